using Pavu.Sdk.Core;

namespace Pavu.Engine.Progress;

/// <summary>The characters' needs, from 0 to 100 in saved data, and whether each character sleeps.</summary>
/// <remarks>The names of both enumerations are the saved keys, so they stay as they are.</remarks>
public static class CustomStatsSystem
{
    const float FirstLowest = 50;
    const float FirstHighest = 65;

    public enum Stats
    {
        NimmaHungry,
        NimmaSleepy,
        NimmaSmelly,
        TwirlyHungry,
        TwirlySleepy,
        LuscaSleepy,
        LuscaHungry,
        FobbiSleepy,
        FobbiHungry,
        FobbiToilet,
    }

    public enum Sleeping
    {
        NimmaSleeping,
        TwirlySleeping,
        LuscaSleeping,
        FobbiSleeping,
    }

    /// <summary>The need in points; a need read for the first time starts somewhere in the middle, and is saved.</summary>
    public static float GetStat(Stats stat)
    {
        var value = (float)SavedData.GetDouble(stat.ToString(), -1);
        if (value >= 0)
            return value;
        var first = Dice.Between(FirstLowest, FirstHighest);
        ChangeStat(stat, first);
        return first;
    }

    /// <summary>Adds to the need, negative to ease it, keeping it within 0 to 100.</summary>
    public static void ChangeStat(Stats stat, float change)
    {
        var key = stat.ToString();
        var value = SavedData.GetDouble(key, 0) + change;
        SavedData.SetDouble(key, Math.Clamp(value, 0, 100));
    }

    public static bool GetSleeping(Sleeping sleeping) => SavedData.GetInt(sleeping.ToString(), 0) == 1;

    public static void ChangeSleeping(Sleeping sleeping, int changeTo)
    {
        Log.Info($"set string: {sleeping} change {changeTo}");
        SavedData.SetInt(sleeping.ToString(), changeTo);
    }
}
