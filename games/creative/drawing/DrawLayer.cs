using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Tools;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Creative.Drawing;

/// <summary>A picture of a drawing scene that the player reveals by painting over it with a tool.</summary>
/// <remarks>
/// Its life: <see cref="OnCreate"/> gives the picture its fade-in; <see cref="OnBegin"/> hides the picture and shows
/// it through the mask instead; each frame the active tool's working point stamps the mask, and one block of the
/// picture is counted; once enough is painted the picture fades in, pays, and the layer is done. With
/// <see cref="eraseLayerToComplete"/> the layer starts painted and is done when enough is erased.
/// </remarks>
public class DrawLayer : Component
{
    /// <summary>The side of a stamp template, in units at a scale of 1.</summary>
    public const float StampSide = 1.28f;

    public bool showOnStart;
    public bool isDone;
    public bool shouldCheckIfDone;
    public bool autoComplete;
    public int toolRelation;
    public int coinValue;
    public SoundClip? useSound;
    public float useSoundVolume;

    /// <summary>The picture, with its play object; hidden while the layer shows it.</summary>
    public SceneObject? referenceSprite;

    public float completionThresh = 0.9f;
    public int blocksResolution = 6;
    public float drawSize;
    public float textureSize = 128;
    public float completedProgress;
    public float[] blockProgress = [];
    public Tool? activeTool;
    public Tool[] allTools = [];
    public Vector2 toolOffset;
    public Vector2 lastToolPos;
    public bool isErasing;
    public bool wasDrawing;
    public bool playingFadeAnimation;
    public int currentBlock;
    public PlayObj? playObj;
    public SpriteView? layerSpriteRenderer;
    public bool eraseLayerToComplete;
    public float grayscaleSensitivity = 0.1f;

    /// <summary>Blocks of the erasing check, which always uses a 3 x 3 grid.</summary>
    public int maxBlockCount = 9;

    public SoundSource? audioSource;

    /// <summary>The picture through the mask.</summary>
    public PaintMask? mask;

    SpriteView? view;
    int[] pictureCounts = [];

    public void SetReferedSprite(SceneObject sprite) => referenceSprite = sprite;

    public void ShoulItCheckIfDone(bool check) => shouldCheckIfDone = check;

    protected override void OnCreate()
    {
        playObj = referenceSprite?.Get<PlayObj>();
        if (playObj is null)
            return;
        var controller = playObj.Owner.GetOrAdd<ScriptedAnimationController>();
        if (ScriptedAnimation.CreateByKeyword("fade") is { } fade)
        {
            fade.settings = new AnimationSettings(
                "fade",
                "interactive_ani",
                1.2f,
                100,
                1,
                0,
                false,
                false,
                true,
                false,
                false,
                false,
                default,
                default,
                default
            )
            {
                slot = Event.INTERACTIVE,
            };
            controller.SetAnimation(Event.INTERACTIVE, fade);
        }
    }

    protected override void OnBegin()
    {
        allTools = [.. Stage.FindAll<Tool>()];
        if (useSound is not null)
        {
            audioSource = Owner.Add<SoundSource>();
            (audioSource.Clip, audioSource.Loop, audioSource.Volume) = (useSound, true, useSoundVolume);
        }
        SetupTextureAndCamera();
        SetupCompletionCheck();
        if (showOnStart)
            mask?.Fill(paint: true);
    }

    /// <summary>Hides the picture and shows it through an empty mask in its place.</summary>
    void SetupTextureAndCamera()
    {
        if (referenceSprite?.Get<SpriteView>() is not { Sprite: not null } pictureView)
            return;
        mask = new PaintMask(pictureView.Sprite.Texture, showsPainted: true);
        view = LayerGeometry.Cover(Owner, referenceSprite, pictureView, mask.Shown);
        layerSpriteRenderer = pictureView;
        referenceSprite.Active = false;
    }

    void SetupCompletionCheck()
    {
        blockProgress = new float[blocksResolution * blocksResolution];
        if (mask is null)
            return;
        pictureCounts = new int[blockProgress.Length];
        for (var block = 0; block < blockProgress.Length; block++)
        {
            var (left, bottom, width, height) = Block(block, blocksResolution);
            pictureCounts[block] = mask.CountPicture(left, bottom, width, height);
        }
    }

    protected override void Tick()
    {
        FindActiveTool();
        if (activeTool is not null)
        {
            isErasing = activeTool.layerRelation != toolRelation;
            Draw();
        }
        else
        {
            wasDrawing = false;
            playObj?.StopParticle(Event.INTERACTIVE);
        }
        if (!isDone && shouldCheckIfDone)
            CheckProgress();
        if (playingFadeAnimation && playObj is not null)
        {
            var q = playObj.AnimationSlotCompletedPercentage(Event.INTERACTIVE);
            if (q != 100 && q > 9 && layerSpriteRenderer is { Enabled: false })
            {
                layerSpriteRenderer.Enabled = true;
            }
            else if (q >= 100)
            {
                isDone = true;
                playingFadeAnimation = false;
                layerSpriteRenderer?.Enabled = true;
                view?.Enabled = false;
            }
        }
    }

    public void PlayDrawEffect()
    {
        if (playObj is not null && !playObj.ParticleIsPlaying(Event.INTERACTIVE))
            playObj.LoopParticle(Event.INTERACTIVE);
    }

    public void StopDrawEffect() => playObj?.StopParticle(Event.INTERACTIVE);

    public void FindActiveTool()
    {
        activeTool = allTools.FirstOrDefault(tool => tool.Exists() && tool.active);
        if (activeTool is null)
            return;
        drawSize = activeTool.toolScale * 100;
        toolOffset = activeTool.areaOffset;
    }

    /// <summary>A round stamp at the working point, and a bar back to the last one while a stroke goes on.</summary>
    public void Draw()
    {
        if (mask is null || view is null || activeTool is null)
            return;
        var p = activeTool.Owner.Position.XY + toolOffset;
        if (100 * Vector2.Distance(p, lastToolPos) <= 1)
            return;
        if (!wasDrawing)
            lastToolPos = p;
        var shrink = isErasing ? 1.1f : 1;
        var radius = LayerGeometry.ToTexels(view, StampSide * drawSize / textureSize / shrink / 2);
        var here = LayerGeometry.ToTexel(view, p);
        mask.Circle(here, radius, paint: !isErasing);
        if (wasDrawing)
            mask.Bar(LayerGeometry.ToTexel(view, lastToolPos), here, radius, paint: !isErasing);
        lastToolPos = p;
        wasDrawing = true;
    }

    /// <summary>Counts one block of the picture: painted texels against the picture's own.</summary>
    public void CheckProgress()
    {
        if (playingFadeAnimation || mask is null)
            return;
        if (eraseLayerToComplete)
        {
            CheckEraseProgress();
            return;
        }
        var r = blocksResolution;
        var (left, bottom, width, height) = Block(currentBlock, r);
        var picture = pictureCounts[currentBlock];
        if (picture > 0)
        {
            var value = mask.CountShown(left, bottom, width, height) / (picture * 0.9f);
            completedProgress += value - blockProgress[currentBlock];
            blockProgress[currentBlock] = value;
        }
        else if (blockProgress[currentBlock] < 0.5f)
        {
            blockProgress[currentBlock] = 1;
            completedProgress += 1;
        }
        currentBlock = (currentBlock + 1) % (r * r);
        var goal = completionThresh * r * r;
        if (completedProgress >= goal)
        {
            PlayFadeInAnimation();
            if (autoComplete)
                Pay();
            Template.activeInstance?.IncreaseStatusBarOnCorrectAction();
        }
        else if (goal - completedProgress < 1.5f)
        {
            completedProgress += Clock.Delta;
        }
    }

    /// <summary>Counts one block of a 3 x 3 grid: texels that look dark, as erased ones do over black.</summary>
    public void CheckEraseProgress()
    {
        var (left, bottom, width, height) = Block(currentBlock, 3);
        var dark = mask!.CountDark(left, bottom, width, height, grayscaleSensitivity);
        var value = dark / (float)(width * height * 9);
        completedProgress += value - blockProgress[currentBlock];
        blockProgress[currentBlock] = value;
        currentBlock++;
        if (currentBlock >= maxBlockCount)
            currentBlock = 0;
        if (completedProgress < completionThresh)
            return;
        view?.Enabled = false;
        isDone = true;
        Pay();
        playObj?.StopParticle(Event.ON_ERASE);
        Get<BoxCollider>()?.Enabled = false;
        Template.activeInstance?.IncreaseStatusBarOnCorrectAction();
    }

    /// <summary>Fades the real picture in over the painted one; the layer is done when the fade ends.</summary>
    public void PlayFadeInAnimation()
    {
        if (!autoComplete || playingFadeAnimation || referenceSprite is null)
            return;
        playObj?.TriggerEvent(Event.INTERACTIVE);
        playingFadeAnimation = true;
        layerSpriteRenderer = referenceSprite.Get<SpriteView>();
        layerSpriteRenderer?.Enabled = false;
        referenceSprite.Active = true;
        if (playObj is null || !playObj.HasAnimationSlot(Event.INTERACTIVE))
        {
            isDone = true;
            playingFadeAnimation = false;
            layerSpriteRenderer?.Enabled = true;
            view?.Enabled = false;
        }
    }

    void Pay()
    {
        CoinSystem.instance?.AddCoins(coinValue, Owner.Position);
        LevelUpSystem.instance?.AddExp(coinValue, Owner.Position);
    }

    (int Left, int Bottom, int Width, int Height) Block(int block, int side)
    {
        var (w, h) = (mask!.Width / side, mask.Height / side);
        return (block % side * w, block / side * h, w, h);
    }
}
