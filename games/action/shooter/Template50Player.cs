/*
 * Steers the player, fires its shots and settles what a touched road object gives or costs. The
 * main player waits for its start animation, then opens the game by setting the scene's Template50
 * to STAT_ENABLED. From then on a held pointer either drags it along while it shoots, or sends it
 * to the nearest of three lanes through a routine. Contacts pay coins and experience for correct
 * objects and take a life for wrong ones; the lives are static, so all players draw on one count,
 * and losing the game reloads the scene.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Runner;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Shooter;

/// <summary>The lane shooter's player: it jumps between three lanes, or follows the held pointer and fires.</summary>
public class Template50Player : Component, IContactListener, IMovesItself
{
    public const string TYPE_LEFT_RIGHT = "template_50_left_right";
    public const string TYPE_UP_DOWN = "template_50_up_down";
    public const int LINE_COUNT = 3;
    public const int DEFAULT_MOVE_SPEED = 140;

    public enum NavigationType
    {
        LEFT_AND_RIGHT = 0,
        UP_AND_DOWN = 1,
    }

    public enum GameState
    {
        ACTIVE = 0,
        START_ANIMATION = 1,
        STAT_FAILED = 2,
        DISABLED = 3,
    }

    public int controlType;
    public bool touchAndHoldControl;
    public bool mainPlayer;
    /// <summary>
    /// A factor, not a speed in units: following the pointer covers 6 times this a second and
    /// changing lanes 8 times, so 5 gives 30 and 40 units.
    /// </summary>
    public int movementSpeed;

    /// <summary>Tenths of a second between shots; the fire timer runs down at two a second.</summary>
    public float fireRate;
    public Template50Bullet? bullet;
    public VexoSound? swipeSound;
    public int fireDirection;
    public bool collision;

    /// <summary>The lives left, one count for every lane player of the scene.</summary>
    public static int livesLeft
    {
        get => shared.left;
        set => shared.left = Math.Clamp(value, 0, shared.Count);
    }

    /// <summary>
    /// Replaced whenever a player begins, so a reloaded scene counts its own icons afresh.
    /// </summary>
    static LifeIcons shared = new();

    [Transient]
    public GameState state;

    [Transient]
    public PlayObj? playObj;

    [Transient]
    public ScriptedAnimationController? animationsController;

    [Transient]
    public bool horizontal;

    [Transient]
    public List<float> linePos = [];

    /// <summary>
    /// The lane last chosen, set when the move starts and not when it arrives.
    /// </summary>
    [Transient]
    public int lineNum;

    [Transient]
    public Vector2 linePosition;

    [Transient]
    public float zIndex;

    [Transient]
    public Vector2 minPosition;

    [Transient]
    public Vector2 maxPosition;

    [Transient]
    public Vector2 size;

    [Transient]
    public float fireTimer;

    /// <summary>
    /// Shots that have left the screen, reused oldest first before a new one is cloned.
    /// </summary>
    [Transient]
    public List<Template50Bullet> usedBullets = [];

    [Transient]
    public bool touchingHomeBtn;

    [Transient]
    public ParticleShakeScreen? shakeParticle;

    public static LifeIcons Lives => shared;

    protected override void OnCreate()
    {
        if (mainPlayer)
        {
            // The other players become children of the main one, so they travel with it and
            // OnContactBegin can find it through the parent.
            foreach (var other in Stage.FindAll<Template50Player>(includeInactive: true))
            {
                if (other != this)
                    other.Owner.SetParent(Owner);
            }
        }
        // A rate of 5 becomes 0.5 on the timer, which loses 2 a second and so runs out after a
        // quarter of a second.
        fireRate /= 10;
        usedBullets = [];
        horizontal = controlType == (int)NavigationType.LEFT_AND_RIGHT;
        zIndex = Owner.Position.Z;
    }

    protected override void OnBegin()
    {
        playObj = Get<PlayObj>();
        if (!mainPlayer && playObj is not null)
            playObj.disablePositionOverrideByAnimation = true;
        CalculateBoundaries();
        state = GameState.START_ANIMATION;
        animationsController = playObj?.scriptedAnimator ?? Get<ScriptedAnimationController>();
        shakeParticle = Owner.Add(new ParticleShakeScreen { amount = 10, speed = 2 });
        shared = LifeIcons.Collect(deactivates: true);
        GetLinesPosition();
        // Lane 1 is the middle one. Nothing moves the player there, so a press nearest to it does
        // nothing until another lane has been chosen.
        lineNum = 1;
    }

    /// <summary>
    /// Shrinks the visible area by half the player's size on each side, so that its edges and not
    /// just its centre stay on the screen. Without a sprite or a measurable view it counts as one
    /// unit square, before scaling.
    /// </summary>
    public void CalculateBoundaries()
    {
        minPosition = RoadObjects.World(0, 0);
        maxPosition = RoadObjects.World(Screen.Width, Screen.Height);
        var scale = Owner.LocalScale.XY;
        if (Get<SpriteView>() is { Sprite: not null } sprite)
            size = sprite.LocalBounds.Size * scale;
        else
        {
            var mesh = Get<View>()?.LocalBounds.Size ?? default;
            size = (mesh == default ? Vector2.One : mesh) * scale;
        }
        maxPosition -= size / 2;
        minPosition += size / 2;
    }

    /// <summary>A lane's screen coordinate: a column's x, or a row's y.</summary>
    /// <remarks>
    /// The player's rows and the objects' lanes are one set. The rows keep to the lower four fifths of the screen, so
    /// that nothing that travels along them passes under the coin and level bars at its top.
    /// </remarks>
    public static float GetLinePos(int lane, bool horizontal) =>
        horizontal
            ? (Screen.Width - 0.025f * Screen.Width) / 3 * 0.5f * (2 * lane + 1)
            : (Screen.Height - 0.2f * Screen.Height) / 3 * 0.5f * (2 * lane + 1);

    /// <summary>
    /// On a screen 1080 wide the columns lie at 175.5, 526.5 and 877.5; on one 1920 high the rows
    /// lie at 256, 768 and 1280. These are screen coordinates, comparable with the pointer, and
    /// MoveTo turns them into world ones.
    /// </summary>
    public void GetLinesPosition()
    {
        linePos.Clear();
        for (var lane = 0; lane < LINE_COUNT; lane++)
            linePos.Add(GetLinePos(lane, horizontal));
    }

    protected override void Tick()
    {
        if (state == GameState.START_ANIMATION)
        {
            // A player that is not the main one stays in this state, so it neither steers nor
            // shoots by itself; its contacts still count, as they do not look at the state.
            if (!mainPlayer || playObj is null)
                return;
            if (!playObj.HasAnimationSlot(Event.START) || playObj.AnimationSlotCompletedPercentage(Event.START) > 99)
            {
                state = GameState.ACTIVE;
                // The scene is opened only from its own start state, so a state it has taken
                // meanwhile is not overwritten.
                if (Camera.Main?.Get<Template50>() is { } game && game.state == Template50.START_ANIMATION)
                    game.state = Template50.STAT_ENABLED;
            }
            return;
        }
        if (state != GameState.ACTIVE)
            return;
        // Cleared before the button is tested, so a press that began on the home button is ignored
        // for as long as it is held, and the next press starts anew.
        if (Pointer.WentDown)
            touchingHomeBtn = false;
        if (Camera.Main?.Get<Template50>() is { } template && template.IsTouchingHomeBtn())
            touchingHomeBtn = true;
        if (touchingHomeBtn)
            return;
        if (Pointer.IsDown && playObj is not null)
        {
            if (touchAndHoldControl && mainPlayer)
                Follow(Pointer.WorldPosition);
            else if (!touchAndHoldControl)
                MoveToClosestLine(horizontal ? Pointer.Position.X : Pointer.Position.Y);
        }
        if (bullet is not null && fireTimer > 0)
            fireTimer -= 2 * Clock.Delta;
    }

    /// <summary>
    /// Needs a play object, which Tick has checked. The limits are shifted by the animation's
    /// current offset, so that position plus offset stays inside them; the Max keeps the upper
    /// limit from falling below the lower one when the player is larger than the screen.
    /// </summary>
    void Follow(Vector2 target)
    {
        var position = playObj!.position;
        var moved = position.XY.MovedTowards(target, movementSpeed * 6 * Clock.Delta);
        var offset = animationsController?.frameData.position.XY ?? default;
        moved = Vector2.Clamp(moved, minPosition - offset, Vector2.Max(minPosition - offset, maxPosition - offset));
        playObj.position = new(moved, position.Z);
        ShootBullet();
    }

    public void MoveToClosestLine(float pointer)
    {
        // The first of two equally near lanes wins. With lanes at 175.5, 526.5 and 877.5, a
        // pointer at 600 is 424.5, 73.5 and 277.5 away and picks lane 1.
        var (best, lane) = (9999f, 0);
        for (var i = 0; i < linePos.Count; i++)
        {
            var distance = MathF.Abs(linePos[i] - pointer);
            if (distance < best)
                (best, lane) = (distance, i);
        }
        MoveTo(lane);
    }

    public void MoveTo(int lane)
    {
        if (lane == lineNum)
            return;
        if (swipeSound?.audioClip is { } clip)
            AudioPlayer.PlayAudioClip(clip, null, 1, false, false);
        // A move still under way is stopped first, or two routines would pull toward different
        // lanes.
        StopRoutine(nameof(MoveToPosition));
        var world = Owner.Position;
        linePosition = horizontal
            ? new(RoadObjects.World(linePos[lane], 0).X, world.Y)
            : new(world.X, RoadObjects.World(0, linePos[lane]).Y);
        StartRoutine(MoveToPosition(), nameof(MoveToPosition));
        lineNum = lane;
    }

    /// <summary>
    /// The distance is read from the play object but the step starts at the owner, so the loop
    /// relies on the two keeping together. The depth is reset to the one the player was created
    /// with.
    /// </summary>
    public IEnumerator<Wait> MoveToPosition()
    {
        while (playObj is not null && Vector2.Distance(playObj.position.XY, linePosition) > 0.01f)
        {
            var moved = Owner.Position.XY.MovedTowards(linePosition, movementSpeed * 8 * Clock.Delta);
            playObj.position = new(moved, zIndex);
            yield return Wait.Frame;
        }
    }

    /// <summary>
    /// Returns false while the timer runs or when there is nothing to fire, so it may be called
    /// every frame of a hold.
    /// </summary>
    public bool ShootBullet()
    {
        if (fireTimer > 0 || bullet is null || playObj is null)
            return false;
        fireTimer = fireRate;
        Template50Bullet shot;
        if (usedBullets.Count > 0)
        {
            shot = usedBullets[0];
            usedBullets.RemoveAt(0);
            shot.playObj?.position = playObj.position;
            shot.Owner.Position = playObj.position;
        }
        else
        {
            var copy = bullet.Owner.Clone(prepare: made =>
            {
                made.Position = playObj.position;
                made.Angles = default;
                made.Active = true;
            });
            shot = copy.Get<Template50Bullet>()!;
            // Without its player a new shot could not return to this pool.
            shot.player = this;
            shot.playObj ??= shot.Get<PlayObj>();
        }
        shot.Shoot();
        return true;
    }

    public void OnContactBegin(Collider other)
    {
        // HitAction takes the object out of ACTIVE, so a second contact with it pays or costs
        // nothing.
        if (other.Owner.Get<Template50RoadObject>() is not { state: Template50RoadObject.GameState.ACTIVE } road)
            return;
        road.HitAction();
        var main =
            mainPlayer || Owner.Parent?.Get<Template50Player>() is null ? this : Owner.Parent.Get<Template50Player>()!;
        if (road.correctObject)
        {
            var at = road.playObj?.position ?? road.Owner.Position;
            CoinSystem.instance.OrNull()?.AddCoins(road.coinsValue, at);
            LevelUpSystem.instance.OrNull()?.AddExp(road.expValue, at);
            if (shared.IsLifeItem(road.playObj))
                shared.Gain();
            return;
        }
        playObj?.TriggerEvent(Event.WRONG);
        shakeParticle.OrNull()?.Play();
        // After the scene has been won or left, a hit no longer costs a life nor restarts it.
        var playing =
            Camera.Main?.Get<Template50>() is not { } scene
            || scene.state is Template50.STAT_ENABLED or Template50.STAT_PAUSED;
        // A scene without life icons has no losing: wrong objects only shake the screen there.
        if (shared.Count == 0 || main.state == GameState.STAT_FAILED || !playing)
            return;
        if (shared.Lose())
        {
            // Both are marked, as the player that was hit may be a child: the main one stops
            // steering, and later hits on any child cost nothing more.
            main.state = GameState.STAT_FAILED;
            state = GameState.STAT_FAILED;
            GameManager.instance?.ForceFadeIn(true);
            CallAfter(0.5f, RestartScene);
        }
    }

    public void RestartScene()
    {
        // The player may have started to leave meanwhile: the way out is not undone by the lost game.
        if (Template.activeInstance is { IsBeingLeft: true })
            return;
        SceneLoader.LoadNow(Stage.Current.Name);
        GameManager.instance?.ForceFadeIn(false);
    }

    public static int SortByZ(SceneObject a, SceneObject b) => a.Position.Z.CompareTo(b.Position.Z);
}
