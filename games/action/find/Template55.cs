using Pavu.Engine.Flow;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Shared;

namespace Pavu.Games.Action.Find;

/// <summary>The find-in-order scene: the player taps the objects that the indicators stand for, freely or in turn.</summary>
public class Template55 : Template
{
    public bool mustClickInSequence;

    /// <summary>Seconds of the countdown; 0 for none.</summary>
    public int timer;

    [Transient]
    public List<Template55Clickable> clickables = [];

    [Transient]
    public List<Template55Indicator> indicators = [];

    [Transient]
    public Template55Clickable? active;

    [Transient]
    public Template55Indicator? activeIndicator;

    [Transient]
    public Timer? timerObj;

    bool isOver;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (timer != 0)
            timerObj = SceneTimer.Start(timer);
        else
            SceneTimer.Hide();
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        clickables = [.. Stage.FindAll<Template55Clickable>().Where(clickable => !clickable.fake)];
        indicators = Stage.FindAll<Template55Indicator>();
        if (mustClickInSequence)
        {
            FindNextActive();
            return;
        }
        foreach (var clickable in clickables)
            clickable.isActive = true;
    }

    /// <summary>The indicator nearest the viewer that is still unclicked has its turn, and its object is lit up.</summary>
    public void FindNextActive()
    {
        Template55Indicator? best = null;
        foreach (var indicator in indicators)
        {
            if (
                indicator.Exists()
                && !indicator.isClicked
                && (best is null || indicator.Owner.Position.Z > best.Owner.Position.Z)
            )
                best = indicator;
        }
        if (best is not null)
            activeIndicator = best;
        active = FindClickable(activeIndicator);
        if (active is not null)
            active.Activate();
        else
            GameOver();
    }

    public Template55Clickable? FindClickable(Template55Indicator? indicator)
    {
        if (indicator is null)
            return null;
        var found = clickables.Find(clickable => clickable.objID == indicator.objectLink);
        found?.indicator = indicator;
        return found;
    }

    public void Clicked(Template55Clickable clickable)
    {
        clickable.isActive = false;
        // In turn, an object named by several indicators stays in play until it has answered all of them.
        if (!(mustClickInSequence && clickable.indicator is { isClicked: false }))
            clickables.Remove(clickable);
        if (clickables.Count == 0)
            GameOver();
        else if (mustClickInSequence)
            FindNextActive();
    }

    void GameOver()
    {
        if (isOver)
            return;
        isOver = true;
        GameManager.instance?.timerEnabled = false;
        timerObj.OrNull()?.Owner.Destroy();
        PlayEndAnimationsAndSounds();
    }
}
