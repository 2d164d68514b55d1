/*
 * A tap claims one of the scene's two turn slots and starts a turn that runs frame by frame. A
 * turn up ends by reporting the card to the scene, which keeps it waiting, pairs it or turns it
 * back; a turn down frees its slot as it starts.
 */
using Pavu.Engine.Objects;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Memory;

/// <summary>A memory card: shows its back until it is turned, and pairs with the card that has the same front.</summary>
public class Template27Card : Component, IPointerListener
{
    public Sprite? front;
    public Sprite? back;
    public VexoSound correctSound = new();
    public VexoSound flipSound = new();
    public VexoSound wrongSound = new();

    [Transient]
    public PlayObj? playObj;

    [Transient]
    public SpriteView? spriteRenderer;

    [Transient]
    public Routine? flipping;

    [Transient]
    public Template27? template27;

    /// <summary>Degrees turned per frame; it must divide 180.</summary>
    public float stepSize = 9;

    [Transient]
    public bool canFlip = true;

    bool turningUp;

    public bool IsTurning => flipping is { IsDone: false };

    /// <summary>
    /// Follows the picture shown, so it changes halfway through a turn, not at its end.
    /// </summary>
    public bool IsFaceUp => spriteRenderer is { } view && view.Sprite == front;

    protected override void OnBegin()
    {
        spriteRenderer = Get<SpriteView>();
        spriteRenderer?.Sprite = back;
        var box = Owner.Add<BoxCollider>();
        box.IsTrigger = true;
        playObj = Get<PlayObj>();
        template27 = Camera.Main?.Get<Template27>() ?? Stage.Find<Template27>();
    }

    public void OnTap(PointerEvent pointer)
    {
        // A card on its way up already holds its turn slot; a second tap must not take another for it.
        if (template27 is null || template27.selectedCard == this || !canFlip || turningUp)
            return;
        // Asked last, because a yes already counts the slot as taken.
        if (!template27.CanFlipCard())
            return;
        flipping?.Stop();
        flipping = StartRoutine(Flip());
        playObj?.TriggerEvent(Event.CLICK);
    }

    public void FlipCardBack()
    {
        turningUp = false;
        flipping?.Stop();
        flipping = StartRoutine(Flip());
    }

    public void foundCorrect() => canFlip = false;

    public IEnumerator<Wait> Flip()
    {
        if (playObj is null || spriteRenderer is null)
            yield break;
        playObj.eulerAngles = Vector3.Zero;
        var counter = 0f;
        var swapped = false;
        // The direction comes from the picture showing, so both callers start the same routine.
        var toFront = !IsFaceUp;
        turningUp = toFront;
        if (toFront)
            playObj.PlaySound(flipSound, forceSound: false, loop: false);
        else
            template27?.CardFlippedBack();
        while (true)
        {
            playObj.eulerAngles += new Vector3(0, stepSize, 0);
            counter += stepSize;
            // At 9 degrees a frame, step 10 reaches 90: the picture changes edge-on and the angle
            // jumps to 270, so the new picture ends at 360, unmirrored.
            if (counter >= 90 && !swapped)
            {
                spriteRenderer.Sprite = toFront ? front : back;
                playObj.eulerAngles += new Vector3(0, 180, 0);
                swapped = true;
            }
            else if (counter == 180)
            {
                break;
            }
            yield return Wait.Frame;
        }
        yield return Wait.Frame;
        playObj.eulerAngles = Vector3.Zero;
        turningUp = false;
        if (toFront)
            template27?.CardSelected(this);
    }
}
