// The smallest game there can be, for testing the real window: a square in the upper right that counts its taps.
// With --pictures it shows instead pictures that leave the graphics side and come back, and one that changes there;
// with --arrival, a scene that comes in behind a cover (or, with --arrival-uncovered, without) with a picture that it
// shows, reduced, only after a while; with --arrival-shared, uncovered, that picture is the one the scene before showed.
using Pavu.Desktop;

Log.Output = Console.WriteLine;
Screen.FitTo(800, 600);
using var window = new GameWindow("Clicker", 800, 600);
new SceneObject("camera").Add<Camera>().Background = new(0, 0, 1);
if (args is ["--pictures"])
    new SceneObject("pictures").Add<PictureRound>();
else if (args is ["--arrival" or "--arrival-uncovered" or "--arrival-shared"])
    ArrivalRound.Begin(window, isCovered: args[0] == "--arrival", isShared: args[0] == "--arrival-shared");
else
{
    var texture = new Texture(200, 200);
    texture.Texels.Fill(new(255, 255, 255));
    var square = new SceneObject("square") { Position = new(2.56f, 1.92f, 0) };
    square.Add<SpriteView>().Sprite = new(texture);
    square.Add<BoxCollider>();
    square.Add<Counter>();
}
window.FirstPictureShown += () => Log.Info("ready");
window.Run();

sealed class Counter : Component, IPointerListener
{
    int taps;

    public void OnTap(PointerEvent pointer)
    {
        Log.Info($"tap {++taps}");
        Get<SpriteView>()?.Color = taps == 20 ? new(0, 1, 0) : Color.White;
    }
}

/// <summary>
/// A red picture in the upper left that is hidden until its upload is let go and then shown again, and a green one in
/// the lower left that turns blue after it was uploaded.
/// </summary>
sealed class PictureRound : Component
{
    readonly SpriteView returning = Show("returning", new(255, 0, 0), new(-2.56f, 1.92f, 0));
    readonly SpriteView changing = Show("changing", new(0, 255, 0), new(-2.56f, -1.92f, 0));
    int frame;

    protected override void Tick()
    {
        switch (++frame)
        {
            case 10:
                returning.Enabled = false;
                break;
            case 20:
                Texture.ReleaseUploadsUndrawnFor(5);
                break;
            case 25:
                returning.Enabled = true;
                var texture = changing.Sprite!.Texture;
                texture.Texels.Fill(new(0, 0, 255));
                texture.Apply();
                break;
            case 30:
                var area = Box.Around(new(-2.56f, 1.92f), new(1, 1));
                var inMemory = Renderer.RenderArea(area, 4, 4, Color.Black, view => view == returning)[2, 2];
                Log.Info($"in memory {inMemory.R} {inMemory.G} {inMemory.B}");
                Log.Info("done");
                break;
        }
    }

    // As a picture read from a file is: its bytes and a drawable form, without texels.
    static SpriteView Show(string name, Texel color, Vector3 place)
    {
        var drawn = new Texture(200, 200);
        drawn.Texels.Fill(color);
        var view = new SceneObject(name) { Position = place }.Add<SpriteView>();
        view.Sprite = new(Texture.Decode(drawn.EncodePng())!);
        return view;
    }
}

/// <summary>
/// A scene of files that arrives behind a cover: a red picture shown at once on the left, and a green one on the right
/// that shows only once the uploads left undrawn after the change have been let go, and at a third of its size.
/// </summary>
sealed class ArrivalRound : ISceneSource
{
    // Past the release of what a scene did not draw for a while after it arrived.
    const int LateFrame = 3 * Clock.FramesPerSecond;

    readonly string folder = Directory.CreateTempSubdirectory("pavu-arrival-").FullName;
    readonly GameWindow window;
    IReadOnlyList<Texture> pictures = [];
    SceneObject? cover;
    SceneObject? late;
    int arrivedAt = -1;
    int cachedBefore;

    ArrivalRound(GameWindow window) => this.window = window;

    public IReadOnlyList<string> Names { get; } = ["start", "next"];

    public static void Begin(GameWindow window, bool isCovered, bool isShared)
    {
        var round = new ArrivalRound(window);
        SceneLoader.Source = round;
        if (isShared)
        {
            round.pictures = round.Pictures();
            new SceneObject("shown before").Add<SpriteView>().Sprite = new(round.pictures[1]);
        }
        round.cover = new SceneObject("cover");
        var white = new Texture(4, 4);
        white.Texels.Fill(new(255, 255, 255));
        round.cover.Add(
            new SpriteView
            {
                Sprite = new(white),
                Color = Color.Black,
                StretchedSize = new(20, 20),
                Order = 1,
            }
        );
        round.cover.KeepAcrossScenes();
        window.FrameShown += (_, _) => round.Note();
        window.FirstPictureShown += () => SceneLoader.Load("next")!.IsCovered = isCovered;
    }

    public IReadOnlyList<object> Preload(int index) => pictures = pictures.Count > 0 ? pictures : Pictures();

    Texture[] Pictures() =>
        [Texture.Read(Write("early", new(255, 0, 0), 200), ""), Texture.Read(Write("late", new(0, 255, 0), 100), "")];

    public void Build(Scene scene)
    {
        new SceneObject("camera").Add<Camera>().Background = new(0, 0, 1);
        new SceneObject("early") { Position = new(-2, 0, 0) }
            .Add<SpriteView>()
            .Sprite = new(pictures[0]);
        late = new SceneObject("late") { Position = new(2, 0, 0), LocalScale = new(0.3f, 0.3f, 1) };
        late.Add<SpriteView>().Sprite = new(pictures[1]);
        late.Active = false;
    }

    void Note()
    {
        if (Stage.Current.Name != "next")
            return;
        if (arrivedAt < 0)
        {
            arrivedAt = Clock.Frame;
            cover!.Active = false;
        }
        if (Clock.Frame == arrivedAt + LateFrame - 1)
        {
            cachedBefore = window.TextureCache.Count;
            late!.Active = true;
        }
        else if (Clock.Frame == arrivedAt + LateFrame)
        {
            Log.Info($"uploaded when first shown {window.TextureCache.Count - cachedBefore}");
            Log.Info("done");
        }
    }

    string Write(string name, Texel color, int side)
    {
        var picture = new Texture(side, side);
        picture.Texels.Fill(color);
        var file = Path.Combine(folder, name + ".png");
        File.WriteAllBytes(file, picture.EncodePng());
        return file;
    }
}
