namespace Pavu.Host.UI;

/// <summary>Draws its object's skeleton, or any other view, as part of the canvas: in its order and clipped by it.</summary>
public sealed class UiFigure : UiGraphic
{
    View? view;
    Box firstPose;

    /// <summary>The figure is fitted into the rectangle; when off, it has its own size and stands on the pivot.</summary>
    public bool Fit { get; set; } = true;

    protected internal override void OnActivated() => OnLayout();

    protected internal override void OnLayout()
    {
        if (!view.Exists())
            (view, firstPose) = (Get<View>(), default);
        if (view is null)
            return;
        view.IsDrawnByCanvas = true;

        // Measured once, or the figure would swell and shrink as it moves.
        if (firstPose.Width <= 0 || firstPose.Height <= 0)
            firstPose = view.LocalBounds;
    }

    protected internal override void Draw(Painter painter, Color color)
    {
        if (view is not { IsRunning: true } || firstPose.Width <= 0 || firstPose.Height <= 0)
            return;
        var area = Rect.Area;
        var toRect = Fit
            ? Matrix3x2.CreateTranslation(-firstPose.Centre)
                * Matrix3x2.CreateScale(Math.Min(area.Width / firstPose.Width, area.Height / firstPose.Height))
                * Matrix3x2.CreateTranslation(area.Centre)
            : Matrix3x2.CreateScale(Screen.PixelsPerUnit);
        painter.Transform = toRect * painter.Transform;

        var tinted = view as ITinted;
        var own = tinted?.Color ?? default;
        tinted?.Color = own * color;
        view.Draw(painter);
        tinted?.Color = own;
    }
}
