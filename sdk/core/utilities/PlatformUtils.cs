namespace Pavu.Sdk.Core;

/// <summary>The platform's name as the publisher's services spell it.</summary>
public static class PlatformUtils
{
    /// <param name="defaultName">For platforms without a name of their own; this build has one.</param>
    public static string GetCurrentPlatformName(string? defaultName = null) => Application.PlatformName;
}
