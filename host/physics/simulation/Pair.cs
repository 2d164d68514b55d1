namespace Pavu.Host.Physics.Simulation;

/// <summary>Two colliders that meet, the older one first.</summary>
readonly record struct Pair(Collider First, Collider Second, bool IsOverlap)
{
    public bool IsRunning => First.IsRunning && Second.IsRunning;

    public static Pair Of(Collider a, Collider b) =>
        a.Serial < b.Serial ? new(a, b, a.IsTrigger || b.IsTrigger) : new(b, a, a.IsTrigger || b.IsTrigger);

    /// <summary>Parts of one body never meet, nor do two things that both stand still or whose layers keep apart.</summary>
    public static bool CanMeet(Collider a, Body? bodyOfA, Collider b, Body? bodyOfB) =>
        bodyOfA != bodyOfB && (Moves(bodyOfA) || Moves(bodyOfB)) && !Ignores(bodyOfA, b) && !Ignores(bodyOfB, a);

    static bool Moves(Body? body) => body is { Kind: not BodyKind.Static };

    static bool Ignores(Body? body, Collider other) =>
        body is not null && Array.IndexOf(body.IgnoredLayers, other.Owner.Layer) >= 0;
}
