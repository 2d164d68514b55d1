/*
 * TestAdsController.ShowAd fills these two labels through Describe, which skips a label that is
 * not set.
 */
namespace Pavu.Sdk.Ads.Testing;

/// <summary>The labels of the test ad.</summary>
public sealed class TestAdsReferences : Component
{
    public UiText? textAdLocationName;
    public UiText? textAdTypeName;

    public void Describe(string type, string location)
    {
        textAdTypeName?.Text = type;
        textAdLocationName?.Text = location;
    }
}
