using System.Globalization;
using Pavu.Engine.Animation;
using Pavu.Engine.Content;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects.Particles;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Objects;

/// <summary>A visible, touchable object of a scene: its sounds, animations, particles, rules and pose.</summary>
/// <remarks>
/// Its pose lives in <see cref="position"/>, <see cref="eulerAngles"/> and <see cref="scale"/>, captured before its
/// first frame and written back every frame with the scripted animations on top. Code that moves a play object writes
/// those; a change of its transform lasts one frame. At its creation it applies the saved consequences of completed
/// scenes and its smart picture; at its first frame it plays its start and idle sounds and fires START, then IDLE.
/// </remarks>
public partial class PlayObj : Component, IPointerListener
{
    /// <summary>Objects whose name holds this are buttons: they spring when pressed and keep clear of cutouts.</summary>
    public const string ButtonMark = "btn";

    /// <summary>The name of an object that shows a smart picture chosen by <see cref="smartObjectID"/>.</summary>
    public const string SmartObjectName = "smart_obj";

    const float SceneLinkDelay = 0.65f;
    const float CutoutDepth = 1.25f;
    const float PressSmoothing = 0.02f;

    public VexoSound startSound = new();
    public VexoSound idleSound = new();
    public VexoSound clickSound = new();
    public VexoSound touchStartSound = new();

    /// <summary>Carried along for content; nothing plays it.</summary>
    public VexoSound touchEndSound = new();
    public VexoSound endSound = new();

    /// <summary>A tap pauses a playing idle sound, or resumes a paused one.</summary>
    public bool toggleIdleSoundOnClick;
    public ObjectAlignment alignment;

    /// <summary>The scene that a tap, or the opening of the object's lock, leads to; empty for none.</summary>
    public string sceneLink = "";

    /// <summary>One of the numbers of <see cref="ObjectSubType"/>.</summary>
    public int subtype;
    public string objectID = "";

    /// <summary>The resource id of the picture; it names the smart picture and the completion records.</summary>
    public int imgID;

    /// <summary>A source that a game gives the object; the object itself never sets it.</summary>
    public SoundSource? audioSource;
    public XMLNode? xMLNode;
    public bool shouldDrawIntoSmart;
    public string drawIntoSmartByID = "";

    /// <summary>Objects that are tapped along with this one.</summary>
    public List<PlayObj> touchTransferList = [];

    [Transient]
    public Vector3 originalLocalPosition;
    public string gameObjectTitle = "";

    [Transient]
    public Vector3 startClickPos;

    [Transient]
    public float startCameraPosX;

    [Transient]
    public bool isButton;
    public bool lockedWithAd;
    public int lockedWithCoins;
    public int lockedWithLevel;
    public bool lockIsConsumable;

    /// <summary>The cached position is the local one, as for objects on the camera.</summary>
    public bool isGUIElement;

    /// <summary>Called on every accepted tap.</summary>
    public Action? onClick;

    /// <summary>Screen pixels that the pointer has travelled since the press or the start of the drag.</summary>
    [Transient]
    public float touchDistance;

    [Transient]
    public bool inputAllowed = true;

    [Transient]
    public Skeleton? skeletonAnimation;
    public bool hideInPhoto;
    public bool isCloned;

    /// <summary>The pointer is down on the object.</summary>
    [Transient]
    public bool dragging;

    [Transient]
    public bool createdBySmart;
    public bool disablePositionOverrideByAnimation;

    /// <summary>The lock overlay that the completion rules drive; while it is active, taps are ignored.</summary>
    public SceneObject? sceneLock;

    [Transient]
    public bool hiddenObject;

    [Transient]
    public bool visible = true;

    /// <summary>The smart picture that an object named <see cref="SmartObjectName"/> shows; 0 for none.</summary>
    public int smartObjectID;

    [Transient]
    public ICustomSlide? customAnimation;

    /// <summary>The id of the scene whose start the skeletal frame rule looks at.</summary>
    public string changeFrameOnScene = "";

    /// <summary>From 1, the skeleton's animation to show once that scene has started.</summary>
    public int changeFrameIndex;

    /// <summary>After this many minutes since that start the first animation shows again; 0 for never.</summary>
    public float goToFirstFrameAfterMinutes;

    /// <summary>With <see cref="actionOnSceneCompleteACTIONS"/>, the completion rules: scene lists and actions.</summary>
    public List<string>? actionOnSceneCompleteSCENES;
    public List<string>? actionOnSceneCompleteACTIONS;

    /// <summary>With <see cref="PlayAnimationFromSpineFRAME"/>, skeletal animations by action name.</summary>
    public List<string>? PlayAnimationFromSpineACTION;
    public List<string>? PlayAnimationFromSpineFRAME;
    public List<PlayDBAnimationForOtherObject>? PlayDBAnimationForOtherObjects;

    /// <summary>Pictures that the object takes once other scenes have been completed; later rules win.</summary>
    public List<ImageChangeRule>? imageChangeRules;

    /// <summary>Handed to the scene's need bars at creation.</summary>
    public List<ActionWhenReachingSpecificStatusValue>? actionsOnStatusChange;

    [Transient]
    public bool isTouching;

    [Transient]
    public Curve springCurve = new();
    public float animationSpeed = 4;
    public float amplitude = -0.2f;

    [Transient]
    public float animationTime;

    [Transient]
    public float lastScale;

    [Transient]
    public float scaleVelocity;

    [Transient]
    public float clickScale;

    ScriptedAnimationController? m_animationController;
    ParticlePresetController? m_particleController;
    SpriteView? m_spriteRenderer;
    View? m_meshRenderer;
    IObjectFollower? toolLock;
    ILockBadge? m_lock;
    Vector3 m_position;
    Vector3 m_eulerAngles;
    Vector3 m_scale;
    bool m_hasAnimator;
    bool m_hasParticleController;
    bool isTapping;

    /// <summary>The object's transform; the same as <see cref="Component.Owner"/>.</summary>
    public SceneObject transform => Owner;

    /// <summary>The world position that the object holds; written back at the next frame.</summary>
    public Vector3 position
    {
        get => m_position;
        set => m_position = value;
    }

    /// <summary>The world angles in degrees that the object holds.</summary>
    public Vector3 eulerAngles
    {
        get => m_eulerAngles;
        set => m_eulerAngles = value;
    }

    /// <summary>The angle about z in degrees.</summary>
    public float rotation2D
    {
        get => m_eulerAngles.Z;
        set => m_eulerAngles.Z = value;
    }

    /// <summary>The local scale that the object holds.</summary>
    public Vector3 scale
    {
        get => m_scale;
        set => m_scale = value;
    }

    public bool audioIsPlaying => audioSource.OrNull()?.IsPlaying == true;

    /// <summary>Whether the object has scripted animations; a controller added later is found by a later call.</summary>
    public bool hasAnimator
    {
        get
        {
            if (!m_hasAnimator && Owner is not null)
                m_hasAnimator = (m_animationController = Get<ScriptedAnimationController>()) is not null;
            return m_hasAnimator;
        }
    }

    public bool hasParticleController
    {
        get
        {
            if (!m_hasParticleController && Owner is not null)
                m_hasParticleController = (m_particleController = Get<ParticlePresetController>()) is not null;
            return m_hasParticleController;
        }
    }

    /// <summary>The controller that <see cref="hasAnimator"/> has found, without looking again.</summary>
    public ScriptedAnimationController? scriptedAnimator => m_animationController;

    /// <summary>True unless the object, while it can still tick, plays an animation that the end of a scene waits for.</summary>
    /// <remarks>Starts, idles, interactive effects and endless animations never hold anyone up.</remarks>
    public bool AnimationsEnded
    {
        get
        {
            // The object moves its animations on itself, so one that is switched off cannot finish them.
            if (
                Owner.IsActive
                && Enabled
                && m_animationController.OrNull() is { } controller
                && controller.HasPlayingExcept(false, Event.START, Event.IDLE, Event.INTERACTIVE)
            )
                return false;

            // A slide on an object that no longer ticks would never arrive.
            return customAnimation is not ({ isCustomAnimPlaying: true } and Component { IsRunning: true });
        }
    }

    /// <summary>Also waits for the object's own source, unless that loops.</summary>
    public bool SoundAndAnimationsEnded =>
        audioSource.OrNull() is not { IsPlaying: true, Loop: false } && AnimationsEnded;

    /// <summary>Shows or hides the object, renderer and all; a hidden object receives no steps and no input.</summary>
    public void SetVisible(bool visible)
    {
        this.visible = visible;
        if (m_spriteRenderer is not null)
            m_spriteRenderer.Enabled = visible;
        else if (m_meshRenderer is not null)
            m_meshRenderer.Enabled = visible;
        Owner.Active = visible;
    }

    public void SetAlignment(ObjectAlignment alignment)
    {
        this.alignment = alignment;
        if (alignment is not (ObjectAlignment.ALIGN_LEFT or ObjectAlignment.ALIGN_RIGHT))
            return;
        if (Camera.Main is not { } camera)
            return;
        if (alignment == ObjectAlignment.ALIGN_RIGHT)
        {
            var screen = camera.WorldToScreen(Owner.Position);
            var moved = camera.ScreenToWorld(screen with { X = screen.X + ScreenBorder });
            m_position = Owner.Position with { X = moved.X };
        }
        else
        {
            var screen = camera.WorldToScreen(m_position);
            m_position.X = camera.ScreenToWorld(screen with { X = screen.X - ScreenBorder }).X;
        }
    }

    /// <summary>Moves a button out of the display's cutouts; the last cutout that it overlaps decides.</summary>
    /// <param name="cutouts">In screen pixels; null for those of the display.</param>
    public void CarryFromNotch(Box[]? cutouts = null)
    {
        if (!isButton || m_spriteRenderer is null || Camera.Main is not { } camera)
            return;
        if (originalLocalPosition.LengthSquared() < 1e-10f)
            originalLocalPosition = m_position;
        foreach (var cutout in cutouts ?? Screen.Cutouts)
        {
            var bounds = m_spriteRenderer.Bounds;
            var width = OverlapWidth(camera.WorldToScreen(bounds.Min), camera.WorldToScreen(bounds.Max), cutout);
            m_position = new(originalLocalPosition.X, originalLocalPosition.Y, CutoutDepth);
            if (width == 0)
                continue;
            var screen = camera.WorldToScreen(Owner.Position);
            screen.X += screen.X < Screen.Width / 2 ? width : -width;
            m_position.X = camera.ScreenToWorld(screen).X;
            m_position.Z = CutoutDepth;
            m_position = camera.Owner.ToLocalPoint(m_position);
        }
    }

    /// <summary>How far in screen pixels a button must move to clear a cutout; 0 when they do not overlap.</summary>
    public static float OverlapWidth(Vector3 buttonMin, Vector3 buttonMax, Box cutout) =>
        OverlapWidth(buttonMin.XY, buttonMax.XY, cutout);

    public static float OverlapWidth(Vector2 buttonMin, Vector2 buttonMax, Box cutout)
    {
        var overlaps =
            buttonMax.X > cutout.Min.X
            && buttonMin.X < cutout.Max.X
            && buttonMax.Y >= cutout.Min.Y
            && buttonMin.Y <= cutout.Max.Y;
        if (!overlaps)
            return 0;
        return (buttonMin.X + buttonMax.X) / 2 < Screen.Width / 2
            ? cutout.Max.X - buttonMin.X + 3
            : buttonMax.X - cutout.Min.X + 3;
    }

    /// <summary>Writes the held pose to the transform, with the scripted animations of this frame on top.</summary>
    public void ApplyTransformValues()
    {
        if (hasAnimator && m_animationController.OrNull() is { } controller)
        {
            controller.Animate();
            var pose = controller.frameData;
            if (!disablePositionOverrideByAnimation)
                Owner.Position = m_position + pose.position;
            Owner.LocalScale = m_scale + pose.scale * m_scale;
            Owner.Angles = m_eulerAngles with { Z = m_eulerAngles.Z + pose.rotation };
            if (isGUIElement)
                Owner.LocalPosition = m_position + pose.position;
            return;
        }
        Owner.Position = m_position;
        Owner.LocalScale = m_scale;
        Owner.Angles = m_eulerAngles;
        if (isGUIElement)
            Owner.LocalPosition = m_position with { Z = 1 };
    }

    /// <summary>Leaves the scene for <see cref="sceneLink"/> once the scene's end has played.</summary>
    public void TryOpenSceneLink() => OpenScene(sceneLink);

    /// <summary>Plays everything that the object has for one event: animation, slide, particles and skeleton.</summary>
    public void TriggerEvent(Event key)
    {
        if (hasAnimator)
            m_animationController?.PlayAnimationSlot(key);
        customAnimation?.TriggerAnimation(key);
        TryEnableInputFeedback(key);
        PlayParticle(key);
        if (PlayAnimationFromSpineACTION is null || skeletonAnimation.OrNull() is null)
            return;

        var idle = PickSkeletonAnimation("idle_ani");
        var action = key switch
        {
            Event.START => "appear_ani",
            Event.END => "disappear_ani",
            Event.IDLE => "idle_ani",
            Event.CLICK => "click_ani",
            Event.CORRECT => "correct_ani",
            Event.WRONG => "wrong_ani",
            _ => null,
        };
        if (action is not null)
            SetSkeletonAnimation(PickSkeletonAnimation(action));
        else if (key == Event.HOLD && skeletonAnimation!.AnimationName == PickSkeletonAnimation("idle_ani"))
            SetSkeletonAnimation(PickSkeletonAnimation("on_hold_ani"));
        AddSkeletonAnimationToQueue(idle, loop: true);
    }

    /// <summary>Plays a skeletal animation at once, in place of what plays.</summary>
    public void SetSkeletonAnimation(string? animationName)
    {
        if (string.IsNullOrEmpty(animationName) || skeletonAnimation.OrNull() is not { } skeleton)
            return;
        skeleton.Mix = 0;
        skeleton.AnimationName = animationName;
    }

    public void AddSkeletonAnimationToQueue(string? animationName, bool loop)
    {
        if (string.IsNullOrEmpty(animationName) || skeletonAnimation.OrNull() is not { } skeleton)
            return;
        skeleton.Mix = 0;
        skeleton.Queue(animationName, loop);
    }

    public void PauseSkeletonAnimation(bool pause) => skeletonAnimation.OrNull()?.TimeScale = pause ? 0 : 1;

    /// <summary>Plays the animations that the rules for this action give other objects; false when none played.</summary>
    public bool PlaySpineAnimationForOtherObject(PlayDBAnimationForOtherObject.Action action)
    {
        if (PlayDBAnimationForOtherObjects is null)
            return false;
        foreach (var rule in PlayDBAnimationForOtherObjects)
        {
            if (rule.action != action)
                continue;
            foreach (var skeleton in Stage.FindAll<Skeleton>())
            {
                if (skeleton.Get<PlayObj>() is { } other && other.objectID == rule.objectID)
                {
                    other.SetSkeletonAnimation(rule.animation);
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Plays one of the object's sounds on a source of its own; a sound that plays is restarted only when forced.</summary>
    public void PlaySound(VexoSound? sound, bool forceSound, bool loop)
    {
        if (sound?.audioClip is not { } clip)
            return;
        if (sound.source.OrNull() is not { } source)
            sound.source = source = Owner.Add<SoundSource>();
        if (source.IsPlaying && !forceSound)
            return;
        PlayClip(clip, source, sound.audioVoulme, sound.soundEndCheck, loop || sound.loop);
    }

    public void PauseSound(VexoSound? sound)
    {
        if (sound?.source.OrNull() is { IsPlaying: true } source)
            source.Pause();
    }

    public void ResumeSound(VexoSound? sound)
    {
        if (sound?.source.OrNull() is { IsPlaying: false } source)
            source.Resume();
    }

    public void PlaySlotAnimation(Event key)
    {
        if (hasAnimator)
            m_animationController?.PlayAnimationSlot(key);
    }

    public void StopSlotAnimation(Event key)
    {
        if (hasAnimator)
            m_animationController?.StopAnimationSlot(key);
    }

    public void ResumeSlotAnimation(Event key)
    {
        if (hasAnimator)
            m_animationController?.ResumeAnimationSlot(key);
    }

    public void PauseSlotAnimation(Event key)
    {
        if (hasAnimator)
            m_animationController?.PauseAnimationSlot(key);
    }

    /// <summary>From 0 to 100; 100 for an object without animations, which has nothing left to play.</summary>
    public int AnimationSlotCompletedPercentage(Event key) =>
        hasAnimator ? m_animationController!.GetAnimationSlotCompletedPercentage(key) : 100;

    public bool HasAnimationSlot(Event key) => hasAnimator && m_animationController!.GetAnimationSlot(key) is not null;

    public void PlayParticle(Event key)
    {
        if (hasParticleController)
            m_particleController?.PlaySlot(key);
    }

    public void StopParticle(Event key)
    {
        if (hasParticleController)
            m_particleController?.StopSlot(key);
    }

    public void LoopParticle(Event key)
    {
        if (hasParticleController)
            m_particleController?.LoopSlot(key);
    }

    public bool ParticleIsPlaying(Event key) =>
        hasParticleController && m_particleController!.GetSlot(key)?.particlesController?.isPlaying == true;

    public void EnableTouches(bool enable) => inputAllowed = enable;

    /// <summary>A button springs while the pointer holds it.</summary>
    public void TryEnableInputFeedback(Event key)
    {
        if (!isButton)
            return;
        if (key == Event.TOUCH_START)
            isTouching = true;
        else if (key == Event.TOUCH_END)
            isTouching = false;
    }

    public virtual void OnTouchDown(PointerEvent pointer)
    {
        if (!inputAllowed)
            return;
        touchDistance = 0;
        TriggerEvent(Event.TOUCH_START);
        PlayParticle(Event.HOLD);
        dragging = true;
    }

    public void OnDragBegin(PointerEvent pointer) => touchDistance = 0;

    public void OnDragMove(PointerEvent pointer) =>
        touchDistance += MathF.Abs(pointer.Delta.X) + MathF.Abs(pointer.Delta.Y);

    public virtual void OnTouchUp(PointerEvent pointer)
    {
        if (!inputAllowed)
            return;
        TriggerEvent(Event.TOUCH_END);
        StopParticle(Event.HOLD);
        dragging = false;
    }

    /// <summary>An accepted tap: the click sound and event, the scene link, the callback, and the objects tapped along.</summary>
    public virtual void OnTap(PointerEvent pointer)
    {
        // Objects may pass their taps to each other; a tap already on its way through this one goes no further.
        if (isTapping)
            return;
        isTapping = true;
        try
        {
            Tap(pointer);
        }
        finally
        {
            isTapping = false;
        }
    }

    protected override void OnCreate()
    {
        m_spriteRenderer = Get<SpriteView>();
        m_meshRenderer = Get<Skeleton>() ?? (View?)Get<MeshView>();
        toolLock = Get<IObjectFollower>();
        new CompletionRules(this).Apply();
        if (visible)
            InitSmart();
        foreach (var rule in imageChangeRules ?? [])
            TryApplyImageChangeRule(rule);
        disablePositionOverrideByAnimation |= Get<IMovesItself>() is not null && Owner.Parent is not null;
        customAnimation = Get<ICustomSlide>();
        if (actionsOnStatusChange is not null)
        {
            foreach (var bar in Stage.FindAll<INeedRuleHolder>())
                bar.AddRule(this);
        }
        springCurve = new(new(0, 0), new(0.5f, 1.05f), new(0.8f, 0.85f), new(1, 1));
    }

    protected override void OnBegin()
    {
        if (visible)
        {
            skeletonAnimation = Get<Skeleton>();
            if (!string.IsNullOrEmpty(sceneLink))
                AddLinkCollider();
        }
        PlaySound(startSound, forceSound: false, loop: false);
        PlaySound(idleSound, forceSound: false, loop: true);
        (m_position, m_scale, m_eulerAngles) = (Owner.Position, Owner.LocalScale, Owner.Angles);
        SetAlignment(alignment);

        if (Owner.Name.Contains(ButtonMark, StringComparison.Ordinal))
        {
            isButton = true;
            if (clickSound.audioClip is null)
                (clickSound.audioClip, clickSound.audioVoulme) = (DefaultClickSound, 1);
            if (Camera.Main is { } camera)
            {
                var local = camera.Owner.ToLocalPoint(m_position);
                (m_position.X, m_position.Y) = (local.X, local.Y);
            }
            ApplyTransformValues();
            CarryFromNotch();
        }

        TriggerEvent(Event.START);
        TriggerEvent(Event.IDLE);
        InitChangeFrame();

        m_lock = Owner.GetInChildren<ILockBadge>();
        if (m_lock is not null)
            m_lock.onUnlock += OnLockOpened;
    }

    /// <summary>
    /// Starts a parked copy again as a new copy starts: it holds the object's present pose, its press spring is at
    /// rest, its animations stand as new, and it plays its start and idle once more.
    /// </summary>
    public void Restart()
    {
        // One that has never started is new already.
        if (!HasBegun)
            return;
        (isTouching, dragging, isTapping, inputAllowed) = (false, false, false, true);
        (animationTime, lastScale, scaleVelocity, clickScale, touchDistance) = (0, 0, 0, 0, 0);
        if (hasAnimator)
        {
            foreach (var slot in m_animationController!.animationsSlots)
                slot.animation?.Rewind();
            m_animationController.frameData.Reset();
        }
        PlaySound(startSound, forceSound: false, loop: false);
        PlaySound(idleSound, forceSound: false, loop: true);
        (m_position, m_scale, m_eulerAngles) = (Owner.Position, Owner.LocalScale, Owner.Angles);
        TriggerEvent(Event.START);
        TriggerEvent(Event.IDLE);
    }

    protected override void Tick()
    {
        ApplyTransformValues();
        toolLock?.UpdatePosition();
    }

    protected override void LateTick()
    {
        var step = Clock.Delta * animationSpeed;
        animationTime = Numbers.Clamp01(animationTime + (isTouching ? step : -step));
        var target = isTouching ? springCurve.At(animationTime) : 1 - springCurve.At(1 - animationTime);
        var local = Owner.LocalScale - new Vector3(0.5f * lastScale);
        clickScale = Numbers.Damp(clickScale, target * amplitude, ref scaleVelocity, PressSmoothing, Clock.Delta);
        Owner.LocalScale = local + new Vector3(clickScale);
        lastScale = clickScale;
    }

    protected override void OnDestroyed()
    {
        if (m_lock is not null)
            m_lock.onUnlock -= OnLockOpened;
    }

    void Tap(PointerEvent pointer)
    {
        if (Owner.GetInChildren<IAdLockBadge>() is { } adLock)
        {
            adLock.Pressed();
            return;
        }
        if (!inputAllowed || touchDistance > Screen.Height / 10)
            return;
        if (sceneLock.OrNull() is { IsActive: true })
            return;
        if (m_lock is { isLocked: true })
        {
            m_lock.TryUnlock();
            return;
        }
        if (toggleIdleSoundOnClick && idleSound.source.OrNull() is not null)
        {
            if (idleSound.source!.IsPlaying)
                PauseSound(idleSound);
            else
                ResumeSound(idleSound);
        }
        if (clickSound.audioClip is not null)
        {
            if (IsDrawn)
                PlaySound(clickSound, forceSound: true, loop: false);
        }
        else if (touchStartSound.audioClip is not null)
        {
            PlaySound(touchStartSound, forceSound: true, loop: false);
        }
        TriggerEvent(Event.CLICK);
        if (!string.IsNullOrEmpty(sceneLink))
            OpenScene(sceneLink);
        onClick?.Invoke();
        foreach (var other in touchTransferList)
            other.OrNull()?.OnTap(pointer);
        if (!PlaySpineAnimationForOtherObject(PlayDBAnimationForOtherObject.Action.Touch_Start))
            PlaySpineAnimationForOtherObject(PlayDBAnimationForOtherObject.Action.Click);
    }

    bool IsDrawn => m_spriteRenderer is { Enabled: true, Color.A: not 0 } || m_meshRenderer is { Enabled: true };

    void OnLockOpened()
    {
        TriggerEvent(Event.CLICK);
        if (!string.IsNullOrEmpty(sceneLink))
            CallAfter(SceneLinkDelay, TryOpenSceneLink);
    }

    void AddLinkCollider()
    {
        if (m_meshRenderer is not null)
        {
            var size = skeletonAnimation.OrNull()?.LocalBounds.Size ?? default;
            Owner.Add(new BoxCollider { Size = size });
        }
        else if (Get<Collider>() is null)
        {
            var collider = new PolygonCollider();
            if (m_spriteRenderer is not null)
                collider.FitTo(m_spriteRenderer);
            Owner.Add(collider);
        }
    }

    /// <summary>One of the skeletal animations listed for an action, drawn afresh each time; empty when there is none.</summary>
    string PickSkeletonAnimation(string action)
    {
        if (PlayAnimationFromSpineACTION is not { } actions || PlayAnimationFromSpineFRAME is not { } frames)
            return "";
        var count = 0;
        for (var i = 0; i < actions.Count && i < frames.Count; i++)
            count += actions[i] == action ? 1 : 0;
        if (count == 0)
            return "";
        var chosen = Dice.Whole(0, count);
        for (var i = 0; i < actions.Count && i < frames.Count; i++)
        {
            if (actions[i] == action && chosen-- == 0)
                return frames[i];
        }
        return "";
    }

    internal bool HasRenderer => m_spriteRenderer is not null || m_meshRenderer is not null;

    /// <summary>The distance in screen pixels from the edge of the design area to the edge of a wide window.</summary>
    static float ScreenBorder => GameManager.border_x * GameManager.ratio;

    static SoundClip? DefaultClickSound => AudioPlayer.defaultSounds?.builderClick;

    static void PlayClip(SoundClip clip, SoundSource source, float volume, bool endCheck, bool loop) =>
        AudioPlayer.PlayAudioClip(clip, source, volume, endCheck, loop);

    static void OpenScene(string scene) => GameManager.TryLoadSceneViaTemplate(scene);

    void TryApplyImageChangeRule(ImageChangeRule rule)
    {
        if (
            rule.onSceneStatus == SceneStatusList.SceneStatus.COMPLETED
            && SceneStatusList.GetSceneStatus(rule.sceneTitle, rule.onSceneStatus)
            && m_spriteRenderer is not null
        )
            m_spriteRenderer.Sprite = rule.newImage;
    }

    /// <summary>Shows the picture that the player made for this object, moved by the offsets saved with it.</summary>
    void InitSmart()
    {
        var isSmartObject = Owner.Name == SmartObjectName;
        if (isSmartObject && smartObjectID == 0)
        {
            if (string.IsNullOrEmpty(drawIntoSmartByID))
                m_spriteRenderer?.Color = new(0, 0, 0, 0);
            return;
        }
        var id = (isSmartObject ? smartObjectID : imgID).ToString(CultureInfo.InvariantCulture);
        var (keyX, keyY) = ($"resource_{id}_offset_x", $"resource_{id}_offset_y");
        if (!SavedData.HasKey(keyX) && !SavedData.HasKey(keyY))
            return;
        var local = Owner.LocalScale;
        var offset = new Vector2(
            SavedData.HasKey(keyX) ? MathUtils.ParseFloat(SavedData.GetString(keyX) ?? "") * local.X * 2 : 0,
            SavedData.HasKey(keyY) ? MathUtils.ParseFloat(SavedData.GetString(keyY) ?? "") * local.Y * 2 : 0
        );

        var (file, pixelsPerUnit) = (SmartPictures.FileOf(id), Screen.PixelsPerUnit);
        if (file is null || !File.Exists(file))
        {
            // The previous version drew its pictures at half the scale.
            (file, pixelsPerUnit) = (
                SmartPictures.FileOf(id, SmartPictures.FromBuilderSuffix),
                Screen.PixelsPerUnit / 2
            );
            if (file is not null && File.Exists(file))
                offset *= 2;
        }
        if (SmartPictures.Read(file) is { } texture && m_spriteRenderer is not null)
        {
            createdBySmart |= m_spriteRenderer.Sprite?.PixelsPerUnit == Screen.PixelsPerUnit / 2;
            m_spriteRenderer.Sprite = new(texture, pixelsPerUnit: pixelsPerUnit);
        }
        Owner.MoveAlongOwnAxes(offset.WithZ());
    }

    /// <summary>Shows the skeletal animation that the start of another scene chose, or after a while the first one.</summary>
    void InitChangeFrame()
    {
        if (SavedData.GetString($"change_frame_scene_id_{changeFrameOnScene}") is not { } record)
            return;
        if (skeletonAnimation.OrNull() is not { Data.Animations: var animations } skeleton)
            return;

        // The record is "scene id,seconds since 1970"; one that is damaged counts as absent.
        var comma = record.IndexOf(',');
        if (
            comma < 0
            || !long.TryParse(
                record.AsSpan(comma + 1),
                NumberStyles.Integer,
                CultureInfo.InvariantCulture,
                out var since
            )
        )
            return;
        if (goToFirstFrameAfterMinutes != 0 && goToFirstFrameAfterMinutes * 60 < Clock.UnixSeconds - since)
        {
            if (animations.Count > 0)
                skeleton.AnimationName = animations[0];
        }
        else if (changeFrameIndex >= 1 && changeFrameIndex <= animations.Count)
        {
            skeleton.AnimationName = animations[changeFrameIndex - 1];
        }
    }
}
