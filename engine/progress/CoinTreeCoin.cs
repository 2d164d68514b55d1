using System.Globalization;
using Pavu.Engine.Objects;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Progress;

/// <summary>A coin that grows on the coin tree over real time and, once full grown, can be picked for its coins.</summary>
/// <remarks>
/// The time of the last pick is saved under "LastTime" + the coin's picture, so the coin goes on growing while the
/// game is closed. The text is a signed 64-bit number: the UTC ticks, flagged in the two top bits as local time.
/// </remarks>
public class CoinTreeCoin : Component, IPressListener
{
    public const string LAST_TIME_KEY = "LastTime";
    const long LocalFlag = unchecked((long)0x8000000000000000);
    const long TickBits = 0x3FFFFFFFFFFFFFFF;

    // A pick whose animation never starts, say because the finger slid off, ends after this.
    const float LongestPickWait = 1;

    /// <summary>Minutes from a pick until the coin is full grown again.</summary>
    public float waitToComplete = 5;

    public int coinsToAdd = 10;

    public SoundClip? clickSound;

    public float clickSoundVolume = 1;

    public bool completed;

    public SpriteView? progressbarSprite;

    public SceneObject? progressBarObj;

    public float startingSpriteSize;

    public DateTimeOffset timeToWaitFrom;

    public Vector3 startingScale;

    public Vector3 startingPosition;

    public PlayObj? playObj;

    bool isPicking;
    bool? collidersOn;
    bool pickAnimationStarted;
    float pickedAt;

    public void SetProgressBar(SceneObject bar) =>
        progressbarSprite = bar.Children.Length > 0 ? bar.Children[0].Get<SpriteView>() : null;

    /// <summary>The saved time of the last pick; a missing or unreadable one is long ago.</summary>
    public static DateTimeOffset ReadPickTime(string key)
    {
        if (
            !long.TryParse(
                SavedData.GetString(key, "0"),
                NumberStyles.Integer,
                CultureInfo.InvariantCulture,
                out var code
            )
        )
            return DateTimeOffset.MinValue;
        var ticks = code & TickBits;
        return ticks > DateTime.MaxValue.Ticks ? DateTimeOffset.MinValue : new(ticks, TimeSpan.Zero);
    }

    public static void SavePickTime(string key, DateTimeOffset time) =>
        SavedData.SetString(key, MathUtils.ToText(time.UtcTicks | LocalFlag));

    public void OnPress()
    {
        if (MinutesSincePick <= waitToComplete)
            return;
        Owner.LocalScale = Vector3.Zero;
        timeToWaitFrom = Clock.Calendar.GetUtcNow();
        SavePickTime(Key, timeToWaitFrom);
        (isPicking, pickAnimationStarted, pickedAt) = (true, false, Clock.Time);
        CoinSystem.instance.OrNull()?.AddCoins(coinsToAdd, Owner.Position);
        if (clickSound is not null)
        {
            var source = Owner.GetOrAdd<SoundSource>();
            (source.Clip, source.Volume, source.Loop) = (clickSound, clickSoundVolume, false);
            source.Play();
        }
    }

    protected override void OnBegin()
    {
        Owner.Add<PolygonCollider>();
        startingScale = Owner.LocalScale;
        startingSpriteSize = progressbarSprite.OrNull()?.Size.X ?? 0;
        timeToWaitFrom = ReadPickTime(Key);
        progressBarObj = progressbarSprite.OrNull()?.Owner.Parent;
        playObj = Get<PlayObj>();
        startingPosition = Owner.Position;
        SetCollidersEnabled(false);
    }

    protected override void Tick()
    {
        var grown = (float)(MinutesSincePick / waitToComplete);
        if (grown < 0 || float.IsNaN(grown))
            grown = 0;
        if (grown >= 1)
        {
            completed = true;
            if (progressBarObj.Exists())
                progressBarObj.Active = false;
            if (!isPicking)
                SetCollidersEnabled(true);
            grown = 1;
        }
        if (!completed)
        {
            if (playObj.Exists())
                playObj.scale = grown * startingScale;
            if (progressbarSprite.Exists() && progressbarSprite.Sprite is not null)
                progressbarSprite.Size = progressbarSprite.Size with { X = grown * startingSpriteSize };
        }
        if (isPicking && HasPickEnded())
            EndPick();
    }

    string Key => LAST_TIME_KEY + (Get<SpriteView>()?.Sprite?.Name ?? Owner.Name);

    double MinutesSincePick =>
        timeToWaitFrom == DateTimeOffset.MinValue
            ? double.MaxValue
            : (Clock.Calendar.GetUtcNow() - timeToWaitFrom).TotalMinutes;

    // The stopped pick animation keeps reporting its end, so only the pick that is under way is watched.
    bool HasPickEnded()
    {
        if (playObj is null || !playObj.HasAnimationSlot(PlayObj.Event.CLICK))
            return true;
        var done = playObj.AnimationSlotCompletedPercentage(PlayObj.Event.CLICK) >= 100;
        pickAnimationStarted |= !done;
        return done && (pickAnimationStarted || Clock.Time - pickedAt > LongestPickWait);
    }

    void EndPick()
    {
        isPicking = false;
        completed = false;
        if (progressBarObj.Exists())
            progressBarObj.Active = true;
        playObj?.StopSlotAnimation(PlayObj.Event.CLICK);
        if (playObj is not null)
            playObj.position = startingPosition;
        SetCollidersEnabled(false);
    }

    void SetCollidersEnabled(bool enabled)
    {
        if (collidersOn == enabled)
            return;
        collidersOn = enabled;
        foreach (var collider in Owner.Components)
        {
            if (collider is Collider)
                collider.Enabled = enabled;
        }
    }
}
