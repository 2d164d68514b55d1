using System.Globalization;
using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Templates.Rewards;

/// <summary>The daily bonus: seven cards, one for each day of an unbroken run of daily visits.</summary>
/// <remarks>
/// Days are counted in UTC, so the card changes at midnight UTC wherever the player is. A missed day starts the run
/// again at card 1; a day already collected, or a clock set back, skips the scene unseen. Nothing is saved until
/// the coins are taken.
/// </remarks>
public class Template32 : Template
{
    public const string DAYS_IN_A_ROW_KEY = "DaysInARow";
    public const string NEXT_DAY_KEY = "NextDay";
    public const int DAYS = 7;

    public SoundClip? collectSound;

    public PlayObj? btnCollect;

    /// <summary>The card that can be collected today.</summary>
    public PlayObj? rewardCard;

    public SoundSource? audioSource;

    /// <summary>The day of the run, 1 to 7.</summary>
    public int daysInRow;

    /// <summary>The day number on which the next bonus can be collected.</summary>
    public int nextDay;

    public bool dailyBonusCollected;

    /// <summary>Whole days since 1970-01-01 00:00 UTC.</summary>
    public static int Today => (int)(Clock.UtcNow - DateTime.UnixEpoch).TotalDays;

    public override void CheckSkip()
    {
        var today = Today;
        if (SavedData.HasKey(DAYS_IN_A_ROW_KEY))
        {
            daysInRow = SavedData.GetInt(DAYS_IN_A_ROW_KEY, 0);
            nextDay = SavedData.GetInt(NEXT_DAY_KEY, 0);
        }
        if (nextDay == 0)
        {
            daysInRow = 0;
        }
        else if (today < nextDay)
        {
            CheckIfRewardsIsCollected();
            activeInstance = this;
            GameManager.instance.OrNull()?.ForceOverlayAlpha(1);
            SetObjectsActive(false);
            state = STAT_SKIP;
            return;
        }
        else if (today > nextDay)
        {
            daysInRow = 1;
            nextDay = today + 1;
            return;
        }
        if (daysInRow < DAYS)
            daysInRow++;
        nextDay = today + 1;
    }

    /// <summary>Marks the cards already collected in the run, and arms today's.</summary>
    public void CheckIfRewardsIsCollected()
    {
        for (var day = 1; day <= DAYS; day++)
        {
            if (Stage.Find("rw" + day, includeInactive: true) is not { } card)
                continue;
            if (card.Child("collected") is { } mark)
                mark.Active = day < daysInRow;
            if (day != daysInRow || card.Get<PlayObj>() is not { } playObj)
                continue;
            rewardCard = playObj;
            AddIdleAnimation(playObj);
            card.Position -= new Vector3(0, 0, 0.02f);
            playObj.position = playObj.position with { Z = card.Position.Z };
            if (card.Get<Collider>() is null)
                FitBox(card);
            playObj.onClick = OnCollectReward;
            if (playObj.clickSound?.audioClip is null)
            {
                playObj.clickSound = new()
                {
                    audioClip = Assets.Load<SoundClip>("Builder_Click") ?? AudioPlayer.defaultSounds?.builderClick,
                    audioVoulme = 1,
                };
            }
        }
    }

    /// <summary>The gentle pulse of today's card, unless content gave it animations of its own.</summary>
    public void AddIdleAnimation(PlayObj card)
    {
        if (card.hasAnimator)
            return;
        var controller = card.Owner.Add<ScriptedAnimationController>();
        var settings = new AnimationSettings(
            "_pulsate",
            "idle_ani",
            speed: 0.2f,
            amount: 3,
            repeat: 0,
            timeout: 0,
            random_timeout: false,
            start_timeout: false,
            invert: false,
            invertTime: false,
            bounce: true,
            repeatInfinity: false,
            scale: new(0.1f, 0.1f),
            anchor: Vector2.Zero,
            direction: Vector2.Zero
        )
        {
            slot = PlayObj.Event.IDLE,
        };
        if (ScriptedAnimation.CreateByKeyword(settings.keyword) is not { } pulse)
            return;
        pulse.settings = settings;
        controller.SetAnimation(pulse);
        card.TriggerEvent(PlayObj.Event.IDLE);
    }

    /// <summary>Taps on today's card and on the collect button; only the first of them pays.</summary>
    public void OnCollectReward()
    {
        if (state != STAT_ENABLED || dailyBonusCollected)
            return;
        CollectMoney();
        PlayTemplateEffect(PlayObj.Event.CLICK);
    }

    public void CollectMoney()
    {
        var amountText = Stage.Find("rw" + daysInRow, includeInactive: true)?.Child("reward_text")?.Get<TextView>();
        if (
            CoinSystem.instance.OrNull() is { } coins
            && rewardCard.Exists()
            && int.TryParse(amountText?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount)
        )
            coins.AddCoins(amount, rewardCard.Owner.Position);
        if (collectSound is not null)
        {
            audioSource = Owner.Add<SoundSource>();
            AudioPlayer.PlayAudioClip(collectSound, audioSource, 1, true, false);
        }
        dailyBonusCollected = true;
        SavedData.SetInt(NEXT_DAY_KEY, nextDay);
        SavedData.SetInt(DAYS_IN_A_ROW_KEY, daysInRow);
        if (btnCollect.OrNull()?.Get<Collider>() is { } collider)
            collider.Enabled = false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var sprite in Stage.FindAll<SpriteView>(includeInactive: true))
        {
            if (sprite.Owner.Name == "gameplay_obj")
                sprite.Owner.Active = false;
        }
    }

    protected override void OnBegin()
    {
        if (state == STAT_SKIP)
            return;
        base.OnBegin();
        collectSound = Assets.Load<SoundClip>("Builder_Cheering") ?? AudioPlayer.defaultSounds?.builderCheering;
        if (Stage.Find("btn_collect")?.Get<PlayObj>() is { } collect)
        {
            btnCollect = collect;
            FitBox(collect.Owner);
            collect.onClick = OnCollectReward;
        }
        if (Stage.Find("btn_home", includeInactive: true) is { } home)
        {
            btnHome = home.Get<PlayObj>();
            home.Active = false;
        }
        CheckIfRewardsIsCollected();
    }

    protected override void Tick()
    {
        base.Tick();
        if (state == STAT_ENABLED && dailyBonusCollected && SoundsAndAnimationsEndedIn())
            state = STAT_TIMEOUT;
    }

    static void FitBox(SceneObject target)
    {
        var box = target.Add<BoxCollider>();
        if (target.Get<View>() is { } view)
            box.FitTo(view);
    }
}
