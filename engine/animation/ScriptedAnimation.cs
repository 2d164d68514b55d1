using Pavu.Engine.Objects;

namespace Pavu.Engine.Animation;

/// <summary>The timing that every animation kind shares: delay, cycles, pauses, repeats, bounce and inversion.</summary>
/// <remarks>
/// A kind gives its speed modifier and writes its pose into <see cref="progress"/> in <see cref="PlayCurrentFrame"/>.
/// Its hooks run in this order: <see cref="SetInitValues"/> when bound to an object, <see cref="SetStartValues"/> at
/// each start, <see cref="SetCycleEndValues"/> then <see cref="SetCycleValues"/> between cycles, and
/// <see cref="SetEndValues"/> at the end and at every stop.
/// </remarks>
public class ScriptedAnimation
{
    /// <summary>After its end the animation keeps contributing its last pose.</summary>
    [Transient]
    public bool stay_active;

    [Transient]
    public bool lock_active;

    protected SceneObject? m_mainTransform;
    protected View? m_mainRenderer;

    readonly float m_speedModifier = 1;
    AnimationFrame.Mode m_mode;

    public ScriptedAnimation() { }

    public ScriptedAnimation(AnimationSettings settings, bool debug)
    {
        (this.settings, debugActive) = (settings, debug);
        progress.SetDebug(debug);
    }

    /// <param name="speedModifier">Divides the rate: the larger, the slower the kind.</param>
    protected ScriptedAnimation(float speedModifier) => m_speedModifier = speedModifier;

    public enum PlaybackState
    {
        STOPPED,
        PLAYING,
        ACTIVE,
        PAUSED,
        FINISHED,
    }

    public AnimationSettings settings { get; set; } = new();

    public AnimationFrame progress { get; } = new();

    [Transient]
    public PlaybackState state { get; set; }

    [Transient]
    public bool debugActive { get; set; }

    public float speed
    {
        get => settings.speed;
        set => settings.speed = value;
    }

    public float amount
    {
        get => settings.amount;
        set => settings.amount = value;
    }

    public float timeout
    {
        get => settings.timeout;
        set => settings.timeout = value;
    }

    public float repeat
    {
        get => settings.repeat;
        set => settings.repeat = value;
    }

    public Vector2 direction
    {
        get => settings.direction;
        set => settings.direction = value;
    }

    public Vector2 scale
    {
        get => settings.scale;
        set => settings.scale = value;
    }

    public Vector2 anchor
    {
        get => settings.anchor;
        set => settings.anchor = value;
    }

    public bool inverted
    {
        get => settings.invert;
        set => settings.invert = value;
    }

    public bool bounce
    {
        get => settings.bounce;
        set => settings.bounce = value;
    }

    public bool randomize
    {
        get => settings.random_timeout;
        set => settings.random_timeout = value;
    }

    public bool startTimeout
    {
        get => settings.start_timeout;
        set => settings.start_timeout = value;
    }

    public PlayObj.Event slot
    {
        get => settings.slot;
        set => settings.slot = value;
    }

    public bool isPlaying => state == PlaybackState.PLAYING;

    public bool isPaused => state == PlaybackState.PAUSED;

    public bool isFinished => state == PlaybackState.FINISHED;

    /// <summary>True when nobody should wait for this animation to end.</summary>
    public virtual bool IsLooping => repeat == 0;

    /// <summary>From 0 to 100 over all repeats; negative while it is bound but not yet started.</summary>
    public int completedPercentage =>
        Numbers.Round(
            100
                * (
                    repeat == 0
                        ? progress.cycleCompleted
                        : (progress.cycleCompleted + repeat - progress.repeat - 1) / repeat
                )
        );

    /// <summary>A new animation with default settings, or null when no kind has exactly that keyword.</summary>
    public static ScriptedAnimation? CreateByKeyword(string keyword) => AnimationKinds.Create(keyword);

    /// <summary>A stopped animation with a copy of the settings.</summary>
    public virtual ScriptedAnimation Copy() => new(settings.Copy(), debugActive);

    public virtual void StartPlayback(bool stayActive)
    {
        Stop();
        stay_active = stayActive;
        (progress.limit, progress.repeat) = repeat is > 0 and < 1 ? (repeat, 0f) : (1f, progress.repeat - 1);
        progress.completed = 0;
        progress.timeout = startTimeout ? timeout : 0;
        (progress.speed, progress.bounce) = (speed, bounce);
        progress.ResetBouncing();
        SetStartValues();
        Play();
        Animate(0, force: true);
    }

    /// <summary>Goes on from where the timeline stands.</summary>
    public virtual void Play() => state = PlaybackState.PLAYING;

    public virtual void Activate() => state = PlaybackState.ACTIVE;

    /// <summary>Binds the animation to an object and rewinds it; one that was playing starts again.</summary>
    public virtual void Init(SceneObject transform, View? renderer) => Bind(transform, renderer, start: isPlaying);

    /// <summary>Takes the pose of the present place on the timeline, without playing.</summary>
    public virtual void Preheat()
    {
        ReassignProgress();
        SetStartValues();
        Animate(0, force: true);
    }

    public virtual void Animate(float deltaTime, bool force)
    {
        var moving = ApplyTimeoutFilter(deltaTime);
        progress.Update(moving);
        PlayCurrentFrame(moving);
        CheckProgress();
    }

    public virtual void Stop()
    {
        state = PlaybackState.STOPPED;
        SetEndValues();
    }

    public virtual void Pause() => state = PlaybackState.PAUSED;

    /// <summary>
    /// Stands as a new animation with the same settings does, for an object that is sent again: stopped, bound to
    /// nothing and its record unarmed. One that was bound stops first, so that the object gets its end values.
    /// </summary>
    public void Rewind()
    {
        if (m_mainTransform is not null)
            Stop();
        state = PlaybackState.STOPPED;
        (stay_active, lock_active) = (false, false);
        (m_mainTransform, m_mainRenderer) = (null, null);
        progress.Renew(AnimationFrame.Mode.TIMELINE);
        (progress.speed, progress.speedModifier, progress.bounce, progress.inverted) = (0, 0, false, false);
    }

    public void ForceFinish() => (progress.completed, progress.repeat) = (1, 0);

    public void SetMainTransform(SceneObject? transform) => m_mainTransform = transform;

    public void SetMainRenderer(View? renderer) => m_mainRenderer = renderer;

    public void SetMode(AnimationFrame.Mode mode) => progress.SetMode(m_mode = mode);

    public void SetFollowValue(float value)
    {
        if (m_mode == AnimationFrame.Mode.FOLLOW)
            progress.AnimateTo(value);
        else
            Log.Warning(
                $"ScriptedAnimation.SetFollowValue: unable to set follow value for animation in <{m_mode}> mode."
            );
    }

    protected virtual void SetInitValues() { }

    protected virtual void SetStartValues() { }

    protected virtual void SetCycleValues() { }

    protected virtual void SetCycleEndValues() { }

    protected virtual void SetEndValues() { }

    protected virtual void PlayCurrentFrame(float deltaTime) { }

    protected void Bind(SceneObject transform, View? renderer, bool start)
    {
        progress.Renew(m_mode);
        (progress.speed, progress.speedModifier) = (speed, m_speedModifier);
        (progress.timeout, progress.repeat) = (timeout, repeat);
        ReassignProgress();
        (m_mainTransform, m_mainRenderer) = (transform, renderer);
        if (start)
            StartPlayback(stayActive: true);
        SetInitValues();
    }

    /// <summary>At the end of a cycle, begins the next or ends the playback.</summary>
    protected void CheckProgress()
    {
        if (progress.bouncingBack ? progress.completed > 0 : progress.completed < progress.limit)
        {
            if (debugActive)
                progress.Print();
        }
        else if (TakeNextCycle())
        {
            ResetProgress();
            SetTimeout();
        }
        else if (stay_active || lock_active)
        {
            state = PlaybackState.FINISHED;
            SetEndValues();
        }
        else
        {
            SetEndValues();
            Stop();
        }
    }

    bool TakeNextCycle()
    {
        if (repeat <= 0)
            (progress.limit, progress.repeat) = (1, 1);
        else if (progress.repeat >= progress.limit)
            progress.repeat -= progress.limit;
        else if (progress.repeat > 0)
            (progress.limit, progress.repeat) = (progress.repeat, 0);
        else
            return false;
        return true;
    }

    void ReassignProgress() => (progress.inverted, progress.bounce) = (inverted, bounce);

    void ResetProgress()
    {
        progress.ResetProgress();
        SetCycleEndValues();
    }

    void SetTimeout()
    {
        if (!isPlaying)
            return;
        if (timeout > 0)
            progress.timeout = randomize ? Dice.Between(0, timeout) : timeout;
        SetCycleValues();
    }

    /// <summary>What is left of the frame once the pending pause has had its share.</summary>
    float ApplyTimeoutFilter(float deltaTime)
    {
        if (timeout <= 0)
            return deltaTime;
        var paused = MathF.Min(deltaTime, progress.timeout);
        progress.timeout -= paused;
        return deltaTime - paused;
    }
}
