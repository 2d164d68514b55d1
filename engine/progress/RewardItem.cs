using Pavu.Engine.Flow;
using Pavu.Engine.Templates.Rewards;
using Pavu.Sdk.Ads;

namespace Pavu.Engine.Progress;

/// <summary>One reward of the level-up scene: a link to a scene that the new level opens, or coins for a video.</summary>
public class RewardItem : Component, IPressListener
{
    public const string WATCH_AD = "watch_ad";
    static readonly string[] LoopNames = ["idle", "Idle", "start", "Start"];

    public enum State
    {
        STAT_ENABLED,
        STAT_SHOWING_VIDEO_AD,
    }

    public RewardItem() { }

    public RewardItem(int level) => this.level = level;

    public State state;

    /// <summary>The level that unlocks it: it is offered when a level-up passes this level.</summary>
    public int level;

    /// <summary>A scene's name, <see cref="WATCH_AD"/>, or empty for nothing.</summary>
    public string sceneLink = "";

    public int coinsRewardValue;

    public CircleCollider? circleCollider;

    public SpriteView? sprite;

    public SkeletonData? skeletonDataAsset;

    /// <summary>Gives the item its skeleton, looping its idle or start animation.</summary>
    public void InitSpineAnimation()
    {
        if (skeletonDataAsset is not { Animations: [var first, ..] animations })
            return;
        var loop = first;
        foreach (var name in animations)
        {
            if (LoopNames.Contains(name))
                loop = name;
        }
        var skeleton = Owner.Add(new Skeleton { Data = skeletonDataAsset });
        skeleton.Initialise();
        skeleton.Play(loop, loop: true);
    }

    /// <summary>Shrinks an item whose larger half-extent passes 2 units until it is 1.6.</summary>
    public void CalculateSize()
    {
        var half =
            (sprite.OrNull() ?? Get<SpriteView>())?.Bounds.Extents
            ?? Get<Skeleton>()?.Bounds.Extents
            ?? new Vector2(2, 2);
        var larger = Math.Max(half.X, half.Y);
        var factor = larger > 2 ? 2 / larger * 0.8f : 1;
        Owner.LocalScale = new(factor);
    }

    public void OnRelease()
    {
        if (sceneLink.Length == 0)
            return;
        if (sceneLink != WATCH_AD)
        {
            GameManager.LoadScene(sceneLink);
            return;
        }
        if (!AdServices.CanShowAd(AdLocation.KEYWORD_REWARD_COINS, skipNoFill: true))
        {
            WarningPopup.ShowInScene(true);
        }
        else if (AdServices.ShowAd(AdLocation.KEYWORD_REWARD_COINS))
        {
            state = State.STAT_SHOWING_VIDEO_AD;
        }
        else
        {
            WarningPopup.ShowInScene(true);
            state = State.STAT_ENABLED;
        }
    }

    protected override void OnCreate()
    {
        circleCollider = Owner.Add<CircleCollider>();
        if ((sprite.OrNull() ?? Get<SpriteView>()) is { } picture)
            circleCollider.FitTo(picture);
    }

    protected override void Tick()
    {
        if (state != State.STAT_SHOWING_VIDEO_AD || AdServices.state == AdServices.STATE_SHOWING_AD)
            return;
        // An abandoned video pays nothing, and the next ad, whoever asked for it, is not this item's.
        state = State.STAT_ENABLED;
        if (!AdServices.ad_completed)
            return;
        AdServices.ad_completed = false;
        var scene = Camera.Main?.Get<Template51>();
        scene?.EnableAllBars(true);
        CoinSystem.instance.OrNull()?.AddCoins(coinsRewardValue, Owner.Position);
        scene?.PlaySound(scene.coinsRewardSound);
        if (Owner.Parent is { } parent)
            parent.Active = false;
    }
}
