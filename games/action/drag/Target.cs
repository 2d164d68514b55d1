using Pavu.Engine.Objects;

namespace Pavu.Games.Action.Drag;

/// <summary>A place where a piece belongs: hidden while the game runs, taken, paid for and settled once.</summary>
public class Target : Component
{
    /// <summary>The target is never taken: any number of pieces may settle on it, and each one is paid.</summary>
    public bool targetAcceptsMultipleObjects;

    /// <summary>A hint that shows the player the place for as long as it is free.</summary>
    public SceneObject? targetLines;

    bool _rewardGiven;
    bool _finishedSnapping;
    bool spotTaken;

    public bool rewardGiven => _rewardGiven;

    public bool finishedSnapping => _finishedSnapping;

    public PlayObj? playObj => Get<PlayObj>();

    public bool IsSpotTaken() => spotTaken;

    public void TakeSpot()
    {
        if (targetAcceptsMultipleObjects)
            return;
        _rewardGiven = true;
        spotTaken = true;
        targetLines.OrNull()?.Active = false;
    }

    public void FinishSnapping() => _finishedSnapping = true;

    /// <summary>The piece on it was picked up again; what was paid stays paid.</summary>
    public void FreeSpot()
    {
        _finishedSnapping = false;
        spotTaken = false;
        targetLines.OrNull()?.Active = true;
    }

    // The sprite stays assigned, so that pieces can still compare their picture with it.
    protected override void OnCreate()
    {
        if (Get<SpriteView>() is { } sprite)
            sprite.Color = new(1, 1, 1, 0);
        else if (Get<View>() is { } mesh)
            mesh.Enabled = false;
    }
}
