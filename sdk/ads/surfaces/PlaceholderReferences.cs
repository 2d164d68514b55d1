namespace Pavu.Sdk.Ads.Surfaces;

/// <summary>The parts of an in-game unit's placeholder that an adapter may draw with.</summary>
public sealed class PlaceholderReferences : Component
{
    public UiRect? Rect => field ??= Get<UiRect>();

    public View? View => field ??= Get<View>();

    public SpriteView? SpriteView => field ??= Get<SpriteView>();
}
