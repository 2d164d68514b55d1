/*
 * Throws random sequences of frames, show requests and network events at the ads front and checks
 * that it always recovers. CsCheck generates lists of number triples, StartThreeNetworks builds a
 * new front for each list, and Take turns a triple into one action. Accepted shows get a counter
 * in a shared list, which their callbacks raise. After the storm a quiet stretch lets pending
 * shows end, and then the counters, the front's state and the volume are checked.
 */
using CsCheck;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Ads.Networks.Kidoz;
using Pavu.Sdk.Ads.Networks.LevelPlay;
using Pavu.Sdk.Ads.OwnNetwork;

namespace Pavu.Tests.Sdk.Ads;

/// <summary>Networks answer late, twice, never or wrongly, and frames come short and long: the game must still go on.</summary>
public sealed class AdEventStormTests
{
    static readonly float[] FrameTimes = [1 / 60f, 0.1f, 1 / 3f, 2, 12];
    /// <summary>
    /// These must match the keywords placed in StartThreeNetworks, since a show for a keyword
    /// without a placement would be no test of the callbacks.
    /// </summary>
    static readonly string[] Keywords = ["between_scenes", "movie_theater", "reward_coins"];
    static readonly string[] Messages = ["", "TIMEOUT_ERROR", "no ad today"];
    /// <summary>
    /// Reflection collects the public methods whose names end in "Callback", so a newly added one
    /// joins the storm without a change here.
    /// </summary>
    static readonly string[] OwnCallbacks =
    [
        .. typeof(PavuAds)
            .GetMethods()
            .Where(method => method.Name.EndsWith("Callback", StringComparison.Ordinal))
            .Select(method => method.Name),
    ];
    static readonly LevelPlayEvent[] LevelPlayEvents = Enum.GetValues<LevelPlayEvent>();
    static readonly KidozEvent[] KidozEvents = Enum.GetValues<KidozEvent>();

    [Fact]
    public void EveryAcceptedShowCallsBackOnceAndTheGameGetsItsSoundBack()
    {
        var accepted = 0;
        // The first number picks the action, and the other two are cut down by modulo to index the
        // tables. One thread is required because the front lives in static state that parallel
        // samples would share.
        Gen.Select(Gen.Int[0, 9], Gen.Int[0, 1000], Gen.Int[0, 1000])
            .Array[1, 80]
            .Sample(
                steps =>
                {
                    using var run = new AdsRun();
                    var (levelPlay, kidoz) = StartThreeNetworks(run);
                    List<int> calls = [];
                    foreach (var (what, a, b) in steps)
                        Take(run, levelPlay, kidoz, calls, what, a, b);

                    // Long enough for every time-out and the front's watchdog.
                    run.Run(70, frameTime: 0.25f);
                    // A count of 0 is a callback that never came, and 2 is a show answered twice.
                    Assert.All(calls, count => Assert.Equal(1, count));
                    Assert.Equal(AdServices.STATE_ENABLED, AdServices.state);
                    Assert.Null(AdServices.active_service);
                    Assert.Equal(1, Mixer.Volume);
                    accepted += calls.Count;
                },
                iter: 150,
                threads: 1
            );

        // The storm must have put ads on the screen, or it proved nothing.
        Assert.True(accepted > 100, $"Only {accepted} shows were accepted.");
    }

    /// <summary>
    /// All three networks serve two of the keywords, so a show has several candidates, while
    /// "reward_coins" has only the own network. Start comes last because it makes the front read
    /// the configuration that Network and Place fill.
    /// </summary>
    static (ScriptedLevelPlay, ScriptedKidoz) StartThreeNetworks(AdsRun run)
    {
        PavuAds.pavuAds = new ScriptedOwnBridge();
        new SceneObject("PavuPLAYS").Add<PavuAds>();
        var levelPlay = new ScriptedLevelPlay();
        var kidoz = new ScriptedKidoz();
        foreach (
            var network in new AdService[]
            {
                new PavuAdsWrapper(),
                new IronSourceWrapper(levelPlay),
                new KidozWrapper(kidoz),
            }
        )
        {
            run.Network(network);
            run.Place("between_scenes", network.service_id, AdData.TYPE_INTERSTITIAL);
            run.Place("movie_theater", network.service_id, AdData.TYPE_VIDEO);
        }
        run.Place("reward_coins", AdService.SERVICE_PAVUADS, AdData.TYPE_INTERSTITIAL_VIDEO);
        run.Place("reward_coins", AdService.SERVICE_PAVUADS, AdData.TYPE_PLAYABLE);
        run.Start();
        return (levelPlay, kidoz);
    }

    /// <summary>
    /// Of the ten values of what, three step a frame, one asks for a show, three call the own
    /// network, two go to LevelPlay and one to Kidoz. About one LevelPlay step in seven is an
    /// impression, when b divides by 7.
    /// </summary>
    static void Take(
        AdsRun run,
        ScriptedLevelPlay levelPlay,
        ScriptedKidoz kidoz,
        List<int> calls,
        int what,
        int a,
        int b
    )
    {
        switch (what)
        {
            case <= 2:
                run.Frame(FrameTimes[a % FrameTimes.Length]);
                break;
            case 3:
                // The index is fixed before the call, and the counter is added only on acceptance.
                // A callback fired inside ShowAd would therefore find no counter and throw.
                var show = calls.Count;
                // The state is read first because an accepted show changes it; afterwards it could
                // not tell whether another ad was already up.
                var wasShowing = AdServices.state == AdServices.STATE_SHOWING_AD;
                if (AdServices.ShowAd(new(Keywords[a % Keywords.Length]), _ => calls[show]++))
                {
                    Assert.False(wasShowing);
                    calls.Add(0);
                }
                break;
            case <= 6:
                ScriptedOwnBridge.Send(OwnCallbacks[a % OwnCallbacks.Length], Messages[b % Messages.Length]);
                break;
            case <= 8 when b % 7 == 0:
                levelPlay.Impression(new("auction", "rewarded_video", "movie_theater", "ads", "one", "1", 0.01));
                break;
            case <= 8:
                levelPlay.Report(LevelPlayEvents[a % LevelPlayEvents.Length], new(b, "scripted"));
                break;
            default:
                kidoz.Report(KidozEvents[a % KidozEvents.Length], Messages[b % Messages.Length]);
                break;
        }
    }
}
