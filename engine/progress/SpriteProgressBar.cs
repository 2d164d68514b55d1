namespace Pavu.Engine.Progress;

/// <summary>A horizontal bar whose fill slides out from behind a mask as its value goes from 0 to 1.</summary>
/// <remarks>
/// Timed mini-games write <see cref="Value"/> every frame; the bar reports reaching 1 once, through
/// <see cref="IsDone"/> and the done event, and stays done until <see cref="ResetTimer"/>.
/// </remarks>
public class SpriteProgressBar : Component
{
    public const float PROGRESS_BAR_START_VALUE = -2.247f;
    public const float PROGRESS_BAR_END_VALUE = 0;

    public delegate void ValueChange(float value);

    public delegate void ProgressDone();

    /// <summary>The mask that slides along its local x.</summary>
    public SceneObject? progressBarMask;

    public Vector3 maskPosition;

    float m_value;

    public event ValueChange? OnChangeEvent;

    public event ProgressDone? OnDoneEvent;

    public bool IsDone { get; private set; }

    /// <summary>The fraction shown; neither clamped nor announced when written.</summary>
    public float Value
    {
        get => m_value;
        set => m_value = value;
    }

    public void ResetTimer()
    {
        IsDone = false;
        Value = 0;
    }

    public void OnChange(ValueChange handler) => OnChangeEvent += handler;

    public void OnDone(ProgressDone handler) => OnDoneEvent += handler;

    protected override void OnCreate() => ResetTimer();

    protected override void Tick()
    {
        if (IsDone)
        {
            OnDoneEvent?.Invoke();
            OnChangeEvent = null;
            OnDoneEvent = null;
            return;
        }
        OnChangeEvent?.Invoke(MathF.Truncate(Value) * 100);
        IsDone = Value >= 1;
        maskPosition = new(
            PROGRESS_BAR_START_VALUE + Value * (PROGRESS_BAR_END_VALUE - PROGRESS_BAR_START_VALUE),
            0,
            0
        );
        if (progressBarMask.Exists())
            progressBarMask.LocalPosition = maskPosition;
    }
}
