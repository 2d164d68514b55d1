using Pavu.Engine.Progress;

namespace Pavu.Importer.Initializers.Rewards;

/// <summary>A component of the coin-tree scene that puts a copy of its bar under every coin.</summary>
public class Template49ProgressBarHolderInitializer : Component
{
    /// <summary>The bar to copy; its first child is the fill.</summary>
    public SceneObject? progressBar;

    public SceneObject? completedMark;

    public void initialise()
    {
        if (progressBar is null)
            return;
        foreach (var coin in Stage.FindAll<CoinTreeCoin>(includeInactive: true))
        {
            var item = coin.Owner;
            var height = item.Get<SpriteView>()?.Sprite?.Texture.Height ?? 0;
            var position = item.Position;
            var bar = progressBar.Clone();
            bar.Position = new(position.X, position.Y - height / 200f * item.LocalScale.Y, -0.01f);
            bar.Angles = Vector3.Zero;
            coin.SetProgressBar(bar);
        }
    }
}
