namespace Pavu.Sdk.Devtools;

/// <summary>The console's hidden tap area: it counts presses in a row that land inside it, and takes none of them.</summary>
/// <remarks>It reads the pointer instead of being a control, so the game still gets every tap.</remarks>
public sealed class ActionButton : Component
{
    public static int actions_couted;

    /// <summary>In screen pixels from the bottom left; the top left corner by default.</summary>
    public Box? Area { get; set; }

    public Box ScreenArea => Area ?? new(0, Screen.Height - 110, 110, 110);

    public static void Reset() => actions_couted = 0;

    protected override void OnBegin() => Reset();

    protected override void Tick()
    {
        if (Pointer.WentDown)
            actions_couted = ScreenArea.Contains(Pointer.Position) ? actions_couted + 1 : 0;
    }
}
