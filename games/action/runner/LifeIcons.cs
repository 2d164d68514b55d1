using Pavu.Engine.Objects;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Runner;

/// <summary>The row of life icons of the runner and the lane shooter: the scene's objects tagged "Live".</summary>
/// <remarks>
/// The icon nearest the viewer is the last life that goes. A road object that shows the same picture as the icons is
/// a life item. The count never leaves the range from none to every icon.
/// </remarks>
public sealed class LifeIcons
{
    public const string Tag = "Live";

    /// <summary>The icons, highest world z first.</summary>
    public List<SceneObject> icons = [];

    public int left;

    /// <summary>The image of the icons; a road object with this image gives a life back.</summary>
    public int liveImgID;

    /// <summary>Whether an icon that goes is switched off whole, or only stops drawing.</summary>
    public bool deactivates;

    public int Count => icons.Count;

    public static LifeIcons Collect(bool deactivates)
    {
        var found = Stage.FindAllByTag(Tag);
        found.Sort((a, b) => b.Position.Z.CompareTo(a.Position.Z));
        var lives = new LifeIcons
        {
            icons = found,
            left = found.Count,
            deactivates = deactivates,
        };
        if (found.Count > 0 && found[0].Get<PlayObj>() is { } first)
            lives.liveImgID = first.imgID;
        return lives;
    }

    public bool IsLifeItem(PlayObj? item) => item is not null && icons.Count > 0 && item.imgID == liveImgID;

    /// <summary>One life back, when one is missing: its icon plays its start again.</summary>
    public void Gain()
    {
        left += 1;
        if (left > icons.Count)
        {
            left = icons.Count;
            return;
        }
        var icon = icons[left - 1];
        var play = icon.Get<PlayObj>();
        play?.StopSlotAnimation(Event.END);
        play?.PlaySlotAnimation(Event.START);
        if (deactivates)
            icon.Active = true;
        else
            icon.Get<SpriteView>()?.Enabled = true;
    }

    /// <summary>One life less; true when it was the last.</summary>
    public bool Lose()
    {
        if (icons.Count == 0 || left <= 0)
            return left <= 0 && icons.Count > 0;
        left -= 1;
        Hide(icons[Math.Max(left, 0)]);
        return left <= 0;
    }

    void Hide(SceneObject icon)
    {
        var play = icon.Get<PlayObj>();
        if (play is not null && play.HasAnimationSlot(Event.END))
            play.PlaySlotAnimation(Event.END);
        else if (deactivates)
            icon.Active = false;
        else
            icon.Get<SpriteView>()?.Enabled = false;
    }
}
