using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Progress;
using Pavu.Sdk.Analytics;
using Pavu.Sdk.Core;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Engine.Templates;

/// <summary>The state machine that every scene runs: it starts the scene, wires its buttons and leads it to its end.</summary>
/// <remarks>
/// Its life, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: becomes the active template, updates the map queue, may skip, applies redirects.</item>
/// <item><see cref="OnBegin"/>: collects the objects and buttons, shows the bars, starts the intro sound and the music.</item>
/// <item><see cref="Tick"/>: the kind's own logic, in <see cref="STAT_ENABLED"/> or its own states from 100.</item>
/// <item><see cref="PlayEndAnimationsAndSounds"/>: end animations and sounds, completion records, <see cref="STAT_TIMEOUT"/>.</item>
/// <item>Once nothing that it waits for plays: <see cref="STAT_COMPLETED"/>, the next scene, the COMPLETED status.</item>
/// </list>
/// A kind overrides the virtual steps, calling the base first, and the template sits on the scene's camera.
/// </remarks>
public abstract class Template : TemplateBase
{
    public const int STAT_ENABLED = 0;
    public const int STAT_RESTART = 1;
    public const int STAT_EXIT = 2;
    public const int STAT_ABOUT = 3;
    public const int STAT_COMPLETED = 4;
    public const int STAT_FAILED = 5;
    public const int STAT_OPEN_MORE_APPS = 7;
    public const int STAT_DISAPPEARING = 8;
    public const int STAT_WAITING_NEXT = 9;
    public const int STAT_RATE_POP_UP = 10;
    public const int STAT_TIMEOUT = 11;
    public const int STAT_PURCHASE_LIVE = 12;
    public const int STAT_SHOWING_VIDEO_AD = 13;
    public const int STAT_FREEZE = 14;
    public const int STAT_SKIP = 15;
    public const int STAT_PAUSED = 16;

    /// <summary>Slots that never hold the end: what plays from the start, and what answers to the player.</summary>
    static readonly Event[] FreeSlots = [Event.START, Event.IDLE, Event.INTERACTIVE, Event.CLICK, Event.CODE_ANI];

    /// <summary>The template of the current scene; null once any template has been destroyed.</summary>
    public static Template? activeInstance { get; set; }

    /// <summary>Renders the player's work into smart objects; set by the games that make them.</summary>
    public static Func<SceneObject, ISmartObjectGenerator>? SmartObjectGenerator { get; set; }

    public int state;

    public List<RedirectRule>? redirectRules;

    /// <summary>When not empty, one of them becomes <see cref="TemplateBase.nextScene"/> at the start.</summary>
    public List<string>? randomScenes;

    public bool dontShowAdInScene;

    public List<SceneObject> itemsToDrawInSmart = [];

    [Transient]
    public PlayObj? btnHome;

    [Transient]
    public PlayObj? btnPause;

    [Transient]
    public PlayObj? btnContinue;

    [Transient]
    public SceneObject? pauseScreen;

    [Transient]
    public List<PlayObj> buttons = [];

    [Transient]
    public PlayObj[] objects = [];

    [Transient]
    public ParticlePresetController? templateParticlesController;

    /// <summary>The scene to load after the end instead of the next one.</summary>
    public string? goToScene;

    /// <summary>The home button started the end: go back to the last map.</summary>
    [Transient]
    public bool clickedHome;

    [Transient]
    public bool isSmartObjectGenerated;

    bool leaveStarted;

    /// <summary>
    /// The player has started to leave the scene: its end sequence runs, or the scene flow is on its way to another
    /// scene, behind the fade or an ad. What the scene set to happen later must not act any more.
    /// </summary>
    public bool IsBeingLeft => leaveStarted || state is STAT_TIMEOUT or STAT_COMPLETED;

    /// <summary>While the scene with <see cref="sceneTitle"/> has the status, creating this one loads another.</summary>
    public sealed class RedirectRule
    {
        public string sceneTitle = "";
        public SceneStatusList.SceneStatus onSceneStatus;
        public string redirectSceneTitle = "";
    }

    public static bool UseTransition() => activeInstance.Exists() && activeInstance.transition;

    /// <summary>Ads are off while the scene asks for it, on the platform that has ads.</summary>
    public static bool DontShowAd() =>
        AppConfig.platform_name == AppConfig.PLATFORM_NAME_ANDROID
        && activeInstance.Exists()
        && activeInstance.dontShowAdInScene;

    public static bool ActiveTypeIs(params Type[] kinds) =>
        activeInstance.Exists() && Array.IndexOf(kinds, activeInstance.GetType()) >= 0;

    /// <summary>The end sequence is running: writes the completion records of a scene whose id is a number.</summary>
    public void TimeOut()
    {
        state = STAT_TIMEOUT;
        if (!SceneLockData.instance.Exists())
            return;
        if (int.TryParse(sceneID, out var id))
            SceneLockData.instance.CheckScene(id);
        else
            Log.Warning($"The scene id \"{sceneID}\" is not a number, so no completion records are written.");
    }

    /// <summary>Shows or hides the coin bar: its picture and its text.</summary>
    public void EnableCoinsBar(bool enable)
    {
        if (!CoinSystem.instance.Exists())
            return;
        CoinSystem.instance.Get<SpriteView>()?.Enabled = enable;
        CoinSystem.instance.Owner.GetInChildren<TextView>(includeInactive: true)?.Enabled = enable;
    }

    /// <summary>Shows or hides the level bar by switching every part of it.</summary>
    public void EnableLevelUpBar(bool enable)
    {
        if (!LevelUpSystem.instance.Exists())
            return;
        var levels = LevelUpSystem.instance;
        foreach (var part in levels.Owner.Children.ToArray())
            part.Active = enable;

        // The red dot offers a level-up, so it shows only while one is due.
        if (enable && levels.redDot.Exists())
            levels.redDot.Active = levels.IsLevelIncreased();
    }

    public void EnableAllBars(bool enable)
    {
        EnableCoinsBar(enable);
        EnableLevelUpBar(enable);
    }

    /// <summary>Switches the scene's roots on or off, all but the camera, and stops every sound but the tune.</summary>
    public void SetObjectsActive(bool active)
    {
        foreach (var root in Stage.Current.Roots.ToArray())
        {
            // The template rides on the camera, whatever the content called it.
            if (root.Name != "camera" && !Owner.IsWithin(root))
                root.Active = active;
        }
        foreach (var source in Stage.Current.Objects().SelectMany(node => node.GetAll<SoundSource>()))
        {
            if (source.Clip != soundtrack)
                source.Stop();
        }
    }

    public void SetRandomNextScene()
    {
        if (randomScenes is { Count: > 0 })
            nextScene = Dice.Pick(randomScenes);
    }

    /// <summary>Keeps the tunes that this scene shares with the last one playing, and starts the others.</summary>
    public void ChangeSoundtrack()
    {
        if (GameManager.instance is not { } manager)
            return;
        var wanted = soundtracks ?? [];
        foreach (var source in manager.Owner.GetAll<SoundSource>())
        {
            if (!wanted.Contains(source.Clip!))
                source.Stop();
        }
        if (manager.soundtracks is null || wanted.Count == 0)
        {
            GameManager.PlaySoundtrack();
            return;
        }
        foreach (var source in manager.soundtracks.ToArray())
        {
            if (!source.Exists() || !wanted.Contains(source.Clip!))
            {
                source.OrNull()?.Stop();
                source.OrNull()?.Destroy();
                manager.soundtracks.Remove(source);
            }
        }
        foreach (var clip in wanted)
        {
            if (manager.soundtracks.Exists(source => source.Clip == clip && source.IsPlaying))
                continue;
            manager.soundtracks.Add(GameManager.StartLoop(manager.Owner, clip));
        }
    }

    /// <summary>The scene flow has started to take the player elsewhere.</summary>
    public void StartLeaving() => leaveStarted = true;

    /// <summary>Runs just before the next scene replaces this one, whichever way the player leaves.</summary>
    public virtual void OnLeaving() { }

    /// <summary>Kinds of the games call this on a correct action; the base has no bar to fill.</summary>
    public void IncreaseStatusBarOnCorrectAction() { }

    public void PlayTemplateEffect(Event key) => templateParticlesController.OrNull()?.PlaySlot(key);

    protected override void OnCreate()
    {
        activeInstance = this;
        GameManager.TryRebuildMapQueueWith(Stage.Current);
        Get<Camera>()?.Background = Color.Black;
        CheckSkip();
        if (soundtracks is not { Count: > 0 })
            soundtracks = soundtrack is null ? [] : [soundtrack];
        foreach (var rule in redirectRules ?? [])
            TryApplyRedirect(rule);
    }

    public virtual void TryApplyRedirect(RedirectRule rule)
    {
        if (
            rule.onSceneStatus == SceneStatusList.SceneStatus.COMPLETED
            && SceneStatusList.GetSceneStatus(rule.sceneTitle, rule.onSceneStatus)
        )
        {
            // The scene that redirects is passed through behind the overlay, never shown.
            GameManager.instance?.ForceOverlayAlpha(1);
            GameManager.LoadScene(rule.redirectSceneTitle);
        }
    }

    /// <summary>A kind that skips its scene sets <see cref="STAT_SKIP"/> here, behind the opaque overlay.</summary>
    public virtual void CheckSkip() { }

    protected override void OnBegin()
    {
        GoogleAnalytics.TrackPageview(Stage.Current.Name);
        templateParticlesController = Stage.Find("template_particles")?.Get<ParticlePresetController>();
        objects = [.. ScenePlayObjects()];
        buttons = [];

        if (Stage.Find("game_paused", includeInactive: true) is { } paused)
        {
            pauseScreen = paused;
            btnContinue = FindButton("btn_continue", OnContinueButtonClick);
            btnPause = FindButton("btn_pause", OnPauseButtonClick);
            pauseScreen.Active = false;
        }
        if (FindButton("btn_home", OnHomeButtonClick) is { } home)
        {
            btnHome = home;
            home.Owner.Add<CircleCollider>();
        }
        EnableCoinsBar(true);
        EnableLevelUpBar(true);
        buttons = [.. objects.Where(obj => obj.isButton || obj.Owner.Name.Contains("btn", StringComparison.Ordinal))];
        if (GameManager.instance is { } manager)
            manager.Owner.Position = new(0, 0, -9);

        var id = (Camera.Main?.Get<Template>() ?? this).sceneID;
        SavedData.SetString("change_frame_scene_id_" + id, id + "," + Clock.UnixSeconds);
        OnSceneFadeInEnd();
        SetRandomNextScene();
    }

    /// <summary>Plays the intro sound and brings the music in line with this scene's.</summary>
    public virtual void OnSceneFadeInEnd()
    {
        if (introSound is not null)
        {
            var voice = Owner.Add<SoundSource>();
            (voice.Clip, voice.Loop) = (introSound, false);
            voice.Play();
        }
        ChangeSoundtrack();
    }

    /// <summary>Draws the player's work into the scene's smart objects, once, before the scene goes.</summary>
    public virtual void GenerateSmartObj()
    {
        if (isSmartObjectGenerated)
            return;
        isSmartObjectGenerated = true;
        var smarts = ScenePlayObjects().Where(obj => obj.subtype == ObjectSubType.TYPE_SMART_OBJECT).ToList();
        foreach (var smart in smarts)
            smart.shouldDrawIntoSmart = true;
        // Taking the objects uses them up, which only a renderer may do.
        if (SmartObjectGenerator is null)
            return;
        foreach (var smart in smarts)
        {
            var items = GetItemsDrawToSmartList(smarts.Count > 1 ? smart.drawIntoSmartByID : "");
            var holder = new SceneObject("smart_obj_generator");
            Log.Guard(() => SmartObjectGenerator(holder).GenerateSmart(smart, items));
        }
    }

    /// <summary>The objects to draw into a smart object; taking them stops their play objects.</summary>
    public virtual List<SceneObject> GetItemsDrawToSmartList(string filter)
    {
        List<SceneObject> items = [];
        foreach (var obj in ScenePlayObjects())
        {
            var byId = obj.drawIntoSmartByID ?? "";
            var taken =
                filter.Length > 0
                    ? byId == filter
                    : obj.shouldDrawIntoSmart
                        || (byId is not ("" or "None" or "0"))
                        || (byId.Length == 0 && obj.Get<IDecoration>() is not null);
            if (!taken)
                continue;
            items.Add(obj.Owner);
            obj.Enabled = false;
        }
        items.AddRange(itemsToDrawInSmart);
        items.RemoveAll(item => !item.Exists() || !item.IsActive);
        foreach (var item in items)
        {
            foreach (var child in item.Children.ToArray())
            {
                if (!items.Contains(child))
                    child.DestroyNow();
            }
        }
        return items;
    }

    public virtual void OnPauseButtonClick()
    {
        pauseScreen?.Active = true;
        state = STAT_PAUSED;
        btnHome?.EnableTouches(false);
        btnPause?.EnableTouches(false);
    }

    public virtual void OnContinueButtonClick()
    {
        pauseScreen?.Active = false;
        state = STAT_ENABLED;
        btnHome?.EnableTouches(true);
        btnPause?.EnableTouches(true);
        btnPause?.PlaySound(btnPause.clickSound, forceSound: false, loop: false);
    }

    public virtual void OnHomeButtonClick()
    {
        PlayEndAnimationsAndSounds();
        if (
            overrideHomeButton.Length > 0
            && (
                overrideHomeButtonIfEneteredFrom.Length == 0
                || overrideHomeButtonIfEneteredFrom == GameManager.instance?.lastSceneID
            )
        )
            goToScene = overrideHomeButton;
        else
            clickedHome = true;
        btnHome?.Get<CircleCollider>()?.Enabled = false;
    }

    public virtual void OnNextButtonCLick() => PlayEndAnimationsAndSounds();

    /// <summary>Saves the player's work, plays every object's way out, stops input and writes the completion records.</summary>
    public virtual void PlayEndAnimationsAndSounds()
    {
        GenerateSmartObj();
        foreach (var obj in objects)
        {
            if (!obj.Exists())
                continue;
            obj.PlaySound(obj.endSound, forceSound: false, loop: false);
            if (obj.hasAnimator && obj.scriptedAnimator?.HasPlayingSlot(Event.END, includeLooping: false) != true)
                obj.TriggerEvent(Event.END);
            // The event has reached the slide already, and a second start would move it back once more.
            else if (obj.customAnimation is Widgets.CustomAnimation { animationType: Event.END } slide)
                slide.TriggerAnimation(Event.END);
            obj.inputAllowed = false;
        }
        TimeOut();
    }

    /// <summary>True once no watched sound and no animation or slide that the end waits for still plays.</summary>
    public virtual bool SoundsAndAnimationsEndedIn()
    {
        if (AudioPlayer.IsAudioPlaying())
            return false;
        foreach (var obj in objects)
        {
            if (!obj.Exists())
                continue;
            if (
                obj.Owner.IsActive
                && obj.Enabled
                && obj.hasAnimator
                && obj.scriptedAnimator!.HasPlayingExcept(false, FreeSlots)
            )
                return false;

            // A slide whose object no longer ticks would never arrive.
            if (obj.customAnimation is Component { IsRunning: true } and ICustomSlide { isCustomAnimPlaying: true })
                return false;
        }
        return true;
    }

    protected override void Tick()
    {
        if (state == STAT_SKIP)
        {
            GameManager.LoadNextScene();
            state = STAT_WAITING_NEXT;
        }
        else if (state == STAT_TIMEOUT && SoundsAndAnimationsEndedIn())
        {
            state = STAT_COMPLETED;
            if (clickedHome)
                GameManager.LoadLastMapScene();
            else if (!string.IsNullOrEmpty(goToScene))
                GameManager.LoadScene(goToScene);
            else
                GameManager.LoadNextScene();
            SceneStatusList.SetStatusEntry(Stage.Current.Name, SceneStatusList.SceneStatus.COMPLETED, 1);
        }
    }

    protected override void OnDestroyed() => activeInstance = null;

    /// <summary>The play objects on active objects of the current scene, in the scene's order.</summary>
    protected static IEnumerable<PlayObj> ScenePlayObjects() =>
        Stage.Current.Objects().Where(node => node.IsActive).SelectMany(node => node.GetAll<PlayObj>());

    /// <summary>The play object of a named object, with a click action that reaches the kind's override.</summary>
    protected static PlayObj? FindButton(string name, Action onClick)
    {
        if (Stage.Find(name, includeInactive: true)?.Get<PlayObj>() is not { } button)
            return null;
        button.onClick = onClick;
        return button;
    }
}
