namespace Pavu.Tests.Support;

/// <summary>Uses a user interface as a person does: by pointer, wheel and keys.</summary>
public static class UiPlay
{
    /// <summary>Turns the wheel until the middle of a control is in sight, then taps it.</summary>
    public static void Use(this TestHost host, SceneObject control)
    {
        Assert.True(control.IsActive, $"\"{control.Name}\" is hidden.");
        host.Step();
        if (control.GetInParents<UiScroll>()?.Rect is { } window)
        {
            host.MoveTo(window.ScreenCentre);
            for (var turns = 0; turns < 500 && !window.ContainsScreenPoint(TestHost.PointOf(control)); turns++)
            {
                InputQueue.Wheel(new(0, MathF.Sign(TestHost.PointOf(control).Y - window.ScreenCentre.Y)));
                host.Step();
            }
        }
        host.Tap(control);
    }

    /// <summary>Uses the first shown control with this name or label.</summary>
    public static void Use(this TestHost host, string nameOrLabel) => host.Use(Control(nameOrLabel).Owner);

    /// <summary>Types over a field's text and presses Enter.</summary>
    public static void Enter(this TestHost host, UiTextField field, string text)
    {
        host.Use(field.Owner);
        host.PressKey(Key.End);
        for (var left = field.Text.Length; left > 0; left--)
            host.PressKey(Key.Backspace);
        host.Type(text);
        host.PressKey(Key.Enter);
    }

    public static UiControl Control(string nameOrLabel) =>
        Stage
            .FindAll<UiControl>()
            .FirstOrDefault(control => control.Owner.Name == nameOrLabel || control.Get<UiText>()?.Text == nameOrLabel)
        ?? throw new InvalidOperationException($"No control \"{nameOrLabel}\" is shown.");

    /// <summary>The texts that are shown at and below an object, in order.</summary>
    public static List<string> Texts(this SceneObject root) =>
        [.. root.GetAllInChildren<UiText>().Where(label => label.IsRunning).Select(label => label.Text)];
}
