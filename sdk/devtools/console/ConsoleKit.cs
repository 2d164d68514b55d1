namespace Pavu.Sdk.Devtools;

/// <summary>The console's look and the building blocks of its tabs: dark panels, labels, buttons, fields and lists.</summary>
public static class ConsoleKit
{
    public const float FontSize = 16;
    public const float RowHeight = 36;
    public const float Gap = 6;

    public static readonly Color Backdrop = new(0.06f, 0.07f, 0.09f, 0.95f);
    public static readonly Color Surface = new(0.13f, 0.14f, 0.18f);
    public static readonly Color Raised = new(0.23f, 0.25f, 0.31f);
    public static readonly Color Accent = new(0.25f, 0.45f, 0.75f);
    public static readonly Color Ink = new(0.93f, 0.94f, 0.96f);
    public static readonly Color Faint = new(0.62f, 0.65f, 0.72f);

    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f, 1);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color Black = new(0, 0, 0, 1);

    public static SceneObject Node(string name, SceneObject parent, UiRect rect)
    {
        var node = new SceneObject(name, parent);
        node.Add(rect);
        return node;
    }

    public static UiRect Fill(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        new() { Dock = UiDock.Fill, Inset = new(left, bottom, right, top) };

    /// <summary>A rectangle of a fixed size for a stack to place.</summary>
    public static UiRect Sized(float width, float height) => new() { Size = new(width, height) };

    public static UiImage Panel(SceneObject node, Color color, float radius = 6) =>
        node.Add(new UiImage { Color = color, Radius = radius });

    public static UiText Label(
        SceneObject parent,
        string text,
        UiRect? rect = null,
        float size = FontSize,
        UiAlign align = UiAlign.Left,
        string name = "label"
    )
    {
        var node = Node(name, parent, rect ?? Fill());
        return node.Add(
            new UiText
            {
                Text = text,
                FontSize = size,
                Align = align,
                Color = Ink,
                Padding = new(8, 4),
            }
        );
    }

    /// <summary>A label in a stack whose height follows its text.</summary>
    public static UiText Paragraph(SceneObject parent, string text, float size = FontSize, string name = "label")
    {
        var label = Label(parent, text, Sized(100, 30), size, UiAlign.TopLeft, name);
        label.Fit = true;
        return label;
    }

    public static UiButton Button(
        SceneObject parent,
        string text,
        Action onClick,
        float width = 140,
        string? name = null
    )
    {
        var node = Node(name ?? text, parent, Sized(width, RowHeight));
        Panel(node, Raised);
        var button = node.Add<UiButton>();
        button.Clicked += onClick;
        Label(node, text, align: UiAlign.Centre).Wrap = false;
        return button;
    }

    public static UiToggle Toggle(SceneObject parent, string text, Action<bool> onChange, float width = 260)
    {
        var node = Node(text, parent, Sized(width, RowHeight));
        Panel(node, Surface);
        var box = Node(
            "box",
            node,
            new()
            {
                Dock = UiDock.Left,
                Offset = new(18, 0),
                Size = new(22, 22),
            }
        );
        Panel(box, Raised, 4).Hittable = false;
        Panel(Node("mark", box, Fill(4, 4, 4, 4)), Green, 2).Hittable = false;
        var toggle = node.Add<UiToggle>();
        toggle.Changed += onChange;
        Label(node, text, Fill(34)).Wrap = false;
        return toggle;
    }

    public static UiTextField Field(SceneObject parent, string placeholder, float width = 260, string? name = null)
    {
        var node = Node(name ?? placeholder, parent, Sized(width, RowHeight));
        Panel(node, Surface).Color = new(0.03f, 0.035f, 0.05f);
        var field = node.Add(new UiTextField { Placeholder = placeholder });
        Label(node, "");
        return field;
    }

    public static UiDropdown Dropdown(SceneObject parent, string name, float width = 120)
    {
        var node = Node(name, parent, Sized(width, RowHeight));
        Panel(node, Raised);
        var dropdown = node.Add(new UiDropdown { ListColor = Surface });
        Label(node, "", align: UiAlign.Centre);
        return dropdown;
    }

    /// <summary>A row of controls side by side, of a fixed height.</summary>
    public static SceneObject Bar(SceneObject parent, string name = "bar", float height = RowHeight)
    {
        var bar = Node(name, parent, Sized(100, height));
        bar.Add(
            new UiStack
            {
                Horizontal = true,
                Stretch = false,
                Spacing = Gap,
            }
        );
        return bar;
    }

    /// <summary>A vertical list that scrolls by drag and wheel; rows go into the returned content.</summary>
    public static SceneObject List(SceneObject parent, UiRect rect, out UiScroll scroll, string name = "list")
    {
        var window = Node(name, parent, rect);
        Panel(window, Surface);
        scroll = window.Add(new UiScroll { Horizontal = false });
        var content = Node("content", window, new() { Dock = UiDock.TopEdge });
        content.Add(
            new UiStack
            {
                Fit = true,
                Spacing = 4,
                Padding = Gap,
            }
        );
        var thumb = Node("thumb", window, new() { Size = new(6, 0), Pivot = new(1, 0) });
        thumb.Get<UiRect>()!.Floats = true;
        Panel(thumb, Faint.WithAlpha(0.5f), 3).Hittable = false;
        scroll.Thumb = thumb.Get<UiRect>();
        return content;
    }

    /// <summary>A tab's usual frame: rows of tools above a scrolling list. The tools go into bars of the toolbar.</summary>
    public static SceneObject TabWithList(
        SceneObject tab,
        out SceneObject toolbar,
        out UiScroll scroll,
        int toolbarRows = 1
    )
    {
        var top = toolbarRows * (RowHeight + Gap);
        var tools = Node("tools", tab, new() { Dock = UiDock.TopEdge, Size = new(0, top) });
        tools.Add(new UiStack { Spacing = Gap });
        toolbar = tools;
        return List(tab, Fill(0, 0, 0, top), out scroll);
    }

    /// <summary>Moves a list to its end now.</summary>
    public static void ScrollToBottom(UiScroll scroll)
    {
        scroll.Rect.Arrange();
        scroll.VerticalPosition = 0;
    }

    /// <summary>Whether a list was within a few units of its end, so that it should follow new rows.</summary>
    public static bool IsNearBottom(UiScroll scroll, SceneObject content) =>
        scroll.VerticalPosition <= 40 / Math.Max(1, content.Get<UiRect>()!.Height);

    /// <summary>Ends after some real time, on the main thread.</summary>
    public static Task Delay(float seconds)
    {
        var done = new TaskCompletionSource();
        MainThread.After(seconds, done.SetResult);
        return done.Task;
    }

    public static void DestroyChildren(SceneObject? node)
    {
        if (node is null)
            return;
        foreach (var child in node.Children.ToArray())
            child.DestroyNow();
    }

    /// <summary>Eight upper-case hexadecimal digits RRGGBBAA.</summary>
    public static string Hex(Color color) =>
        $"{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}{Byte(color.A):X2}";

    static int Byte(float share) => (int)MathF.Round(Math.Clamp(share, 0, 1) * 255);
}
