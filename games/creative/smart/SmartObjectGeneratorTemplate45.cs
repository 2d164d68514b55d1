using System.Globalization;
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Sdk.Core;

namespace Pavu.Games.Creative.Smart;

/// <summary>Makes the picture of a smart object from what the player made: the objects drawn, without a background.</summary>
/// <remarks>
/// The objects are gathered under a group at the smart object's place, which undoes the smart object's scale and
/// turn; the group is drawn twice, over black and over white, and the difference gives back the transparency. The
/// picture is saved with how far its centre lies from the smart object, which later scenes show it at.
/// </remarks>
public class SmartObjectGeneratorTemplate45 : Component, ISmartObjectGenerator
{
    /// <summary>The rows of the render, whatever the screen; a taller picture is drawn at this height and scaled up.</summary>
    public const int RenderRows = 1536;

    public Box combinedBounds;
    public PlayObj? smartObject;

    /// <summary>The drawn group's extent in the world.</summary>
    public Box smartBounds;

    public float multipler;

    /// <summary>The picture last saved, or null.</summary>
    public Texture? picture;

    public void GenerateSmart(PlayObj smart, List<SceneObject> objectsToDraw)
    {
        smartObject = smart;
        if (objectsToDraw.Count == 0)
        {
            SaveEmpty();
            return;
        }
        // The logical screen is always 768 rows high, so the render is always twice its size.
        multipler = 2;
        var group = new SceneObject("smartGenerator") { Position = smart.Owner.Position };
        foreach (var item in objectsToDraw)
        {
            if (item.Parent is null || !objectsToDraw.Contains(item.Parent))
                item.SetParent(group);
        }
        var angles = smart.Owner.Angles;
        var scale = smart.Owner.LocalScale;
        HashSet<SceneObject> drawn = [];
        foreach (var child in group.Children)
        {
            drawn.Add(child);
            child.Get<PlayObj>()?.Enabled = false;
            foreach (var grandchild in child.Children)
                drawn.Add(grandchild);
        }
        // An object that was switched off lends only its children.
        foreach (var item in objectsToDraw.Where(item => !item.Active))
        {
            (item.Get<SpriteView>() ?? (View?)item.Get<MeshView>())?.Enabled = false;
            item.Active = true;
        }
        var groupScale = group.LocalScale;
        group.LocalScale = new(groupScale.X / (2 * scale.X), groupScale.Y / (2 * scale.Y), 1);
        group.LocalAngles = -angles;
        combinedBounds = CalculateLocalBounds(group, scale);
        GenerateSmartObj(group, drawn);
        group.LocalScale = groupScale;
        group.LocalAngles = default;
    }

    /// <summary>An empty list makes no picture and no offset: there is nothing to show, and a picture needs a size.</summary>
    public void SaveEmpty() => picture = null;

    /// <summary>The extent of the group's direct children, relative to the group; also saves the centre's offset.</summary>
    public Box CalculateLocalBounds(SceneObject group, Vector3 smartScale)
    {
        var turned = group.LocalAngles;
        group.LocalAngles = default;
        Box? bounds = null;
        foreach (var child in group.Children)
        {
            child.Get<Body>()?.DestroyNow();
            var box = child.Get<BoxCollider>();
            if (box is null && child.Get<View>() is { } view)
            {
                box = child.Add<BoxCollider>();
                box.FitTo(view);
            }
            if (box is null)
                continue;
            var area = box.Bounds;
            if (child.Get<Skeleton>() is not null)
                area = Box.Around(area.Centre, area.Size * 1.6f);
            bounds = bounds?.Including(area) ?? area;
        }
        group.LocalAngles = turned;
        smartBounds = bounds ?? new Box(group.Position.XY, group.Position.XY);
        var centre = smartBounds.Centre - group.Position.XY;
        return Box.Around(centre, smartBounds.Size / new Vector2(smartScale.X, smartScale.Y));
    }

    /// <summary>Draws the group over black and over white and recovers its transparency from the two.</summary>
    public void GenerateSmartObj(SceneObject group, HashSet<SceneObject> drawn)
    {
        var width = Round(combinedBounds.Extents.X * 100 * 2 / group.LocalScale.X);
        var height = Round(combinedBounds.Extents.Y * 100 * 2 / group.LocalScale.Y);
        if (width <= 0 || height <= 0)
        {
            SaveEmpty();
            return;
        }
        // The offset is kept only with a picture, so an empty one never moves the smart object.
        var centre = smartBounds.Centre - group.Position.XY;
        SaveCenterDifference(centre.X, centre.Y);
        var columns = Round(multipler * Screen.Width);
        var rows = Round(multipler * Screen.Height);
        var (w, h) = height > rows ? (Round(width * rows / (float)height), rows) : (width, height);
        w = Math.Min(w, columns);
        h = Math.Min(h, rows);
        bool Include(View view) => view.Enabled && drawn.Contains(view.Owner);
        var black = Renderer.RenderArea(smartBounds, w, h, new Color(0, 0, 0, 1), Include);
        var white = Renderer.RenderArea(smartBounds, w, h, new Color(1, 1, 1, 1), Include);
        var result = new Texture(w, h);
        var k = black.Texels;
        var b = white.Texels;
        var target = result.Texels;
        for (var i = 0; i < target.Length; i++)
        {
            Color over = k[i];
            var alpha = over.R - ((Color)b[i]).R + 1;
            target[i] =
                alpha <= 0
                    ? default
                    : (Texel)new Color(over.R / alpha, over.G / alpha, over.B / alpha, Math.Min(1, alpha));
        }
        picture = height != h ? result.Scaled(width, height) : result;
        SaveToFile(picture);
    }

    public void SaveToFile(Texture texture)
    {
        if (
            smartObject is null
            || SmartPictures.FileOf(smartObject.imgID.ToString(CultureInfo.InvariantCulture)) is not { } file
        )
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            SafeFile.Write(file, texture.EncodePng());
        }
        catch (Exception exception) when (SafeFile.IsFileFault(exception))
        {
            if (SafeFile.NoteRefused(file))
                Log.Warning("Failed saving a smart picture: " + exception.Message);
        }
    }

    /// <summary>Stores the picture's centre from the smart object, added to the offset of the picture it showed before.</summary>
    public void SaveCenterDifference(float dx, float dy)
    {
        if (smartObject is null)
            return;
        var before = smartObject.smartObjectID.ToString(CultureInfo.InvariantCulture);
        var own = smartObject.imgID.ToString(CultureInfo.InvariantCulture);
        SavedData.SetString($"resource_{own}_offset_x", MathUtils.ToText(Stored(before, "x") + dx));
        SavedData.SetString($"resource_{own}_offset_y", MathUtils.ToText(Stored(before, "y") + dy));
    }

    static float Stored(string id, string axis)
    {
        var key = $"resource_{id}_offset_{axis}";
        return SavedData.HasKey(key) ? MathUtils.ParseFloat(SavedData.GetString(key, "0") ?? "0", 0) : 0;
    }

    static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
