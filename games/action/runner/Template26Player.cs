/*
 * Moves the character up and down and settles what it hits. Each frame Tick first applies speed to
 * pos and to the shown position, then turns input into speed, so a press shows from the next frame
 * on. The reckoned place is pos, the visible one playObj.position, and the two can part at the
 * ceiling. The state decides what runs: enabled plays in full, failed and finished still move but
 * swallow taps, disabled stands still. OnContactBegin pays out and changes the lives, and the last
 * life lost leads to RestartScene.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Runner;

/// <summary>The runner's character: it keeps its x and the player controls only its height, by taps or by holding.</summary>
public class Template26Player : Component, IContactListener, IMovesItself, IStaysEnabledWhenHidden
{
    public const int STAT_JUMP = 100;
    public const int STAT_RUN = 101;
    public const int STAT_FAILED = 102;
    public const int STAT_ENABLED = 103;
    public const int STAT_DISABLED = 104;
    public const int STAT_FINISHED = 105;

    public float jumpSpeed;
    public VexoSound? jumpSound;

    /// <summary>Rise while held instead of jumping on each tap.</summary>
    public bool continuousControl;

    /// <summary>Taps only: the start height is a floor, and two jumps are allowed before landing.</summary>
    public bool groundEnabled;
    public bool enableRotation;

    /// <summary>Scale of every vertical speed, acceleration and tilt rate.</summary>
    public float gravity;
    /// <summary>
    /// Caps the vertical speed at gravity * maxSpeedY / 10: with gravity 10 and the default 5, that
    /// is 5 units a second.
    /// </summary>
    public float maxSpeedY = 5;

    [Transient]
    public int state;

    [Transient]
    public PlayObj? playObj;

    [Transient]
    public Collider? collider2D;

    [Transient]
    public Vector2 speed;

    [Transient]
    public Vector2 pos;

    /// <summary>
    /// The start height: the floor when groundEnabled is set, and the height above which a tap jump
    /// tilts the character.
    /// </summary>
    [Transient]
    public float minY;

    /// <summary>
    /// The upward speed a tap gives, a fifth of gravity; it is a speed, not an acceleration.
    /// </summary>
    [Transient]
    public float initialGravity;

    /// <summary>
    /// Jumps since the last landing. It rises only with groundEnabled, so without a ground the
    /// number of taps is not limited.
    /// </summary>
    [Transient]
    public int jumpCount;

    [Transient]
    public bool clicked;

    /// <summary>
    /// False until the first press or jump; until then nothing pulls the character down, and it
    /// waits at its start height.
    /// </summary>
    [Transient]
    public bool controlStarted;

    /// <summary>
    /// Swallows the next tap when jumping by taps; the holding control does not read it.
    /// </summary>
    [Transient]
    public bool skipJump;

    [Transient]
    public float playerAngle;

    [Transient]
    public LifeIcons lives = new();

    [Transient]
    public ParticleShakeScreen? shakeParticle;

    public int livesLeft => lives.left;

    protected override void OnCreate() => collider2D = Get<Collider>();

    protected override void OnBegin()
    {
        playObj = Get<PlayObj>();
        controlStarted = false;
        speed = default;
        ResetPosition();
        minY = Owner.Position.Y;
        state = STAT_ENABLED;
        playerAngle = playObj?.rotation2D ?? 0;
        shakeParticle = Owner.Add(new ParticleShakeScreen { amount = 10, speed = 2 });
        lives = LifeIcons.Collect(deactivates: false);
    }

    protected override void Tick()
    {
        if (state is STAT_FAILED or STAT_FINISHED)
        {
            UpdatePlayerPosition();
            // Set again each frame, because a swallowed tap clears it and the one after would
            // jump.
            skipJump = true;
            UpdatePlayerMovement();
        }
        else if (state == STAT_ENABLED)
        {
            UpdatePlayerPosition();
            UpdatePlayerMovement();
            var shown = playObj?.position ?? Owner.Position;
            if (IsOutOfScreen(shown.X, shown.Y, -1))
                RestartScene();
        }
    }

    public void DisableMovement(bool disable)
    {
        if (disable)
        {
            state = STAT_DISABLED;
            playObj?.PauseSkeletonAnimation(true);
            return;
        }
        // Keeps the tap that ends a pause from also counting as a jump.
        skipJump = true;
        state = STAT_ENABLED;
        playObj?.PauseSkeletonAnimation(false);
    }

    public void FinishMovements() => state = STAT_FINISHED;

    public void ResetPosition()
    {
        if (playObj is not null)
            playObj.rotation2D = playerAngle;
        pos = Owner.Position.XY;
        speed = default;
        controlStarted = false;
    }

    public void UpdatePlayerMovement()
    {
        var delta = Clock.Delta;
        if (continuousControl)
        {
            playObj?.TriggerEvent(Event.IDLE);
            if (Pointer.IsDown || Keyboard.WentDown(Key.Space))
            {
                if (enableRotation && playObj is not null && playObj.rotation2D < playerAngle + 30)
                    playObj.rotation2D += gravity * 1.4f * delta;
                // A press ends a fall at once, so the rise builds up from 0; letting go cuts a
                // rise in the same way.
                if (speed.Y < 0)
                    speed.Y = 0;
                if (IsOutOfScreen(pos.X, pos.Y, 1))
                    speed.Y = 0;
                else
                    speed.Y += gravity * 21 * delta / 100;
                playObj?.PlaySound(jumpSound, forceSound: false, loop: false);
                controlStarted = true;
            }
            else if (controlStarted)
            {
                if (enableRotation && playObj is not null && playObj.rotation2D > playerAngle - 30)
                    playObj.rotation2D -= gravity * 1.4f * delta;
                playObj?.PauseSound(jumpSound);
                if (speed.Y > 0)
                    speed.Y = 0;
                speed.Y -= gravity * 21 * delta / 100;
            }
            return;
        }

        // The pull grows with the speed. With gravity 10 and jumpSpeed 10 a jump starts at 2,
        // where the pull is 10 * (2 + 1) / (2 + 1) = 10 a second; at the top it is 10 * 1 / 3,
        // about 3.3, so the character hangs there; falling at 5 it is 20. A jumpSpeed of 0 would
        // leave no pull at the top.
        initialGravity = gravity * 2 / 10;
        if (controlStarted)
            speed.Y -= delta * gravity * (MathF.Abs(speed.Y) + jumpSpeed / 10) / (initialGravity + jumpSpeed / 10);
        clicked = Keyboard.WentDown(Key.Space) || Pointer.WentUp;
        if (!clicked)
            return;
        if (skipJump)
        {
            skipJump = false;
            clicked = false;
            return;
        }
        if (jumpCount <= 1)
        {
            speed.Y = initialGravity;
            if (groundEnabled)
                jumpCount += 1;
            playObj?.PlaySound(jumpSound, forceSound: true, loop: false);
        }
        clicked = false;
        controlStarted = true;
    }

    public void UpdatePlayerPosition()
    {
        if (continuousControl && !controlStarted)
            return;
        // The bounds use the absolute value because Math.Clamp throws when the lower one exceeds
        // the upper, as a negative gravity would cause.
        var limit = gravity * maxSpeedY / 10;
        speed.Y = Math.Clamp(speed.Y, -MathF.Abs(limit), MathF.Abs(limit));
        pos += speed * Clock.Delta;
        if (playObj is null)
            return;
        var shown = playObj.position;
        if (!continuousControl)
        {
            // The tilt is level at speed 0 and at the limit, and largest, 5 degrees, at half the
            // limit. A limit of 0 would divide by zero.
            if (enableRotation && pos.Y > minY && limit != 0)
                playObj.eulerAngles = new(0, 0, playerAngle + 5 * MathF.Sin(MathF.PI * speed.Y / limit));
            if (pos.Y < minY && groundEnabled)
            {
                speed.Y = 0;
                jumpCount = 0;
                pos.Y = minY;
                playObj.rotation2D = playerAngle;
            }
            playObj.position = new(pos.X, pos.Y, shown.Z);
            return;
        }
        // Past the ceiling the shown place stays put while pos may run slightly ahead; it follows
        // again once pos drops below it.
        if (!IsOutOfScreen(pos.X, pos.Y, 1) || pos.Y < shown.Y || pos.Y < 0)
            playObj.position = new(pos.X, pos.Y, shown.Z);
    }

    /// <summary>Above the ceiling (direction 1 or more), or fallen out below the screen.</summary>
    public bool IsOutOfScreen(float x, float y, int direction)
    {
        // The collider's height is in world units, 100 pixels each. With a screen height of 720
        // and a collider 2 high, the ceiling is passed above 360 + 200 = 560, and the fall is
        // complete below -3 - 200 = -203. Without a collider the height counts as 0.
        var screenY = RoadObjects.ScreenOf(new(x, y, 0)).Y;
        var height = collider2D.OrNull()?.Bounds.Height ?? 0;
        return direction >= 1
            ? screenY - 100 * height > (int)(Screen.Height / 2f)
            : screenY + 100 * height < (int)(-Screen.Height / 200f);
    }

    public void OnContactBegin(Collider other)
    {
        if (other.Owner.Get<Template26RoadObject>() is not { collected: false } road)
            return;
        var item = road.Get<PlayObj>();
        item?.TriggerEvent(Event.CLICK);
        var at = road.Owner.Position;
        CoinSystem.instance.OrNull()?.AddCoins(road.coinsValue, at);
        LevelUpSystem.instance.OrNull()?.AddExp(road.expValue, at);
        if (road.correctObject)
        {
            playObj?.TriggerEvent(Event.CORRECT);
            if (lives.IsLifeItem(item))
                lives.Gain();
        }
        else
        {
            playObj?.TriggerEvent(Event.WRONG);
            shakeParticle.OrNull()?.Play();
            // Once the game is over, or the last life has gone, a hit costs nothing more.
            if (lives.Count > 0 && state == STAT_ENABLED && lives.Lose())
            {
                state = STAT_FAILED;
                GameManager.instance?.ForceFadeIn(true);
                CallAfter(0.5f, RestartScene);
            }
        }
        road.PlayHitSound();
        road.Disappear();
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
