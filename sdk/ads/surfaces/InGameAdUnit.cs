/*
 * Activation registers the surface with AdServices and asks for an ad; an adapter that has one
 * calls SetShowing, which moves the state from Enabled to ShowingAd. Deactivation unregisters the
 * surface and returns it to Disabled. Taps come in through Interact and go out as InteractEvent,
 * while HandleClick tells listeners whether to take taps at all.
 */
namespace Pavu.Sdk.Ads.Surfaces;

/// <summary>A surface in the scene on which a network may draw an ad; it asks for one each time it is activated.</summary>
public sealed class InGameAdUnit : Component
{
    /// <summary>What the scene shows in the ad's place.</summary>
    public SceneObject? Placeholder;
    public RenderType AdRenderType;
    public Ratio AdRatio;
    public bool InteractableUnit = true;
    public bool deactivatePlaceholderRendererOnCreate = true;

    public event Action<InGameAdUnit>? InteractEvent;

    public event Action<InGameAdUnit, bool>? HandleClickStateChangedEvent;

    public enum RenderType
    {
        UI,
        Mesh,
        Sprite,
    }

    public enum Ratio
    {
        Box,
        Portrait,
        Landscape,
        WideLandscape,
    }

    public enum State
    {
        Disabled,
        Enabled,
        ShowingAd,
    }

    /// <summary>
    /// Raises the event only on a real change, after the new value is stored. The initial true
    /// raises none, so a listener must read the value itself when it subscribes.
    /// </summary>
    [Setting]
    public bool HandleClick
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            HandleClickStateChangedEvent?.Invoke(this, value);
        }
    } = true;

    public AdService? activeService { get; private set; }

    public State CurrentState { get; private set; }

    public bool Show() =>
        CurrentState != State.ShowingAd
        && AdServices.ShowAd(AdLocation.KEYWORD_IN_GAME, parameters: new() { in_game_ad_unit = this });

    /// <summary>An adapter takes the surface for its ad.</summary>
    public void SetShowing(AdService service)
    {
        // A call that comes after the surface was deactivated, or when an ad already has it, is
        // ignored.
        if (CurrentState == State.Enabled)
            (activeService, CurrentState) = (service, State.ShowingAd);
    }

    public void Reset() => (activeService, CurrentState) = (null, State.Disabled);

    public void Interact()
    {
        if (InteractableUnit)
            InteractEvent?.Invoke(this);
    }

    public void DeactivatePlaceholderRenderer()
    {
        Placeholder?.Get<View>()?.Enabled = false;
        Placeholder?.Get<UiGraphic>()?.Enabled = false;
    }

    protected override void OnCreate()
    {
        if (deactivatePlaceholderRendererOnCreate)
            DeactivatePlaceholderRenderer();
    }

    protected override void OnActivated()
    {
        AdServices.AddInGameAdUnit(this);
        // Must come before Show, since SetShowing takes the surface only while it is Enabled.
        CurrentState = State.Enabled;
        Show();
    }

    protected override void OnDeactivated()
    {
        AdServices.RemoveInGameAdUnit(this);
        Reset();
    }
}
