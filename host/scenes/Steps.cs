/*
 * Keeps created components on rolls sorted by step order and walks those rolls to run their steps.
 * Enrol files a component by the traits cached for its type, so the tick walks visit only types
 * that override the step. AwaitBegin queues it for Begin, which must have run its begin step
 * before Tick or LateTick will call it. A dying component is only flagged through NoteLoss and
 * leaves a roll when that roll is next tidied.
 */
using System.Reflection;

namespace Pavu.Host.Scenes;

/// <summary>Keeps the created components in step order and calls their steps.</summary>
static class Steps
{
    /// <summary>
    /// Equal orders fall back to the serial, since List.Sort is unstable: order -5 precedes 0, and
    /// within 0 serial 3 precedes 7.
    /// </summary>
    public static readonly Comparison<Component> InOrder = static (a, b) =>
        a.StepOrder != b.StepOrder ? a.StepOrder.CompareTo(b.StepOrder) : a.Serial.CompareTo(b.Serial);

    static readonly Dictionary<Type, Traits> traits = [];
    static readonly List<Component> unbegun = [];
    static Roll everyone = new();
    static Roll tickers = new();
    static Roll lateTickers = new();

    public static int OrderOf(Type type) => TraitsOf(type).Order;

    public static void Enrol(Component component)
    {
        var kind = TraitsOf(component.GetType());
        everyone.Add(component);
        if (kind.Ticks)
            tickers.Add(component);
        if (kind.TicksLate)
            lateTickers.Add(component);
    }

    public static void AwaitBegin(Component component)
    {
        if (!component.HasBegun)
            unbegun.Add(component);
    }

    /// <summary>
    /// Only sets flags, so a loss during a walk does not shift the indices under it.
    /// </summary>
    public static void NoteLoss() => everyone.HasLosses = tickers.HasLosses = lateTickers.HasLosses = true;

    /// <summary>Begins everyone who waits, including those whom a begin step brings to life.</summary>
    public static void Begin()
    {
        while (unbegun.Count > 0)
        {
            // Begin steps may append to the queue, so each pass handles a fixed count. With three
            // waiting and one of them adding two, the pass runs three, removes three, and the next
            // pass sorts and runs the two.
            var count = unbegun.Count;
            unbegun.Sort(InOrder);
            for (var i = 0; i < count; i++)
            {
                // A component that is not running loses its place here and needs AwaitBegin again
                // to be begun.
                if (unbegun[i] is not { IsRunning: true, HasBegun: false } component)
                    continue;
                // Set before the call, so a second entry in the queue, or a step that throws, does
                // not lead to a second begin.
                component.HasBegun = true;
                Run(component, static component => component.OnBegin());
            }
            unbegun.RemoveRange(0, count);
        }
    }

    public static void Tick() => RunBegun(tickers, static component => component.Tick());

    public static void LateTick()
    {
        RunBegun(lateTickers, static component => component.LateTick());
        everyone.DropLosses();
    }

    /// <summary>Tells every created component on an active object, enabled or not.</summary>
    public static void Broadcast(Action<Component> step)
    {
        // Walks a copy, because a step may enrol components or cause the roll to be settled again;
        // newcomers miss this broadcast.
        foreach (var component in everyone.Settle().ToArray())
        {
            if (!component.IsDying && component.Owner.IsLive)
                Run(component, step);
        }
    }

    public static void Run(Component component, Action<Component> step)
    {
        try
        {
            step(component);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, component);
        }
    }

    static void RunBegun(Roll roll, Action<Component> step)
    {
        var members = roll.Settle();
        // The count is taken first, so components enrolled by a step wait for the next walk.
        for (int i = 0, count = members.Count; i < count; i++)
        {
            if (members[i] is { IsRunning: true, HasBegun: true } component)
                Run(component, step);
        }
    }

    static Traits TraitsOf(Type type)
    {
        if (!traits.TryGetValue(type, out var found))
        {
            var order = type.GetCustomAttribute<StepOrderAttribute>()?.Order ?? 0;
            found = new(order, Overrides(type, nameof(Component.Tick)), Overrides(type, nameof(Component.LateTick)));
            traits[type] = found;
        }
        return found;
    }

    /// <summary>
    /// Reflection finds the most derived parameterless method; if Component itself declares it,
    /// nothing overrides it.
    /// </summary>
    static bool Overrides(Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
        != typeof(Component);

    readonly record struct Traits(int Order, bool Ticks, bool TicksLate);

    /// <summary>A list that may grow while it is walked, and is tidied between walks.</summary>
    sealed class Roll
    {
        readonly List<Component> members = [];
        bool isUnsorted;

        public bool HasLosses { get; set; }

        public void Add(Component component)
        {
            // Comparing with the last member is enough to notice disorder; sorting waits for
            // Settle, as it would move members during a walk.
            isUnsorted |= members.Count > 0 && InOrder(members[^1], component) > 0;
            members.Add(component);
        }

        public void DropLosses()
        {
            if (HasLosses)
                members.RemoveAll(static component => component.IsDying);
            HasLosses = false;
        }

        public List<Component> Settle()
        {
            DropLosses();
            if (isUnsorted)
                members.Sort(InOrder);
            isUnsorted = false;
            return members;
        }
    }
}
