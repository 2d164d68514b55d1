/*
 * Sends ad events through a scripted network and compares the requests that reach a local HTTP
 * server with the expected query strings. The tracker link in the settings points at that server
 * and must be set before the front starts. The test then calls TrackEvent directly, waits for the
 * requests and checks the show totals.
 */
using Pavu.Sdk.Ads;
using Pavu.Sdk.Analytics;

namespace Pavu.Tests.Sdk.Ads;

public sealed class AdTrackingTests
{
    [Fact]
    public void EveryAdEventReachesTheTrackerInTheFormItsServerReads()
    {
        using var server = new LoopbackServer(_ => new(""));
        using var run = new AdsRun();
        var network = run.Network(new ScriptedNetwork());
        run.Place("movie_theater", network.service_id, AdData.TYPE_VIDEO);
        run.Place("start_panel", network.service_id, AdData.TYPE_PANEL);
        (run.Settings.ad_tracker_enabled, run.Settings.ad_tracker_link) = (true, server.Address + "/track");
        run.Start();
        // The front builds its locations from the configuration, so they can be looked up only
        // after Start.
        var video = AdServices.ad_locations.Find(location => location.keyword.getKeyword() == "movie_theater")!;
        var panel = AdServices.ad_locations.Find(location => location.keyword.getKeyword() == "start_panel")!;
        var impression = new ImpressionData { ad_source = "sea & sand" };

        network.TrackEvent(AdService.EVENT_SHOW, video, AdData.TYPE_VIDEO, impression, track_to_third_parties: true);
        network.TrackEvent(AdService.EVENT_SHOW, panel, AdData.TYPE_PANEL, null, track_to_third_parties: false);
        // Five events lead to three requests: the two shows and this load are sent, while the
        // request and click events below add none to the expected list.
        network.TrackEvent(AdService.EVENT_LOADED, null, AdData.TYPE_VIDEO, null, track_to_third_parties: false);
        network.TrackEvent(AdService.EVENT_REQUEST, null, AdData.TYPE_VIDEO, null, track_to_third_parties: false);
        network.TrackEvent(AdService.EVENT_CLICK, null, null, null, track_to_third_parties: false);
        run.Host.AwaitWork(() => server.Requests.Count == 3);

        // Only the ad source is escaped; the rest goes as it is, and the web client escapes the blank.
        Assert.Equal(
            (string[])
                [
                    "/track?action=load&ad_network=network%204&ad_network_id=4&ad_type=video",
                    "/track?action=show&ad_network=network%204&ad_network_id=4&ad_type=panel&ad_count=0"
                        + "&ad_id=100&ad_key=4-panel&ad_location=start_panel&ad_campaign_id=7",
                    "/track?action=show&ad_network=network%204&ad_network_id=4&ad_type=video&ad_count=1&ad_source=sea%20%26%20sand"
                        + "&ad_id=100&ad_key=4-video&ad_location=movie_theater&ad_campaign_id=7",
                ],
            server.Requests.Select(request => request.Target.Split("&platform=")[0]).Order().ToArray()
        );
        // Two shows were tracked but the total is 1, because the panel does not count; its request
        // carries ad_count=0 for the same reason.
        Assert.Equal((1, 1), (AdServices.total_shown, AdServices.rewarded_videos_shown));
    }
}
