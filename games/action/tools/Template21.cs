using Pavu.Engine.Templates;

namespace Pavu.Games.Action.Tools;

/// <summary>The tools-on-objects scene: every right object must be acted on, by a tap or by a dragged tool.</summary>
/// <remarks>When the game is over the tools fly home first, and the end sequence starts once they are there.</remarks>
public class Template21 : Template
{
    public const int STAT_WAITING_TO_RETURN_TOOL = 100;

    /// <summary>Seconds of the automatic end when the content asks for it without a time.</summary>
    public const float DefaultAutoEnd = 4;

    [Transient]
    public Template21Tool[] tools = [];

    [Transient]
    public Template21Object[] m_objects = [];

    public bool autoEnd;
    public float currentTimer = DefaultAutoEnd;

    public bool hasTool => tools.Length > 0;

    protected override void OnBegin()
    {
        base.OnBegin();
        tools = [.. Stage.FindAll<Template21Tool>()];
        m_objects = [.. Stage.FindAll<Template21Object>()];
    }

    /// <summary>Ends the game after some seconds, whatever is left: 4 when none are given.</summary>
    public void AddAutoEndTimer(float timer)
    {
        autoEnd = true;
        currentTimer = timer == 0 ? DefaultAutoEnd : timer;
    }

    public bool CheckIfTapObjLeft() => m_objects.Any(item => item.Exists() && item.isCorrect && !item.isCompleted);

    public bool IsToolReturnedToStartingPos() =>
        tools.All(tool => !tool.Exists() || tool.IsReturnToStartingPosCompleted());

    protected override void Tick()
    {
        base.Tick();
        if (state == STAT_WAITING_TO_RETURN_TOOL)
        {
            if (IsToolReturnedToStartingPos())
                PlayEndAnimationsAndSounds();
            return;
        }
        if (state != STAT_ENABLED)
            return;
        var over = autoEnd ? (currentTimer -= Clock.Delta) <= 0 : !CheckIfTapObjLeft();
        if (!over)
            return;
        if (!hasTool)
        {
            PlayEndAnimationsAndSounds();
            return;
        }
        foreach (var tool in tools)
        {
            tool.ReturnToStartPosition();
            tool.DisableColliders();
        }
        state = STAT_WAITING_TO_RETURN_TOOL;
    }
}
