// The smallest game there can be, for testing the real window: a square in the upper right that counts its taps.
using Pavu.Desktop;

Log.Output = Console.WriteLine;
Screen.FitTo(800, 600);
using var window = new GameWindow("Clicker", 800, 600);
new SceneObject("camera").Add<Camera>().Background = new(0, 0, 1);
var texture = new Texture(200, 200);
texture.Texels.Fill(new(255, 255, 255));
var square = new SceneObject("square") { Position = new(2.56f, 1.92f, 0) };
square.Add<SpriteView>().Sprite = new(texture);
square.Add<BoxCollider>();
square.Add<Counter>();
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
