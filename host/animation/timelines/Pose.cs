namespace Pavu.Host.Animation.Timelines;

/// <summary>How far an animation has taken one target from its rest, in scene units and counter-clockwise degrees.</summary>
record struct Pose(Vector2 Move, float Turn, Vector2 Scale, Vector3 Colour, float Alpha)
{
    public static readonly Pose Rest = new(Vector2.Zero, 0, Vector2.One, Vector3.One, 1);

    /// <summary>The attachment that a slot shows.</summary>
    public string? Shows { get; set; }

    public bool Active { get; set; }

    public readonly Color Tint => new(Colour.X, Colour.Y, Colour.Z, Alpha);

    /// <summary>Content is written in pixels with y down.</summary>
    public static Vector2 FromPixels(float x, float y) => new Vector2(x, -y) / Screen.PixelsPerUnit;

    public static Pose Blend(in Pose from, in Pose to, float amount) =>
        to with
        {
            Move = Vector2.Lerp(from.Move, to.Move, amount),
            Turn = float.Lerp(from.Turn, to.Turn, amount),
            Scale = Vector2.Lerp(from.Scale, to.Scale, amount),
            Colour = Vector3.Lerp(from.Colour, to.Colour, amount),
            Alpha = float.Lerp(from.Alpha, to.Alpha, amount),
        };
}
