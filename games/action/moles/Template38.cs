using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;

namespace Pavu.Games.Action.Moles;

/// <summary>The whack-a-mole scene: moles rise in passes, every tap pays, a wrong mole costs a life, time up wins.</summary>
/// <remarks>The countdown runs in every state, also behind the pause screen; losing the last life starts the scene over.</remarks>
public class Template38 : Template
{
    public const string MolesRoutineName = "MolesDisplayingRoutine";

    public float display_time;
    public float max_display_time = 10;
    public int difficulty;
    public float game_time = 60;
    public float total_game_time;
    public SpriteProgressBar? timer_bar;
    public bool remove_hp_on_miss = true;

    // Written from content; the game does not read them.
    public float default_anim_timer = 1;
    public float default_hide_timer = 3;
    public float default_display_timer = 5;
    public bool show_popup_to_continue;
    public bool timer_enabled;
    public SoundClip? click_screen_snd;
    public bool setting_background_is_wrong;
    public bool random_pos;
    public bool swap_scales;
    public bool show_first_card;
    public bool game_completed;
    public float last_live_time;
    public int live_resource;
    public int cards_left;
    public bool neutral;
    public int num_wrong_objects;

    [Transient]
    public List<Template38Layer> layers = [];

    [Transient]
    public List<PlayObj> lives = [];

    [Transient]
    public PlayObj? btnNext;

    [Transient]
    public SoundSource? audioSource;

    public int lives_left => lives.Count;

    protected override void OnBegin()
    {
        base.OnBegin();
        layers = Stage.FindAll<Template38Layer>();
        state = STAT_ENABLED;
        audioSource = Get<SoundSource>();
        // The scene's next button has no part in this game; a scene without one is played all the same.
        btnNext = Stage.Find("btn_next", includeInactive: true)?.Get<PlayObj>();
        btnNext?.Owner.Active = false;
        lives =
        [
            .. Stage
                .FindAll<PlayObj>()
                .Where(play => play.Owner.Name == "live")
                .Select((play, order) => (play, order))
                .OrderBy(pair => pair.play.Owner.SiblingIndex)
                .ThenBy(pair => pair.order)
                .Select(pair => pair.play),
        ];
        DisplayMoles();
    }

    protected override void Tick()
    {
        base.Tick();
        // The bar fills with the time that has passed, so that it is done exactly when the time is up.
        if (timer_bar.Exists() && total_game_time > 0)
            timer_bar.Value = Numbers.Clamp01(1 - game_time / total_game_time);
        game_time -= Clock.Delta;
        if (state == STAT_ENABLED && game_time <= 0)
            Win();
    }

    public void DisplayMoles() => StartRoutine(MolesDisplayingRoutine(), MolesRoutineName);

    public int VisibleCardsCount()
    {
        var count = 0;
        foreach (var layer in layers)
            count += layer.Exists() && layer.visible ? 1 : 0;
        return count;
    }

    /// <summary>A mole was tapped: a right one sounds, a wrong one costs a life while the game is still being played.</summary>
    public void LayerClicked(Template38Layer layer)
    {
        switch (layer.playObj?.subtype)
        {
            case ObjectSubType.TYPE_LIVE or ObjectSubType.TYPE_CORRECT_OBJECT:
                PlaySound(layer.correct_sound);
                break;
            case ObjectSubType.TYPE_WRONG_OBJECT:
                if (remove_hp_on_miss && state is STAT_ENABLED or STAT_PAUSED)
                    DecrementLives();
                PlaySound(layer.wrong_sound);
                layer.playObj.TriggerEvent(PlayObj.Event.WRONG);
                break;
        }
    }

    public void PlaySound(SoundClip? clip)
    {
        if (clip is null || !audioSource.Exists())
            return;
        (audioSource.Clip, audioSource.Loop) = (clip, false);
        audioSource.Play();
    }

    public void DecrementLives()
    {
        if (lives.Count == 0)
            return;
        var life = lives[^1];
        lives.RemoveAt(lives.Count - 1);
        if (life.HasAnimationSlot(PlayObj.Event.END))
        {
            life.TriggerEvent(PlayObj.Event.END);
            if (lives.Count == 0)
                StartRoutine(RestartSceneRoutine(life));
        }
        else
        {
            life.Owner.Destroy();
            if (lives.Count == 0)
                RestartScene();
        }
    }

    public IEnumerator<Wait> RestartSceneRoutine(PlayObj life)
    {
        while (life.Exists() && !life.AnimationsEnded)
            yield return Wait.Frame;
        RestartScene();
    }

    /// <summary>Loads this scene again directly, without the scene flow's ad and fade.</summary>
    public void RestartScene()
    {
        // The player may have started to leave while the last life went: the way out is not undone by the lost game.
        if (IsBeingLeft)
            return;
        SceneLoader.LoadNow(Stage.Current.Name);
        GameManager.instance?.ForceFadeIn(false);
    }

    // The time is up: the scene is won, and its completion records are written once.
    void Win()
    {
        if (state is not (STAT_TIMEOUT or STAT_COMPLETED))
            TimeOut();
    }

    IEnumerator<Wait> MolesDisplayingRoutine()
    {
        while (true)
        {
            if (VisibleCardsCount() == 0 && game_time <= 0)
            {
                Win();
                yield break;
            }
            // By index, since this runs again at every frame while all the moles are up.
            for (var i = 0; i < layers.Count; i++)
            {
                var layer = layers[i];
                if (!layer.Exists() || layer.visible)
                    continue;
                layer.ShowUp();
                if (display_time > 0)
                    yield return Wait.Seconds(display_time);
            }
            yield return Wait.Frame;
        }
    }
}
