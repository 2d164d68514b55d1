using Pavu.Sdk.Core;

namespace Pavu.Engine.Flow;

/// <summary>A hidden panel with the app id, the frame rate and the scene's name, opened by five quick taps.</summary>
public sealed class DebugInfoUI : Component
{
    public int showTapsRequired = 5;

    /// <summary>The longest pause between two counted taps, in seconds.</summary>
    public float showTapsTimeout = 0.5f;

    public SceneObject? debugInfoUI;
    public UiText? gameIdText;
    public UiText? sceneTitleText;
    public UiText? fpsText;

    int m_tapsCount;
    float m_tapsTimeoutLeft;
    bool m_active;

    public bool IsShown => m_active;

    /// <summary>Counts a tap on the panel's hidden tap area.</summary>
    [UiAction]
    public void RegisterShowTap()
    {
        m_tapsCount++;
        m_tapsTimeoutLeft = showTapsTimeout;
        if (m_tapsCount >= showTapsRequired)
            SetInfoActive(true);
    }

    public void SetInfoActive(bool active)
    {
        m_active = active;
        debugInfoUI?.Active = active;
    }

    protected override void OnCreate()
    {
        m_tapsTimeoutLeft = showTapsTimeout;
        SetInfoActive(false);
    }

    protected override void Tick()
    {
        m_tapsTimeoutLeft -= Clock.Delta;
        if (m_tapsTimeoutLeft <= 0)
        {
            m_tapsTimeoutLeft = showTapsTimeout;
            m_tapsCount = 0;
        }
        if (!m_active)
            return;
        gameIdText?.Text = "Game ID: " + SystemUtils.GetBundleID();
        fpsText?.Text = "FPS: " + (Clock.Delta > 0 ? 1 / Clock.Delta : 0);
        sceneTitleText?.Text = "Scene Title: " + Stage.Current.Name;
    }
}
