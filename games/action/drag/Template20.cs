using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Shared;
using Pavu.Sdk.Core;

namespace Pavu.Games.Action.Drag;

/// <summary>The drag-to-target scene: complete once the pieces fill the targets, and ended when they have all settled.</summary>
public class Template20 : Template
{
    public const int STAT_WAITING_TO_FIT_IN_POSITION = 100;

    public enum ProgressBarType
    {
        DISABLED,
        SIMPLE,
        TIMER,
    }

    public ProgressBarType progressBarType;
    public bool showNextButton;

    /// <summary>The scene is complete when every target is taken, and the pieces are then switched off.</summary>
    public bool decorateMode;

    /// <summary>Carried by content; completion in decorate mode does not depend on it.</summary>
    public bool completeIfAllTargetsUsed;

    /// <summary>Seconds of the countdown, with the timer bar.</summary>
    public float timer;

    [Transient]
    public Template20Draggable[] draggables = [];

    [Transient]
    public Target[] targets = [];

    /// <summary>Every piece in play: those of the start and the copies that they leave behind.</summary>
    [Transient]
    public List<Template20Draggable> pieces = [];

    [Transient]
    public SceneObject? btnNext;

    [Transient]
    public List<int> unlockedDraggablesList = [];

    [Transient]
    public bool moreObjectsThanTargets;

    public static string PurchasedKey(string sceneID) => "Scene_id_" + sceneID + "_Purchased_Draggables";

    protected override void OnBegin()
    {
        base.OnBegin();
        draggables = [.. Stage.FindAll<Template20Draggable>()];
        pieces = [.. draggables];
        targets = [.. Stage.FindAll<Target>()];
        btnNext = Stage.Find("btn_next");
        btnNext?.Active = false;
        unlockedDraggablesList = [];
        RestorePurchases();
        moreObjectsThanTargets = targets.Length < draggables.Length;
        InitTimerBar();
    }

    public void InitTimerBar()
    {
        if (timer == 0 || progressBarType != ProgressBarType.TIMER)
            return;
        SceneTimer.Start(timer)?.restartSceneOnTimerEnd = true;
    }

    protected override void Tick()
    {
        base.Tick();
        if (state == STAT_WAITING_TO_FIT_IN_POSITION)
        {
            if (CheckIfFinishedSnapping())
                SceneFinished();
            return;
        }
        if (state != STAT_ENABLED)
            return;
        if (decorateMode)
        {
            if (!CheckIfTargetsLeft())
            {
                state = STAT_WAITING_TO_FIT_IN_POSITION;
                DisableDraggables();
            }
            return;
        }
        var goalMet = moreObjectsThanTargets ? !CheckIfTargetsLeft() : !CheckIfLeftNotDraggedObjects();
        if (!goalMet)
            return;
        Stage.Find<Timer>()?.StopTimer();
        state = STAT_WAITING_TO_FIT_IN_POSITION;
    }

    /// <summary>True while some piece of the start has not reached a target; a piece that has vanished counts as placed.</summary>
    public bool CheckIfLeftNotDraggedObjects() => draggables.Any(piece => piece.Exists() && !piece.targetReached);

    /// <summary>True while some target still waits for a piece.</summary>
    /// <remarks>
    /// A target that takes many is never taken, so it waits only while a piece that could go there is still to be
    /// placed; once every such piece is placed, it no longer holds the scene open.
    /// </remarks>
    public bool CheckIfTargetsLeft()
    {
        foreach (var target in targets)
        {
            if (!target.Exists() || target.IsSpotTaken())
                continue;
            if (!target.targetAcceptsMultipleObjects || IsAwaitedBy(target, bound: false))
                return true;
        }
        return false;
    }

    /// <summary>True once no piece is still on its way to a target: a target that takes many may never get one.</summary>
    public bool CheckIfFinishedSnapping()
    {
        foreach (var target in targets)
        {
            if (!target.Exists() || target.finishedSnapping)
                continue;
            if (!target.targetAcceptsMultipleObjects || IsAwaitedBy(target, bound: true))
                return false;
        }
        return true;
    }

    /// <summary>Whether a piece is bound to the target, or else one still to be placed could go there.</summary>
    bool IsAwaitedBy(Target target, bool bound)
    {
        foreach (var piece in pieces)
        {
            if (!piece.Exists())
                continue;
            if (bound ? piece.BoundTarget == target : piece.BoundTarget is null && piece.CanGoTo(target))
                return true;
        }
        return false;
    }

    /// <summary>Switches every piece off; only the placed ones go into the smart-object pictures.</summary>
    public void DisableDraggables()
    {
        foreach (var piece in Stage.FindAll<Template20Draggable>())
        {
            piece.Enabled = false;
            if (!piece.isDragged && piece.Get<PlayObj>() is { } play)
            {
                play.drawIntoSmartByID = "";
                play.shouldDrawIntoSmart = false;
            }
        }
    }

    public override void PlayEndAnimationsAndSounds()
    {
        DisableDraggables();
        base.PlayEndAnimationsAndSounds();
    }

    public void SceneFinished()
    {
        // Without its button a scene that asks for one ends as if the button had been tapped.
        if (!showNextButton || !btnNext.Exists())
        {
            PlayEndAnimationsAndSounds();
            return;
        }
        btnNext.Active = true;
        if (btnNext.Get<BoxCollider>() is null)
            btnNext.Add<BoxCollider>();
        if (btnNext.Get<PlayObj>() is { } button)
            button.onClick = OnNextButtonCLick;
        state = STAT_WAITING_NEXT;
    }

    void RestorePurchases()
    {
        var key = PurchasedKey(sceneID);
        if (Stage.Find(PavuPlays.RootName) is null || !SavedData.HasKey(key))
            return;
        foreach (var part in (SavedData.GetString(key, "") ?? "").Split(','))
        {
            // A part that is no whole number cannot come from this game; it is skipped.
            if (int.TryParse(part, out var id) && !unlockedDraggablesList.Contains(id))
                unlockedDraggablesList.Add(id);
        }
        foreach (var piece in Stage.FindAll<Template20Draggable>())
        {
            if (piece.Get<PlayObj>() is not { } play || !unlockedDraggablesList.Contains(play.imgID))
                continue;
            if (piece.draggableLock is not { } pieceLock)
                continue;
            pieceLock.RemoveLock(animate: false);
            piece.LeaveLockHolder();
        }
    }
}
