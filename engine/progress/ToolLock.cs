using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Progress;

/// <summary>Keeps a tool or piece shut until the player pays its price, watches a rewarded ad or reaches its level.</summary>
/// <remarks>
/// The requirements live on the play object. Its owner asks <see cref="TryRemoveLock"/> on every tap, keeps still
/// while <see cref="IsLocked"/>, and saves the opening itself once <see cref="state"/> is idle again with
/// <see cref="purchaseMade"/> set. A price comes before the ad flag, and paying it opens both.
/// </remarks>
public class ToolLock : Component, IObjectFollower
{
    public const string BUY_STATE = "buyWithCoins_buy";
    public const string NOT_ENOUGH_COINS_STATE = "buyWithCoins_not_enaugh_coins";
    public const string AD_COMPLETED_STATE = "watchAd_btn_completed";

    static readonly Vector3 CoinBadgeScale = new(0.385f, 0.385f, 0.7f);
    static readonly Vector3 BadgeScale = new(0.55f, 0.55f, 1);

    public enum GameState
    {
        POPUP_GET_MONEY,
        SHOW_AD,
        SHOWING_AD,
        ENABLED,
        REMOVE_LOCK,
    }

    public GameState state = GameState.ENABLED;

    public PopupGetCoins? getCoinsPopup;

    public SceneObject? coinLock;

    public SceneObject? adLock;

    public SceneObject? levelLock;

    public bool purchaseMade;

    public PlayObj? playObj;

    public Vector3 lockOffset;

    /// <summary>
    /// Ad badges open for free when ads are off for this run or rewarded ads are switched off; until the
    /// configuration is there, nothing is known and nothing opens.
    /// </summary>
    public static bool AdLocksOpenFree =>
        AppConfig.settings is { } settings
        && (AdServices.state == AdServices.STATE_DISABLED || !settings.rewarded_ads_enabled);

    /// <summary>Wraps the object in a holder of its name and puts the badge of its strongest requirement beside it.</summary>
    public void InitItemLock(PlayObj _playObj)
    {
        playObj = _playObj;
        var item = _playObj.Owner;
        var holder = new SceneObject(item.Name, item.Parent) { Position = item.Position };
        item.SetParent(holder);
        item.LocalPosition = Vector3.Zero;
        var prefabs = LocksPrefabs.Load();

        if (_playObj.lockedWithCoins > 0)
        {
            var consumable = _playObj.lockIsConsumable;
            coinLock = MakeBadge(
                consumable ? prefabs.consumableCoinsLock : prefabs.coinsLock,
                holder,
                "coinsLock",
                consumable ? Vector3.One : CoinBadgeScale
            );
            if (coinLock?.Child(consumable ? "price_text" : "priceText")?.Get<TextView>() is { } price)
            {
                price.Text = MathUtils.ToText(_playObj.lockedWithCoins);
                price.Order = 3;
            }
        }
        else if (_playObj.lockedWithAd)
        {
            adLock = MakeBadge(prefabs.adLock, holder, "ad_lock", BadgeScale);
        }
        else if (LevelUpSystem.instance.OrNull() is { } levels && levels.currentLevel < _playObj.lockedWithLevel)
        {
            levelLock = MakeBadge(prefabs.levelLock, holder, "level_lock", BadgeScale);
            if (levelLock?.Child("level_text")?.Get<TextView>() is { } level)
                level.Text = MathUtils.ToText(_playObj.lockedWithLevel);
        }
        ApplyAdsOffRule();
    }

    /// <summary>Whether the object has any requirement, met or not.</summary>
    public bool LockActive() =>
        playObj is { } item && (item.lockedWithAd || item.lockedWithCoins > 0 || item.lockedWithLevel > 0);

    /// <summary>Whether the object is still shut; without a level bar a level does not lock.</summary>
    public bool IsLocked() =>
        playObj is { } item
        && (
            item.lockedWithAd
            || item.lockedWithCoins > 0
            || (item.lockedWithLevel > 0 && LevelUpSystem.instance.OrNull()?.currentLevel < item.lockedWithLevel)
        );

    /// <summary>The player's tap on the locked object; true when the lock took it, and the owner does nothing else.</summary>
    public bool TryRemoveLock()
    {
        if (playObj is not { } item)
            return false;
        if (item.lockedWithCoins > 0)
            return TryPaying(item);
        if (item.lockedWithAd)
        {
            state = GameState.SHOW_AD;
            return true;
        }
        if (item.lockedWithLevel > 0)
        {
            if (LevelUpSystem.instance.OrNull()?.currentLevel < item.lockedWithLevel)
                return true;
            if (levelLock.Exists())
                levelLock.Active = false;
        }
        return false;
    }

    /// <summary>Opens the price and the ad requirement; owners call it without animation to restore a saved opening.</summary>
    public void RemoveLock(bool animate)
    {
        if (coinLock.Exists())
        {
            if (animate && playObj?.lockIsConsumable == true && coinLock.Get<Animator>() is { } animator)
                animator.Play(BUY_STATE);
            else
                coinLock.Active = false;
        }
        if (adLock.Exists())
        {
            if (animate && adLock.Get<Animator>() is { } animator)
                animator.Play(AD_COMPLETED_STATE);
            else
                adLock.Active = false;
        }
        if (playObj is { } item)
        {
            item.lockedWithCoins = 0;
            item.lockedWithAd = false;
        }
    }

    public bool IsEnaughCoins() =>
        playObj is { } item && CoinSystem.instance.OrNull()?.IsEnaughCoins(item.lockedWithCoins) != false;

    /// <summary>Keeps the badge beside its object as the object moves inside their shared holder.</summary>
    public void UpdatePosition()
    {
        if (!playObj.Exists() || (adLock.OrNull() ?? coinLock.OrNull()) is not { } badge)
            return;
        badge.LocalPosition = playObj.Owner.LocalPosition + lockOffset;
    }

    protected override void OnCreate()
    {
        playObj ??= Get<PlayObj>();
        lockOffset = (adLock.OrNull() ?? coinLock.OrNull())?.LocalPosition ?? Vector3.Zero;
        ApplyAdsOffRule();
    }

    protected override void OnBegin()
    {
        getCoinsPopup = Stage.Find<PopupGetCoins>(includeInactive: true);
        state = GameState.ENABLED;
    }

    protected override void Tick()
    {
        switch (state)
        {
            case GameState.POPUP_GET_MONEY when !getCoinsPopup.Exists() || !getCoinsPopup.isActive:
                state = GameState.ENABLED;
                break;
            case GameState.SHOW_AD:
                state = GameState.SHOWING_AD;
                if (
                    !AdServices.CanShowAd(AdLocation.KEYWORD_TOOL_UNLOCK, skipNoFill: true)
                    || !AdServices.ShowAd(AdLocation.KEYWORD_TOOL_UNLOCK)
                )
                {
                    WarningPopup.ShowInScene(true);
                    state = GameState.ENABLED;
                }
                break;
            case GameState.SHOWING_AD when AdServices.state != AdServices.STATE_SHOWING_AD:
                state = AdServices.ad_completed ? GameState.REMOVE_LOCK : GameState.ENABLED;
                AdServices.ad_completed = false;
                break;
            case GameState.REMOVE_LOCK:
                RemoveLock(animate: true);
                purchaseMade = true;
                state = GameState.ENABLED;
                break;
        }
    }

    static SceneObject? MakeBadge(SceneObject? template, SceneObject holder, string name, Vector3 scale)
    {
        if (template is null)
            return null;
        var badge = template.Clone(holder);
        badge.Name = name;
        badge.LocalPosition = Vector3.Zero;
        badge.Angles = Vector3.Zero;
        badge.LocalScale = scale;
        return badge;
    }

    bool TryPaying(PlayObj item)
    {
        var coins = CoinSystem.instance.OrNull();
        if (coins is not null && !coins.IsEnaughCoins(item.lockedWithCoins))
        {
            coinLock.OrNull()?.Get<Animator>()?.Play(NOT_ENOUGH_COINS_STATE);
            PlayDefault(AudioPlayer.defaultSounds?.builderWrong);
            coins.ShowGetCoinsPopup();
            state = GameState.POPUP_GET_MONEY;
            return true;
        }
        coins?.AddCoins(-item.lockedWithCoins, item.Owner.Position);
        PlayDefault(AudioPlayer.defaultSounds?.builderBuy);
        purchaseMade = true;
        RemoveLock(animate: true);
        return true;
    }

    void PlayDefault(SoundClip? clip) => AudioPlayer.PlayAudioClip(clip, Owner.Add<SoundSource>(), 1, false, false);

    void ApplyAdsOffRule()
    {
        if (!adLock.Exists() || !AdLocksOpenFree)
            return;
        adLock.Destroy();
        adLock = null;
        Enabled = false;
        if (playObj is { } item)
            item.lockedWithAd = false;
    }
}
