using Pavu.Engine.Objects;

namespace Pavu.Engine.Progress;

/// <summary>Halves an object whose picture was replaced, so that a player's picture fits where the drawn one stood.</summary>
public class CustomScaler : Component
{
    public Sprite? normalSprite;

    protected override void OnBegin() => StartRoutine(ScaleWhenReplaced());

    IEnumerator<Wait> ScaleWhenReplaced()
    {
        yield return Wait.Frame;
        if (Get<SpriteView>()?.Sprite == normalSprite || Get<PlayObj>() is not { } playObj)
            yield break;
        playObj.scale *= 0.5f;
    }
}
