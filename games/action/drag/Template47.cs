using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Shared;

namespace Pavu.Games.Action.Drag;

/// <summary>The timed drag scene: pieces pop up in turn and must reach the target of their picture before they go.</summary>
/// <remarks>The play time holds behind the pause screen; the spawning goes on, also during the end sequence.</remarks>
public class Template47 : Template
{
    public float gameTime;
    public float spawnTime;
    public float disappearTime;

    /// <summary>Carried by content; not read during play.</summary>
    public bool getBack;

    public bool showTimer;

    /// <summary>The hidden pieces of which copies are played, one for each kind.</summary>
    public List<Template47Draggable> draggables = [];

    [Transient]
    public List<Template47Draggable> currentlyComming = [];

    [Transient]
    public float currentTime;

    protected override void OnBegin()
    {
        base.OnBegin();
        if (showTimer)
            SceneTimer.Start(MathF.Ceiling(gameTime));
        else
            SceneTimer.Hide();
        currentlyComming = [.. draggables];
        StartRoutine(SpawningDraggable());
    }

    protected override void Tick()
    {
        base.Tick();
        if (state != STAT_ENABLED)
            return;
        gameTime -= Clock.Delta;
        if (gameTime <= 0)
            PlayEndAnimationsAndSounds();
    }

    /// <summary>A copy of a kind not yet played in this round comes where its hidden piece stands.</summary>
    public void Spawn()
    {
        currentlyComming.RemoveAll(piece => !piece.Exists());
        if (currentlyComming.Count == 0)
            currentlyComming = [.. draggables.Where(piece => piece.Exists())];
        // A scene without pieces has nothing to send.
        if (currentlyComming.Count == 0)
            return;
        var kind = currentlyComming[Dice.Whole(0, currentlyComming.Count)];
        var copy = kind.Owner.Clone(prepare: node =>
            (node.LocalPosition, node.LocalAngles, node.LocalScale) = (default, default, Vector3.One)
        );
        copy.Active = true;
        if (copy.Get<Template47Draggable>() is { } piece)
        {
            piece.PlayStartEvent();
            piece.playObj?.isCloned = true;
        }
        kind.AssignStartingTransform(copy);
        currentlyComming.Remove(kind);
        if (currentlyComming.Count == 0)
            currentlyComming = [.. draggables];
    }

    public void SpawnDraggable()
    {
        Spawn();
        currentTime = spawnTime;
    }

    IEnumerator<Wait> SpawningDraggable()
    {
        yield return Wait.Frame;
        while (true)
        {
            currentTime -= Clock.Delta;
            if (currentTime <= 0)
            {
                Spawn();
                currentTime = spawnTime;
            }
            yield return Wait.Frame;
        }
    }
}
