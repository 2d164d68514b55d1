namespace Pavu.Engine.Objects.Particles;

/// <summary>How the particles of one kind behave unless an emitter says otherwise.</summary>
sealed record ParticleKind(
    bool OneShot,
    int Count,
    int RandomCount,
    float SpawnTime,
    float Speed,
    float StartSpeed,
    float EndSpeed,
    float StartSize,
    float EndSize,
    float Gravity,
    float LifeTime
)
{
    static readonly ParticleKind[] table =
    [
        new(false, 1, 0, 1, 1, 0, 0, 0.1f, 0, 0, 2), // Bubble
        new(true, 10, 2, 30, 0.2f, 0, 0.1f, 0.1f, 0, 0, 1.5f), // Explosion
        new(true, 4, 1, 2, 1, 0, 0.5f, 0.1f, 0, 0, 3), // Burst
        new(true, 10, 2, 30, 0.2f, 0, 0.1f, 0.15f, 0, 0, 2), // Sparkle
        new(true, 40, 4, 30, 0.5f, 0, 0, 0.15f, 0, 40, 4), // Fireworks
        new(false, 1, 0, 0.5f, 0.5f, 0, 0, 0.1f, 0.15f, 0, 5), // Smoke
        new(false, 1, 0, 2, 0.6f, 0, 0, 0.05f, 0.5f, 0, 6), // Spray
        new(false, 1, 2, 0.5f, 0.75f, 0, 0, 0.1f, 0.1f, 0, 6), // RainShower
        new(false, 1, 2, 0.5f, 0.75f, 0, 0, 0.1f, 0.1f, 1, 7), // Snow
        new(false, 1, 0, 0.5f, 0.6f, 0, 0, 0.1f, 0.1f, 30, 4), // LiquidStream
    ];

    /// <summary>One value for each of the <see cref="CustomParticleTypes"/> that has particles.</summary>
    /// <remarks>A plain loop, compiled ahead with this code for each column's type, where converting the array would be
    /// compiled while the first scene that has particles is built.</remarks>
    public static T[] Column<T>(Func<ParticleKind, T> pick)
    {
        var column = new T[table.Length];
        for (var index = 0; index < table.Length; index++)
            column[index] = pick(table[index]);
        return column;
    }
}
