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

    /// <summary>The copies sent, oldest first.</summary>
    [Transient]
    public List<Template47Draggable> sent = [];

    /// <summary>Copies that have ended out of sight, switched off until their kind comes again.</summary>
    [Transient]
    public List<Template47Draggable> parked = [];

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

    /// <summary>Switches off the copies that have gone, to be sent again.</summary>
    protected override void LateTick()
    {
        base.LateTick();
        PrepareCopy();
        for (var i = sent.Count - 1; i >= 0; i--)
        {
            var piece = sent[i];
            if (!piece.Exists())
                sent.RemoveAt(i);
            else if (piece.HasGone)
            {
                sent.RemoveAt(i);
                piece.Owner.Active = false;
                parked.Add(piece);
            }
        }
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
        currentlyComming.RemoveAll(static piece => !piece.Exists());
        if (currentlyComming.Count == 0)
            Refill();
        // A scene without pieces has nothing to send.
        if (currentlyComming.Count == 0)
            return;
        var kind = currentlyComming[Dice.Whole(0, currentlyComming.Count)];
        Send(kind);
        currentlyComming.Remove(kind);
        if (currentlyComming.Count == 0)
            Refill();
    }

    /// <summary>Sends a piece of a kind: a parked copy made new again, or else a new copy, where its kind stands.</summary>
    public Template47Draggable Send(Template47Draggable kind)
    {
        var piece = Parked.Take(parked, kind, IsCopyOf, static kind => SwitchedOn(NewCopy(kind)), MakeNew);
        piece.origin = kind;
        piece.PlayStartEvent();
        piece.playObj?.isCloned = true;
        sent.Add(piece);
        kind.AssignStartingTransform(piece.Owner);
        return piece;
    }

    /// <summary>
    /// Makes one copy a frame, before it is wanted, until each kind has as many as can be out at once, so that sending
    /// a piece later makes nothing new.
    /// </summary>
    void PrepareCopy()
    {
        var most = (int)MathF.Ceiling((disappearTime + 1) / Math.Max(spawnTime, 0.1f)) + 1;
        foreach (var kind in draggables)
        {
            if (!kind.Exists() || Parked.CopiesOf(parked, sent, kind, IsCopyOf) >= most)
                continue;
            var piece = NewCopy(kind);

            // Switched on and off at once, so that its creation step is over too and sending it costs nothing.
            piece.Owner.Active = true;
            piece.Owner.Active = false;
            piece.origin = kind;
            Parked.Add(parked, sent, piece);
            return;
        }
    }

    static bool IsCopyOf(Template47Draggable piece, Template47Draggable kind) => piece.origin == kind;

    // A copy holds a copy of each part of its kind, this one among them.
    static Template47Draggable NewCopy(Template47Draggable kind) =>
        kind
            .Owner.Clone(prepare: static node =>
                (node.LocalPosition, node.LocalAngles, node.LocalScale) = (default, default, Vector3.One)
            )
            .Get<Template47Draggable>()!;

    static Template47Draggable SwitchedOn(Template47Draggable piece)
    {
        piece.Owner.Active = true;
        return piece;
    }

    // A parked copy stands as a new one would, before its kind places it.
    static void MakeNew(Template47Draggable piece)
    {
        (piece.Owner.LocalPosition, piece.Owner.LocalAngles, piece.Owner.LocalScale) = (default, default, Vector3.One);
        piece.Owner.Active = true;
        piece.Restart();
    }

    // Every kind comes once in each round; the list is refilled in place.
    void Refill()
    {
        foreach (var piece in draggables)
        {
            if (piece.Exists())
                currentlyComming.Add(piece);
        }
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
