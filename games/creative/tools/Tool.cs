using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Games.Creative.Drawing;
using Pavu.Sdk.Core;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Creative.Tools;

/// <summary>The pen, brush, sponge or eraser of a drawing or scratch-off scene, which the layers stamp after.</summary>
/// <remarks>
/// Its life: <see cref="OnCreate"/> reads its lock, skeleton and working circle; <see cref="OnBegin"/> lifts it
/// in front of the scene; a drag paints through the layers, which read <see cref="MovableTool.active"/>,
/// <see cref="MovableTool.areaOffset"/>, <see cref="toolScale"/> and <see cref="layerRelation"/> each frame; a tap
/// on a locked tool asks its lock to open, and an opened lock is saved as soon as it has been bought.
/// </remarks>
public class Tool : MovableTool, IPressListener, IOverlapListener
{
    /// <summary>The child whose circle is the tool's working point and radius.</summary>
    public const string CircleColliderName = "circle_collider";

    public enum GameState
    {
        ENABLED = 0,
        DISABLED = 1,
    }

    public GameState state;

    /// <summary>The working radius in world units.</summary>
    public float toolScale;

    public Color drawColor;

    /// <summary>A draw layer of the same number is painted by this tool; any other is erased by it.</summary>
    public int layerRelation;

    public Skeleton? skeletonAnimation;

    /// <summary>Set at the end of the scene; no drag moves the tool after it.</summary>
    public bool disabled;

    public bool wasActive;

    public ToolLock? toolLock;

    bool Locked => disabled || toolLock?.IsLocked() == true;

    protected override void OnCreate()
    {
        toolLock ??= Get<ToolLock>();
        skeletonAnimation ??= Get<Skeleton>();
        if (skeletonAnimation is not null)
        {
            skeletonAnimation.Initialise();
            skeletonAnimation.Loop = true;
            if (skeletonAnimation.HasAnimation("idle"))
                skeletonAnimation.Play("idle", loop: true);
        }
        foreach (var child in Owner.Children)
        {
            if (child.Name != CircleColliderName)
                continue;
            areaOffset = child.Position.XY - Owner.Position.XY;
            if (child.Get<CircleCollider>() is { } circle)
            {
                toolScale = circle.Radius;
                // The circle only says where the tip is; left on, it would take the presses meant for the tool.
                circle.Enabled = false;
            }
            break;
        }
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        state = GameState.ENABLED;
        var lifted = Owner.Position - Vector3.UnitZ;
        Owner.Position = lifted;
        playObj?.position = lifted;
        startingPos = lifted;
        Owner.GetOrAdd<BoxCollider>().IsTrigger = true;
        playObj ??= Get<PlayObj>();
    }

    protected override void Tick()
    {
        wasActive = active;
        if (state == GameState.DISABLED && toolLock is not null && toolLock.state == ToolLock.GameState.ENABLED)
            state = GameState.ENABLED;
        // A lock opened by a plain tap is saved as soon as it is idle again, not only when the scene ends.
        if (toolLock is { purchaseMade: true, state: ToolLock.GameState.ENABLED })
            OnLockOpened();
        if (state == GameState.ENABLED && !disabled)
            playObj ??= Get<PlayObj>();
    }

    public override void OnDragBegin(PointerEvent pointer)
    {
        if (Locked)
            return;
        var point = PointerWorld();
        active = true;
        var position = Owner.Position;
        offset = new(position.X - point.X, position.Y - point.Y, position.Z - (playObj?.position.Z ?? position.Z));
        if (skeletonAnimation?.HasAnimation("onHold") == true)
            skeletonAnimation.Play("onHold", loop: true);
    }

    public override void OnDragMove(PointerEvent pointer)
    {
        if (!Locked)
            base.OnDragMove(pointer);
    }

    public override void OnDragEnd(PointerEvent pointer)
    {
        base.OnDragEnd(pointer);
        playObj?.StopParticle(Event.ON_ERASE);
        playObj?.StopParticle(Event.INTERACTIVE);
        if (toolLock?.IsLocked() == true)
            state = GameState.DISABLED;
        else if (skeletonAnimation is not null)
            skeletonAnimation.Play("idle", loop: true);
    }

    /// <summary>A tap on the tool asks its lock to open: an ad, a payment or the level it needs.</summary>
    public void OnRelease()
    {
        if (toolLock is null)
            return;
        toolLock.TryRemoveLock();
    }

    public void DisableTool()
    {
        disabled = true;
        ReturnToStartPosition();
        state = GameState.DISABLED;
    }

    /// <summary>Keeps the opened tool open on later visits; only the drawing scene keeps such a list.</summary>
    public void SavePurchases()
    {
        if (Engine.Templates.Template.activeInstance is not { } template || playObj is null)
            return;
        if (Camera.Main?.Get<Template40>() is not { } drawing)
            return;
        drawing.unlockedToolsList.Add(playObj.imgID);
        if (Stage.Find(PavuPlays.RootName) is not null)
            SavedData.SetString(PurchasedToolsKey(template.sceneID), string.Join(",", drawing.unlockedToolsList));
    }

    public static string PurchasedToolsKey(string sceneID) => "Scene_id_" + sceneID + "_Purchased_Tools";

    public void OnOverlapBegin(Collider other)
    {
        if (!active)
            return;
        if (other.Get<EraseLayer>() is not null)
            playObj?.TriggerEvent(Event.ON_ERASE);
        if (other.Get<DrawLayer>() is { } layer)
        {
            layer.PlayDrawEffect();
            playObj?.LoopParticle(Event.INTERACTIVE);
        }
    }

    public void OnOverlapStay(Collider other)
    {
        if (!active)
            return;
        if (other.Get<EraseLayer>() is not null)
            playObj?.TriggerEvent(Event.ON_ERASE);
        other.Get<DrawLayer>()?.PlayDrawEffect();
    }

    public void OnOverlapEnd(Collider other)
    {
        playObj?.StopParticle(Event.ON_ERASE);
        other.Get<DrawLayer>()?.StopDrawEffect();
    }

    void OnLockOpened()
    {
        toolLock!.purchaseMade = false;
        if (playObj is not null && !playObj.lockIsConsumable)
            SavePurchases();
    }
}
