using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Progress;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Slicing;

/// <summary>An object thrown up in the swipe game: it parks below the screen, flies, and splits in two halves when swiped.</summary>
public class Template41Layer : SliceableTemplate, IOverlapListener
{
    public const string SlicedLayer = "8";

    public enum State
    {
        STATE_LAUNCHED = 100,
        STATE_ACTIVE = 101,
        STATE_INACTIVE = 102,
        STATE_DESTROYED = 103,
        STATE_MISSED = 104,
    }

    public Material? halfHiddenMaterial;
    public SpriteView? spriteRenderer;
    public ParticlePresetController? particles;
    public SoundClip? swipe_sound;
    public SoundClip? hit_sound;
    public int coinsValue;
    public int expValue;
    public PlayObj? playObj;
    public float initial_y_offset = 3;
    public float throwForceMultiplier = 1;
    public float maxForceVectorMagnitude = 250;

    [Transient]
    public SoundSource? audioSource;

    [Transient]
    public bool sliced;

    [Transient]
    public bool awarded;

    /// <summary>Runs when the object is destroyed.</summary>
    [Transient]
    public System.Action? onDestroyed;

    [Transient]
    public State layerState;

    [Transient]
    public Vector2 start_point;

    [Transient]
    public Camera? camera;

    [Transient]
    public float bottom_line;

    [Transient]
    public Vector3 upperLeft,
        upperRight,
        lowerLeft,
        lowerRight;

    [Transient]
    public Vector2 previousPos,
        currentPos,
        direction;

    /// <summary>The hidden object of which this is a copy; null on a hidden one.</summary>
    [Transient]
    public Template41Layer? origin;

    /// <summary>A copy that fell uncut and is switched off, to be thrown again; the game takes it from here.</summary>
    [Transient]
    public System.Action<Template41Layer>? onMissed;

    protected override void OnBegin()
    {
        Owner.Layer = SlicedLayer;
        spriteRenderer ??= Get<SpriteView>();
        playObj ??= Get<PlayObj>();
        rb ??= Get<Body>();
        if (rb is not null)
        {
            rb.Kind = BodyKind.Kinematic;
            (rb.GravityScale, rb.AngularDrag, rb.Mass) = (1, 0.1f, 1);
            // Thrown objects keep apart: overlapping one another, they would cut one another.
            if (Array.IndexOf(rb.IgnoredLayers, SlicedLayer) < 0)
                rb.IgnoredLayers = [.. rb.IgnoredLayers, SlicedLayer];
        }
        // A thrown object flies in front of the scene. Were it solid, it could come down on the character, a heart or a
        // button and lie there, cut and unseen or whole, and the game, which waits for it to fall, would never end.
        foreach (var collider in Owner.GetAll<Collider>())
            collider.IsTrigger = true;
        audioSource = Owner.Add<SoundSource>();
        camera = Camera.Main;
        var (width, height) = (Screen.Width, Screen.Height);
        upperLeft = World(0, height) + Vector3.UnitX;
        upperRight = World(width, height) - Vector3.UnitX;
        lowerLeft = World(0, 0) + Vector3.UnitX;
        lowerRight = World(width, 0) - Vector3.UnitX;
        bottom_line = lowerLeft.Y - initial_y_offset;
        SetStartPosition();
        OnSliced += _ => PlaySound(swipe_sound);
        OnSliced += _ => PlaySound(hit_sound);
        previousPos = currentPos = Pointer.Position;
    }

    Vector3 World(float x, float y) => (camera?.ScreenToWorld(new Vector2(x, y)) ?? new Vector2(x, y) / 100).WithZ();

    public void SetStartPosition()
    {
        start_point = new(Dice.Between(lowerLeft.X, lowerRight.X), bottom_line);
        var position = new Vector3(start_point, 0);
        Owner.Position = position;
        playObj?.position = position;
    }

    /// <summary>Makes a copy that fell uncut a new one again: at rest below a random place, unturned, not yet thrown.</summary>
    public void Restart()
    {
        // A copy that has never started is new already.
        if (!HasBegun)
            return;
        (layerState, sliced, awarded, direction) = (default, false, false, default);
        if (origin is not null)
            (Owner.LocalAngles, Owner.LocalScale) = (origin.Owner.LocalAngles, origin.Owner.LocalScale);
        if (rb is not null)
            (rb.Kind, rb.Velocity, rb.AngularVelocity) = (BodyKind.Kinematic, default, 0);
        SetStartPosition();
        previousPos = currentPos = Pointer.Position;
        playObj?.Restart();
    }

    public void Launch()
    {
        layerState = State.STATE_LAUNCHED;
        if (rb is null)
            return;
        rb.Kind = BodyKind.Dynamic;
        var span = lowerRight.X - lowerLeft.X;
        var t = span == 0 ? 0 : Numbers.Clamp01((Owner.Position.X - lowerLeft.X) / span);
        rb.AddImpulse(new(Dice.Between(-5 * t, 5 * (1 - t)), 12));
        rb.AddTorque(Dice.Between(-100, 100));
    }

    protected override void Tick()
    {
        var pointer = Pointer.Position;
        direction = pointer - previousPos;
        previousPos = currentPos = pointer;
        if (sliced && !awarded)
            GiveCoins();
        if (layerState == State.STATE_MISSED)
        {
            layerState = State.STATE_DESTROYED;
            // An uncut copy is whole and can be thrown again; a cut one carries its halves and goes.
            if (onMissed is not null && !sliced)
            {
                Owner.Active = false;
                onMissed(this);
            }
            else
                Owner.Destroy();
        }
        else if (layerState == State.STATE_LAUNCHED && Owner.Position.Y < bottom_line)
            layerState = State.STATE_MISSED;
    }

    /// <summary>Only the blade cuts: a solid circle, such as a button, that the object flies past does not.</summary>
    public void OnOverlapBegin(Collider other)
    {
        if (other.IsTrigger && other.GetType() == typeof(CircleCollider))
            PerformSlicing();
    }

    /// <summary>Splits the object into two halves pushed by the finger, only while a finger is on the screen.</summary>
    public void PerformSlicing()
    {
        if (Pointer.TouchCount == 0 || sliced)
            return;
        var first = Slice(true);
        var second = Slice(false);
        spriteRenderer?.Sprite = null;
        var bodyA = CopyRigidbody2D(rb, first);
        var bodyB = CopyRigidbody2D(rb, second);
        if (bodyA is not null && bodyB is not null)
        {
            bodyA.Mass = bodyB.Mass / 1.5f;
            bodyA.AngularVelocity = Dice.Between(15, 20);
            var push = direction * throwForceMultiplier;
            if (push.Length() > maxForceVectorMagnitude)
                push = Vector2.Normalize(push) * maxForceVectorMagnitude;
            bodyA.AddForce(push);
            bodyB.AddForce(push);
        }
        particles.OrNull()?.PlaySlot(Event.CLICK);
        sliced = true;
        InvokeOnSliced();
    }

    /// <summary>One half, drawn through a copy of the half material, in a holder under this object.</summary>
    public SceneObject Slice(bool hideLeft)
    {
        var half = new SceneObject($"{Owner.Name} half");
        Copy(this, half);
        var material = (halfHiddenMaterial ?? new Material(Material.Half)).Copy();
        material["_Left"] = hideLeft ? 0 : 1;
        var view = half.GetOrAdd<SpriteView>();
        view.Material = material.Copy();
        view.Sprite = spriteRenderer?.Sprite;
        if (spriteRenderer is not null)
            (view.Order, view.SortingLayer, view.Color) = (
                spriteRenderer.Order,
                spriteRenderer.SortingLayer,
                spriteRenderer.Color
            );
        var holder = new SceneObject($"{Owner.Name} holder") { LocalScale = Vector3.One };
        (half.LocalScale, half.LocalAngles) = (Owner.LocalScale, Owner.LocalAngles);
        half.Position = holder.Position = Owner.Position;
        half.SetParent(holder);
        holder.SetParent(Owner);
        return half;
    }

    /// <summary>The half's body, moving as the thrown object moved, with half its mass.</summary>
    public static Body? CopyRigidbody2D(Body? original, SceneObject half)
    {
        if (original is null)
            return null;
        var body = half.GetOrAdd<Body>();
        body.Kind = original.Kind;
        (body.Velocity, body.AngularVelocity) = (original.Velocity, original.AngularVelocity);
        (body.LinearDrag, body.AngularDrag, body.GravityScale) = (
            original.LinearDrag,
            original.AngularDrag,
            original.GravityScale
        );
        body.FreezesRotation = original.FreezesRotation;
        body.Mass = original.Mass * 0.5f;
        body.CentreOfMass = Vector2.Zero;
        return body;
    }

    /// <summary>
    /// Gives the half a copy of each of the object's parts, with its settings and its enabled flag, so that it shows,
    /// animates and sparkles alike: all but the colliders, the sound source and this layer, so that it is never cut
    /// again nor counted by the game.
    /// </summary>
    public static void Copy(Template41Layer layer, SceneObject target)
    {
        foreach (var part in layer.Owner.Components.ToArray())
        {
            if (part is not (Collider or SoundSource or Template41Layer))
                target.AddCopy(part);
        }
    }

    public void GiveCoins()
    {
        var at = Owner.Position;
        CoinSystem.instance.OrNull()?.AddCoins(coinsValue, at);
        LevelUpSystem.instance.OrNull()?.AddExp(expValue, at);
        awarded = true;
    }

    public void PlaySound(SoundClip? clip)
    {
        if (clip is null || audioSource is null)
            return;
        audioSource.Clip = clip;
        audioSource.Volume = 1;
        audioSource.Play();
    }

    protected override void OnDestroyed() => onDestroyed?.Invoke();
}
