namespace Pavu.Games.Action.Salon;

/// <summary>The shaper: while dragged it gives the strands it touches another look.</summary>
public class Template52HairShaper : Template52Tool
{
    public const string SPRITES_DEFAULT_PATH = Material.Plain;

    public Sprite? overrideSprite;

    /// <summary>The shaped look of strands drawn as meshes; shared by every shaper, the last to start sets it.</summary>
    public static Material? overrideMaterial;

    protected override void OnBegin()
    {
        base.OnBegin();
        ToolMethods.Add(ShapeHair);
        overrideMaterial = new Material(SPRITES_DEFAULT_PATH) { Texture = overrideSprite?.Texture };
    }

    public void ShapeHair(Template52Layer strand)
    {
        if (!active)
            return;
        strand.isShaped = true;
        if (strand.Get<SpriteView>() is { } view)
            view.Sprite = overrideSprite;
        else
            strand.AssignMaterial(overrideMaterial);
    }
}
