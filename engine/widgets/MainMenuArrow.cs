using Pavu.Engine.Templates;

namespace Pavu.Engine.Widgets;

/// <summary>An arrow at the edge of a map: while held, the map glides its way, further the longer it is held.</summary>
public sealed class MainMenuArrow : Component, IPressListener
{
    /// <summary>How fast the glide's target runs ahead, in units per second of holding.</summary>
    public float moveSpeed = 5;

    /// <summary>How far ahead of the camera the glide's target starts.</summary>
    public float startSpeed = 7;

    [Transient]
    public float scrollRight = 7;

    [Transient]
    public float scrollLeft = -7;

    /// <summary>Only widens the hit area of the arrow above it.</summary>
    public bool isBtnExtension;

    [Transient]
    public bool leftButton;

    [Transient]
    public bool moving;

    [Transient]
    public Template25? template25;

    public void OnPress() => moving = true;

    public void OnRelease()
    {
        moving = false;
        (scrollRight, scrollLeft) = (startSpeed, -startSpeed);
    }

    protected override void OnBegin()
    {
        var view = Get<SpriteView>();
        var collider = new PolygonCollider();
        if (view is not null)
            collider.FitTo(view);
        Owner.Add(collider);
        template25 = Stage.Find<Template25>();
        if (template25 is { scrollable: false })
            Owner.Active = false;

        if (!isBtnExtension && Camera.Main is { } camera)
        {
            leftButton = Owner.Position.X < 0;
            // Inside the screen's edge by most of half the arrow, whether or not its picture is a mirrored one.
            var edge = leftButton ? camera.Area.Min.X : camera.Area.Max.X;
            var width = view?.Sprite?.Texture.Width ?? 0;
            var inward = (leftButton ? 1 : -1) * Math.Abs(Owner.LocalScale.X) * width / 400 * 0.9f;
            var x = edge + inward;
            Owner.Position = new(x, 0, Owner.Position.Z);
            Owner.SetParent(camera.Owner);
        }
        else if (isBtnExtension && Owner.Parent?.Get<MainMenuArrow>() is { } arrow)
        {
            leftButton = arrow.leftButton;
        }
        (scrollRight, scrollLeft) = (startSpeed, -startSpeed);
    }

    protected override void Tick()
    {
        if (!Pointer.IsDown || !moving || template25 is null || Camera.Main is not { } camera)
            return;
        if (leftButton)
            scrollLeft -= moveSpeed * Clock.Delta;
        else
            scrollRight += moveSpeed * Clock.Delta;
        template25.dragging = false;
        template25.ScrollToPosition(camera.Owner.Position.X + (leftButton ? scrollLeft : scrollRight));
    }
}
