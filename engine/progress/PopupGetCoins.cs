/*
 * Runs the pop-up as a small state machine that Tick advances. A press on the watch button leads
 * through SHOW_AD and SHOWING_AD to the payment, while the close button or a press outside goes
 * through ClosePopup. Both paths end in ENABLE_TOUCHES, which hands input back through CoinSystem
 * and returns to ENABLED. Nothing here sets isActive to true, so whatever opens the pop-up has to,
 * or its buttons and coins stay idle.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Widgets;
using Pavu.Sdk.Ads;

namespace Pavu.Engine.Progress;

/// <summary>The get-coins pop-up, the scene object "gui_get_coins": coins for a watched rewarded ad.</summary>
/// <remarks>
/// The coin bar opens it and silences the scene; it gives the scene its input back only once its closing animation is
/// half way, so the tap that closed it cannot reach what lies behind.
/// </remarks>
public class PopupGetCoins : Component
{
    public const int REWARD = 200;

    /// <summary>The animator state in which the pop-up comes in.</summary>
    public const string ShowState = "get_coins_show";
    const string HideState = "get_coins_hide";
    const string HiddenState = "get_coins_hidden";
    const string CloseState = "get_coins_close";

    /// <summary>
    /// ENABLED covers both the open pop-up and the one at rest; isActive and the animator's state
    /// tell them apart. SHOW_AD lasts a single Tick.
    /// </summary>
    public enum GameState
    {
        POPUP_BUY,
        POPUP_GET_MONEY,
        SHOW_AD,
        SHOWING_AD,
        ENABLED,
        ENABLE_TOUCHES,
    }

    public GameState state = GameState.ENABLED;

    /// <summary>The coins' skeleton, which pours in while the pop-up shows.</summary>
    public Skeleton? spineCoins;

    public Animator? animator;

    /// <summary>Shown and taking its buttons.</summary>
    public bool isActive;

    public Button? btnWatchAd;

    public Button? btnClose;

    public BoxCollider? popupBounds;

    public SoundSource? audioSource;

    /// <summary>
    /// Looks the animator up on first use, so a call made before OnBegin still plays.
    /// </summary>
    public void PlayAnimation(string animation) => (animator ??= Get<Animator>())?.Play(animation);

    /// <summary>Texts stand 10 orders in front of their pop-up's picture, however far in front the pop-up stands.</summary>
    public static int TextOrder(SceneObject popup) => (popup.Get<View>()?.Order ?? 0) + 10;

    /// <summary>Brings a pop-up to the middle of what the camera shows, wherever a scrolled map has taken the camera.</summary>
    public static void CentreOnCamera(SceneObject popup)
    {
        if (Camera.Main?.Area.Centre is { } middle)
            popup.Position = new(middle.X, middle.Y, popup.Position.Z);
    }

    /// <summary>
    /// Jumps to the last moment of "end", so the coins vanish without playing out.
    /// </summary>
    public void HideCoinsAnimation()
    {
        if (!spineCoins.Exists())
            return;
        spineCoins.Play("end");
        spineCoins.TrackTime = spineCoins.Duration;
    }

    public void OnButtonWatchAdClick()
    {
        if (!isActive)
            return;
        state = GameState.SHOW_AD;
        PlayClick();
    }

    public void OnButtonCloseClick()
    {
        if (!isActive)
            return;
        PlayClick();
        ClosePopup();
    }

    public void ClosePopup()
    {
        PlayAnimation(CloseState);
        // Cleared before the coins are ended, so that OnCoinsCompleted finds it false and does not
        // play the hidden state over the closing animation.
        isActive = false;
        HideCoinsAnimation();
        state = GameState.ENABLE_TOUCHES;
    }

    public void PlaySpineStartAnimation()
    {
        if (!isActive)
            return;
        audioSource ??= Get<SoundSource>() ?? Owner.Add<SoundSource>();
        // Tick calls this again and again, so a running "start" or "loop" is left alone; a looping
        // track never counts as ended.
        if (!spineCoins.Exists() || spineCoins.AnimationName is "start" or "loop" && !HasEnded(spineCoins))
            return;
        if (IsShownHalfway)
        {
            spineCoins.Play("start");
            spineCoins.Queue("loop");
        }
    }

    public void CLickOutsidePopup()
    {
        // Presses count only past the middle of the show animation, so an early one, such as the
        // tap that opened the pop-up, cannot close it.
        if (!IsShownHalfway || !Pointer.WentDown || Camera.Main is not { } camera)
            return;
        var point = camera.ScreenToWorld(Pointer.Position);
        // A point exactly on the edge is outside, and without bounds every press is.
        var inside =
            popupBounds.Exists()
            && popupBounds.Bounds is var bounds
            && point.X > bounds.Min.X
            && point.X < bounds.Max.X
            && point.Y > bounds.Min.Y
            && point.Y < bounds.Max.Y;
        if (!inside)
            ClosePopup();
    }

    protected override void OnBegin()
    {
        animator = Get<Animator>();
        if (btnWatchAd.Exists())
            btnWatchAd.onClick = OnButtonWatchAdClick;
        if (btnClose.Exists())
            btnClose.onClick = OnButtonCloseClick;
        state = GameState.ENABLED;
        HideCoinsAnimation();
        if (spineCoins.Exists())
            spineCoins.Completed += OnCoinsCompleted;
        popupBounds = Owner.Add<BoxCollider>();
        if (Get<SpriteView>() is { } picture)
            popupBounds.FitTo(picture);
        // Texts that this pop-up lacks are skipped; with the picture at order 20 the others get
        // 30.
        foreach (var name in (string[])["value_text", "need_more_coins_txt", "need_more_coins"])
        {
            if (Owner.Child(name)?.Get<View>() is { } view)
                (view.SortingLayer, view.Order) = (SortingLayer.UI, TextOrder(Owner));
        }
    }

    protected override void Tick()
    {
        switch (state)
        {
            case GameState.SHOW_AD:
                if (
                    AdServices.CanShowAd(AdLocation.KEYWORD_NOT_ENOUGH_COINS, skipNoFill: true)
                    && AdServices.ShowAd(AdLocation.KEYWORD_NOT_ENOUGH_COINS)
                )
                {
                    state = GameState.SHOWING_AD;
                }
                else
                {
                    WarningPopup.ShowInScene(true);
                    ClosePopup();
                }
                break;
            // While the ad still runs no case matches, so outside presses are ignored too.
            case GameState.SHOWING_AD when AdServices.state != AdServices.STATE_SHOWING_AD:
                if (!AdServices.ad_completed)
                {
                    // An abandoned ad pays nothing and leaves the pop-up open for another try.
                    state = GameState.ENABLED;
                    break;
                }
                PlayAnimation(HideState);
                // With a skeleton, isActive stays true until "end" completes and OnCoinsCompleted
                // clears it; without one no such event comes, so it is cleared at once.
                if (spineCoins.Exists())
                    spineCoins.Play("end");
                else
                    isActive = false;
                CoinSystem.instance.OrNull()?.AddCoins(REWARD, btnWatchAd.OrNull()?.Owner.Position ?? Owner.Position);
                state = GameState.ENABLE_TOUCHES;
                // The flag is shared with other ad users such as RewardItem, which would otherwise
                // take this completion for its own.
                AdServices.ad_completed = false;
                break;
            case GameState.ENABLED:
                PlaySpineStartAnimation();
                CLickOutsidePopup();
                break;
            case GameState.ENABLE_TOUCHES:
                // The show state is tested as well because its time may already be past the middle
                // when closing begins. In another state 0.4 waits and 0.6 goes on; without an
                // animator there is no wait.
                if (animator.Exists() && (animator.State == ShowState || animator.NormalizedTime <= 0.5f))
                    break;
                state = GameState.ENABLED;
                CoinSystem.SetSceneInput(true);
                break;
        }
    }

    bool IsShownHalfway => animator.Exists() && animator.State == ShowState && animator.NormalizedTime > 0.5f;

    static bool HasEnded(Skeleton skeleton) => skeleton.TrackTime >= skeleton.Duration && !skeleton.Loop;

    static void PlayClick() =>
        AudioPlayer.PlayAudioClip(AudioPlayer.defaultSounds?.builderClick, null, 1, false, false);

    void OnCoinsCompleted(string name)
    {
        if (name != "end")
            return;
        if (isActive)
            PlayAnimation(HiddenState);
        isActive = false;
    }
}
