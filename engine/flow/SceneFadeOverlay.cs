namespace Pavu.Engine.Flow;

/// <summary>The full-screen sprite that fades to opaque before a scene change and back to clear after it.</summary>
public sealed class SceneFadeOverlay : Component
{
    /// <summary>Towards opaque (IN) or towards clear (OUT); a fade ends when its alpha passes the far end.</summary>
    public enum Mode
    {
        OUT = -1,
        NONE = 0,
        IN = 1,
    }

    /// <summary>Seconds for a whole fade.</summary>
    public float fadeTime = 0.5f;

    SpriteView? m_renderer;
    Color m_color = Color.Black;
    Mode m_currentMode;
    Action? m_onFinished;
    bool hasRenderer;

    public Mode CurrentMode => m_currentMode;

    public float Alpha => m_color.A;

    public bool isFadeIn => Alpha >= 1 || m_currentMode == Mode.IN;

    public bool isFadeOut => Alpha <= 0 || m_currentMode == Mode.OUT;

    public bool isIdle => m_currentMode == Mode.NONE;

    /// <summary>Starts a fade from its start, unless it is already at its end; NONE stops the fade.</summary>
    public void SetFade(Mode mode, Action? onFinished = null)
    {
        // Without a picture there is nothing to fade, and whoever waits for the end should not wait for ever.
        if (!FindRenderer())
        {
            m_color = m_color.WithAlpha(
                mode == Mode.IN ? 1
                : mode == Mode.OUT ? 0
                : m_color.A
            );
            m_currentMode = Mode.NONE;
            m_onFinished = null;
            onFinished?.Invoke();
            return;
        }
        m_renderer!.Enabled = true;
        m_currentMode = mode;
        m_onFinished = onFinished;
        if (mode == Mode.IN && Alpha < 1)
            SetAlpha(0);
        else if (mode == Mode.OUT && Alpha > 0)
            SetAlpha(1);
    }

    public void SetAlpha(float value)
    {
        FindRenderer();
        m_color = m_color.WithAlpha(Math.Clamp(value, 0, 1));
        m_renderer?.Color = m_color;
    }

    protected override void OnCreate()
    {
        if (!FindRenderer())
            Owner.Active = false;
    }

    /// <summary>Takes the sprite and its colour the first time; the manager may ask for a fade before this is created.</summary>
    bool FindRenderer()
    {
        if (!hasRenderer && Get<SpriteView>() is { } renderer)
            (m_renderer, m_color, hasRenderer) = (renderer, renderer.Color, true);
        return hasRenderer;
    }

    protected override void Tick()
    {
        if (m_currentMode == Mode.NONE)
            return;
        var next = Alpha + Clock.Delta / fadeTime * (int)m_currentMode;
        SetAlpha(next);
        if (next is >= 0 and <= 1)
            return;
        var finished = m_onFinished;
        (m_currentMode, m_onFinished) = (Mode.NONE, null);
        finished?.Invoke();
    }
}
