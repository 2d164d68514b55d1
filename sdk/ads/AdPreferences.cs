namespace Pavu.Sdk.Ads;

/// <summary>How the game would like its banners, handed to every load.</summary>
public sealed class AdPreferences
{
    public BannerSize banner_size;
    public BannerPosition banner_position;

    public enum BannerSize
    {
        SMALL,
        LARGE,
        SMART,
    }

    public enum BannerPosition
    {
        TOP,
        BOTTOM,
    }
}
