/*
 * Runs an earnings screen as a state machine: OnBegin looks up the scene objects and copies the
 * branch's coin total, then Tick moves state from the intro (STAT_ENABLED) through counting,
 * waiting, the video and the doubling count to the end animation. Button handlers change the same
 * state between ticks. The doublingOwed flag records a watched video not yet paid; PayDoubling is
 * called at the count's end, from Leave and from OnDestroyed, and the flag lets only the first of
 * them pay. CheckSkip has to run before OnBegin, which does nothing once state is STAT_SKIP.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Templates.Rewards;

/// <summary>The branch-end earnings: counts up the coins earned since the map, and doubles them for a watched video.</summary>
/// <remarks>
/// The coins were paid while they were earned; a watched video pays the same amount once more, at the end of the
/// doubling count or, if the player leaves first, on the way out.
/// </remarks>
public class Template54 : Template
{
    public const int STAT_COUNTING_COINS = 100;
    public const int STAT_WAITING_INPUT = 101;
    public const int STAT_DOUBLING_COINS = 102;
    public const int STAT_FINISHED = 103;
    public const int STAT_END_ANIMATION = 104;
    const string EndState = "earnings_bg_end";

    public PlayObj? btnNext;

    public PlayObj? btnDoubleCoins;

    public TextView? earnedCoinsAmountText;

    public Skeleton? spineCollectCoinsPicture;

    public Skeleton? spineStarAward;

    public Skeleton? spineBtn2xCoins;

    public Animator? earningsBg;

    public SoundClip? rewardAppearSound;

    public SoundClip? earningsCoinsMonoSound;

    public SoundClip? earningsCountingScoreSound;

    public SoundClip? earningsSparkleSound;

    public float totalCoinsEarned;

    public float currentCoinAmount;

    public float doubledCoinsIncrement;

    public float coinIncrement;

    int introForState = -1;
    bool doublingOwed;
    float? shownAmount;

    public override void CheckSkip()
    {
        if (AdServices.state != AdServices.STATE_DISABLED)
            return;
        GameManager.instance.OrNull()?.ForceOverlayAlpha(1);
        SetObjectsActive(false);
        state = STAT_SKIP;
    }

    public void PlaySound(SoundClip? clip)
    {
        if (clip is null)
            return;
        var source = Owner.Add<SoundSource>();
        (source.Clip, source.Loop, source.Volume) = (clip, false, 1);
        source.Play();
    }

    public void OnDoubleCoinsClick()
    {
        if (state != STAT_WAITING_INPUT)
            return;
        if (!AdServices.CanShowAd(AdLocation.KEYWORD_DOUBLE_COINS, skipNoFill: true))
        {
            WarningPopup.ShowInScene(true);
            return;
        }
        // Set before asking for the ad, since Tick reads the outcome only in this state.
        state = STAT_SHOWING_VIDEO_AD;
        if (!AdServices.ShowAd(AdLocation.KEYWORD_DOUBLE_COINS))
        {
            WarningPopup.ShowInScene(true);
            // Going back to STAT_ENABLED replays the intro. currentCoinAmount keeps its value, so
            // the count that follows reaches its target on its first step.
            state = STAT_ENABLED;
        }
    }

    public void ShowAd() => AdServices.ShowAd(AdLocation.KEYWORD_REWARD_COINS);

    protected override void OnBegin()
    {
        if (state == STAT_SKIP)
            return;
        base.OnBegin();
        btnNext = Stage.Find("btn_next")?.Get<PlayObj>();
        btnDoubleCoins = Stage.Find("btn_double_coins", includeInactive: true)?.Get<PlayObj>();
        spineBtn2xCoins = btnDoubleCoins?.Get<Skeleton>();
        earnedCoinsAmountText = Stage.Find("earned_coins_amount")?.Get<TextView>();
        spineCollectCoinsPicture = Stage.Find("collectCoinsPicture")?.Get<Skeleton>();
        spineStarAward = Stage.Find("starAward")?.Get<Skeleton>();
        earningsBg = Stage.Find("earnings_bg")?.Get<Animator>();
        if (btnDoubleCoins is not null)
            btnDoubleCoins.Owner.Active = false;
        if (spineCollectCoinsPicture is not null)
            spineCollectCoinsPicture.Mix = 0;

        // A copy, so the amount to double stays fixed even if the shared total changes while this
        // screen is open.
        totalCoinsEarned = CoinSystem.totalEarnedCoinsInBranch;
        currentCoinAmount = 0;
        // Steps are per tick, so a count lasts a number of ticks rather than a time. With 240
        // coins the first count adds 2 a tick and ends on tick 120; the doubling adds about 2.017
        // and gets from 240 to 480 in 119.
        doubledCoinsIncrement = totalCoinsEarned / 119;
        coinIncrement = totalCoinsEarned / 120;

        var defaults = AudioPlayer.defaultSounds;
        rewardAppearSound = Assets.Load<SoundClip>("Builder_Earnings_Reward_Appear") ?? defaults?.builderUnlock;
        earningsCoinsMonoSound = Assets.Load<SoundClip>("Builder_Earnings_Coins_Mono") ?? defaults?.builderCompleted;
        // Has no fallback; PlaySound ignores a null clip.
        earningsCountingScoreSound = Assets.Load<SoundClip>("Builder_Earnings_Counting_Score");
        earningsSparkleSound = Assets.Load<SoundClip>("Builder_Earnings_Sparkle") ?? defaults?.builderCheering;
        PlaySound(rewardAppearSound);
        PlaySound(earningsCoinsMonoSound);

        if (btnHome is not null)
            btnHome.onClick = Leave;
        if (btnNext is not null)
            btnNext.onClick = Leave;
        if (btnDoubleCoins is not null)
            btnDoubleCoins.onClick = OnDoubleCoinsClick;
    }

    protected override void Tick()
    {
        base.Tick();
        switch (state)
        {
            case STAT_ENABLED:
                ShowAmount(currentCoinAmount);
                if (Entering())
                {
                    spineCollectCoinsPicture?.Play("start");
                    spineStarAward?.Play("start");
                    spineCollectCoinsPicture?.Queue("idle", loop: true);
                }
                if (earningsBg is null || earningsBg.NormalizedTime >= 1)
                {
                    state = STAT_COUNTING_COINS;
                    PlaySound(earningsCountingScoreSound);
                }
                break;
            case STAT_COUNTING_COINS:
                if (Count(totalCoinsEarned, coinIncrement))
                {
                    if (AppConfig.settings is { rewarded_ads_enabled: true } && btnDoubleCoins is not null)
                        btnDoubleCoins.Owner.Active = true;
                    state = STAT_WAITING_INPUT;
                    spineBtn2xCoins?.Play("start");
                }
                break;
            case STAT_WAITING_INPUT:
                if (Entering())
                    spineBtn2xCoins?.Queue("idle", loop: true);
                break;
            // While the ad is showing no case matches, so this switch does nothing until the ad
            // service leaves that state.
            case STAT_SHOWING_VIDEO_AD when AdServices.state != AdServices.STATE_SHOWING_AD:
                if (!AdServices.ad_completed)
                {
                    state = STAT_WAITING_INPUT;
                    break;
                }
                // The flag is shared, so it is cleared here to keep this video from counting again
                // for a later ad.
                AdServices.ad_completed = false;
                // Owed from here on, before the count starts, so leaving halfway through it still
                // pays.
                doublingOwed = true;
                if (btnDoubleCoins is not null)
                    btnDoubleCoins.Owner.Active = false;
                spineStarAward?.Play("idle");
                spineStarAward?.Queue("end");
                spineBtn2xCoins?.Queue("end");
                PlaySound(rewardAppearSound);
                PlaySound(earningsCoinsMonoSound);
                state = STAT_DOUBLING_COINS;
                break;
            case STAT_DOUBLING_COINS:
                if (Count(2 * totalCoinsEarned, doubledCoinsIncrement))
                {
                    earningsBg?.Play(EndState);
                    PayDoubling();
                    PlaySound(earningsSparkleSound);
                    state = STAT_END_ANIMATION;
                }
                break;
            case STAT_END_ANIMATION:
                // The state name is checked too, because right after Play the time could still be
                // that of the finished opening animation, which would end the screen at once.
                if (earningsBg is null || (earningsBg.State == EndState && earningsBg.NormalizedTime >= 1))
                {
                    GameManager.LoadNextScene();
                    state = STAT_FINISHED;
                }
                break;
        }
    }

    protected override void OnDestroyed()
    {
        PayDoubling();
        base.OnDestroyed();
    }

    /// <summary>
    /// True when state differs from the one last asked about. Only STAT_ENABLED and
    /// STAT_WAITING_INPUT ask, so returning to waiting from an unfinished video is not a new entry.
    /// </summary>
    bool Entering()
    {
        var first = introForState != state;
        introForState = state;
        return first;
    }

    // Counts one step towards the target; true once it shows the target.
    bool Count(float target, float increment)
    {
        currentCoinAmount += increment;
        var shown = MathF.Ceiling(currentCoinAmount);
        // Stops within one step of the target, which is then shown exactly. With 240 coins and a
        // step of 2, 238 is not above 238 and the count goes on; 240 is, and it ends.
        var reached = shown > target - coinIncrement;
        ShowAmount(reached ? target : shown);
        return reached;
    }

    void ShowAmount(float amount)
    {
        // shownAmount starts as null, which equals no number, so the first amount is written even
        // when it is 0.
        if (amount == shownAmount || !earnedCoinsAmountText.Exists())
            return;
        shownAmount = amount;
        earnedCoinsAmountText.Text = MathUtils.ToText(amount);
    }

    void Leave()
    {
        PayDoubling();
        GameManager.LoadNextScene();
    }

    void PayDoubling()
    {
        if (!doublingOwed)
            return;
        // Cleared before paying, so that leaving and the destruction that follows add the coins
        // once.
        doublingOwed = false;
        CoinSystem.instance.OrNull()?.AddCoins((int)totalCoinsEarned, Owner.Position);
    }
}
