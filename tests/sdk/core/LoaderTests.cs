using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Core;

public sealed class LoaderTests : IDisposable
{
    const string Clips = """
        {
          "logo_full_4": { "scale": [[0, 1, 1], [2, 1.2, 1.2, "linear"]] },
          "idle": { "loop": true, "scale": [[0, 1, 1]] }
        }
        """;

    const string IdleFirst = """{ "idle": { "loop": true, "scale": [[0, 1, 1]] } }""";

    readonly TestHost host;
    Loader? loader;
    ProgressBar? bar;
    Animator? animator;
    SceneObject? mascot;

    public LoaderTests()
        : this(new TestHost()) { }

    LoaderTests(TestHost host) => this.host = host;

    public void Dispose() => host.Dispose();

    void Start(string? clips = Clips, string sceneToLoad = "")
    {
        new SceneList()
            .Add("intro", () => BuildIntro(clips, sceneToLoad))
            .Add("first game scene", () => new SceneObject("map"))
            .Add("named scene", () => new SceneObject("named"));
        SceneLoader.LoadNow(0);
        host.Step();
    }

    void BuildIntro(string? clips, string sceneToLoad)
    {
        var canvas = new SceneObject("canvas").Add<UiCanvas>();
        var holder = new SceneObject("progress", canvas.Owner);
        var barObject = new SceneObject("bar", holder);
        barObject.Add<UiImage>();
        barObject.Add<UiText>();
        bar = barObject.Add<ProgressBar>();
        var logo = new SceneObject("logo");
        animator = clips is null ? null : logo.Add(new Animator { Clips = AnimatorClips.Parse(clips) });
        mascot = new SceneObject("mascot");
        logo.Add(new OrientationFix { mascot = mascot });
        loader = new SceneObject("loader").Add(
            new Loader
            {
                progressBarHolder = holder,
                progressBar = bar,
                animator = animator,
                sceneToLoad = sceneToLoad,
            }
        );
    }

    string Label => bar!.Get<UiText>()!.Text;

    [Fact]
    public void A_load_ready_before_the_logo_ends_goes_in_without_the_bar()
    {
        Start();
        host.Run(1);
        Assert.Equal("intro", Stage.Current.Name);
        Assert.False(bar!.Owner.IsActive);

        animator!.Play("idle");
        host.Step(2);
        Assert.Equal("first game scene", Stage.Current.Name);
    }

    [Fact]
    public void After_the_logo_the_bar_fills_and_then_lets_the_scene_in()
    {
        Start(IdleFirst);
        Assert.True(bar!.Owner.IsActive);
        Assert.Equal("0%", Label);
        var percents = new List<float>();
        bar.OnChange(percents.Add);

        host.RunUntil(() => Stage.Current.Name == "first game scene", withinSeconds: 3);
        Assert.Equal("100%", Label);
        Assert.Equal(1, bar.Value);
        Assert.Equal(percents.Order(), percents);
        Assert.Equal(100, percents[^1]);
    }

    [Fact]
    public void A_named_scene_loads_in_place_of_the_next_one()
    {
        Start(IdleFirst, "named scene");
        host.RunUntil(() => Stage.Current.Name != "intro", withinSeconds: 3);
        Assert.Equal("named scene", Stage.Current.Name);
    }

    [Fact]
    public void Without_an_animator_the_loaded_scene_waits_for_good()
    {
        Start(clips: null);
        host.Run(5);
        Assert.Equal("intro", Stage.Current.Name);
        Assert.False(bar!.Owner.IsActive);
    }

    [Fact]
    public void The_bar_says_done_only_above_full()
    {
        Start(IdleFirst);
        bar!.Value = 1.5f;
        bar.Advance();
        Assert.Equal(" Done!", Label);
    }

    [Fact]
    public void The_logo_keeps_its_size_in_landscape()
    {
        Start();
        Assert.Equal(Vector3.One, mascot!.LocalScale);
    }
}

public sealed class PortraitIntroTests : IDisposable
{
    readonly TestHost host = new(width: 600, height: 1000);

    public void Dispose() => host.Dispose();

    [Fact]
    public void In_portrait_the_logo_shrinks()
    {
        var mascot = new SceneObject("mascot");
        var brand = new SceneObject("pavu") { LocalScale = new(1, 1, 2) };
        mascot.Add(new OrientationFix { mascot = mascot, pavu = brand });
        host.Step();
        Assert.Equal(new Vector3(0.3f, 0.3f, 1), mascot.LocalScale);
        Assert.Equal(new Vector3(0.3f, 0.3f, 2), brand.LocalScale);
    }
}
