/*
 * Compares the pairs that touch now with those of the previous step and turns the difference into
 * begin, stay and end messages. Update swaps the two lists, lets Find refill the current one,
 * reports ends first and then begins and stays. The begun set remembers which pairs have had their
 * begin reported, so an end is only sent to those. Messages passes each report to the collider's
 * object and to the object of its running body.
 */
using System.Runtime.InteropServices;

namespace Pavu.Host.Physics.Simulation;

/// <summary>Finds the pairs that touch after a step and tells both sides, in the order in which the colliders started.</summary>
static class Contacts
{
    static readonly Messages<IContactListener> Solid = new(
        static (listener, other) => listener.OnContactBegin(other),
        static (listener, other) => listener.OnContactStay(other),
        static (listener, other) => listener.OnContactEnd(other)
    );

    static readonly Messages<IOverlapListener> Overlap = new(
        static (listener, other) => listener.OnOverlapBegin(other),
        static (listener, other) => listener.OnOverlapStay(other),
        static (listener, other) => listener.OnOverlapEnd(other)
    );

    static readonly List<Candidate> candidates = [];
    static readonly HashSet<Pair> begun = [];
    static readonly HashSet<Pair> touching = [];
    static List<Pair> current = [];
    static List<Pair> previous = [];

    /// <summary>
    /// The values index the callbacks given to Messages, so their order must match the order of
    /// those arguments.
    /// </summary>
    enum Phase
    {
        Begin,
        Stay,
        End,
    }

    /// <summary>
    /// While pairs remain, PhysicsWorld keeps stepping even without running bodies, so their ends
    /// still get reported.
    /// </summary>
    public static bool Any => current.Count > 0;

    public static void Update()
    {
        (current, previous) = (previous, current);
        Find();
        foreach (var pair in previous)
        {
            // A collider that was switched off is missing from Find's result, so its pairs end
            // here too.
            if (!touching.Contains(pair) && begun.Remove(pair))
                Report(pair, Phase.End);
        }
        previous.Clear();

        // A listener may switch a collider off, as a bullet does at its first hit; its other pairs then keep quiet.
        foreach (var pair in current)
        {
            // A pair skipped here is not added to begun, so one that never began gets no end
            // later.
            if (pair.IsRunning)
                Report(pair, begun.Add(pair) ? Phase.Begin : Phase.Stay);
        }
    }

    static void Find()
    {
        touching.Clear();
        for (var i = 0; i < Collider.Running.Count; i++)
        {
            var collider = Collider.Running[i];
            // Body and reach are looked up once per collider, not once for each pair it is
            // compared with.
            candidates.Add(new(collider, collider.Body, collider.Footprint.Reach.Widened(Solver.Skin)));
        }

        var all = CollectionsMarshal.AsSpan(candidates);
        for (var i = 0; i < all.Length; i++)
        {
            var (a, body, reach) = all[i];
            foreach (ref var b in all[(i + 1)..])
            {
                // Cheap box and rule checks come first, sparing distant pairs the exact shape
                // tests.
                if (!reach.Overlaps(b.Reach) || !Pair.CanMeet(a, body, b.Collider, b.Body))
                    continue;
                var pair = Pair.Of(a, b.Collider);
                if ((Solver.IsPressing(pair) || Footprint.Overlap(a, b.Collider)) && touching.Add(pair))
                    current.Add(pair);
            }
        }
        candidates.Clear();
    }

    static void Report(Pair pair, Phase phase)
    {
        Tell(pair.First, pair.Second);
        Tell(pair.Second, pair.First);

        void Tell(Collider collider, Collider other)
        {
            if (pair.IsOverlap)
                Overlap.Send(phase, collider, other);
            else
                Solid.Send(phase, collider, other);
        }
    }

    readonly record struct Candidate(Collider Collider, Body? Body, Box Reach);

    sealed class Messages<TListener>(params Action<TListener, Collider>[] byPhase)
        where TListener : class
    {
        public void Send(Phase phase, Collider collider, Collider other)
        {
            // The carrier is read before any listener runs, since a listener may switch the body
            // off.
            var carrier = collider.Body?.Owner;
            collider.Owner.Notify(other, byPhase[(int)phase]);
            if (carrier != collider.Owner)
                carrier?.Notify(other, byPhase[(int)phase]);
        }
    }
}
