/*
 * Finds the unit among its parents once, on creation, and from then on mirrors the unit's
 * HandleClick into its own Enabled flag and its hit target.
 */
namespace Pavu.Sdk.Ads.Surfaces;

/// <summary>Turns taps on its collider or graphic into the interact event of the in-game unit above it.</summary>
public sealed class InGameAdUnitClickHandler : Component, IPointerListener
{
    InGameAdUnit? unit;
    Collider? collider;
    UiGraphic? graphic;

    public void OnTap(PointerEvent pointer) => OnClick();

    public void OnClick()
    {
        if (Enabled)
            unit.OrNull()?.Interact();
    }

    protected override void OnCreate()
    {
        unit = Owner.GetInParents<InGameAdUnit>();
        if (unit is null)
        {
            Enabled = false;
            return;
        }
        // Only one of the two targets is looked up; the other stays null and is skipped later.
        if (unit.AdRenderType == InGameAdUnit.RenderType.UI)
            graphic = Get<UiGraphic>();
        else
            collider = Get<Collider>();
        // The event reports changes only, so the present value is applied by hand first.
        OnHandleClickStateChanged(unit, unit.HandleClick);
        unit.HandleClickStateChangedEvent += OnHandleClickStateChanged;
    }

    /// <summary>
    /// Otherwise the unit would keep calling a destroyed handler.
    /// </summary>
    protected override void OnDestroyed() => unit?.HandleClickStateChangedEvent -= OnHandleClickStateChanged;

    void OnHandleClickStateChanged(InGameAdUnit sender, bool handlesClicks)
    {
        Enabled = handlesClicks;
        collider?.Enabled = handlesClicks;
        graphic?.Hittable = handlesClicks;
    }
}
