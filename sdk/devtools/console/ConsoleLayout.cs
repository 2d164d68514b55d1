/*
 * Assembles the console's object tree in code and returns its DebugConsole component. The root
 * outlives scene changes and carries the tap area, with one overlay canvas below it. That canvas
 * holds two siblings, the panel's container and the input field, which start hidden and can be
 * shown separately. Parts are built before the components that refer to them, so the order of the
 * steps matters.
 */
namespace Pavu.Sdk.Devtools;

/// <summary>Builds the console's object: the hidden tap area, the one-line field, and the panel with its tab row.</summary>
static class ConsoleLayout
{
    const float Margin = 12;
    const int CanvasOrder = 30000;

    public static DebugConsole Build()
    {
        var root = new SceneObject("DebugConsole");
        root.KeepAcrossScenes();
        root.Add<ActionButton>();

        var canvasNode = new SceneObject("DebugConsoleCanvas", root);
        var canvas = canvasNode.Add(new UiCanvas { Space = UiSpace.Overlay, Blocks = UiBlocking.Elements });
        canvas.Order = CanvasOrder;

        // The container is the backdrop that keeps the game's taps while the panel is open.
        var container = ConsoleKit.Node("Container", canvasNode, ConsoleKit.Fill());
        ConsoleKit.Panel(container, ConsoleKit.Backdrop, 0);
        var panel = ConsoleKit.Node("Console", container, ConsoleKit.Fill(Margin, Margin, Margin, Margin));
        // The line is 340 narrower than the panel and shifted left by half of that, which keeps it
        // clear of the 330 wide tools on the right.
        var info = ConsoleKit.Label(
            panel,
            "",
            new()
            {
                Dock = UiDock.TopEdge,
                Size = new(-340, Console.InfoHeight),
                Offset = new(-170, 0),
            },
            12.5f,
            UiAlign.TopLeft,
            "GameInfo"
        );
        info.Color = ConsoleKit.Faint;

        var tools = ConsoleKit.Node(
            "PanelTools",
            panel,
            new()
            {
                Dock = UiDock.TopRight,
                Size = new(330, ConsoleKit.RowHeight),
                Offset = new(0, -4),
            }
        );
        // The row must fit in 330: a marker of 36, three buttons of 90 and three gaps of 6 come to
        // 324.
        tools.Add(
            new UiStack
            {
                Horizontal = true,
                Stretch = false,
                Spacing = ConsoleKit.Gap,
            }
        );
        var marker = ConsoleKit.Node("Warning", tools, ConsoleKit.Sized(36, ConsoleKit.RowHeight));
        var warning = ConsoleKit.Panel(marker, ConsoleKit.Red, 18);
        var console = panel.Add(new Console { warningImage = warning });
        marker.Add<UiButton>().Clicked += console.ClearIndicator;
        ConsoleKit.Button(tools, "Tabs", console.ShowHideButtons, 90);
        // Help and Close look up the instance when pressed, since the DebugConsole component is
        // added only at the end of this method.
        var help = ConsoleKit.Button(tools, "Help", static () => DebugConsole.instance?.ListAllCommands(), 90);
        var close = ConsoleKit.Button(tools, "Close", static () => DebugConsole.instance?.Close(), 90);
        (help.Owner.Name, close.Owner.Name) = ("HelpButton", "CloseButton");

        var buttons = ConsoleKit.Node(
            "Navigation",
            panel,
            new()
            {
                Dock = UiDock.TopEdge,
                Size = new(0, ConsoleKit.RowHeight),
                Offset = new(0, -Console.InfoHeight),
            }
        );
        buttons.Add(
            new UiGrid
            {
                CellSize = new(Console.ButtonWidth, ConsoleKit.RowHeight),
                Spacing = Console.ButtonSpacing,
                Fit = true,
            }
        );
        console.navigation_menu = buttons;
        // Tabs fill this node, and Console.UpdateSizes insets each one to leave room for the
        // button rows and the command line.
        console.tab_container = ConsoleKit.Node("Tabs", panel, ConsoleKit.Fill());

        // The field hangs on the canvas, not in the container, so hiding the panel does not hide
        // it. ContentGeneral also uses the field's parent to hold its performance pop-up.
        var input = ConsoleKit.Node(
            "Input",
            canvasNode,
            new()
            {
                Dock = UiDock.Bottom,
                Offset = new(0, Margin + 6),
                Size = new(620, 38),
            }
        );
        var field = ConsoleKit.Field(input, "Type a command", 620, "InputField");
        field.Rect.Dock = UiDock.Fill;

        (container.Active, input.Active) = (false, false);
        // Added last, because it is given the field, panel, container and info line made above.
        var component = root.Add(
            new DebugConsole
            {
                input = input,
                console = console,
                input_field = field,
                consoleContainer = container,
                txtGameInfo = info,
            }
        );
        root.Add<IntegrationTestController>();
        return component;
    }
}
