/*
 * Runs a shell game as a state machine stepped from Tick. OnBegin gathers the cups and the target;
 * StartGame chooses the right cup, then shuffle_state passes through the opening, the swaps and
 * the picks. The game orders the cup moves by writing their lift_state, start_y and circle values,
 * and the cups report back through cup_touched, lift_state and their own state. The inherited
 * state stands above all this: once it leaves STAT_ENABLED, the countdown, swaps and picks stop,
 * while the cups go on ticking by themselves.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Shared;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Cups;

/// <summary>The cups game: a target hides under a cup, the cups swap on half circles, and the player picks one.</summary>
/// <remarks>A right pick pays and ends the scene; a wrong one freezes the game for a second and starts it over.</remarks>
public class Template46 : Template
{
    /// <summary>
    /// These are values of shuffle_state, not of the inherited state. The usual path is 101, 102,
    /// then 105 and 104 in turn for the swaps, 103 for the picks and 106 after a right one.
    /// </summary>
    public const int STAT_LEVEL_NOT_STARTED = 101;
    public const int STAT_LEVEL_STARTED = 102;
    public const int STAT_TARGET_HIDDEN = 103;
    public const int STAT_SHUFLING = 104;
    public const int STAT_NOT_SHUFLING = 105;
    public const int STAT_LEVEL_END = 106;

    /// <summary>How long a wrong pick holds the game before it starts over.</summary>
    public const float FreezeSeconds = 1;

    public Template46PlayTarget? target;
    public SoundClip? shuffle_sound;
    /// <summary>
    /// Swaps still to start. RandomShuffle counts it down, and what is left also decides the
    /// turning sense of the running swap.
    /// </summary>
    public int how_many_times_shuffle;
    public int how_many_times_shuffle_if_fail;
    /// <summary>
    /// Drives two motions: times 20 it is degrees per second on the half circle, and divided by 100
    /// it is the lift speed. At 18 a swap turns 360 degrees a second and so takes half a second.
    /// </summary>
    public float cup_speed;
    public bool random_target_position;
    /// <summary>
    /// Applies to swaps only; a single lifted cup comes to the front whatever this says.
    /// </summary>
    public bool active_objects_on_top;
    public bool shuffle_on_wrong;
    /// <summary>
    /// While set, the game stays in STAT_NOT_SHUFLING after the last swap, and Picks does not run.
    /// </summary>
    public bool hint_enabled;
    public bool timer_enabled;
    /// <summary>
    /// Seconds left. It counts down from the value that content gives it, while total_game_time is
    /// only the measure for the bar and for a refill.
    /// </summary>
    public float game_time;
    public float total_game_time;
    public SpriteProgressBar? timer_bar;
    public bool restart_on_fail;
    public bool show_popup_to_continue;
    public int scene_link_on_failure;

    // Content may set these; the game does not read them.
    public bool show_hints2;
    public float show_hint_time;
    public bool progress_bar;
    public bool next_button;
    public SceneObject? btn_next;

    [Transient]
    public List<Template46PlayCup> cups = [];

    [Transient]
    public SoundSource? audioSource;

    [Transient]
    public int shuffle_state;

    /// <summary>
    /// Index into cups behind Right. StartGame sets it before anything asks for the right cup.
    /// </summary>
    [Transient]
    public int correct_cup_numb;

    [Transient]
    public int random_cup;

    [Transient]
    public int random_cup2;

    /// <summary>
    /// The pair of the last finished swap, kept so that RandomSecondCup can avoid repeating it.
    /// </summary>
    [Transient]
    public int last_cup;

    [Transient]
    public int last_cup2;

    /// <summary>
    /// Where the two cups stood when the swap began. Swapping knows that it is over when each cup
    /// stands on the other's place.
    /// </summary>
    [Transient]
    public float first_cup_x;

    [Transient]
    public float first_cup_y;

    [Transient]
    public float second_cup_x;

    [Transient]
    public float second_cup_y;

    [Transient]
    public bool choice_made;

    /// <summary>
    /// True while the right cup is being shown after a pick and before the extra swaps; it tells
    /// the two passes through Picks apart.
    /// </summary>
    [Transient]
    public bool shuffle_now;

    [Transient]
    public int touched_cup;

    [Transient]
    public int selected_cup;

    bool isPlayable;

    Template46PlayCup Right => cups[correct_cup_numb];

    /// <summary>
    /// Cups look up their own playObj in their OnBegin, so nothing here reads it; that waits for
    /// the first Tick.
    /// </summary>
    protected override void OnBegin()
    {
        base.OnBegin();
        cups = Stage.FindAll<Template46PlayCup>();
        (last_cup, last_cup2) = (0, 0);
        shuffle_state = STAT_LEVEL_NOT_STARTED;
        audioSource = Get<SoundSource>() ?? Owner.Add<SoundSource>();
        target ??= Stage.Find<Template46PlayTarget>();
        // Without a target or a second cup there is no game: say so, and leave the scene as it stands.
        isPlayable = target is not null && cups.Count >= 2;
        if (!isPlayable)
            Log.Error($"The cups scene \"{Stage.Current.Name}\" needs a target and at least two cups.");
    }

    protected override void Tick()
    {
        base.Tick();
        // The isPlayable test is what allows the later code to use target and a second cup without
        // checking for them.
        if (state != STAT_ENABLED || !isPlayable)
            return;
        UpdateTimer();
        // The countdown may just have lost the game, and a lost game must not take another step in
        // this frame.
        if (state != STAT_ENABLED)
            return;
        switch (shuffle_state)
        {
            case STAT_LEVEL_NOT_STARTED:
                StartGame();
                break;
            case STAT_LEVEL_STARTED:
                target!.visible = true;
                if (IsCupAnimPlaying())
                    break;
                if (random_target_position)
                {
                    // The resting height has to be stored before the lift starts, because the cup
                    // measures its rise from start_y and comes back down to it.
                    Right.start_y = Right.playObj!.position.Y;
                    Right.lift_state = Template46PlayCup.LIFT_UP;
                    RearrangeObjects(correct_cup_numb, null);
                    shuffle_state = STAT_NOT_SHUFLING;
                }
                else if (how_many_times_shuffle > 0)
                {
                    RandomShuffle(null);
                }
                else
                {
                    // A fixed target with nothing to shuffle goes straight to the picks.
                    shuffle_state = STAT_NOT_SHUFLING;
                }
                break;
            case STAT_TARGET_HIDDEN:
                Picks();
                break;
            case STAT_SHUFLING:
                Swapping();
                break;
            case STAT_NOT_SHUFLING:
                BetweenSwaps();
                break;
        }
    }

    public void StartGame()
    {
        if (random_target_position)
        {
            foreach (var cup in cups)
                cup.correct_cup = false;
            correct_cup_numb = Dice.Whole(0, cups.Count - 1);
            Right.correct_cup = true;
            // Puts the cup in front of the target by trading their orders: a cup at 2 and a target
            // at 5 become 5 and 2. Equal orders are left alone. The target's sprite is looked up
            // here because ShowOrHideTarget, which stores it, runs only further down.
            if (
                (target!.spriteRenderer ?? target.Get<SpriteView>()) is { } targetSprite
                && Right.spriteRenderer is { } cupSprite
            )
            {
                if (cupSprite.Order < targetSprite.Order)
                    (cupSprite.Order, targetSprite.Order) = (targetSprite.Order, cupSprite.Order);
            }
        }
        else
        {
            // The last cup marked by content wins. With none marked FindLastIndex gives -1, which
            // becomes 0 so that Right has a valid index.
            correct_cup_numb = Math.Max(0, cups.FindLastIndex(cup => cup.correct_cup));
        }
        target!.ShowOrHideTarget(Right, true);
        shuffle_state = STAT_LEVEL_STARTED;
        // Both values are static and so shared by all cups; they must be set before the first
        // lift.
        Template46PlayCup.LIFT_SPEED = cup_speed / 100;
        Template46PlayCup.LIFT_HEIGHT = target.height + 3;
        DisableCupsClick();
    }

    /// <summary>Starts one swap: of the given cup, or of one drawn, with a second that does not repeat the last swap.</summary>
    public void RandomShuffle(int? first)
    {
        random_cup = first ?? Dice.Whole(0, cups.Count - 1);
        random_cup2 = RandomSecondCup(random_cup);
        var one = cups[random_cup].playObj!.position.XY;
        var two = cups[random_cup2].playObj!.position.XY;
        (first_cup_x, first_cup_y, second_cup_x, second_cup_y) = (one.X, one.Y, two.X, two.Y);
        // Both cups turn about the midpoint, each starting at its own angle and ending on the
        // other's place. For cups at (0, 0) and (200, 0) the centre is (100, 0) and the radius
        // 100; the first starts at 180 degrees, the second at 0, and half a turn exchanges them.
        var centre = (one + two) / 2;
        var radius = Vector2.Distance(one, two) / 2;
        cups[random_cup2]
            .SetVariables(one.X, one.Y, centre.X, centre.Y, radius, cup_speed, Degrees(two.Y - one.Y, two.X - one.X));
        cups[random_cup]
            .SetVariables(two.X, two.Y, centre.X, centre.Y, radius, cup_speed, Degrees(one.Y - two.Y, one.X - two.X));
        RearrangeObjects(random_cup, random_cup2);
        shuffle_state = STAT_SHUFLING;
        // Lowered before the first step of the swap, so the sense in Swapping stays the same for
        // the whole swap.
        how_many_times_shuffle--;
        PlaySound(shuffle_sound);
    }

    /// <summary>
    /// With two cups the answer is the other one. Otherwise the partner of the last swap is left
    /// out: after 1 and 3 of four cups, a first cup 1 leaves 0 and 2. From three cups up at least
    /// one candidate remains. The starting pair (0, 0) excludes nothing, as the first cup is
    /// already gone from the list.
    /// </summary>
    public int RandomSecondCup(int first)
    {
        if (cups.Count < 3)
            return first == 0 ? 1 : 0;
        var left = Enumerable.Range(0, cups.Count).Where(index => index != first).ToList();
        if (first == last_cup)
            left.Remove(last_cup2);
        else if (first == last_cup2)
            left.Remove(last_cup);
        return left[Dice.Whole(0, left.Count)];
    }

    public void RearrangeObjects(int first, int? second)
    {
        if (second is not null && !active_objects_on_top)
            return;
        // Reuses the highest order in play instead of going above it, so the orders do not climb
        // with each swap.
        var top = cups.Max(cup => cup.spriteRenderer?.Order ?? 0);
        cups[first].spriteRenderer?.Order = top;
        if (second is { } other)
            cups[other].spriteRenderer?.Order = top - 1;
    }

    /// <summary>
    /// Runs before the cup is lifted, so the target appears at the cup's resting place and stays
    /// there as the cup rises.
    /// </summary>
    public void CorrectChoice(Template46PlayCup cup)
    {
        cup.CorrectAction();
        cup.playObj?.TriggerEvent(Event.CORRECT);
        target!.ShowOrHideTarget(Right, true);
        shuffle_state = STAT_LEVEL_END;
        PlayEndAnimationsAndSounds();
    }

    /// <summary>
    /// The freeze stops this game's Tick but not the cup's, so the lift that Picks has started
    /// still plays during the wait.
    /// </summary>
    public void WrongChoice(Template46PlayCup cup)
    {
        cup.WrongAction();
        cup.playObj?.TriggerEvent(Event.WRONG);
        Right.start_y = Right.playObj!.position.Y;
        choice_made = true;
        FreezeFor(FreezeSeconds);
    }

    /// <summary>Halts the game, then loads the scene again directly, without the scene flow's ad and fade.</summary>
    public void FreezeFor(float seconds)
    {
        state = STAT_FREEZE;
        var scene = Stage.Current.Name;
        // The player may leave while the game stands still: the way out is not undone by the wrong pick.
        CallAfter(
            seconds,
            () =>
            {
                if (!IsBeingLeft)
                    SceneLoader.LoadNow(scene);
            }
        );
    }

    /// <summary>True while some cup plays an animation that ends: the opening animations come before the game.</summary>
    public bool IsCupAnimPlaying() =>
        cups.Exists(cup =>
            (cup.animator ?? cup.Get<ScriptedAnimationController>())?.HasPlayingAnimations(false) == true
        );

    public void DisableCupsClick() => SetCupsClick(false);

    public void EnableCupsClick() => SetCupsClick(true);

    public void PlaySound(SoundClip? clip) => OneShot.PlayIfIdle(audioSource, clip);

    /// <summary>The countdown fills its bar with the time that has passed; when the time is up the game is lost.</summary>
    public void UpdateTimer()
    {
        if (!timer_enabled)
            return;
        game_time -= Clock.Delta;
        // For 30 seconds in total with 24 left the bar shows 0.2. A total of zero would mean a
        // division by zero, so the bar is then left as it is.
        if (timer_bar.Exists() && total_game_time > 0)
            timer_bar.Value = Numbers.Clamp01(1 - game_time / total_game_time);
        if (game_time <= 0)
            FailureOutcome();
    }

    /// <summary>
    /// True once no audio plays and no active, enabled object runs an animation. START, IDLE and
    /// INTERACTIVE are not counted, so they cannot hold the answer back.
    /// </summary>
    public override bool SoundsAndAnimationsEndedIn()
    {
        if (AudioPlayer.IsAudioPlaying())
            return false;
        return !objects.Any(obj =>
            obj.Exists()
            && obj.Owner.IsActive
            && obj.Enabled
            && obj.hasAnimator
            && obj.scriptedAnimator!.HasPlayingExcept(false, Event.START, Event.IDLE, Event.INTERACTIVE)
        );
    }

    public void EndGame(bool completed)
    {
        if (completed)
            state = STAT_TIMEOUT;
        else
            FailureOutcome();
    }

    public void FreezeEnded() => FailureOutcome();

    /// <summary>
    /// Hides the inherited method instead of overriding it: a call through a variable of type
    /// Template runs the base version.
    /// </summary>
    public new void TimeOut() => state = STAT_TIMEOUT;

    /// <summary>
    /// Refills the clock and the bar only; the inherited state is left for the caller to set.
    /// </summary>
    public void ContinueGame(bool @continue)
    {
        if (!@continue || !timer_enabled)
            return;
        game_time = total_game_time;
        timer_bar.OrNull()?.ResetTimer();
    }

    // A lost game that restarts starts over at once, as after a wrong pick.
    void FailureOutcome()
    {
        if (restart_on_fail)
        {
            state = STAT_FAILED;
            SceneLoader.LoadNow(Stage.Current.Name);
        }
        else if (show_popup_to_continue)
        {
            state = STAT_PURCHASE_LIVE;
        }
        else if (scene_link_on_failure == 0)
        {
            state = STAT_FAILED;
        }
    }

    void BetweenSwaps()
    {
        choice_made = false;
        if (Right.lift_state == Template46PlayCup.LIFT_NONE)
        {
            // With three swaps left, two are drawn freely and the third starts from the right cup,
            // so a run that gets here with swaps to do ends by moving the target.
            if (how_many_times_shuffle >= 2)
            {
                RandomShuffle(null);
                return;
            }
            if (how_many_times_shuffle == 1)
            {
                RandomShuffle(correct_cup_numb);
                return;
            }
            EnableCupsClick();
        }
        if (how_many_times_shuffle == 0 && !hint_enabled)
            shuffle_state = STAT_TARGET_HIDDEN;
    }

    void Swapping()
    {
        // Keeps the hidden target under the right cup. Done before the arrival check, it also runs
        // in the frame that finds both cups on their end points.
        target!.ShowOrHideTarget(Right, false);
        foreach (var cup in cups)
            cup.cup_touched = false;
        // The cached places are exact, where the shown ones lag a frame behind and may never match.
        var one = cups[random_cup].playObj!.position;
        var two = cups[random_cup2].playObj!.position;
        if (one.X == second_cup_x && one.Y == second_cup_y && two.X == first_cup_x && two.Y == first_cup_y)
        {
            shuffle_state = STAT_NOT_SHUFLING;
            (last_cup, last_cup2) = (random_cup, random_cup2);
            return;
        }
        // Alternates the sense from swap to swap: of three swaps the count reads 2, 1 and 0 while
        // they run, giving 1, -1 and 1. Both cups get the same sense, which keeps them on opposite
        // sides of the circle.
        var direction = how_many_times_shuffle % 2 != 0 ? -1 : 1;
        cups[random_cup].GoToWithCircle(direction);
        cups[random_cup2].GoToWithCircle(direction);
    }

    void Picks()
    {
        for (var index = 0; index < cups.Count; index++)
        {
            var cup = cups[index];
            // A cup still moving from a lift cannot be picked, since start_y would then store a
            // height in mid-air.
            if (cup.cup_touched && !choice_made && cup.lift_state == Template46PlayCup.LIFT_NONE)
            {
                selected_cup = index;
                cup.start_y = cup.playObj!.position.Y;
                if (cup.correct_cup)
                {
                    CorrectChoice(cup);
                    Lift(index);
                }
                else
                {
                    touched_cup = index;
                    Lift(index);
                    WrongChoice(cup);
                }
                return;
            }
            // A cup is in this state when it has come down from a lift. With shuffle_on_wrong the
            // first pass shows the target and lifts the right cup; when that one is down, the
            // second pass loads the count for a failure and returns to swapping.
            if (cup.state == Template46PlayCup.STAT_CUP_SHUFFLE)
            {
                if (!shuffle_now && shuffle_on_wrong)
                {
                    cup.state = Template46PlayCup.STAT_CUP_IDLE;
                    target!.ShowOrHideTarget(Right, true);
                    shuffle_now = true;
                    selected_cup = correct_cup_numb;
                    Lift(correct_cup_numb);
                }
                else if (shuffle_now)
                {
                    how_many_times_shuffle = how_many_times_shuffle_if_fail;
                    cup.state = Template46PlayCup.STAT_CUP_IDLE;
                    hint_enabled = false;
                    shuffle_now = false;
                    shuffle_state = STAT_NOT_SHUFLING;
                }
            }
            else if (
                !shuffle_now
                && cups[touched_cup].state == Template46PlayCup.STAT_CUP_SHUFFLE
                && !shuffle_on_wrong
                && choice_made
            )
            {
                // Forgets the pick and the taps, so that an old touch is not taken for a new
                // choice.
                choice_made = false;
                foreach (var each in cups)
                    each.cup_touched = false;
            }
        }
    }

    void Lift(int index)
    {
        cups[index].lift_state = Template46PlayCup.LIFT_UP;
        RearrangeObjects(index, null);
    }

    void SetCupsClick(bool on)
    {
        foreach (var cup in cups)
            (cup.collider ?? cup.Get<Collider>())?.Enabled = on;
    }

    static float Degrees(float y, float x) => MathF.Atan2(y, x) * 180 / 3.1415927f;
}
