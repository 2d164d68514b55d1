namespace Pavu.Sdk.Ads;

/// <summary>How far a panel ad stands from its usual place.</summary>
public readonly record struct AdOffset(int x, int y)
{
    public static AdOffset GetDefault() => default;
}
