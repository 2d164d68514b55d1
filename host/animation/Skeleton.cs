using Pavu.Host.Animation.Rigs;
using Pavu.Host.Animation.Timelines;

namespace Pavu.Host.Animation;

/// <summary>Shows a figure of jointed pictures and plays its animations, one after another on a single track.</summary>
/// <remarks>It sets itself up on first use, so it can be played and measured before its creation step.</remarks>
public sealed class Skeleton : View, ITinted
{
    readonly Playhead playhead;
    Rig? rig;
    string? chosenName;
    string? lastMissingName;
    float mixLeft;

    public Skeleton() => playhead = new(name => Completed?.Invoke(name), OnEnded);

    /// <summary>The named animation reached its last key: once, or in each round of a loop.</summary>
    public event Action<string>? Completed;

    /// <summary>The named animation left the track for another, whether or not it was complete.</summary>
    public event Action<string>? Ended;

    public SkeletonData? Data { get; set; }

    public Color Color { get; set; } = Color.White;

    public float TimeScale { get; set; } = 1;

    /// <summary>The seconds over which one animation gives way to another; the data's own when null.</summary>
    public float? Mix { get; set; }

    /// <summary>What this skin lacks comes from the default one.</summary>
    [Setting]
    public string Skin
    {
        get;
        set
        {
            field = value;
            rig?.Wear(value);
        }
    } = SkeletonData.DefaultSkin;

    /// <summary>Whether an animation chosen through <see cref="AnimationName"/> loops.</summary>
    [Setting]
    public bool Loop
    {
        get;
        set
        {
            field = value;
            if (!IsCreated && playhead.Animation?.Name == chosenName)
                playhead.Loops = value;
        }
    }

    /// <summary>The animation on the track. Setting another name plays it, the same name does nothing, none stops.</summary>
    [Setting]
    public string? AnimationName
    {
        get => IsSetUp ? playhead.Animation?.Name : chosenName;
        set
        {
            chosenName = value;
            if (!IsSetUp || value == AnimationName)
                return;
            if (string.IsNullOrEmpty(value))
                Start(null, false);
            else
                Play(value, Loop);
        }
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The length in seconds of the animation on the track.</summary>
    public float Duration => SetUp() is null ? 0 : playhead.Animation?.Length ?? 0;

    /// <summary>How long the animation on the track has played. Setting it takes that pose at once.</summary>
    public float TrackTime
    {
        get => playhead.Elapsed;
        set
        {
            SetUp();
            playhead.Seek(value);
            mixLeft = 0;
            Strike();
        }
    }

    /// <summary>What the present pose covers.</summary>
    public override Box LocalBounds => SetUp()?.Bounds ?? default;

    bool IsSetUp => rig is not null && rig.Data == Data;

    float MixTime => Mix ?? Data?.Mix ?? 0;

    /// <summary>Empties the track and starts the animation last chosen by name afresh. Re-mapped slots stay.</summary>
    public void Initialise()
    {
        if (!IsSetUp)
            rig = Data is null ? null : new(Data);
        rig?.Wear(Skin);
        playhead.Clear();
        playhead.Play(Find(chosenName), Loop);
        mixLeft = 0;
        Strike();
    }

    public bool HasAnimation(string name) => Data?.HasAnimation(name) == true;

    /// <summary>Plays an animation from its start, in place of what plays and waits. An unknown name changes nothing.</summary>
    public void Play(string name, bool loop = false)
    {
        if (SetUp() is not null && Find(name) is { } animation)
            Start(animation, loop);
    }

    /// <summary>Plays an animation once those before it are complete. The loop that is last in line is not added again.</summary>
    public void Queue(string name, bool loop = false)
    {
        if (SetUp() is null || Find(name) is not { } animation)
            return;
        playhead.Queue(animation, loop);
        Strike();
    }

    public SkeletonSlot? FindSlot(string name) => Data?.IndexOfSlot(name) >= 0 ? new(this, name) : null;

    /// <summary>Shows a picture in place of the attachment that bears its slot's name; false when there is none.</summary>
    public bool Remap(string slot, Sprite picture) =>
        SetUp() is { } ready && ready.Data.IndexOfSlot(slot) is >= 0 and var index && ready.Remap(index, picture);

    /// <summary>Moves time on. A running skeleton does so itself; this is for one that something else draws.</summary>
    public void Advance(float seconds)
    {
        if (SetUp() is null)
            return;
        seconds = Math.Max(0, seconds * TimeScale);
        mixLeft -= seconds;
        playhead.Advance(seconds);
        Strike();
    }

    internal string? AttachmentIn(string slot) =>
        SetUp() is { } ready && ready.Data.IndexOfSlot(slot) is >= 0 and var index ? ready.Shows(index) : null;

    protected internal override void OnCreate()
    {
        base.OnCreate();
        SetUp();
    }

    protected internal override void Tick() => Advance(Clock.Delta);

    protected internal override void Draw(Painter painter) => SetUp()?.Draw(painter, Color);

    Rig? SetUp()
    {
        if (rig?.Data != Data)
            Initialise();
        return rig;
    }

    Timeline? Find(string? name)
    {
        if (Data is null || string.IsNullOrEmpty(name))
            return null;
        var animation = Data.FindAnimation(name);

        // Some callers ask in every frame.
        if (animation is null && name != lastMissingName)
            Log.Warning($"{this} has no animation \"{lastMissingName = name}\".");
        return animation;
    }

    void Start(Timeline? animation, bool loop)
    {
        playhead.Play(animation, loop);
        Strike();
    }

    void OnEnded(string name)
    {
        rig?.Leave();
        mixLeft = name == playhead.Animation?.Name ? 0 : MixTime;
        Ended?.Invoke(name);
    }

    void Strike()
    {
        var animation = playhead.Animation;
        var weight = mixLeft > 0 && MixTime > 0 ? Numbers.Clamp01(1 - mixLeft / MixTime) : 1;
        rig?.Strike(animation, animation?.Position(playhead.Elapsed, playhead.Loops) ?? 0, weight);
    }
}
