/*
 * Connects a draggable tool to its lock, the salon's single sound source and the strands. A strand
 * that overlaps the tool finds it through the salon and runs its ToolMethods, to which subclasses
 * add their own step after the base start. Unlocking takes two stages: a release asks the lock to
 * open, and the frame step then waits for the lock to report that it has, moves the tool out of
 * its parent and saves a lasting purchase. While the lock is shut, drags neither start nor move
 * the tool.
 */
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Drag;
using Pavu.Games.Creative.Tools;
using Pavu.Sdk.Core;

namespace Pavu.Games.Action.Salon;

/// <summary>A dragged hair tool: its lock, its sounds, and what a strand that it touches does with itself.</summary>
/// <remarks>It hears the release and the touch ends itself, so it names the pointer interfaces again.</remarks>
public class Template52Tool : MovableTool, IPressListener, IPointerListener
{
    public enum GameState
    {
        ENABLED = 0,
        DISABLED = 1,
    }

    public Template52? template52;
    public ParticlesController? particles;
    public SoundClip? sound_action;
    public SoundClip? tool_sound;

    [Transient]
    public GameState state;

    /// <summary>What a touched strand runs with itself, in order.</summary>
    [Transient]
    public List<Action<Template52Layer>> ToolMethods = [];

    [Transient]
    public ToolLock? draggableLock;

    protected override void OnBegin()
    {
        base.OnBegin();
        template52 ??= Camera.Main?.Get<Template52>() ?? Stage.Find<Template52>();
        ToolMethods.Add(PlayActionSound);
        if (playObj is { } play && (play.lockedWithAd || play.lockedWithCoins > 0))
        {
            draggableLock = play.Owner.Add<ToolLock>();
            draggableLock.InitItemLock(play);
            // RestoreUnlock skips a tool that has no lock yet, so the tool asks again here, once
            // its lock exists.
            template52?.RestoreUnlock(this);
        }
    }

    public void PlayActionSound(Template52Layer strand)
    {
        if (active)
            template52?.PlaySound(sound_action);
    }

    protected override void Tick()
    {
        // DISABLED means that the lock has accepted the release and is still opening; the tool's
        // state returns to ENABLED only after the lock's own does.
        if (state != GameState.DISABLED || draggableLock is null || draggableLock.state != ToolLock.GameState.ENABLED)
            return;
        Owner.SetParent(Owner.Parent?.Parent);
        state = GameState.ENABLED;
        if (!draggableLock.purchaseMade)
            return;
        draggableLock.purchaseMade = false;
        // A consumable lock is not saved, so it is shut again on the next visit.
        if (playObj?.lockIsConsumable == false)
            SavePurchases();
    }

    public void SavePurchases()
    {
        if (
            Template.activeInstance is not { } scene
            || Camera.Main?.Get<Template52>() is not { } salon
            || playObj is null
        )
            return;
        salon.unlockedDraggablesList.Add(playObj.imgID);
        // Ids 3 and 7 are stored as "3,7", the form that the salon splits at its start.
        var value = string.Join(",", salon.unlockedDraggablesList.Select(id => MathUtils.ToText(id)));
        if (Stage.Find(PavuPlays.RootName) is not null)
            SavedData.SetString(Template20.PurchasedKey(scene.sceneID), value);
    }

    bool IsShut => draggableLock is not null && draggableLock.LockActive();

    public void OnRelease()
    {
        if (draggableLock is not null && draggableLock.TryRemoveLock())
            state = GameState.DISABLED;
    }

    public override void OnDragBegin(PointerEvent pointer)
    {
        if (IsShut)
            return;
        base.OnDragBegin(pointer);
        template52?.PlaySound(tool_sound);
    }

    public override void OnDragMove(PointerEvent pointer)
    {
        if (!IsShut)
            base.OnDragMove(pointer);
    }

    public override void OnDragEnd(PointerEvent pointer)
    {
        base.OnDragEnd(pointer);
        template52?.StopSound();
    }

    public void OnTouchUp(PointerEvent pointer) => template52?.StopSound();

    public void OnTouchExit(PointerEvent pointer) => template52?.StopSound();
}
