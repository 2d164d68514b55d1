using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Engine.Templates.Rewards;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Progress;

/// <summary>The player's coins and the coin bar of the HUD, to which every gain and payment flies as a coin.</summary>
/// <remarks>
/// The bar lives in the HUD holder across scene loads, so coins still in flight land in the next scene. The balance
/// is saved as soon as it changes, so a quit during a flight loses nothing; a press on the bar offers coins for a
/// rewarded ad.
/// </remarks>
public class CoinSystem : Component, IPressListener
{
    public const string COINS_KEY = "coins";
    public const string GET_COINS_POPUP_NAME = "gui_get_coins";

    static readonly Color Gain = new(0, 0.65f, 0, 0);
    static readonly Color Loss = new(0.65f, 0, 0, 0);

    /// <summary>Sum of every gain since the last map cut its branch; the branch-end scene shows it.</summary>
    public static float totalEarnedCoinsInBranch;

    /// <summary>One flying coin, copied for a gain or payment; the copies are kept for later ones.</summary>
    public SceneObject? coinPrefab;

    /// <summary>Where coins land on the bar.</summary>
    public SceneObject? coinPos;

    /// <summary>World units per second.</summary>
    public float coinMoveSpeed = 12;

    public TextView? currentCoinsText;

    public TextView? addedCoinsText;

    public SoundSource? audioSource;

    public PopupGetCoins? getCoinsPopup;

    public SpriteView? spriteRenderer;

    public int currentCoins;

    bool balanceRead;

    readonly HudFlyers flyers = new();

    // The gain or payment written above the bar swells and fades; the latest landing starts it again.
    bool showsAdded;
    bool addedAppearing;
    float addedScale;
    Color addedColor;

    public static CoinSystem? instance { get; private set; }

    public int Coins
    {
        get => currentCoins;
        set => currentCoins = value;
    }

    /// <summary>The place of the HUD row: the middle of the screen's bottom edge in x.</summary>
    public static Vector3 CoinSystemPosition()
    {
        var x = Camera.Main?.ScreenToWorld(new Vector2(Screen.Size.X / 2, Screen.Size.Y)).X ?? 0;
        return new(x, 3.5f, -9.01f);
    }

    /// <summary>Adds coins, negative for a payment, and flies a coin from the world position (zero: from the bar).</summary>
    public void AddCoins(int value, Vector3 beginPos)
    {
        if (value == 0)
            return;
        ReadBalance();
        if (value >= 1)
            totalEarnedCoinsInBranch += value;
        currentCoins += value;

        var landing = coinPos.OrNull() ?? Owner;
        var start = HudFlight.IsZero(beginPos) ? landing.Position : beginPos;
        if (addedCoinsText.Exists())
            addedCoinsText.Text = MathUtils.ToText(value);

        if (!CoinsEnabled)
            return;
        SavedData.SetInt(COINS_KEY, currentCoins);
        if (coinPrefab is null || !IsRunning)
        {
            ShowBalance();
            return;
        }
        var flyer = flyers.Send(coinPrefab, Owner, landing);
        var coin = flyer.Item;
        coin.Position = start;
        coin.Angles = Vector3.Zero;
        coin.Position = coin.Position with { Z = coin.Position.Z + landing.Position.Z };
        if (!HudFlight.FlyTo(coin, landing, coinMoveSpeed))
            Land(flyer);
    }

    /// <summary>Pays at once, without a flight, when the balance suffices.</summary>
    public bool TryPayingCoins(int value)
    {
        ReadBalance();
        if (currentCoins < value)
            return false;
        currentCoins -= value;
        ShowBalance();
        SavedData.SetInt(COINS_KEY, currentCoins);
        return true;
    }

    public bool IsEnaughCoins(int price)
    {
        ReadBalance();
        return currentCoins >= price;
    }

    /// <summary>Offers coins for a rewarded ad, where ads may be shown, and silences the scene behind the pop-up.</summary>
    public void ShowGetCoinsPopup()
    {
        if (AppConfig.settings is not { rewarded_ads_enabled: true } || AdServices.state == AdServices.STATE_DISABLED)
            return;
        if (Camera.Main?.Get<Template>() is Template39 or Template32)
            return;
        if (!getCoinsPopup.Exists())
            getCoinsPopup = Stage.Find(GET_COINS_POPUP_NAME, includeInactive: true)?.Get<PopupGetCoins>();
        if (getCoinsPopup is null)
            return;
        PopupGetCoins.CentreOnCamera(getCoinsPopup.Owner);
        getCoinsPopup.PlayAnimation(PopupGetCoins.ShowState);
        if (getCoinsPopup.btnWatchAd.Exists())
            getCoinsPopup.btnWatchAd.Owner.Active = true;
        getCoinsPopup.isActive = true;
        SetSceneInput(false);
    }

    /// <summary>Lets every play object and menu cell of the scene take taps, or none.</summary>
    public static void SetSceneInput(bool allowed)
    {
        foreach (var playObj in Stage.FindAll<PlayObj>(includeInactive: true))
            playObj.inputAllowed = allowed;
        foreach (var cell in Stage.FindAll<IAcceptsInput>(includeInactive: true))
            cell.inputAllowed = allowed;
    }

    public void OnPress()
    {
        if (spriteRenderer is { Enabled: true })
            ShowGetCoinsPopup();
    }

    protected override void OnCreate()
    {
        if (instance.Exists() && instance != this)
            Owner.Active = false;
        else
            instance = this;
    }

    protected override void OnBegin()
    {
        if (addedCoinsText.Exists())
            addedCoinsText.Color = new(1, 1, 1, 0);
        ReadBalance();
        ShowBalance();
        audioSource = Owner.Add<SoundSource>();
        if (Get<Collider>() is null)
            Owner.Add<BoxCollider>();
        spriteRenderer = Get<SpriteView>();
    }

    // Flights are stepped here rather than as routines, which would be new objects at every gain.
    protected override void Tick()
    {
        StepAddedCoins();
        for (var i = flyers.Count - 1; i >= 0; i--)
        {
            var flyer = flyers[i];
            if (!flyer.HasLanded)
            {
                if (!HudFlight.FlyTo(flyer.Item, flyer.Target, coinMoveSpeed))
                    Land(flyer);
                if (!flyer.Item.Exists())
                    flyers.Park(i);
            }
            else if (!flyer.Pulse.Step(flyer.Item))
            {
                if (flyer.Item.Exists())
                    SavedData.SetInt(COINS_KEY, currentCoins);
                flyers.Park(i);
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    static bool CoinsEnabled => GameManager.instance.OrNull()?.coinsEnabled == true;

    void ReadBalance()
    {
        if (balanceRead)
            return;
        balanceRead = true;
        currentCoins = SavedData.GetInt(COINS_KEY, 0);
    }

    void ShowBalance()
    {
        if (currentCoinsText.Exists())
            currentCoinsText.Text = MathUtils.ToText(currentCoins);
    }

    /// <summary>The coin has reached the bar: the balance shows it, and the coin pulses where it landed.</summary>
    void Land(HudFlyers.Flyer flyer)
    {
        if (!flyer.Item.Exists())
            return;
        ShowBalance();
        ShowAddedCoins();
        flyer.HasLanded = true;
        flyer.Item.Position = flyer.Target.Position;
        flyer.Pulse.Begin(flyer.Item);
    }

    void ShowAddedCoins()
    {
        if (!addedCoinsText.Exists())
            return;
        if (currentCoinsText.Exists())
            currentCoinsText.Color = new(0, 0, 0, 0.5f);
        var isLoss = int.TryParse(addedCoinsText.Text, out var amount) && amount < 0;
        addedColor = isLoss ? Loss : Gain;
        if (!isLoss && AudioPlayer.defaultSounds is { } sounds)
            AudioPlayer.PlayAudioClip(sounds.builderCompleted, audioSource, 1, false, false);
        (showsAdded, addedAppearing, addedScale) = (true, true, 1);
        addedCoinsText.Owner.LocalScale = Vector3.One;
        StepAddedCoins();
    }

    void StepAddedCoins()
    {
        if (!showsAdded)
            return;
        if (addedCoinsText.Exists() && addedCoinsText.Owner.LocalScale.X < 2)
        {
            addedColor.A += (addedAppearing ? 2 : -2) * Clock.Delta;
            if (addedColor.A >= 1)
                addedAppearing = false;
            addedCoinsText.Color = addedColor;
            addedCoinsText.Owner.LocalScale = new(addedScale);
            addedScale += Clock.Delta;
            return;
        }
        showsAdded = false;
        if (currentCoinsText.Exists())
            currentCoinsText.Color = new(0, 0, 0, 1);
        if (addedCoinsText.Exists())
            addedCoinsText.Color = new(0, 0, 0, 0);
    }
}
