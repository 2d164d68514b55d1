/*
 * Counts the cuts made in one layer and pays once for finishing it. OnBegin prepares the collider
 * and body, then subscribes to OnSliced, which raises sliceNum; Tick looks up the tool in use and
 * pays when the count is reached. Template42 sets slices and reads isLayerCompleted and activeTool
 * to decide when the scene ends.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;

namespace Pavu.Games.Action.Slicing;

/// <summary>A flat layer of the cut-with-tools game; complete once it has been cut more than a set number of times.</summary>
/// <remarks>The slicer reports cuts of its pieces here too, and keeps this layer on the cut object, so it counts on.</remarks>
public class Template42Layer : SliceableTemplate
{
    public const string SlicedLayer = "8";

    public Template42? template42;
    public PolygonCollider? layerCollider;
    public SoundClip? slicedSound;
    public int coinsValue;
    public int expValue;
    public int slices;

    [Transient]
    public Template42Tool[] allTools = [];

    [Transient]
    public Template42Tool? activeTool;

    [Transient]
    public int sliceNum;

    [Transient]
    public bool awarded;

    public override bool StaysOnCutObject => true;

    public override bool GoesToPieces => false;

    /// <summary>
    /// With slices at 2 the third cut completes the layer; with 0 the first does.
    /// </summary>
    public bool isLayerCompleted => sliceNum > slices;

    protected override void OnBegin()
    {
        Owner.Layer = SlicedLayer;
        template42 ??= Camera.Main?.Get<Template42>() ?? Stage.Find<Template42>();
        allTools = [.. Stage.FindAll<Template42Tool>()];
        if (layerCollider is null)
        {
            layerCollider = Get<PolygonCollider>() ?? Owner.Add(new PolygonCollider { IsTrigger = true });
            // An outline that is already there is kept; only a collider without paths takes the
            // shape of the view.
            if (layerCollider.Paths.Length == 0 && Get<View>() is { } view)
                layerCollider.FitTo(view);
        }
        rb ??= Get<Body>() ?? Owner.Add<Body>();
        // The body can be pushed but has no gravity, so the layer does not fall, and the drag
        // slows it down.
        rb.Kind = BodyKind.Dynamic;
        (rb.GravityScale, rb.LinearDrag, rb.AngularDrag) = (0, 4, 20);
        ListenToSlicer();
        OnSliced += _ => template42.OrNull()?.PlaySound(slicedSound);
        OnSliced += _ => sliceNum += 1;
    }

    /// <summary>
    /// The first active tool in array order wins; if none is active, the last pass leaves null.
    /// </summary>
    public void FindActiveTool()
    {
        foreach (var tool in allTools)
        {
            if (tool.Exists() && tool.active)
            {
                activeTool = tool;
                return;
            }
            activeTool = null;
        }
    }

    protected override void Tick()
    {
        // Paying also ends the tool lookup, so activeTool keeps its last value from then on.
        if (awarded)
            return;
        FindActiveTool();
        // Completion alone does not pay: a tool must be active in the same frame.
        if (activeTool is not null && isLayerCompleted)
        {
            GiveCoins();
            awarded = true;
        }
    }

    /// <summary>
    /// Leaves awarded to its caller, so a second direct call would pay again.
    /// </summary>
    public void GiveCoins()
    {
        var at = Owner.Position;
        CoinSystem.instance.OrNull()?.AddCoins(coinsValue, at);
        LevelUpSystem.instance.OrNull()?.AddExp(expValue, at);
    }
}
