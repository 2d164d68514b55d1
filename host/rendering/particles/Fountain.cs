using System.Runtime.InteropServices;

namespace Pavu.Host.Rendering.Particles;

/// <summary>The stock particle system: a steady stream that rises along its object's own y axis and fades.</summary>
public sealed class Fountain : View
{
    readonly List<Drop> drops = [];
    readonly Mesh mesh = new();
    float owed;

    public Texture? Texture { get; set; }

    /// <summary>The size of the rectangle in which particles are born.</summary>
    public Vector2 Area { get; set; }

    public int MostParticles { get; set; } = 1000;

    /// <summary>Particles in a second.</summary>
    public float Rate { get; set; } = 10;

    /// <summary>In seconds.</summary>
    public float Lifetime { get; set; } = 2;

    public Spread StartSpeed { get; set; } = new(1, 1);

    public Spread StartSize { get; set; } = new(0.3f, 0.3f);

    /// <summary>Each particle draws its colour from this; white when null.</summary>
    public Gradient? StartColors { get; set; }

    public bool IsEmitting { get; private set; }

    public int Count => drops.Count;

    public override Box LocalBounds => mesh.Bounds;

    public void Play() => IsEmitting = true;

    /// <summary>Ends the stream; particles in flight finish their lives.</summary>
    public void Stop() => (IsEmitting, owed) = (false, 0);

    protected internal override void Tick()
    {
        if (IsEmitting)
            Emit();
        mesh.Clear();
        var all = CollectionsMarshal.AsSpan(drops);
        var alive = 0;
        foreach (var drop in all)
        {
            var age = drop.Age + Clock.Delta;
            if (age >= Lifetime)
                continue;
            all[alive++] = drop with { Age = age };
            var place = drop.Origin + new Vector2(0, drop.Speed * age);
            mesh.AddQuad(Box.Around(place, new(drop.Size)), drop.Color.WithAlpha(drop.Color.A * (1 - age / Lifetime)));
        }
        CollectionsMarshal.SetCount(drops, alive);
    }

    protected internal override void Draw(Painter painter) => painter.DrawMesh(mesh, Texture, Color.White);

    void Emit()
    {
        for (owed += Rate * Clock.Delta; owed >= 1 && drops.Count < MostParticles; owed--)
        {
            var origin = Area * new Vector2(Dice.Fraction - 0.5f, Dice.Fraction - 0.5f);
            drops.Add(new(origin, StartSpeed.Draw(), StartSize.Draw(), StartColors?.At(Dice.Fraction) ?? Color.White));
        }
        owed %= 1;
    }

    readonly record struct Drop(Vector2 Origin, float Speed, float Size, Color Color, float Age = 0);
}
