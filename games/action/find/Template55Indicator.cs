using Pavu.Engine.Objects;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Find;

/// <summary>A small picture that stands for an object to find, and is marked when that object has been tapped.</summary>
public class Template55Indicator : Component
{
    /// <summary>The <see cref="Template55Clickable.objID"/> of the object it stands for.</summary>
    public string objectLink = "";

    public Sprite? clickedCorrectSprite;

    [Transient]
    public bool isClicked;

    protected override void OnBegin() => Get<PlayObj>()?.TriggerEvent(Event.CODE_ANI);

    /// <summary>Shows the clicked picture; an indicator without one shows no picture at all.</summary>
    public void Clicked()
    {
        Get<SpriteView>()?.Sprite = clickedCorrectSprite;
        isClicked = true;
    }
}
