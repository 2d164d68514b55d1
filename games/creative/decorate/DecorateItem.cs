using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;

namespace Pavu.Games.Creative.Decorate;

/// <summary>An item of the decorate and dress-up scene: shown or placed by a menu cell, dragged, binned, saved.</summary>
public class DecorateItem : Component, IPressListener, IDecoration
{
    /// <summary>Units per second of the glide out from behind the menu.</summary>
    public const float GlideSpeed = 8.5f;

    /// <summary>A menu column's layout unit in its own scene units.</summary>
    const float LayoutUnit = 1 / Screen.PixelsPerUnit;

    /// <summary>The farthest that a saved position may lie from the centre; farther ones are read as old pixel values.</summary>
    public static readonly Vector2 SavedReach = new(8, 4);

    public Template45Item? itemData;
    public SoundClip? appearSound;
    public float appearSoundVolume;
    public Vector3 spawnPosition;
    public bool alreadySpawned;

    /// <summary>Object ids of the items that show and hide this one with them.</summary>
    public List<string>? autoAddWithItemList;

    public bool canFollowMouse;
    public bool followingMouse;
    public Vector3 offset;
    public PlayObj? playObj;
    public BoxCollider? boxCollider;
    public PolygonCollider? polygonCollider;
    public Vector3 endPosition;
    public bool goBackToScreen;

    static Template45? Scene => Camera.Main?.Get<Template45>();

    protected override void OnBegin()
    {
        playObj = Get<PlayObj>();
        boxCollider = Owner.GetOrAdd<BoxCollider>();
        polygonCollider = Owner.GetOrAdd<PolygonCollider>();
        spawnPosition = Owner.Position;
    }

    public void OnPress()
    {
        if (!canFollowMouse)
            return;
        followingMouse = true;
        goBackToScreen = false;
        offset = (playObj?.position ?? Owner.Position) - Pointer.WorldPosition.WithZ();
    }

    public void OnRelease()
    {
        if (Scene is not { } scene || scene.dressupMode)
            return;
        followingMouse = false;
        scene.ShowBin(false);
        if (scene.binCollider is { } bin && polygonCollider?.IsTouching(bin) == true)
        {
            if (AudioPlayer.defaultSounds?.builderTrash is { } trash)
                AudioPlayer.PlayAudioClip(trash, scene.binObj?.Get<SoundSource>(), 1, end_check: false, loop: false);
            Owner.Destroy();
        }
        else if (IsBehindScrollBars())
        {
            goBackToScreen = true;
        }
    }

    protected override void Tick()
    {
        if (playObj is null)
            return;
        if (followingMouse)
        {
            var target = Pointer.WorldPosition.WithZ() + offset;
            if (Vector2.Distance(target.XY, playObj.position.XY) > 0.025f)
                Scene?.ShowBin(true);
            playObj.position = target;
        }
        else if (goBackToScreen)
        {
            playObj.position = playObj.position.MovedTowards(endPosition, GlideSpeed * Clock.Delta);
        }
    }

    /// <summary>True when a menu column covers the item; the place out from behind it is then in <see cref="endPosition"/>.</summary>
    public bool IsBehindScrollBars()
    {
        var found = false;
        var p = Owner.Position;
        var horizontal = Scene?.isHorizontal == true;
        foreach (var column in Stage.FindAll<CategoryController>())
        {
            var o = column.Owner.Position.XY;
            var (w, h) = (column.size.X, column.size.Y);
            // One layout unit from the pivot, not one scene unit: the band reaches both ends of the column.
            var up = column.Owner.ToWorldPoint(new(0, LayoutUnit, 0)).XY;
            var down = column.Owner.ToWorldPoint(new(0, -LayoutUnit, 0)).XY;
            var left = column.Owner.ToWorldPoint(new(-LayoutUnit, 0, 0)).XY;
            if (horizontal)
            {
                var (sw, sh) = Size(boxCollider);
                var top = up.Y + w / 100;
                if (p.Y - sh / 2 < top && p.X + sw / 2 > left.X && p.X - sw / 2 < left.X + h / 100)
                {
                    endPosition = new(p.X, top + 0.1f + sh / 2, p.Z);
                    found = true;
                }
            }
            else if (column.Owner.LocalPosition.X > 0)
            {
                var (sw, sh) = Size(polygonCollider);
                if (p.X + sw / 2 > o.X && p.Y - sh / 4 < down.Y && p.Y + sh > up.Y - h / 100)
                {
                    endPosition = new(o.X - sw / 2, p.Y, p.Z);
                    found = true;
                }
            }
            else
            {
                var (sw, sh) = Size(boxCollider);
                var right = o.X + w / 100;
                if (p.X - sw / 2 < right && p.Y - sh / 4 < down.Y && p.Y > up.Y - h / 100)
                {
                    endPosition = new(right + 0.1f + sw / 2, p.Y, p.Z);
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>True when the item sticks out of the screen at the top or bottom; the place back in is in <see cref="endPosition"/>.</summary>
    public bool IsOutOfScreen()
    {
        if (Camera.Main is not { } camera)
            return false;
        var screen = camera.WorldToScreen(Owner.Position.XY);
        var half = Size(boxCollider).Item2 / 2 * 100 / Screen.Height * Screen.Height;
        float target;
        if (screen.Y - half < 0)
            target = half;
        else if (screen.Y + half > Screen.Height)
            target = Screen.Height - half;
        else
            return false;
        endPosition = camera.ScreenToWorld(new Vector2(screen.X, target)).WithZ(Owner.Position.Z);
        return true;
    }

    /// <summary>Writes the item's place into its record, to 3 decimals, within the reach that a saved place can have.</summary>
    public void SavePositionData()
    {
        if (itemData is null)
            return;
        var position = Owner.Position;
        itemData.pos_x = Math.Round(Math.Clamp(position.X, -SavedReach.X, SavedReach.X), 3, MidpointRounding.ToEven);
        itemData.pos_y = Math.Round(Math.Clamp(position.Y, -SavedReach.Y, SavedReach.Y), 3, MidpointRounding.ToEven);
        itemData.depth_index = Math.Round(position.Z, 3, MidpointRounding.ToEven);
    }

    static (float, float) Size(Collider? collider) => collider?.Bounds.Size is { } size ? (size.X, size.Y) : (0, 0);
}
