using System.Runtime.InteropServices;

namespace Pavu.Engine.Objects.Particles;

/// <summary>Emits, moves and draws the particles of one effect, all as one mesh.</summary>
/// <remarks>
/// Particles are placed in world units, so the emitter's own object stays at the origin, unturned and unscaled. Its
/// first frame converts the content's values in place: whoever copies a running emitter multiplies its speed by 10.
/// </remarks>
public sealed class ParticlesController : Component
{
    /// <summary>The packaged picture of particles for which content names none.</summary>
    public const string DefaultParticle = "particles/sparkle";

    const int DrawingOrder = 5;
    const float PixelScale = 0.01f;

    public CustomParticleTypes type;
    public AnimationType animType;

    /// <summary>How thickly it emits; for an explosion, five times the size of the burst.</summary>
    public int amount;
    public string keyword = "";
    public float speed;
    public float size;
    public bool randomColor;
    public Sprite? imageRes;

    /// <summary>The object on which particles are born; none are born without one.</summary>
    public SceneObject? tParent;

    /// <summary>The place of birth, in content pixels from <see cref="tParent"/>.</summary>
    public Vector3 anchor;

    /// <summary>The area of birth, in content pixels.</summary>
    public Vector2 bound;
    public Vector2 direction;

    /// <summary>True while it emits continuously.</summary>
    public bool isPlaying;

    public bool[] particleOneShots = ParticleKind.Column(kind => kind.OneShot);
    public int[] particleCounts = ParticleKind.Column(kind => kind.Count);
    public int[] particleRandomCounts = ParticleKind.Column(kind => kind.RandomCount);
    public float[] particleSpawnTimes = ParticleKind.Column(kind => kind.SpawnTime);
    public float[] particleSpeed = ParticleKind.Column(kind => kind.Speed);
    public float[] particleStartSpeed = ParticleKind.Column(kind => kind.StartSpeed);
    public float[] particleEndSpeed = ParticleKind.Column(kind => kind.EndSpeed);
    public float[] particleStartSizes = ParticleKind.Column(kind => kind.StartSize);
    public float[] particleEndSizes = ParticleKind.Column(kind => kind.EndSize);
    public float[] particleGravity = ParticleKind.Column(kind => kind.Gravity);
    public float[] particleLifeTime = ParticleKind.Column(kind => kind.LifeTime);

    readonly List<CustomParticle> particles = [];
    readonly Mesh mesh = new();
    float spawnTimer;
    Vector2 quadShape = Vector2.One;
    Material? material;
    Texture? whitenedFrom;
    Texture? whitened;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<CustomParticle> Particles => CollectionsMarshal.AsSpan(particles);

    int Kind => (int)type;

    int BurstSize => amount / 5 + 1;

    int Spread => particleRandomCounts[Kind];

    bool IsAnimated => type == CustomParticleTypes.Animation;

    public static float EaseOut(float t) => MathF.Sin(t * MathF.PI / 2);

    public static float EaseIn(float t) => 1 - MathF.Cos(t * MathF.PI / 2);

    public void Play()
    {
        if (IsAnimated)
            PlayAnimator();
        else if (particleOneShots[Kind])
            SpawnParticles();
        else
            isPlaying = true;
    }

    /// <summary>Ends a continuous emission; particles in flight finish their lives.</summary>
    public void Stop()
    {
        if (!IsAnimated && !particleOneShots[Kind])
            isPlaying = false;
    }

    /// <summary>Forgets the particles in flight, for an emitter whose object is parked and sent again.</summary>
    public void Clear()
    {
        particles.Clear();
        mesh.Clear();
        spawnTimer = 0;
    }

    /// <summary>Emits one burst.</summary>
    public void SpawnParticles()
    {
        if (IsAnimated || !tParent.Exists())
            return;
        var count = type == CustomParticleTypes.Explosion ? BurstSize : particleCounts[Kind] + Dice.Whole(0, Spread);
        for (var i = 0; i < count; i++)
            particles.Add(CreateParticle(tParent));
    }

    // A copy made ahead of play is created long before it is first sent, so its view and room are made then.
    protected override void OnCreate() => Prepare();

    protected override void OnBegin()
    {
        if (IsAnimated)
            return;
        // Again, for whatever was set between the creation and the first frame.
        Prepare();
        (direction.Y, anchor.Y) = (-direction.Y, -anchor.Y);
        speed *= 0.1f;
        bound /= 2;
    }

    /// <summary>Makes the view, the material and the room of a burst, or keeps those made before for the same picture.</summary>
    void Prepare()
    {
        if (IsAnimated)
            return;
        imageRes ??= Assets.Load<Sprite>(DefaultParticle);
        var texture = imageRes?.Texture;
        var shown = randomColor && texture is not null ? WhiteOf(texture) : texture;
        var view = Owner.GetOrAdd<MeshView>();
        (view.Mesh, view.Order) = (mesh, DrawingOrder);
        if (material is null || view.Material != material || material.Texture != shown)
            view.Material = material = new(Material.Plain) { Texture = shown };
        if (texture is not null)
            quadShape = new Vector2(texture.Width, texture.Height) / Math.Min(texture.Width, texture.Height);

        // A burst's room is made now and the lists keep it, so that a burst during play, at a catch say, makes nothing.
        if (particleOneShots[Kind])
            Reserve(type == CustomParticleTypes.Explosion ? BurstSize : particleCounts[Kind] + Spread);
    }

    Texture WhiteOf(Texture texture)
    {
        if (whitenedFrom != texture || whitened is null)
            (whitenedFrom, whitened) = (texture, Whitened(texture));
        return whitened;
    }

    protected override void Tick()
    {
        if (IsAnimated)
            return;
        if (isPlaying)
            spawnTimer += Clock.Delta * speed * amount;
        if (spawnTimer >= particleSpawnTimes[Kind] * 10)
        {
            spawnTimer = 0;
            SpawnParticles();
        }
        UpdateParticles();
        UpdateMesh();
    }

    // On a white picture the particle's own colour alone gives the hue.
    static Texture Whitened(Texture texture)
    {
        var white = texture.Copy();
        foreach (ref var texel in white.Texels)
            texel = new(255, 255, 255, texel.A);
        white.Apply();
        return white;
    }

    void PlayAnimator()
    {
        if (Get<Animator>() is not { } animator)
            return;
        animator.Enabled = true;
        if (Enum.IsDefined(animType))
            animator.Play(animType == AnimationType.Correct ? "Correct FX Animation" : "ShowWrong");
    }

    CustomParticle CreateParticle(SceneObject parent)
    {
        var offset = (anchor.XY * parent.LocalScale.XY).Turned(parent.Rotation);
        if (type is not (CustomParticleTypes.Smoke or CustomParticleTypes.Spray or CustomParticleTypes.LiquidStream))
            offset += new Vector2(Dice.Between(-bound.X, bound.X), Dice.Between(-bound.Y, bound.Y));
        var color = randomColor && Dice.Fraction >= 0.1f ? Color.FromHsv(Dice.Fraction, 1, 1) : Color.White;
        var born = new CustomParticle(
            parent.Position.XY + offset * PixelScale,
            direction * particleSpeed[Kind],
            size,
            color
        );
        switch (type)
        {
            case CustomParticleTypes.Fireworks:
                born.velocity = new(Dice.Between(-40, 40), Dice.Between(0.75f, 1.25f) * direction.Y);
                break;
            case CustomParticleTypes.Smoke or CustomParticleTypes.RainShower or CustomParticleTypes.Snow:
                born.size *= Dice.Between(0.75f, 1.25f);
                break;
            case CustomParticleTypes.LiquidStream:
                born.velocity *= new Vector2(Dice.Between(0.9f, 1.1f), Dice.Between(0.9f, 1.1f));
                break;
        }
        return born;
    }

    void Reserve(int count)
    {
        particles.EnsureCapacity(count);
        mesh.Positions.EnsureCapacity(4 * count);
        mesh.TexturePoints.EnsureCapacity(4 * count);
        mesh.Colors.EnsureCapacity(4 * count);
        mesh.Indices.EnsureCapacity(6 * count);
    }

    void UpdateParticles()
    {
        var step = Clock.Delta * speed;
        var all = CollectionsMarshal.AsSpan(particles);
        var alive = 0;
        foreach (ref var particle in all)
        {
            particle.velocity.Y -= 2 * step * particleGravity[Kind];
            var eased = Numbers.Clamp01(EaseIn(particle.lifeTime));
            var drift = direction * (speed * float.Lerp(particleStartSpeed[Kind], particleEndSpeed[Kind], eased));
            particle.position += (particle.velocity + drift) * (step * 0.02f);
            particle.lifeTime += step / particleLifeTime[Kind];
            if (type != CustomParticleTypes.Snow)
                particle.color.A = Numbers.Clamp01(1.5f - 1.5f * eased);
            if (particle.lifeTime < 1)
                all[alive++] = particle;
        }
        CollectionsMarshal.SetCount(particles, alive);
    }

    void UpdateMesh()
    {
        mesh.Clear();
        foreach (ref readonly var particle in Particles)
        {
            if (mesh.Positions.Count + 4 > Mesh.MostVertices)
                break;
            var grown = Numbers.Lerp(particleStartSizes[Kind], particleEndSizes[Kind], EaseOut(particle.lifeTime));
            var half = quadShape * (particle.size * grown * 0.15f);
            var first = (ushort)mesh.Positions.Count;
            AddCorner(particle.position - half, new(0, 0), particle.color);
            AddCorner(particle.position + new Vector2(half.X, -half.Y), new(1, 0), particle.color);
            AddCorner(particle.position + new Vector2(-half.X, half.Y), new(0, 1), particle.color);
            AddCorner(particle.position + half, new(1, 1), particle.color);
            foreach (var corner in (ReadOnlySpan<ushort>)[0, 3, 1, 0, 2, 3])
                mesh.Indices.Add((ushort)(first + corner));
        }
    }

    // The mesh's own quads take their indices as an array; particles are drawn in every frame, so they add their own.
    void AddCorner(Vector2 position, Vector2 texturePoint, Color color)
    {
        mesh.Positions.Add(position);
        mesh.TexturePoints.Add(texturePoint);
        mesh.Colors.Add(color);
    }
}
