namespace Pavu.Host.Scenes;

/// <summary>Holds deferred destructions until the end of their frame.</summary>
static class Graveyard
{
    static readonly List<(Entity Entity, double Due)> waiting = [];

    public static void Add(Entity entity, float afterSeconds) => waiting.Add((entity, Clock.Elapsed + afterSeconds));

    public static void Sweep()
    {
        // A destruction step may doom more entities; they are appended and reached by this same pass.
        var kept = 0;
        for (var i = 0; i < waiting.Count; i++)
        {
            var entry = waiting[i];
            if (entry.Due <= Clock.Elapsed)
                entry.Entity.DestroyNow();
            else if (!entry.Entity.IsDestroyed)
                waiting[kept++] = entry;
        }
        waiting.RemoveRange(kept, waiting.Count - kept);
    }
}
