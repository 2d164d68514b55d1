/*
 * Takes one piece from its start pose to a target of its kind, either under the pointer or in the
 * hold of a Template20Tool. OnCreate gathers the matching targets and OnBegin records the start
 * pose; both have to run before the first drag. A release, or a pass close to a target while
 * snapWhileMovingOver is set, leads to SnappToTarget, which calls BindTo or starts
 * ReturnToStartPos. BindTo pays and starts two routines side by side: MoveToTarget shifts the
 * piece, while TransformRotationAndScaleToTarget turns and scales it, waits for its arrival and
 * reports it. The fields target, isMoving and followingMouse tie these steps together.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Sdk.Core;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Drag;

/// <summary>A piece of the drag-to-target game: dragged or carried onto a matching target, where it settles and pays.</summary>
/// <remarks>
/// A drop within reach of a free matching target binds the piece to it; the piece then flies there, turns and scales to
/// the target's pose and settles. A drop elsewhere sends it home. A locked piece first asks its lock to open.
/// </remarks>
public class Template20Draggable : Component, IPointerListener, IPressListener
{
    public const float MOVEMENT_SPEED = 8.5f;
    /// <summary>
    /// Not degrees per second: it sets how fast the blend fraction towards the wanted angle grows.
    /// With a step of 0.02 s the fraction would gain 0.1 a frame. SCALLING_SPEED works likewise for
    /// the scale.
    /// </summary>
    public const float ROTATION_SPEED = 5.0f;
    public const float SCALLING_SPEED = 1.0f;

    /// <summary>How near a free target a drop must land to bind to it.</summary>
    public const float SnapDistance = 1;

    public enum GameState
    {
        ENABLED,
        DISABLED,
    }

    [Transient]
    public GameState state;

    /// <summary>
    /// With this set, a release ignores SnapDistance and binds the piece to the nearest free match,
    /// so a plain tap is enough.
    /// </summary>
    public bool alwaysGoToCorrect;
    public bool transformScaleAndRotationOnPickUp;
    /// <summary>
    /// Lets a bound piece be picked up again: BindTo leaves canFollowMouse on, and OnDragBegin then
    /// frees the spot.
    /// </summary>
    public bool unsnapableObject;
    public bool snapWhileMovingOver;
    public bool isDragged;
    public bool disappear;
    /// <summary>
    /// Cleared by BindTo when a piece is placed for good, and by Template20Tool at its start. While
    /// it is false, SnappToTarget does not send the piece home either.
    /// </summary>
    public bool canFollowMouse = true;
    public bool targetReached;
    /// <summary>
    /// Read by Template20Tool, which does not pick up a piece with this set unless fallToTarget is
    /// on.
    /// </summary>
    public bool goToCorrect;
    public bool decorateMode;
    public int coinsValue = 10;
    public int spawnCount;
    public ToolLock? draggableLock;
    public bool hasCloned;
    public VexoSound correctSound = new();
    public string? targetLink;

    /// <summary>
    /// True while MoveToTarget runs; it blocks a new drag and a second snap, so that a flight is
    /// not started twice.
    /// </summary>
    bool isMoving;
    bool followingMouse;
    bool useTool;
    Vector3 offset;
    Vector3 startingPos;
    Vector3 startingRot;
    Vector3 startingScale;
    Target? target;
    readonly List<Target> targets = [];
    PlayObj? playObj;

    /// <summary>The target the piece is bound to now, or none.</summary>
    public Target? BoundTarget => target;

    public IReadOnlyList<Target> MatchingTargets => targets;

    public bool CanGoTo(Target target) => targets.Contains(target);

    /// <summary>
    /// Looks the component up on first use, so a caller need not wait for OnCreate.
    /// </summary>
    public PlayObj? PlayObject => playObj ??= Get<PlayObj>();

    protected override void OnCreate()
    {
        playObj = Get<PlayObj>();
        targets.Clear();
        foreach (var candidate in Stage.FindAll<Target>())
        {
            // Matching is decided here once; the list is not extended later, so a target added to
            // the stage afterwards is not considered.
            if (Matches(candidate))
                targets.Add(candidate);
        }
        // A piece that the content locks wears its badges in a holder of its own name, as every locked tool does.
        if (
            draggableLock is { coinLock: null, adLock: null, levelLock: null }
            && playObj is { } play
            && IsLockable(play)
        )
            draggableLock.InitItemLock(play);
    }

    protected override void OnBegin()
    {
        playObj = Get<PlayObj>();
        if (Get<PolygonCollider>() is null)
            Owner.Add<PolygonCollider>();
        startingPos = Owner.Position;
        // Kept within 0 to 360, because ReturnToStartPos compares it with the wrapped current
        // angles; -90 and 270 must count as the same turn.
        startingRot = Wrapped(Owner.Angles);
        startingScale = Owner.LocalScale;
        // With a tool in the scene OnDragMove ignores the pointer, and copies made by
        // SpawnNewObject start with canFollowMouse off.
        useTool = Stage.Find<Template20Tool>() is not null;
    }

    protected override void Tick()
    {
        // Waits for a release that set DISABLED and for the lock to report ENABLED. Setting the
        // state back below makes this run once for each opening.
        if (state != GameState.DISABLED || draggableLock is not { state: ToolLock.GameState.ENABLED } lockNow)
            return;
        LeaveLockHolder();
        state = GameState.ENABLED;
        if (lockNow.purchaseMade)
        {
            // Cleared before saving, so that one purchase is recorded once.
            lockNow.purchaseMade = false;
            SavePurchases();
        }
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        // Only a lock that is still shut holds the piece: a level lock opens once the player's level is reached.
        if (draggableLock.OrNull()?.IsLocked() == true || isMoving || !canFollowMouse)
            return;
        LeaveLockHolder();
        // Picking up a placed piece undoes its binding. Stopping the routines matters, since the
        // turning routine could still be at work and would report an arrival for a piece that has
        // left.
        if (unsnapableObject && target is not null)
        {
            target.FreeSpot();
            target = null;
            isDragged = false;
            StopAllRoutines();
        }
        followingMouse = true;
        // Keeps the grabbed point under the pointer. A piece at (3, 2) grabbed at (2.5, 2) gives
        // (0.5, 0), so moving the pointer to (6, 4) puts it at (6.5, 4). Z is zeroed because the
        // drag keeps the piece's own depth.
        offset = (playObj?.position ?? Owner.Position) - PointerWorld().WithZ();
        offset.Z = 0;
        playObj?.StopSlotAnimation(Event.IDLE);
        if (transformScaleAndRotationOnPickUp)
            StartRoutine(TransformRotationAndScaleToTarget());
        Get<SpriteView>()?.Order = 1;
    }

    public void OnDragMove(PointerEvent pointer)
    {
        if (!canFollowMouse || draggableLock.OrNull()?.IsLocked() == true || useTool || playObj is null)
            return;
        var point = PointerWorld();
        playObj.position = new(point.X + offset.X, point.Y + offset.Y, playObj.position.Z);
        SnapIfMovingOver();
    }

    public void OnDragEnd(PointerEvent pointer) { }

    public void OnRelease()
    {
        // The lock test binds tighter than the "or", so a flight under way also ends the release
        // here, with or without a lock.
        if (draggableLock.Exists() && draggableLock.TryRemoveLock() || isMoving)
        {
            state = GameState.DISABLED;
            return;
        }
        // A piece that goes to its target by itself has settled there already: a further tap takes no other target.
        if (alwaysGoToCorrect && target is not null)
            return;
        Get<SpriteView>()?.Order = 0;
        if (alwaysGoToCorrect)
        {
            target = FindTarget();
            // SnappToTarget acts only on a piece that is followed or carried, so this lets a tap
            // without a drag through.
            followingMouse = true;
        }
        SnappToTarget();
    }

    /// <summary>The nearest free matching target; of two equally near ones, the later.</summary>
    public Target? FindTarget()
    {
        Target? best = null;
        var from = (playObj?.position ?? Owner.Position).XY;
        foreach (var candidate in targets)
        {
            if (!candidate.Exists() || candidate.IsSpotTaken())
                continue;
            if (
                best is null
                || Vector2.Distance(from, best.Owner.Position.XY) >= Vector2.Distance(from, candidate.Owner.Position.XY)
            )
                best = candidate;
        }
        return best;
    }

    public void SnappToTarget()
    {
        // Found only while the piece is carried, because CarryDraggable makes the tool its parent.
        var tool = Owner.GetInParents<Template20Tool>();
        if ((followingMouse || tool is not null) && !isMoving)
        {
            if (tool is not null)
            {
                target = FindTarget();
                if (target is not null)
                    tool.SnapDraggableToTarget();
            }
            followingMouse = false;
            var found = FindTarget();
            if (alwaysGoToCorrect)
            {
                target = found;
            }
            else if (found is not null && DistanceTo(found) < SnapDistance)
            {
                target = FindTarget();
                found = target;
            }
            else
            {
                // Out of reach, the target set so far decides. For a carried piece that is the
                // nearest free match found above, so it binds at any distance; for a dragged piece
                // with no target it is null, and the piece goes home.
                found = target;
            }

            if (found is not null && target is not null)
                BindTo(target);
            else if (canFollowMouse)
                StartRoutine(ReturnToStartPos());
        }
        playObj?.PlaySpineAnimationForOtherObject(PlayDBAnimationForOtherObject.Action.Custom_Ani);
    }

    public void SnapIfMovingOver()
    {
        if (!snapWhileMovingOver || FindTarget() is not { } nearest)
            return;
        // Called again and again during a drag or a carry, so the test is strict: at 0.8 the piece
        // snaps, at exactly 1 it does not yet.
        if (DistanceTo(nearest) < SnapDistance)
            SnappToTarget();
    }

    public void ReturnToStartPosition() => StartRoutine(ReturnToStartPos());

    /// <summary>The piece has arrived and settled: it sounds, sparkles and tells the scene.</summary>
    public void TargetReached()
    {
        foreach (var slot in Get<ParticlePresetController>()?.m_particleSlots ?? [])
            slot.particlesController.OrNull()?.tParent = Owner;
        if (correctSound.audioClip is not null)
            AudioPlayer.PlayAudioClip(correctSound.audioClip, null, 1, false, false);
        if (disappear)
            Owner.Destroy();
        else
            spawnCount--;
        playObj?.TriggerEvent(Event.ON_SNAP);
        foreach (var each in Stage.FindAll<PlayObj>())
            each.TriggerEvent(Event.CORRECT);
        Template.activeInstance.OrNull()?.IncreaseStatusBarOnCorrectAction();
    }

    /// <summary>From two placements up, the first leaves a copy at the start place for the player to place in turn.</summary>
    public void SpawnNewObject()
    {
        // hasCloned keeps a piece that is picked up and bound again from leaving a second copy.
        if (hasCloned || spawnCount < 2)
            return;
        // Lowered before cloning, so the copy starts with the smaller count. From 3 the first copy
        // gets 2 and the next gets 1, which makes no more: three pieces in all.
        spawnCount--;
        var copy = Owner.Clone(prepare: node =>
        {
            // The original is already bound to a target at this point, so the copy takes the pose
            // recorded in OnBegin rather than the current one.
            node.Position = startingPos;
            node.Angles = startingRot;
            node.LocalScale = startingScale;
            // The copy is a fresh piece at the start place, waiting to be placed itself.
            if (node.Get<Template20Draggable>() is { } piece)
            {
                piece.hasCloned = false;
                piece.isDragged = false;
                piece.targetReached = false;
                piece.canFollowMouse = !useTool;
                piece.state = GameState.ENABLED;
            }
            if (node.Get<PlayObj>() is { } play)
            {
                play.isCloned = true;
                play.shouldDrawIntoSmart = false;
            }
        });
        hasCloned = true;
        if (Template.activeInstance is Template20 scene && copy.Get<Template20Draggable>() is { } piece)
            scene.pieces.Add(piece);
    }

    /// <summary>Remembers, for this scene, that the player opened this piece with coins.</summary>
    public void SavePurchases()
    {
        if (Template.activeInstance is not { } active || Camera.Main?.Get<Template20>() is not { } scene)
            return;
        scene.unlockedDraggablesList.Add(playObj?.imgID ?? 0);
        // Without that root object the purchase is remembered only in the scene's list and is not
        // written to the saved data.
        if (Stage.Find(PavuPlays.RootName) is null)
            return;
        SavedData.SetString(Template20.PurchasedKey(active.sceneID), string.Join(",", scene.unlockedDraggablesList));
    }

    /// <summary>
    /// Tries the rules in order: decorate mode accepts any target, then the link, then the picture,
    /// then the image id.
    /// </summary>
    internal bool Matches(Target candidate)
    {
        if (decorateMode)
            return true;
        var theirs = candidate.playObj;
        // Plain equality: an object without an id has the empty one, which a piece without a link does not name.
        if (theirs is not null && theirs.objectID == targetLink)
            return true;
        // A piece with a SpriteView is settled here: the image id is not tried, and an empty
        // sprite matches nothing.
        if (Get<SpriteView>() is { } sprite)
            return sprite.Sprite is not null && candidate.Get<SpriteView>()?.Sprite == sprite.Sprite;
        return Get<View>() is not null && theirs is not null && Get<PlayObj>()?.imgID == theirs.imgID;
    }

    internal void LeaveLockHolder()
    {
        // The holder is recognised by bearing the piece's own name. Once detached, the piece has
        // no parent, so a repeated call does nothing.
        if (!draggableLock.Exists() || Owner.Parent is not { } holder || holder.Name != Owner.Name)
            return;
        Owner.SetParent(null);
        if (!draggableLock.IsLocked())
            draggableLock.levelLock.OrNull()?.Active = false;
    }

    static bool IsLockable(PlayObj play) => play.lockedWithAd || play.lockedWithCoins > 0 || play.lockedWithLevel > 0;

    static Vector2 PointerWorld() => Camera.Main?.ScreenToWorld(Pointer.Position) ?? default;

    static Vector3 Wrapped(Vector3 angles) => new(Wrap(angles.X), Wrap(angles.Y), Wrap(angles.Z));

    /// <summary>
    /// Brings an angle into 0 up to 360. For -90 the floor of -0.25 is -1, which gives 270; 450
    /// gives 90 and 360 gives 0.
    /// </summary>
    static float Wrap(float degrees) => degrees - 360 * MathF.Floor(degrees / 360);

    /// <summary>
    /// Turns the shorter way round. From 10 to 350 the wrapped difference of 340 becomes -20, so
    /// halfway is 0, not 180. The result itself is not wrapped, and a difference of exactly 180
    /// turns upwards.
    /// </summary>
    static float LerpAngle(float from, float to, float t)
    {
        var difference = Wrap(to - from);
        if (difference > 180)
            difference -= 360;
        return from + difference * Numbers.Clamp01(t);
    }

    /// <summary>
    /// Compares squared distance, so the vectors may lie about 0.00001 apart.
    /// </summary>
    static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    float DistanceTo(Target other) =>
        Vector2.Distance((playObj?.position ?? Owner.Position).XY, other.Owner.Position.XY);

    void BindTo(Target bound)
    {
        if (!unsnapableObject)
            canFollowMouse = false;
        // Ends a return home, and also a turning routine begun at pick-up, which would otherwise
        // report the arrival a second time.
        StopAllRoutines();
        StartRoutine(MoveToTarget());
        StartRoutine(TransformRotationAndScaleToTarget());
        // Pays at binding, before the piece arrives, and gives coinsValue both as coins and as
        // experience. A target whose reward was given pays nothing.
        if (!bound.rewardGiven)
        {
            var at = playObj?.position ?? Owner.Position;
            CoinSystem.instance.OrNull()?.AddCoins(coinsValue, at);
            LevelUpSystem.instance.OrNull()?.AddExp(coinsValue, at);
        }
        // Stays after the routine starts: TransformRotationAndScaleToTarget picks its target
        // through FindTarget, which passes over taken spots. If its first step runs inside
        // StartRoutine, an earlier TakeSpot would make it miss this target.
        bound.TakeSpot();
        targetReached = isDragged = true;
        playObj?.shouldDrawIntoSmart = true;
        SpawnNewObject();
    }

    IEnumerator<Wait> MoveToTarget()
    {
        isMoving = true;
        while (playObj is not null && target.Exists())
        {
            var goal = target.Owner.Position.XY;
            var here = playObj.position.XY;
            if (Vector2.Distance(here, goal) <= 0.01f)
                break;
            var next = here.WithZ().MovedTowards(goal.WithZ(), MOVEMENT_SPEED * Clock.Delta);
            // Only X and Y fly; Z returns to the starting depth, which a carrying tool may have
            // changed.
            playObj.position = new(next.X, next.Y, startingPos.Z);
            yield return Wait.Frame;
        }
        isMoving = false;
    }

    IEnumerator<Wait> ReturnToStartPos()
    {
        float turn = 0,
            grow = 0;
        while (playObj is not null)
        {
            // Position, angle and scale must all agree before idling resumes, so a piece already
            // in place keeps turning and scaling until it is done.
            if (
                Vector2.Distance(playObj.position.XY, startingPos.XY) <= 0.1f
                && Same(Wrapped(playObj.eulerAngles), startingRot)
                && Same(playObj.scale, startingScale)
            )
            {
                playObj.PlaySlotAnimation(Event.IDLE);
                playObj.shouldDrawIntoSmart = false;
                yield break;
            }
            playObj.position = Owner.Position.MovedTowards(startingPos, MOVEMENT_SPEED * 1.5f * Clock.Delta);
            // The fraction accumulates over the frames, and LerpAngle clamps it at 1, where the
            // angle lands on the start value and can pass the tight Same test.
            turn += PhysicsWorld.StepSeconds * ROTATION_SPEED;
            playObj.eulerAngles = new(0, 0, LerpAngle(playObj.eulerAngles.Z, startingRot.Z, turn));
            grow += PhysicsWorld.StepSeconds * SCALLING_SPEED;
            playObj.scale = playObj.scale.LerpedTo(startingScale, grow);
            yield return Wait.Frame;
        }
    }

    IEnumerator<Wait> TransformRotationAndScaleToTarget()
    {
        // Chooses its own target rather than reading the field, because at pick-up the piece is
        // not bound yet.
        if (FindTarget() is not { } myTarget || playObj is null)
            yield break;
        float turn = 0,
            grow = 0;
        var lastAngle = playObj.eulerAngles.Z;
        var rotationFinished = false;
        while (myTarget.Exists() && playObj.Exists())
        {
            var goal = myTarget.Owner;
            var scaleFar = Vector3.Distance(playObj.scale, goal.LocalScale) > 0.01f;
            // Blending with 1 and subtracting the start gives the shortest signed turn: from 359
            // to 1 it is 2 degrees, not 358.
            var turnFar = MathF.Abs(LerpAngle(Owner.Angles.Z, goal.Angles.Z, 1) - Owner.Angles.Z) > 0.1f;
            if (!scaleFar && (rotationFinished || !turnFar))
                break;
            turn += PhysicsWorld.StepSeconds * ROTATION_SPEED;
            playObj.eulerAngles = new(0, 0, LerpAngle(playObj.eulerAngles.Z, goal.Angles.Z, turn));
            // An angle that no longer changes means the turn is over: the target's angles are set
            // outright, and the flag lets the loop end on scale alone.
            if (playObj.eulerAngles.Z == lastAngle)
            {
                playObj.eulerAngles = goal.Angles;
                rotationFinished = true;
            }
            else
            {
                lastAngle = playObj.eulerAngles.Z;
            }
            grow += PhysicsWorld.StepSeconds * SCALLING_SPEED;
            playObj.scale = playObj.scale.LerpedTo(goal.LocalScale, grow);
            yield return Wait.Frame;
        }
        // The loop also ends when either object is destroyed, and then no arrival may be reported.
        if (!myTarget.Exists() || !playObj.Exists())
            yield break;
        playObj.eulerAngles = myTarget.Owner.LocalAngles;
        // Turning may finish before the flight does. The 0.05 allowed here is wider than the 0.01
        // at which MoveToTarget stops.
        while (Vector2.Distance(Owner.Position.XY, myTarget.Owner.Position.XY) > 0.05f)
            yield return Wait.Frame;
        TargetReached();
        myTarget.FinishSnapping();
    }
}
