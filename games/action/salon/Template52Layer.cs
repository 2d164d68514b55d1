using Pavu.Games.Action.Slicing;

namespace Pavu.Games.Action.Salon;

/// <summary>One hair strand: tools turn it about its root or change its look, and scissors cut its tip off.</summary>
/// <remarks>
/// A piece that the slicer cuts from a strand is a strand again, with this component copied: it joins the hair and
/// wears the look that the strand wore. Cuts of a piece are reported to the strand it came from.
/// </remarks>
public class Template52Layer : SliceableTemplate, IOverlapListener
{
    public const string SPRITES_DEFAULT_PATH = Material.Plain;

    public Template52? template52;

    /// <summary>The strand's root, in its own axes.</summary>
    public Vector2 pivot;

    public Sprite? initialSprite;
    public Material? initialMaterial;
    public bool isShaped;
    public float sliced_off_hair_drag = 10;
    public float sliced_off_hair_mass = 0.1f;
    public float seconds_to_destroy_sliced_hair_min = 0.3f;
    public float seconds_to_destroy_sliced_hair_max = 1;

    [Transient]
    public SpriteView? spriteRenderer;

    [Transient]
    public MeshView? meshRenderer;

    [Transient]
    public Sliceable? slicingComponent;

    public override bool StaysOnCutObject => true;

    public Vector2 worldPivot => Owner.ToWorldPoint(pivot.WithZ()).XY;

    protected override void OnBegin()
    {
        template52 ??= Camera.Main?.Get<Template52>() ?? Stage.Find<Template52>();
        LookUp();
        // A strand holds still on the head; its pieces take this body over, so only the tip that is cut off falls.
        rb ??= Get<Body>() ?? Owner.Add(new Body { Kind = BodyKind.Kinematic });
        if (spriteRenderer is { Sprite: { } sprite })
        {
            initialSprite = sprite;
            initialMaterial = new Material(SPRITES_DEFAULT_PATH) { Texture = sprite.Texture };
        }
        ListenToSlicer();
        OnSliced += SliceOffLowerPart;
        template52?.hair.Add(this);
        AssignMaterial(isShaped ? Template52HairShaper.overrideMaterial : initialMaterial);
    }

    protected override void OnDestroyed() => OnSliced -= SliceOffLowerPart;

    void LookUp()
    {
        slicingComponent = Get<Sliceable>();
        spriteRenderer = Get<SpriteView>();
        meshRenderer = Get<MeshView>();
    }

    public void AssignMaterial(Material? material)
    {
        LookUp();
        if (meshRenderer is null || material is null)
            return;
        meshRenderer.Material = material.Copy();
        if (slicingComponent is not null)
        {
            slicingComponent.PieceMaterial = material.Copy();
            slicingComponent.SpriteMaterial = material.Copy();
        }
    }

    /// <summary>Back to the strand's own look.</summary>
    public void ResetTexture()
    {
        // A reset strand must not hand the shaped look on to the pieces cut from it later.
        isShaped = false;
        if (spriteRenderer.Exists())
            spriteRenderer.Sprite = initialSprite;
        if (meshRenderer.Exists())
            AssignMaterial(initialMaterial);
    }

    /// <summary>Turns the strand about its root, easing its up axis toward the direction.</summary>
    public void RotateAroundPivot(Vector2 direction)
    {
        var before = worldPivot;
        Owner.LookAt2D(direction.WithZ(), easeOut: true);
        Owner.Position += (before - worldPivot).WithZ();
    }

    public void OnOverlapStay(Collider other)
    {
        if (template52?.FindTool(other.Owner) is not { } tool)
            return;
        // By index over those there were at the start, as a copy would be, since a strand touches a tool many times a second.
        var actions = tool.ToolMethods;
        for (int i = 0, count = actions.Count; i < count && i < actions.Count; i++)
            actions[i](this);
    }

    /// <summary>Of the two pieces, the one farther from the root falls; at equal distance the second.</summary>
    public void SliceOffLowerPart(List<SceneObject>? pieces)
    {
        if (pieces is not { Count: >= 2 })
            return;
        var root = worldPivot;
        var near = Vector2.DistanceSquared(CentreOf(pieces[0]), root);
        var far = Vector2.DistanceSquared(CentreOf(pieces[1]), root);
        var falling = near <= far ? pieces[1] : pieces[0];
        if (falling.Get<Sliceable>() is { } piece)
            StartRoutine(SlicedHairFallingRoutine(piece));
    }

    static Vector2 CentreOf(SceneObject piece) => piece.Get<Collider>()?.Bounds.Centre ?? piece.Position.XY;

    public IEnumerator<Wait> SlicedHairFallingRoutine(Sliceable piece)
    {
        if (piece.Body is { } body)
        {
            body.Kind = BodyKind.Dynamic;
            (body.Mass, body.LinearDrag) = (sliced_off_hair_mass, sliced_off_hair_drag);
        }
        yield return Wait.Seconds(Dice.Between(seconds_to_destroy_sliced_hair_min, seconds_to_destroy_sliced_hair_max));
        if (piece.Exists() && piece.Owner.Exists())
            piece.Owner.Destroy();
    }
}
