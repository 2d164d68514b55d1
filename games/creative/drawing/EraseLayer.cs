using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Games.Creative.Tools;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Creative.Drawing;

/// <summary>A picture of a scratch-off scene that the player wipes away with the scene's tool.</summary>
/// <remarks>
/// Its life: <see cref="OnBegin"/> hides the picture and shows it through an empty mask in its place; while the tool
/// is dragged, its working point stamps the mask and one block is counted each frame; at 98 % erased the layer
/// disappears, pays and plays its finish sound.
/// </remarks>
public class EraseLayer : Component, IOverlapListener
{
    public SoundClip? useSound;
    public float useSoundsVolume;
    public bool isDone;
    public int coinValue;
    public float completionThresh = 0.98f;
    public float grayscaleSensitivity = 0.1f;

    /// <summary>Blocks of the check; a square number, 9 for a 3 x 3 grid.</summary>
    public int maxBlockCount = 9;

    public SceneObject? referenceSprite;

    /// <summary>The scene's tool; only the first one found scratches.</summary>
    public Tool? tool;

    public Vector2 toolOffset;
    public int currentBlock;
    public float completedProgress;
    public float completionTexturePixels;
    public float eraseSize;
    public float[] blockProgress = [];
    public float eraseTextureSize = 128;
    public Vector2 lastToolPos;
    public bool wasDrawing;
    public PlayObj? playObj;
    public VexoSound? finishSound;
    public SoundSource? audioSource;
    public PaintMask? mask;

    SpriteView? view;

    public void SetEraseSize(float size) => eraseSize = size;

    public void SetReferedSprite(SceneObject sprite) => referenceSprite = sprite;

    protected override void OnBegin()
    {
        if (useSound is not null)
        {
            audioSource = Owner.Add<SoundSource>();
            (audioSource.Clip, audioSource.Loop, audioSource.Volume) = (useSound, true, useSoundsVolume);
        }
        SetupErase();
        SetupCompletionCheck();
        playObj = referenceSprite?.Get<PlayObj>();
    }

    void SetupErase()
    {
        tool = Stage.Find<Tool>();
        if (tool is not null)
        {
            eraseSize = tool.toolScale * 64;
            toolOffset = tool.areaOffset;
        }
        if (referenceSprite?.Get<SpriteView>() is not { Sprite: not null } pictureView)
            return;
        mask = new PaintMask(pictureView.Sprite.Texture, showsPainted: false);
        view = LayerGeometry.Cover(Owner, referenceSprite, pictureView, mask.Shown);
        referenceSprite.Active = false;
    }

    void SetupCompletionCheck()
    {
        blockProgress = new float[maxBlockCount];
        if (mask is null)
            return;
        var g = GridSide;
        completionTexturePixels = (mask.Height - mask.Height % g) * (float)(mask.Width - mask.Width % g);
    }

    int GridSide => Math.Max(1, (int)MathF.Sqrt(maxBlockCount));

    protected override void Tick()
    {
        if (tool is { active: true })
        {
            Draw();
            if (!isDone)
                CheckProgress();
        }
        else
        {
            wasDrawing = false;
            playObj?.StopParticle(Event.ON_ERASE);
        }
    }

    public void OnOverlapBegin(Collider other) => playObj?.TriggerEvent(Event.ON_ERASE);

    public void OnOverlapEnd(Collider other) => playObj?.StopParticle(Event.ON_ERASE);

    public void Draw()
    {
        if (mask is null || view is null || tool is null || isDone)
            return;
        var p = tool.Owner.Position.XY + toolOffset;
        if (100 * Vector2.Distance(p, lastToolPos) <= 1)
            return;
        if (!wasDrawing)
            lastToolPos = p;
        var radius = LayerGeometry.ToTexels(view, DrawLayer.StampSide * eraseSize / eraseTextureSize / 2);
        var here = LayerGeometry.ToTexel(view, p);
        mask.Circle(here, radius, paint: true);
        if (wasDrawing)
            mask.Bar(LayerGeometry.ToTexel(view, lastToolPos), here, radius, paint: true);
        lastToolPos = p;
        wasDrawing = true;
    }

    /// <summary>Counts one block of the grid: the texels that look dark, as erased ones do over black.</summary>
    public void CheckProgress()
    {
        if (mask is null || completionTexturePixels <= 0)
            return;
        var g = GridSide;
        var (w, h) = (mask.Width / g, mask.Height / g);
        var dark = mask.CountDark(currentBlock % g * w, currentBlock / g * h, w, h, grayscaleSensitivity);
        var value = dark / completionTexturePixels;
        completedProgress += value - blockProgress[currentBlock];
        blockProgress[currentBlock] = value;
        currentBlock++;
        if (currentBlock >= maxBlockCount)
            currentBlock = 0;
        if (completedProgress < completionThresh)
            return;
        view?.Enabled = false;
        playObj?.PlaySound(finishSound, forceSound: false, loop: false);
        isDone = true;
        CoinSystem.instance?.AddCoins(coinValue, Owner.Position);
        LevelUpSystem.instance?.AddExp(coinValue, Owner.Position);
        playObj?.StopParticle(Event.ON_ERASE);
        Get<BoxCollider>()?.Enabled = false;
    }
}
