using Pavu.Engine.Objects;
using Pavu.Games.Action.Shared;

namespace Pavu.Games.Action.Cooking;

/// <summary>A client of the cooking game: its three reactions, and where its order card is shown.</summary>
public class Template48Client : Component
{
    public PlayObj.VexoSound perfectSound = new();
    public PlayObj.VexoSound goodSound = new();
    public PlayObj.VexoSound wrongSound = new();

    /// <summary>Where the order card stands while this client waits; the first child marks it when there is one.</summary>
    public Vector2 orderCardArea;

    [Transient]
    public PlayObj? playObj;

    protected override void OnCreate()
    {
        playObj = Get<PlayObj>();
        if (Owner.Children.Length > 0)
            orderCardArea = Owner.Children[0].Position.XY;
    }

    /// <summary>Plays the sound once, at full volume, just behind the camera.</summary>
    public void PlaySound(PlayObj.VexoSound? sound) => OneShot.Play(sound?.audioClip, OneShot.AtCamera);
}
