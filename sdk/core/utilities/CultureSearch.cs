using System.Globalization;

namespace Pavu.Sdk.Core;

/// <summary>Finds the culture in which a stored text was written.</summary>
static class CultureSearch
{
    /// <summary>Tries the current culture, the one that last succeeded, and then all that the platform knows.</summary>
    public static T? Parse<T>(Func<CultureInfo, T?> attempt, ref CultureInfo? remembered)
        where T : struct
    {
        if ((attempt(CultureInfo.CurrentCulture) ?? (remembered is null ? null : attempt(remembered))) is { } known)
            return known;
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.AllCultures))
        {
            if (attempt(culture) is not { } found)
                continue;
            remembered = culture;
            return found;
        }
        return null;
    }
}
