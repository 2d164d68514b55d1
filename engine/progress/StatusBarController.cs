using Pavu.Sdk.Core;

namespace Pavu.Engine.Progress;

/// <summary>Need values and their timestamps kept under keys of their own, for content that counts time per need.</summary>
/// <remarks>A time is the low 32 bits of the local tick count, so it wraps every seven minutes; it is kept as stored.</remarks>
public static class StatusBarController
{
    const float Middle = 0.5f;
    const string TimestampPrefix = "last_active_";

    public static float GetStatValue(string stat) =>
        SavedData.HasKey(stat) ? (float)SavedData.GetDouble(stat, Middle) : Middle;

    public static void SetStatValue(string stat, float value) => SavedData.SetDouble(stat, value);

    public static int GetStatTimestamp(string stat) => SavedData.GetInt(TimestampPrefix + stat, CurrentTime);

    public static void SetStatTimestamp(string stat) => SavedData.SetInt(TimestampPrefix + stat, CurrentTime);

    /// <summary>The time saved under a scene's id: the active scene's when none is given.</summary>
    public static int GetTemplateTimestamp(string? sceneID = null) =>
        SceneKey(sceneID) is { } key ? SavedData.GetInt(key, CurrentTime) : CurrentTime;

    public static void SetTemplateTimestamp(string? sceneID = null)
    {
        if (SceneKey(sceneID) is { } key)
            SavedData.SetInt(key, CurrentTime);
    }

    static int CurrentTime => unchecked((int)Clock.Now.Ticks);

    static string? SceneKey(string? sceneID) => sceneID ?? Templates.Template.activeInstance?.sceneID;
}
