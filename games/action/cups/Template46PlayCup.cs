/*
 * Moves one cup and records its taps, while the game decides when. Two kinds of motion share
 * anim_end and state: a glide that the cup's own Tick advances, used for lifting, and a half
 * circle that the game advances by calling GoToWithCircle after SetVariables. For a lift the game
 * sets start_y and then lift_state; Tick takes the cup up and down and leaves it in
 * STAT_CUP_SHUFFLE, which the game reads. Taps only set cup_touched, and the game judges them and
 * calls CorrectAction or WrongAction.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Progress;
using Pavu.Games.Action.Shared;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Cups;

/// <summary>A cup of the cups game: it lifts, glides, travels on half circles, takes taps and pays a right pick.</summary>
public class Template46PlayCup : Component, IPressListener
{
    public const int LIFT_NONE = 0;
    public const int LIFT_UP = 1;
    public const int LIFT_DOWN = 2;

    /// <summary>
    /// Values of this cup's state. The numbers overlap with those of the game's shuffle_state but
    /// mean other things: 103 is an idle cup here and the picks there.
    /// </summary>
    public const int STAT_CUP_IDLE = 103;
    public const int STAT_CUP_SHUFFLE = 104;
    public const int STAT_SNAPPED = 105;
    public const int STAT_SNAPPING = 106;

    /// <summary>How far every cup lifts; the game sets it from its target.</summary>
    public static float LIFT_HEIGHT = 120;

    /// <summary>How fast every cup lifts; the game sets it from its speed.</summary>
    public static float LIFT_SPEED = 35;

    public Template46? template46;
    public PlayObj? playObj;
    public SpriteView? spriteRenderer;
    public Collider? collider;
    public ScriptedAnimationController? animator;
    public ParticlesController? particlesController;
    public bool correct_cup;
    public SoundClip? correct_sound;
    public SoundClip? wrong_sound;
    public SoundClip? click_sound;
    public int coinsValue;
    public int expValue;
    public int scene_link;

    [Transient]
    public float cup_speed;

    /// <summary>
    /// Height at rest. It must be set before lift_state becomes LIFT_UP, as the goal and the return
    /// are both measured from it.
    /// </summary>
    [Transient]
    public float start_y;

    [Transient]
    public int lift_state;

    [Transient]
    public int state;

    /// <summary>
    /// Set by a tap and read in the game's Picks; the game clears it throughout a swap, so a tap
    /// made then does not count later.
    /// </summary>
    [Transient]
    public bool cup_touched;

    [Transient]
    public bool cup_selected;

    [Transient]
    public bool firstClick = true;

    [Transient]
    public Vector3 anim_start;

    [Transient]
    public Vector3 anim_end;

    /// <summary>
    /// Progress of the glide as a share from 0 to 1, not a time.
    /// </summary>
    [Transient]
    public float anim_timeout;

    /// <summary>
    /// The length of the glide in seconds, so a larger value is a slower glide.
    /// </summary>
    [Transient]
    public float anim_speed;

    [Transient]
    public float c_x;

    [Transient]
    public float c_y;

    [Transient]
    public float radius;

    [Transient]
    public float angle;

    /// <summary>
    /// The angle at which the half circle began; the cup has arrived when it is 180 degrees away
    /// from it.
    /// </summary>
    [Transient]
    public float angle_completed;

    /// <summary>
    /// One source serves the game and its cups, so their sounds do not overlap.
    /// </summary>
    public SoundSource? audioSource => template46.OrNull()?.audioSource;

    /// <summary>
    /// Without a playObj the place is read from the owner, and a write is dropped.
    /// </summary>
    Vector3 Cached
    {
        get => playObj?.position ?? Owner.Position;
        set => playObj?.position = value;
    }

    protected override void OnBegin()
    {
        playObj ??= Get<PlayObj>();
        spriteRenderer ??= Get<SpriteView>();
        collider ??= Get<Collider>();
        animator ??= Get<ScriptedAnimationController>();
        template46 ??= Camera.Main?.Get<Template46>();
        lift_state = LIFT_NONE;
        state = STAT_CUP_IDLE;
    }

    protected override void Tick()
    {
        // The glide is advanced before the lift is looked at, so the lift decides on this frame's
        // place and its STAT_CUP_SHUFFLE is not overwritten by an arrival.
        if (state == STAT_SNAPPED)
        {
            particlesController.OrNull()?.Owner.Position = Cached;
            state = STAT_CUP_IDLE;
        }
        else if (state == STAT_SNAPPING)
        {
            UpdateSnapping();
        }

        switch (lift_state)
        {
            case LIFT_UP:
                cup_selected = true;
                var goal = start_y + LIFT_HEIGHT;
                // The glide is started afresh each frame from where the cup now is, which slows
                // the lift as it nears its goal. With 100 to go, speed 1 and a frame of 0.02
                // seconds, the glide would last 20 seconds and the next step covers the root of
                // 0.001, about 3.2 units.
                if (Cached.Y < goal - 0.01f)
                    GoTo(Cached.X, goal, LIFT_SPEED);
                else
                    lift_state = LIFT_DOWN;
                break;
            case LIFT_DOWN:
                if (Cached.Y > start_y + 0.1f)
                {
                    GoTo(Cached.X, start_y, LIFT_SPEED);
                }
                else
                {
                    // Removes the remainder that the tolerance of 0.1 lets through, so repeated
                    // lifts do not make the cup drift.
                    Cached = Cached with { Y = start_y };
                    cup_selected = false;
                    lift_state = LIFT_NONE;
                    state = STAT_CUP_SHUFFLE;
                }
                break;
        }
    }

    /// <summary>Starts an eased glide to a point: fast far from it, slowing near it.</summary>
    public void GoTo(float x, float y, float speed)
    {
        anim_start = Cached;
        anim_end = new(x, y, Cached.Z);
        anim_timeout = 0;
        state = STAT_SNAPPING;
        // A distance of 100 at speed 35 takes about 0.57 seconds.
        anim_speed = Vector2.Distance(anim_start.XY, anim_end.XY) / speed / 5;
    }

    public void UpdateSnapping()
    {
        // A glide of no length ends at once, without a division by zero.
        anim_timeout = anim_speed > 0 ? anim_timeout + Clock.Delta / anim_speed : 1;
        if (anim_timeout >= 1)
        {
            anim_timeout = 1;
            state = STAT_SNAPPED;
        }
        // The square root makes the start fast: a quarter of the time covers half the way.
        var at = anim_start.XY + MathF.Sqrt(anim_timeout) * (anim_end.XY - anim_start.XY);
        Cached = new(at, Cached.Z);
    }

    public void SetVariables(float x, float y, float centreX, float centreY, float radius, float speed, float angle)
    {
        cup_speed = speed;
        (c_x, c_y, this.radius) = (centreX, centreY, radius);
        // The angle is in degrees and must be that of the cup's present place seen from the
        // centre, or the cup jumps on the first step.
        this.angle = angle_completed = angle;
        anim_end = new(x, y, Cached.Z);
    }

    /// <summary>One frame along the half circle, in the given sense; a cup that has arrived stays on its end point.</summary>
    public void GoToWithCircle(int direction)
    {
        var radians = angle * MathF.PI / 180;
        Cached = new(c_x + radius * MathF.Cos(radians), c_y + radius * MathF.Sin(radians), Cached.Z);
        angle += cup_speed * 20 * Clock.Delta * direction;
        if ((direction == -1 && angle <= angle_completed - 180) || (direction == 1 && angle >= angle_completed + 180))
        {
            // Writes the exact end point in place of a computed one, because the game compares
            // coordinates for equality to see that the swap is over.
            Cached = new(anim_end.X, anim_end.Y, Cached.Z);
            state = STAT_SNAPPED;
        }
    }

    public void OnPress()
    {
        SetTouch();
        if (firstClick)
        {
            playObj?.TriggerEvent(Event.CLICK);
            firstClick = false;
        }
    }

    public void SetTouch()
    {
        // A tap made with several fingers down is not taken as a pick.
        if (Pointer.TouchCount != 1)
            return;
        cup_touched = true;
        if (click_sound is not null)
            PlaySound(click_sound);
    }

    /// <summary>A sound asked for while the game's source plays is dropped.</summary>
    public void PlaySound(SoundClip? clip) => OneShot.PlayIfIdle(audioSource, clip);

    public void CorrectAction()
    {
        GiveCoins();
        if (correct_sound is not null)
            PlaySound(correct_sound);
        else
            AudioPlayer.PlayAudioClip(AudioPlayer.defaultSounds?.builderCorrect, null, 1, false, false);
    }

    public void WrongAction()
    {
        if (wrong_sound is not null)
            PlaySound(wrong_sound);
        else
            AudioPlayer.PlayAudioClip(AudioPlayer.defaultSounds?.builderWrong, null, 1, false, false);
    }

    /// <summary>
    /// A reward whose system is absent from the scene is skipped without an error.
    /// </summary>
    public void GiveCoins()
    {
        CoinSystem.instance.OrNull()?.AddCoins(coinsValue, Owner.Position);
        LevelUpSystem.instance.OrNull()?.AddExp(expValue, Owner.Position);
    }

    public bool HasGoToLink() => scene_link != 0;

    public void PlayCupLiftUpSound() { }
}
