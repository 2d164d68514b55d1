using Pavu.Sdk.Ads.Surfaces;
using Pavu.Sdk.Core;

namespace Pavu.App.Platform.Ads;

/// <summary>Our own full-screen ad: Lusca invites the player back to the beach, and the card closes itself once seen.</summary>
public sealed class HouseCard : Component
{
    /// <summary>Shorter than the five seconds after which an adapter gives up on an ad that never came up.</summary>
    public const float SecondsToWatch = 3;

    Action<bool>? finished;
    UiImage? progress;

    public float Watched { get; private set; }

    /// <summary>Shows the card; the action learns whether it was watched to its end or closed early.</summary>
    public static HouseCard Open(Action<bool> finished)
    {
        var canvas = AdScreen.Open("HouseCard");
        var root = canvas.Owner;
        var card = AdScreen
            .Picture(root, "card", "ads/house_card/card", new() { Size = new(720, 540) }, new(1, 0.976f, 0.925f))
            .Owner;
        AddLusca(card);
        var bar = AdScreen.Picture(
            card,
            "bar",
            "ads/house_card/bar",
            new() { Size = new(400, 36), Offset = new(0, -300) },
            new(1, 0.976f, 0.925f)
        );
        var fill = AdScreen.Picture(
            bar.Owner,
            "fill",
            "ads/house_card/fill",
            new() { Size = new(384, 22) },
            new(0.545f, 0.831f, 0.431f)
        );
        fill.KeepAspect = false;
        AdScreen.Button(
            card,
            "close",
            "buttons/close",
            new() { Size = new(100), Offset = new(330, 240) },
            nameof(Close)
        );
        var houseCard = root.Add(new HouseCard { finished = finished, progress = fill });
        houseCard.ShowProgress();
        return houseCard;
    }

    /// <summary>Closed before its time, the card counts as not watched.</summary>
    [UiAction]
    public void Close() => Finish(watched: false);

    protected override void Tick()
    {
        Watched += TimeUtils.capped_unscaled_delta_time;
        ShowProgress();
        if (Watched >= SecondsToWatch)
            Finish(watched: true);
    }

    // She breathes and blinks like everywhere else in the village, and waves first.
    static void AddLusca(SceneObject card)
    {
        var lusca = new SceneObject("lusca", card);
        lusca.Add(new UiRect { Size = new(310, 370), Offset = new(-10, -50) });
        var skeleton = lusca.Add(new Skeleton { Data = Assets.Load<SkeletonData>("characters/lusca_SkeletonData") });
        lusca.Add<UiFigure>();
        if (skeleton.HasAnimation("wave"))
        {
            skeleton.Play("wave");
            skeleton.Queue("idle", loop: true);
        }
    }

    void ShowProgress() => progress?.Fill = Math.Clamp(Watched / SecondsToWatch, 0, 1);

    void Finish(bool watched)
    {
        if (finished is not { } answer)
            return;
        finished = null;
        Owner.Destroy();
        answer(watched);
    }
}
