namespace Pavu.Host.UI;

/// <summary>One line of text that can be edited. Its action runs at the end of an edit.</summary>
public sealed class UiTextField : UiControl
{
    const char MaskLetter = '•';
    const float PlaceholderAlpha = 0.4f;

    string masked = "";
    int caret;

    /// <summary>Raised by each change that the user makes, not by setting <see cref="Text"/>.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised by Enter, Escape or a press elsewhere.</summary>
    public event Action<string>? EditEnded;

    public string Text { get; set; } = "";

    /// <summary>Shown faintly while it is empty.</summary>
    public string Placeholder { get; set; } = "";

    public bool IsPassword { get; set; }

    /// <summary>By default the first text at or below it.</summary>
    public UiText? Label { get; set; }

    public bool IsFocused => UiInput.Focused == this;

    /// <summary>Takes the keyboard, with the caret at the end.</summary>
    public void Focus()
    {
        if (!IsRunning)
            return;
        if (!IsFocused)
            UiInput.Focused?.EndEdit();
        (UiInput.Focused, Keyboard.WantsText, caret) = (this, true, Text.Length);
    }

    internal void EndEdit()
    {
        var text = Text;
        Blur();
        RunAction(text);
        EditEnded?.Invoke(text);
    }

    /// <summary>Takes this frame's keys, so that the game does not act on them too.</summary>
    internal void TakeKeys()
    {
        var (typed, key) = (Keyboard.Typed, Keyboard.Pressed);
        Keyboard.BeginFrame();
        caret = Math.Min(caret, Text.Length);
        if (typed != "")
            Replace(caret, caret, typed);

        var before = caret - (caret > 1 && char.IsLowSurrogate(Text[caret - 1]) ? 2 : Math.Min(caret, 1));
        var after = Math.Min(Text.Length, caret + (caret < Text.Length && char.IsHighSurrogate(Text[caret]) ? 2 : 1));
        switch (key)
        {
            case Key.Backspace:
                Replace(before, caret, "");
                break;
            case Key.Delete:
                Replace(caret, after, "");
                break;
            case Key.Paste:
                Replace(caret, caret, Clipboard.Text);
                break;
            case Key.Left or Key.Right:
                caret = key == Key.Left ? before : after;
                break;
            case Key.Home or Key.End:
                caret = key == Key.Home ? 0 : Text.Length;
                break;
            case Key.Enter or Key.Escape:
                EndEdit();
                break;
        }
    }

    protected internal override void OnLayout()
    {
        if ((Label ??= Owner.GetInChildren<UiText>()) is not { } label)
            return;
        if (IsPassword && masked.Length != Text.Length)
            masked = new(MaskLetter, Text.Length);
        var isHinting = Text == "" && !IsFocused;
        label.Text =
            isHinting ? Placeholder
            : IsPassword ? masked
            : Text;
        label.Color = label.Color.WithAlpha(isHinting ? PlaceholderAlpha : 1);
        (label.Wrap, label.ReadsTags, label.Align) = (false, false, UiAlign.Left);
        label.Caret = IsFocused ? Math.Min(caret, Text.Length) : -1;
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        Blur();
    }

    private protected override void OnUse(Vector2 screenPoint)
    {
        Focus();
        if (Label is not null)
            caret = Label.PlaceAt(Label.Rect.ScreenToLocal(screenPoint).X);
    }

    void Blur()
    {
        if (IsFocused)
            (UiInput.Focused, Keyboard.WantsText) = (null, false);
    }

    void Replace(int start, int end, string inserted)
    {
        inserted = string.Concat(inserted.Where(letter => !char.IsControl(letter)));
        if (start == end && inserted == "")
            return;
        Text = Text[..start] + inserted + Text[end..];
        var place = start + inserted.Length;
        Changed?.Invoke(Text);
        caret = Math.Min(place, Text.Length);
    }
}
