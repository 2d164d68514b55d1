// The smallest game there can be, for testing the real window: a square in the upper right that counts its taps.
// With --pictures it shows instead pictures that leave the graphics side and come back, and one that changes there.
using Pavu.Desktop;

Log.Output = Console.WriteLine;
Screen.FitTo(800, 600);
using var window = new GameWindow("Clicker", 800, 600);
new SceneObject("camera").Add<Camera>().Background = new(0, 0, 1);
if (args is ["--pictures"])
    new SceneObject("pictures").Add<PictureRound>();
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
