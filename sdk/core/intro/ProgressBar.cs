namespace Pavu.Sdk.Core;

/// <summary>A loading bar: an image filled to its value and a label with the percentage.</summary>
public sealed class ProgressBar : Component
{
    UiImage? m_fillImage;
    UiText? m_fillText;
    float m_value;
    bool m_isDone;

    public delegate void ValueChange(float value);

    public delegate void ProgressDone();

    /// <summary>Raised every frame until the bar is full, with the whole percentage.</summary>
    public event ValueChange? OnChangeEvent;

    /// <summary>Raised once, in the frame after the bar became full.</summary>
    public event ProgressDone? OnDoneEvent;

    /// <summary>From 0 to 1.</summary>
    public float Value
    {
        get => m_value;
        set => m_value = value;
    }

    public bool IsDone => m_isDone;

    public void OnChange(ValueChange handler) => OnChangeEvent += handler;

    public void OnDone(ProgressDone handler) => OnDoneEvent += handler;

    /// <summary>The bar's step of a frame; the loader also runs it once before the bar is shown.</summary>
    public void Advance()
    {
        if (m_isDone)
        {
            OnDoneEvent?.Invoke();
            OnDoneEvent = null;
            OnChangeEvent = null;
            return;
        }
        var percent = (int)(m_value * 100);
        OnChangeEvent?.Invoke(percent);
        m_fillImage ??= Get<UiImage>();
        m_fillText ??= Get<UiText>();
        m_fillImage?.Fill = m_value;
        m_fillText?.Text = m_value > 1 ? " Done!" : percent + "%";
        m_isDone = m_value >= 1;
    }

    protected override void OnCreate()
    {
        m_fillImage = Get<UiImage>();
        m_fillText = Get<UiText>();
        m_isDone = false;
        m_value = 0;
    }

    protected override void Tick() => Advance();
}
