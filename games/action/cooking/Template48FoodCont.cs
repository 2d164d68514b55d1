/*
 * Lets the player pick foods up again from the plate. OnDragBegin collects the plate foods,
 * decides whether this one is on top, and stores pointer offsets that OnDragMove uses to move one
 * food or the whole stack. OnRelease then asks the scene whether the bin or the clear button was
 * hit, and either removes the moved foods or sends them back to startPosition.
 */
using Pavu.Engine.Objects;

namespace Pavu.Games.Action.Cooking;

/// <summary>A food on the plate: the top one is dragged alone, any other drags the whole stack, to the bin or back.</summary>
public class Template48FoodCont : Component, IPointerListener, IPressListener
{
    public const float GlideSpeed = 15;

    public Template48Food.FoodType foodType;
    public bool decorateItem;
    public float areaMaxY;
    public float areaMinY;

    /// <summary>
    /// Where the food returns after a failed throw; the menu food sets it when the copy is placed.
    /// </summary>
    [Transient]
    public Vector3 startPosition;

    [Transient]
    public PlayObj? playObj;

    [Transient]
    public Vector3 offset;

    [Transient]
    public Template48FoodCont[] foodCont = [];

    [Transient]
    public bool topFood;

    [Transient]
    public bool dragging;

    Template48? Scene => Camera.Main?.Get<Template48>();

    protected override void OnBegin() => playObj = Get<PlayObj>();

    /// <summary>
    /// Stores the distance to the pointer; each food of a dragged stack has its own, which keeps
    /// the stack in shape.
    /// </summary>
    public void CalculateOffset()
    {
        if (playObj is not null)
            offset = playObj.position - PointerWorld().WithZ();
    }

    /// <summary>
    /// The top food has the lowest Z, as the scene places later foods at -0.4, -0.5 and so on. The
    /// list holds this food too, and equal depths still count as top.
    /// </summary>
    public bool IsThisTopFood() => foodCont.All(other => other.Owner.LocalPosition.Z >= Owner.LocalPosition.Z);

    public void OnDragBegin(PointerEvent pointer)
    {
        Scene?.ShowTrashBin(true);
        foodCont = [.. Stage.FindAll<Template48FoodCont>()];
        topFood = IsThisTopFood();
        if (topFood)
            CalculateOffset();
        else
            foreach (var food in foodCont)
                food.CalculateOffset();
        dragging = true;
    }

    public void OnDragMove(PointerEvent pointer)
    {
        var point = PointerWorld();
        foreach (var food in topFood ? [this] : foodCont)
        {
            // Depth is left alone, so the foods keep their order while they move.
            if (food.Exists() && food.playObj is { } play)
                play.position = new(point.X + food.offset.X, point.Y + food.offset.Y, play.position.Z);
        }
    }

    public void OnDragEnd(PointerEvent pointer) => OnRelease();

    public void OnRelease()
    {
        // A drag may report both its end and a release; the flag lets the first one act and the
        // second do nothing.
        if (!dragging || Scene is not { } scene)
            return;
        if (Get<PolygonCollider>() is { } collider && scene.ThrownAwayFood(collider))
        {
            foreach (var food in topFood ? [this] : foodCont)
            {
                if (!food.Exists())
                    continue;
                // The food leaves the scene's list before it is destroyed, so the plate count used
                // for judging stays right.
                if (food.playObj is { } play)
                    scene.RemoveFood(play);
                food.Owner.Destroy();
            }
        }
        else
        {
            // Foods that were not dragged are sent back too; for one already within 0.01 of its
            // place the routine ends at once.
            foreach (var food in foodCont)
            {
                if (food.Exists())
                    food.StartRoutine(food.MoveToStartPosition());
            }
        }
        scene.ShowTrashBin(false);
        dragging = false;
    }

    public IEnumerator<Wait> MoveToStartPosition()
    {
        if (playObj is null)
            yield break;
        while (Vector2.Distance(playObj.position.XY, startPosition.XY) > 0.01f)
        {
            // Moves at most GlideSpeed times the frame time, so it stops at the start position and
            // does not overshoot.
            var next = Owner.Position.XY.WithZ().MovedTowards(startPosition.XY.WithZ(), GlideSpeed * Clock.Delta);
            playObj.position = new(next.X, next.Y, startPosition.Z);
            yield return Wait.Frame;
        }
    }

    static Vector2 PointerWorld() => Camera.Main?.ScreenToWorld(Pointer.Position) ?? default;
}
