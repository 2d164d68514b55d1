using Pavu.Engine.Objects;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Progress;

/// <summary>A lock badge under a scene object, whose children show the lock's kind.</summary>
/// <remarks>
/// No lock of this kind stays shut: <see cref="isLocked"/> is false, so the badge opens as soon as it is created, and the
/// purchase paths below wait for content that needs them.
/// </remarks>
public class LockObject : Component, ILockBadge
{
    public enum LockType
    {
        NONE = 0,
        AD = 1,
        COINS = 3,
        LEVEL = 4,
    }

    public bool consumable;

    public LockType m_lockType;

    /// <summary>The saved key of its count of watched ads.</summary>
    public string ad_lock_id = "";

    public int price_coins;

    /// <summary>Completed ads needed to open it.</summary>
    public int price_ads;

    public bool play_unlock_animation;

    /// <summary>Raised when the lock opens; the play object that holds the badge listens.</summary>
    public event Action onUnlock = delegate { };

    public bool isLocked => false;

    public void SetLockType(LockType _type)
    {
        m_lockType = _type;
        foreach (var child in Owner.Children.ToArray())
            child.Active = child.Name == _type.ToString();
    }

    public void Unlock()
    {
        var part = m_lockType switch
        {
            LockType.COINS => (Name: "COINS", Extra: "price_text"),
            LockType.AD => (Name: "AD", Extra: "ad-simple"),
            _ => default,
        };
        if (part.Name is null)
            return;
        if (!play_unlock_animation)
        {
            Owner.Active = false;
            return;
        }
        if (Owner.Child(part.Name) is not { } shown)
            return;
        shown.Child("cart")?.Get<Animator>()?.Play("consumable_unlock");
        foreach (var name in (string[])["price_bg", part.Extra])
        {
            if (shown.Child(name) is { } piece)
                piece.Active = false;
        }
    }

    public void TryUnlock()
    {
        if (m_lockType == LockType.AD)
            AdServices.ShowAd(AdLocation.KEYWORD_PURCHASE_BRANCH, SetAdWatch);
        else if (m_lockType == LockType.COINS)
            TryPurchaseWithCoins();
    }

    public bool TryPurchaseWithCoins()
    {
        var coins = CoinSystem.instance.OrNull();
        if (coins is null || !coins.TryPayingCoins(price_coins))
        {
            coins?.ShowGetCoinsPopup();
            return false;
        }
        play_unlock_animation = true;
        onUnlock();
        return true;
    }

    public void SetAdWatch(bool _success)
    {
        if (!_success)
            return;
        var watched = SavedData.GetInt(ad_lock_id, 0) + 1;
        if (watched < price_ads)
        {
            if (!consumable)
                SavedData.SetInt(ad_lock_id, watched);
            return;
        }
        play_unlock_animation = true;
        onUnlock();
    }

    protected override void OnCreate()
    {
        SetLockType(m_lockType);
        if (!isLocked)
            Unlock();
    }
}
