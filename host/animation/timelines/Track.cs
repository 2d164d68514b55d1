/*
 * Reads one channel's keys from JSON and works out its value at any time. The constructor refuses
 * an empty or unordered list, and both End and Apply rely on that. Apply finds the keys around the
 * time, blends between them unless the channel is a switch, and writes only its own channel's part
 * of the pose.
 */
namespace Pavu.Host.Animation.Timelines;

/// <summary>The keys of one channel of one target.</summary>
sealed class Track
{
    readonly Key[] keys;

    public Track(int target, Channel channel, Field source)
    {
        Target = target;
        // Set before the keys are read, since ReadKey chooses their form by it.
        Channel = channel;
        // Plain loops: generic helpers over keys would each be compiled for them while the first scene is built.
        var items = source.Items;
        if (items.Length == 0)
            throw source.Fault("needs a key");
        keys = new Key[items.Length];
        for (var index = 0; index < items.Length; index++)
            keys[index] = ReadKey(items[index]);
        // Equal times are allowed and make a jump: Apply goes on to the last of them.
        for (var index = 1; index < keys.Length; index++)
            if (keys[index].Time < keys[index - 1].Time)
                throw source.Fault("must have its keys in order of time");
    }

    public int Target { get; }
    public Channel Channel { get; }
    public float End => keys[^1].Time;

    bool IsSwitch => Channel is Channel.Shows or Channel.Active;

    /// <summary>Writes the channel's value at a time; false for a switch whose first key is still to come.</summary>
    public bool Apply(float time, ref Pose pose)
    {
        var next = 0;
        // Ends at the first key later than the time, or at the length when all have passed.
        while (next < keys.Length && keys[next].Time <= time)
            next++;
        if (next == 0 && IsSwitch)
            return false;

        ref readonly var from = ref keys[Math.Max(next - 1, 0)];
        var value = from.Value;
        // Here from.Time <= time < to.Time, so the divisor is above zero. The easing is that of
        // the key being reached: linear from 0 at 0 s to 1 at 2 s gives 0.25 at 0.5 s.
        if (next > 0 && next < keys.Length && !IsSwitch)
        {
            ref readonly var to = ref keys[next];
            value = Vector3.Lerp(value, to.Value, to.Ease((time - from.Time) / (to.Time - from.Time)));
        }

        switch (Channel)
        {
            case Channel.Move:
                pose.Move = Pose.FromPixels(value.X, value.Y);
                break;
            case Channel.Turn:
                // Content turns clockwise, while a pose counts counter-clockwise.
                pose.Turn = -value.X;
                break;
            case Channel.Scale:
                pose.Scale = new Vector2(value.X, value.Y);
                break;
            case Channel.Colour:
                // An easing such as "back" can carry the blend outside 0 to 1.
                pose.Colour = Vector3.Clamp(value, Vector3.Zero, Vector3.One);
                break;
            case Channel.Alpha:
                pose.Alpha = Math.Clamp(value.X, 0, 1);
                break;
            case Channel.Shows:
                pose.Shows = from.Shows;
                break;
            case Channel.Active:
                pose.Active = value.X > 0;
                break;
        }
        return true;
    }

    /// <summary>
    /// Only opaque colours pass, as transparency has its own channel.
    /// </summary>
    static Vector3 ReadColour(Field field) =>
        Color.TryParse(field.Text, out var colour) && colour.A == 1
            ? new Vector3(colour.R, colour.G, colour.B)
            : throw field.Fault("must be a colour such as #FFC93C");

    Key ReadKey(Field key)
    {
        var items = key.Items;
        var length = Channel is Channel.Move or Channel.Scale ? 3 : 2;
        // One item more than the length is the easing's name, which switches may not have since
        // they never blend.
        if (items.Length != length && (IsSwitch || items.Length != length + 1))
            throw key.Fault(length == 3 ? "must be [time, x, y]" : "must be [time, value]");

        var value = Channel switch
        {
            Channel.Move or Channel.Scale => new Vector3(items[1].Number, items[2].Number, 0),
            Channel.Colour => ReadColour(items[1]),
            Channel.Active => new Vector3(items[1].Flag ? 1 : 0),
            Channel.Shows => Vector3.Zero,
            _ => new Vector3(items[1].Number),
        };
        // A null here is a valid key that shows no attachment.
        var shows = Channel == Channel.Shows && !items[1].IsNull ? items[1].Text : null;
        return new Key(items[0].Seconds, value, shows, Easing.Read(items.ElementAtOrDefault(length)));
    }

    readonly record struct Key(float Time, Vector3 Value, string? Shows, Func<float, float> Ease);
}
