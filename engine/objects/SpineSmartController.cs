namespace Pavu.Engine.Objects;

/// <summary>Dresses one slot of a skeletal figure in a picture that the player made.</summary>
public sealed class SpineSmartController : Component
{
    /// <summary>Almost transparent white, so that the picture's edge is kept when it is cut to its drawn area.</summary>
    static readonly Texel Marker = new(255, 255, 255, (byte)MathF.Round(0.1f * 255));

    /// <summary>The slot that wears the picture; its attachment bears the same name.</summary>
    public string slot = "SMART";

    /// <summary>The id of the picture; spaces are left out.</summary>
    public string smartID = "";

    /// <summary>The picture, marked at two corners; null when it is missing, unreadable or its id is no file name.</summary>
    public Sprite? LoadSmartTexture()
    {
        if (SmartPictures.Read(SmartPictures.FileOf(smartID)) is not { } texture)
            return null;
        var texels = texture.Texels;

        // The second row from the bottom begins at the width, and the top row ends just after the last but one.
        foreach (var index in (ReadOnlySpan<int>)[texture.Width, texels.Length - 2])
        {
            if (index >= 0 && index < texels.Length)
                texels[index] = Marker;
        }
        texture.Apply();
        return new(texture);
    }

    public void ApplySlotSprite(string slotName, Sprite sprite)
    {
        if (Get<Skeleton>() is { } skeleton && skeleton.Remap(slotName, sprite))
            skeleton.Advance(0);
    }

    protected override void OnBegin()
    {
        if (string.IsNullOrEmpty(smartID))
            return;
        smartID = smartID.Replace(" ", "", StringComparison.Ordinal);
        if (LoadSmartTexture() is { } sprite)
            ApplySlotSprite(slot, sprite);
    }
}
