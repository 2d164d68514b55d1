/*
 * A tap on an active object marks its indicator and changes its picture, then moves on to another
 * unclicked indicator with the same id before it reports to the scene. The scene reads that
 * indicator to decide whether the object stays in play, and may activate it again before the tap
 * handler ends.
 */
using Pavu.Engine.Objects;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Find;

/// <summary>An object to find, or a decoy: a tap is taken while it is active and marks its indicator.</summary>
public class Template55Clickable : Component, IPointerListener
{
    public string objID = "";
    public Sprite? clickedSprite;
    public Sprite? activeSprite;

    /// <summary>A decoy: never part of the game.</summary>
    public bool fake;

    public bool bringItemOnTop;
    public bool disableCollidersOnClick;

    [Transient]
    public bool isActive;

    [Transient]
    public Template55Indicator? indicator;

    [Transient]
    public Template55? template55;

    protected override void OnBegin()
    {
        template55 = Camera.Main?.Get<Template55>() ?? Stage.Find<Template55>();
        // An indicator that the scene has already assigned for a turn is kept.
        indicator ??= Stage.FindAll<Template55Indicator>().Find(candidate => candidate.objectLink == objID);
    }

    public void OnTap(PointerEvent pointer)
    {
        if (!isActive)
            return;
        if (objID.Length > 0 && indicator is not null)
            indicator.Clicked();
        if (Get<SpriteView>() is { } sprite)
        {
            if ((clickedSprite ?? activeSprite) is { } picture)
                sprite.Sprite = picture;
            if (bringItemOnTop)
                sprite.Order = 1;
        }
        else if (Get<View>() is { } mesh)
        {
            mesh.Order = 1;
        }
        // This must come before the report: an unclicked indicator found here is what keeps the
        // object in play when objects go in turn.
        FindActiveIndicator();
        template55.OrNull()?.Clicked(this);
        // An object that has just been given its next turn keeps its colliders.
        if (disableCollidersOnClick && !isActive)
            DisableColliders();
        Get<PlayObj>()?.StopSlotAnimation(Event.CODE_ANI);
    }

    public void Activate()
    {
        if (activeSprite is not null && Get<SpriteView>() is { } sprite)
            sprite.Sprite = activeSprite;
        Get<PlayObj>()?.TriggerEvent(Event.CODE_ANI);
        isActive = true;
        // With turns A, B, A, the first tap on A may switch its colliders off; its second turn
        // needs them back.
        foreach (var collider in Owner.GetAll<Collider>())
            collider.Enabled = true;
    }

    public void FindActiveIndicator()
    {
        // With none left, the clicked indicator stays, which lets the scene drop the object.
        var next = Stage.FindAll<Template55Indicator>().Find(each => each.objectLink == objID && !each.isClicked);
        if (next is not null)
            indicator = next;
    }

    public void DisableColliders()
    {
        foreach (var collider in Owner.GetAll<Collider>())
            collider.Enabled = false;
    }
}
