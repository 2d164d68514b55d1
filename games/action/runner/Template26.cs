/*
 * Runs the side runner's round from its first step to the closing effect. UpdateGameplay drives
 * it: each step makes at most one copy ahead, counts down the time and the wait, sends an object
 * when one is due and switches off those that are done. A copy sits in roadObjects while it
 * crosses and waits in parkedRoadObjects until its template is sent again. The round ends only
 * when the time is up and roadObjects is empty. Pause and continue stop and restart the objects,
 * the images and the player one by one.
 */
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Engine.Widgets;
using Pavu.Games.Action.Shared;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Runner;

/// <summary>The side runner: for a while it sends objects toward the player, and ends once the last one is gone.</summary>
public class Template26 : RoadTemplate
{
    public float gameTime;
    /// <summary>
    /// Mean wait in seconds between two objects. Each wait is 0.7 to 1.3 times this, so 2 gives 1.4
    /// to 2.6 seconds.
    /// </summary>
    public float addInterval;
    public int maxCorrectObjects;
    public int maxWrongObjects;
    public List<Template26RoadObject> correctRoadObjectsData = [];
    public List<Template26RoadObject> wrongRoadObjectsData = [];
    public string? progressBarType;
    public bool showProgressBar;
    public bool showPopupToContinue;
    public int priceToContinue;

    /// <summary>
    /// Seconds until the next object. From its default of 0 the first object is due in the very
    /// first step.
    /// </summary>
    [Transient]
    public float roadObjTime;

    [Transient]
    public int correctObjInRow;

    [Transient]
    public int wrongObjInRow;

    [Transient]
    public List<Template26RoadObject> roadObjects = [];

    [Transient]
    public Template26Player? player;

    [Transient]
    public List<MovingImage>? movingImages;

    /// <summary>Copies that have crossed, switched off until their template is sent again.</summary>
    [Transient]
    public List<Template26RoadObject> parkedRoadObjects = [];

    protected override void OnBegin()
    {
        base.OnBegin();
        player = Stage.Find<Template26Player>();
    }

    public override void UpdateGameplay()
    {
        PrepareCopy();
        if (RoadObjects.CountDown(ref gameTime, ref roadObjTime, addInterval, canSend: true))
            InitRoadObject();
        // Goes backwards because RemoveAt moves the later entries down, and a forward loop would
        // skip one.
        for (var i = roadObjects.Count - 1; i >= 0; i--)
        {
            // Once the time is up, an object too slow ever to leave must not hold the end for good.
            if (gameTime <= 0 && !roadObjects[i].CanMove)
                roadObjects[i].Disappear();
            if (roadObjects[i].state != Template26RoadObject.STAT_DELETED)
                continue;
            roadObjects[i].Owner.Active = false;
            parkedRoadObjects.Add(roadObjects[i]);
            roadObjects.RemoveAt(i);
        }
        if (gameTime > 0 || roadObjects.Count > 0)
            return;
        foreach (var icon in Stage.FindAllByTag(LifeIcons.Tag))
        {
            if (icon.Get<SpriteView>() is { } view && view.Color.A == 0)
                view.Enabled = false;
        }
        PlayEndAnimationsAndSounds();
        // Finished lets the character go on moving, but a tap no longer jumps and a hit costs no
        // life.
        if (player.Exists())
            player.state = Template26Player.STAT_FINISHED;
        PlayTemplateEffect(Event.CORRECT);
    }

    public void InitRoadObject()
    {
        var (correct, wrong) = (correctRoadObjectsData.Count, wrongRoadObjectsData.Count);
        Template26RoadObject template;
        if (correct > 0 && wrong > 0)
        {
            // While both rows are below their limits, a roll under the wrong count takes a wrong
            // object: with 3 wrong and 1 correct template, 0 to 2 are wrong and 3 is correct. At a
            // limit the other kind is forced: with maxWrongObjects 2, two wrong objects in a row
            // make the next one correct, and the counts become 1 and 0.
            bool takeCorrect;
            if (correctObjInRow < maxCorrectObjects && wrongObjInRow < maxWrongObjects)
                takeCorrect = Dice.Whole(0, wrong + correct) >= wrong;
            else
                takeCorrect = wrongObjInRow == maxWrongObjects;
            if (takeCorrect)
            {
                template = Dice.Pick(correctRoadObjectsData);
                (correctObjInRow, wrongObjInRow) = (correctObjInRow + 1, 0);
            }
            else
            {
                template = Dice.Pick(wrongRoadObjectsData);
                (correctObjInRow, wrongObjInRow) = (0, wrongObjInRow + 1);
            }
        }
        else if (correct > 0)
            template = Dice.Pick(correctRoadObjectsData);
        else if (wrong > 0)
            template = Dice.Pick(wrongRoadObjectsData);
        else
            return;
        var copy = TakeCopy(template);
        copy.Owner.Active = true;
        roadObjects.Add(copy);
    }

    /// <summary>A parked copy of the template, started again, or else a new one.</summary>
    public Template26RoadObject TakeCopy(Template26RoadObject template) => Parked.Take(parkedRoadObjects, template);

    /// <summary>
    /// Makes one copy a frame, before they are sent, until each template has as many as can be on the screen at once,
    /// so that sending one later makes nothing new.
    /// </summary>
    void PrepareCopy()
    {
        if (!PrepareCopy(correctRoadObjectsData))
            PrepareCopy(wrongRoadObjectsData);
    }

    /// <summary>
    /// True when a copy was made, which ends the work for this frame. The number wanted shrinks as
    /// gameTime runs out, so copies that could no longer be sent are not made.
    /// </summary>
    bool PrepareCopy(List<Template26RoadObject> templates)
    {
        foreach (var template in templates)
        {
            var most = RoadObjects.MostOnScreen(template.speed, addInterval, gameTime);
            if (!template.Exists() || Parked.CopiesOf(parkedRoadObjects, roadObjects, template) >= most)
                continue;
            Parked.Add(parkedRoadObjects, roadObjects, RoadObjects.Created(template.DuplicateRoadObject()));
            return true;
        }
        return false;
    }

    public override void OnPauseButtonClick()
    {
        base.OnPauseButtonClick();
        foreach (var road in roadObjects)
        {
            road.paused = true;
            road.Get<PlayObj>()?.Enabled = false;
        }
        // Looked up at the first pause and kept, so later pauses and OnContinueButtonClick handle
        // these same images.
        movingImages ??= Stage.FindAll<MovingImage>();
        foreach (var image in movingImages)
            image.Enabled = false;
        foreach (var play in Stage.FindAll<PlayObj>())
            play.Enabled = false;
        // Must stay after the loop above, which would switch the button off again if it is one of
        // the play objects.
        btnContinue.OrNull()?.Enabled = true;
        DisablePlayerMovement(true);
    }

    public override void OnContinueButtonClick()
    {
        base.OnContinueButtonClick();
        foreach (var road in roadObjects)
        {
            road.paused = false;
            road.Get<PlayObj>()?.Enabled = true;
        }
        DisablePlayerMovement(false);
        foreach (var play in Stage.FindAll<PlayObj>())
            play.Enabled = true;
        foreach (var image in movingImages ?? [])
            image.Enabled = true;
    }

    public override void OnHomeButtonClick()
    {
        base.OnHomeButtonClick();
        DisablePlayerMovement(true);
    }

    public void DisablePlayerMovement(bool disable)
    {
        foreach (var runner in Stage.FindAll<Template26Player>())
            runner.DisableMovement(disable);
    }
}
