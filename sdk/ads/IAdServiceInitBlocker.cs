namespace Pavu.Sdk.Ads;

/// <summary>Something that can keep the ad networks from starting for a while.</summary>
public interface IAdServiceInitBlocker
{
    bool ShouldBlock();
}
