/*
 * Checks the scene components that surface ads: the panel controller, the in-game ad unit and its
 * click handler. The first two tests set up placements on a ScriptedNetwork, start the run
 * themselves and then step frames, because when an ad becomes ready relative to a component's
 * activation is what they examine. The click test needs no ads and works on bare scene objects
 * under a TestHost. Results are read from component states, the network's count of shows and the
 * events raised.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.Surfaces;

namespace Pavu.Tests.Sdk.Ads;

public sealed class SurfacesTests
{
    /// <summary>
    /// Returns the run before it is started, so a test can still create or activate components
    /// ahead of run.Start(). The caller owns the run and must dispose it.
    /// </summary>
    static (AdsRun, ScriptedNetwork) Start()
    {
        var run = new AdsRun();
        var network = run.Network(new ScriptedNetwork());
        run.Place("start_panel", network.service_id, AdData.TYPE_PANEL);
        run.Place("in_game", network.service_id, AdData.TYPE_IN_GAME);
        return (run, network);
    }

    [Fact]
    public void APanelIsAskedForEveryFrameUntilOneIsThereAndHiddenWithItsScene()
    {
        var (run, network) = Start();
        using var _ = run;
        run.Start();
        var hidden = 0;
        var controller = new SceneObject("panel").Add<PanelAdController>();
        // With both switches off this controller must neither ask for a panel nor hide one, which
        // makes it the control for the first.
        var idle = new SceneObject("idle").Add(new PanelAdController { autoShow = false, autoClose = false });
        run.Run(0.5f);
        Assert.Equal(
            (PanelAdController.STATE_WAITING, PanelAdController.STATE_DISABLED),
            (controller.state, idle.state)
        );

        network.LoadAll();
        run.Frame();
        Assert.Equal((PanelAdController.STATE_SHOWING, 1), (controller.state, network.shows));
        // Half a second of further frames must not ask again once the panel is up.
        run.Run(0.5f);
        Assert.Equal(1, network.shows);

        network.panelsHidden = () => hidden++;
        // Destroying the idle controller goes first, while the other's panel is still showing: a
        // count of 0 proves that it leaves a panel it did not open alone.
        idle.Owner.Destroy();
        run.Frame();
        Assert.Equal(0, hidden);
        controller.Owner.Destroy();
        run.Frame();
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void AnInGameUnitAsksOncePerActivationAndNeverCoversTheGame()
    {
        var (run, network) = Start();
        using var _ = run;
        // Created inactive so that the test, not the construction, decides when the first
        // activation happens.
        var unit = new SceneObject("billboard") { Active = false }.Add<InGameAdUnit>();
        List<InGameAdUnit> added = [];
        AdServices.OnAddInGameAdUnit += added.Add;

        // Activated before the ads are ready, it gets nothing and does not ask again.
        unit.Owner.Active = true;
        run.Start();
        network.LoadAll();
        run.Run(0.5f);
        Assert.Equal((0, 1), (network.shows, added.Count));

        // Switching off and on is a new activation. The ads are loaded by now, so the show is
        // counted at once, without a frame in between.
        unit.Owner.Active = false;
        unit.Owner.Active = true;
        Assert.Equal(1, network.shows);
        Assert.Equal(InGameAdUnit.State.Enabled, unit.CurrentState);
        // The scripted network does not tell the unit that it is on show, so the test does it. For
        // in-game ads the network also keeps its own state, and the front must stay enabled after
        // the next frame.
        unit.SetShowing(network);
        Assert.Equal((InGameAdUnit.State.ShowingAd, network), (unit.CurrentState, unit.activeService));
        run.Frame();
        Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
        Assert.Contains(unit, AdServices.GetInGameAdUnits());
        unit.Owner.Active = false;
        Assert.Empty(AdServices.GetInGameAdUnits());
        Assert.Equal(InGameAdUnit.State.Disabled, unit.CurrentState);
    }

    [Fact]
    public void ClicksReachTheUnitOnlyThroughAHandlerThatHandlesThem()
    {
        using var host = new TestHost();
        var unit = new SceneObject("billboard").Add(new InGameAdUnit { AdRenderType = InGameAdUnit.RenderType.Sprite });
        var collider = new SceneObject("face", unit.Owner).Add<BoxCollider>();
        var handler = collider.Owner.Add<InGameAdUnitClickHandler>();
        var stray = new SceneObject("stray").Add<InGameAdUnitClickHandler>();
        List<bool> switches = [];
        var interactions = 0;
        unit.HandleClickStateChangedEvent += (_, value) => switches.Add(value);
        unit.InteractEvent += _ => interactions++;

        // This click gives the single interaction. The unit handles clicks from the start: setting
        // HandleClick to true below raises no change, so switches holds just the false. The stray
        // handler has no unit above it and ends up disabled.
        handler.OnClick();
        stray.OnClick();
        unit.HandleClick = true;
        unit.HandleClick = false;
        handler.OnClick();
        Assert.Equal((1, false, false), (interactions, collider.Enabled, stray.Enabled));
        Assert.Equal([false], switches);

        // Handling is on again, so the collider is enabled, but a unit that is not interactable
        // still counts no click: interactions stays at 1.
        unit.HandleClick = true;
        unit.InteractableUnit = false;
        handler.OnClick();
        Assert.Equal((1, true), (interactions, collider.Enabled));
    }
}
