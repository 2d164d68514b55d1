using Pavu.Engine.Objects;

namespace Pavu.Games.Action.Cups;

/// <summary>What hides under a cup: shown or hidden at a cup's place.</summary>
public class Template46PlayTarget : Component
{
    public PlayObj? playObj;
    public SpriteView? spriteRenderer;
    public bool visible;

    /// <summary>The target's height; a lifted cup rises by this and 3 more.</summary>
    public float height;

    public void ShowOrHideTarget(Template46PlayCup cup, bool visible)
    {
        spriteRenderer ??= Get<SpriteView>();
        spriteRenderer?.Enabled = visible;
        playObj ??= Get<PlayObj>();
        if (playObj is not null && cup.playObj is { } cupPlay)
            playObj.position = new(cupPlay.position.X, cupPlay.position.Y, playObj.position.Z);
        this.visible = visible;
    }
}
