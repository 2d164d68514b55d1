using System.Globalization;
using Pavu.Engine.Objects;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Progress;

/// <summary>Shows one need of a character: it advances the need by the time the game was away, and switches on what asks for it.</summary>
/// <remarks>
/// One time, "MenuTime", serves every need: the moment a status bar last left the screen. Needs grow by 100 points an
/// hour, so half an hour away fills half a bar.
/// </remarks>
public class StatusBar : Component, INeedRuleHolder
{
    public const string SLEEPING_ANIMATION_NAME = "Sleep_Chair";
    public const string MENU_TIME_KEY = "MenuTime";

    const double SecondsToFill = 3600;

    /// <summary>How a play object wants to answer to this need.</summary>
    public sealed record PlayObjRules(
        PlayObj playObj,
        int isHigherThan,
        PlayObj.ActionWhenReachingSpecificStatusValue.Action action
    );

    public CustomStatsSystem.Stats id;

    /// <summary>The bars that compete with this one: only one of them shows at a time.</summary>
    public StatusBar[] SameStatusObjs = [];

    /// <summary>The character whose skeleton shows the need.</summary>
    public PlayObj? skeletonAnimation;

    public string animationName = "";

    public CustomStatsSystem.Sleeping sleepingChar;

    public float m_value;

    public bool showing;

    public List<PlayObjRules>? playObjsRules;

    public void AddRule(PlayObj _playObj)
    {
        playObjsRules ??= [];
        if (_playObj.actionsOnStatusChange is not { } rules)
            return;
        foreach (var rule in rules)
        {
            if (rule.stat == id)
                playObjsRules.Add(new(_playObj, rule.isHigherThan, rule.action));
        }
    }

    /// <summary>Adds the time since a bar last left the screen; a clock set back takes it away again.</summary>
    public void SetTimeProgress()
    {
        if (ReadMenuTime() is not { } left)
            return;
        var seconds = (Clock.Calendar.GetLocalNow() - left).TotalSeconds;
        if (seconds != 0)
            m_value += (float)(seconds / SecondsToFill);
        CustomStatsSystem.ChangeStat(id, (float)(seconds / (SecondsToFill / 100)));
        m_value = Math.Clamp(m_value, 0, 1);
    }

    public void UpdateShowHideOnStat()
    {
        if (playObjsRules is null)
            return;
        foreach (var rule in playObjsRules)
        {
            if (rule.action != PlayObj.ActionWhenReachingSpecificStatusValue.Action.Show)
                continue;
            showing = m_value > rule.isHigherThan / 100f && !CheckIfOthersAreShowing();
            if (showing)
                skeletonAnimation.OrNull()?.SetSkeletonAnimation(animationName);
            if (rule.playObj.Exists())
                rule.playObj.Owner.Active = showing;
        }
        if (showing)
        {
            CustomStatsSystem.ChangeSleeping(sleepingChar, 0);
        }
        else if (CustomStatsSystem.GetSleeping(sleepingChar))
        {
            Log.Info("show anim");
            skeletonAnimation.OrNull()?.SetSkeletonAnimation(SLEEPING_ANIMATION_NAME);
        }
    }

    public bool CheckIfOthersAreShowing() => SameStatusObjs.Any(other => other.Exists() && other.showing);

    public void SaveState() =>
        SavedData.SetString(MENU_TIME_KEY, Clock.Calendar.GetLocalNow().ToString("o", CultureInfo.InvariantCulture));

    /// <summary>
    /// The saved time, written culture-free; older saves hold the device culture's general form. Unreadable reads as
    /// missing.
    /// </summary>
    public static DateTimeOffset? ReadMenuTime()
    {
        if (SavedData.GetString(MENU_TIME_KEY) is not { Length: > 0 } text)
            return null;
        if (DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
            return exact;
        if (
            DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out local)
        )
        {
            local = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
            return new DateTimeOffset(local, Clock.Calendar.LocalTimeZone.GetUtcOffset(local));
        }
        return null;
    }

    protected override void OnCreate()
    {
        m_value = Math.Clamp(CustomStatsSystem.GetStat(id) / 100, 0, 1);
        SetTimeProgress();
    }

    protected override void OnBegin() => UpdateShowHideOnStat();

    protected override void OnDeactivated() => SaveState();

    protected override void OnDestroyed() => SaveState();
}
