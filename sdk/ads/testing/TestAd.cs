using Pavu.Sdk.Ads.Surfaces;

namespace Pavu.Sdk.Ads.Testing;

/// <summary>The look of the test ad, used when the controller has no template of its own.</summary>
static class TestAd
{
    static readonly Color Ink = new(0.290f, 0.173f, 0.227f);

    public static SceneObject Build()
    {
        var canvas = AdScreen.Open("TestAd");
        var root = canvas.Owner;
        var card = AdScreen
            .Picture(root, "card", "ads/test_ad/card", new() { Size = new(640, 520) }, new(1, 0.976f, 0.925f))
            .Owner;
        AdScreen.Label(card, "title", new() { Size = new(560, 60), Offset = new(0, 186) }, 40, Ink).Text = "Test ad";
        var location = AdScreen.Label(card, "location", new() { Size = new(560, 40), Offset = new(0, 70) }, 30, Ink);
        var type = AdScreen.Label(card, "type", new() { Size = new(560, 40), Offset = new(0, 20) }, 30, Ink);

        // The tick says the ad was watched to its end; the cross, that it was closed early.
        AdScreen.Button(
            card,
            "completed",
            "buttons/yes",
            new() { Size = new(112), Offset = new(-110, -140) },
            "CloseCompleted"
        );
        AdScreen.Button(
            card,
            "not_completed",
            "buttons/close",
            new() { Size = new(112), Offset = new(110, -140) },
            "CloseNotCompleted"
        );
        root.Add(new TestAdsReferences { textAdLocationName = location, textAdTypeName = type });
        root.Add<TestAdsEvents>();
        return root;
    }
}
