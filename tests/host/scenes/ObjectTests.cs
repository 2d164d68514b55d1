/*
 * Checks what happens to scene objects that change parents, are cloned or serve as templates.
 * xUnit makes a new instance of the class for each test, so each starts with its own TestHost.
 * Holder gives the clone test one reference into the cloned tree, one out of it, a delegate and a
 * transient number, while the template test reads the diaries that Probe keeps.
 */
using CsCheck;

namespace Pavu.Tests.Host.Scenes;

public sealed class ObjectTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The child's point (1, 1, 1) is taken to world space before adoption, under the parent and
    /// after release, and the two distances must add up to less than 0.001. Scales of 2 or -2 give
    /// plain and mirrored parents, and a Z scale of 0 cannot be undone by dividing. A NaN fails
    /// too, as comparing it gives false. The samples share one host, hence the single thread.
    /// </summary>
    [Fact]
    public void ReparentingKeepsTheWorldPoseAlsoUnderAMirror() =>
        Gen.Select(
                Gen.Int[-360, 360],
                Gen.Int[-360, 360],
                Gen.Bool.Select(mirrored => mirrored ? -2f : 2f),
                Gen.Bool.Select(mirrored => mirrored ? -2f : 2f)
            )
            .Sample(
                (parentAngle, childAngle, scaleX, scaleY) =>
                {
                    var parent = new SceneObject("parent")
                    {
                        Position = new(3, -1, 2),
                        Rotation = parentAngle,
                        LocalScale = new(scaleX, scaleY, 0),
                    };
                    var child = new SceneObject("child")
                    {
                        Position = new(1, 2, -1),
                        Rotation = childAngle,
                        LocalScale = new(-0.5f, 3, 1),
                    };
                    var corner = child.ToWorldPoint(Vector3.One);
                    child.SetParent(parent);
                    var adopted = child.ToWorldPoint(Vector3.One);
                    child.SetParent(null);
                    return Vector3.Distance(corner, adopted) + Vector3.Distance(corner, child.ToWorldPoint(Vector3.One))
                        < 1e-3f;
                },
                threads: 1
            );

    [Fact]
    public void ACloneIsDeepPointsAtItselfSharesAssetsAndStartsWithoutHandlersOrState()
    {
        var outside = new SceneObject("outside");
        var original = new SceneObject("original");
        var part = new SceneObject("part", original).Add(new SpriteView { Sprite = TestHost.Square(Color.White) });
        var holder = original.Add(
            new Holder
            {
                Records = [new() { View = part }],
                Outside = outside,
                Handler = () => { },
                Score = 7,
            }
        );

        var clone = original.Clone();
        var (copy, partCopy) = (clone.Get<Holder>()!, clone.Child("part")!.Get<SpriteView>()!);

        Assert.Same(partCopy, copy.Records[0].View);
        // OnCreate of the copy read Records[0], so the list was filled and already pointed into
        // the clone by then; an empty list would have thrown there.
        Assert.Same(partCopy, copy.SeenAtCreation);
        Assert.Same(part, holder.Records[0].View);
        Assert.Same(part.Sprite, partCopy.Sprite);
        // Outside is not under the cloned object, so the reference is kept as it is; the handler
        // is dropped and the transient 7 falls back to 0.
        Assert.Equal((outside, null, 0), (copy.Outside, copy.Handler, copy.Score));
    }

    [Fact]
    public void ATemplateStaysDormantAndUnfoundWhileItsClonesLive()
    {
        var template = Scene.BuildTemplate(() => new SceneObject("thing").Add<Probe>().Owner);
        Assert.Null(Stage.Find("thing"));
        var clone = template.Clone();
        host.Step();
        // An empty diary shows that the template did not get even its create step.
        Assert.Empty(template.Get<Probe>()!.Diary);
        Assert.Contains("thing tick", clone.Get<Probe>()!.Diary);
    }

    sealed class Record
    {
        public SpriteView? View { get; set; }
    }

    sealed class Holder : Component
    {
        public List<Record> Records { get; set; } = [];

        public SceneObject? Outside { get; set; }

        public Action? Handler { get; set; }

        [Transient]
        public int Score { get; set; }

        public SpriteView? SeenAtCreation { get; private set; }

        protected override void OnCreate() => SeenAtCreation = Records[0].View;
    }
}
