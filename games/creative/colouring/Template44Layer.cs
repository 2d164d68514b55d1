using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Creative.Colouring;

/// <summary>A picture of the brush colouring scene, painted texel by texel with the pointer or a colour pen.</summary>
/// <remarks>
/// Its life: <see cref="OnBegin"/> makes the picture writable and puts an unpainted copy just behind it; each frame a
/// held pen or the pointer paints one stroke step: round stamps every third of the brush radius along the way from
/// the last step, in the brush colour or the drifting magic colour. Paint keeps the picture's own transparency, so it
/// stays inside the picture's shape. Only the rows that a step touched are uploaded.
/// </remarks>
public class Template44Layer : Component
{
    /// <summary>The float just above 220 / 255, over which a new magic target is moved on by one.</summary>
    const float BrightTargets = 0.86274517f;

    public VexoSound? drawSound;
    public bool hardEdges;
    public bool isMagic;
    public bool solidBrushOpacity;
    public float brushOpacity;
    public Color selectedColor;
    public Template44Tool? activeTool;
    public SpriteView? spriteRender;
    public Texture? drawableTexture;
    public Texture? originalTexture;
    public string drawingLayer = SceneObject.DefaultLayer;
    public int selectorMagicColor;
    public int brushWidth = 10;
    public bool colorSelected;
    public bool pixelsChanged;

    public List<int[]> mainColors =
    [
        [1, 0, 0],
        [1, 1, 0],
        [0, 1, 0],
        [0, 1, 1],
        [0, 0, 1],
        [1, 0, 1],
    ];

    public Sprite? drawable_sprite;
    public Vector2 previous_drag_position;
    public Texel[] originalPixelsColors = [];
    public Template44? template44;
    public BoxCollider? layerCollider;
    public SceneObject? magicColorEffect;
    public SceneObject? originalTextureLayer;
    public SoundSource? audioSource;
    public Color startColor;
    public bool custom;
    public int skip;

    // The rows that the current step changed, uploaded together at its end.
    int dirtyFrom = int.MaxValue;
    int dirtyUntil;

    PlayObj? playObj;

    protected override void OnBegin()
    {
        playObj = Get<PlayObj>();
        spriteRender = Get<SpriteView>();
        layerCollider = Owner.Add<BoxCollider>();
        if (spriteRender is not null)
            layerCollider.FitTo(spriteRender);
        if (spriteRender?.Sprite is not { } sprite)
            return;
        MakeLayerCopy(sprite);
        drawingLayer = Owner.Layer;
        selectorMagicColor = (int)MathF.Round(Dice.Fraction * 5, MidpointRounding.ToEven);
        playObj?.shouldDrawIntoSmart = true;
        drawable_sprite = sprite;
        originalTexture = sprite.Texture;
        drawableTexture = originalTexture.Copy();
        originalPixelsColors = drawableTexture.Texels.ToArray();
        var createdBySmart = playObj?.createdBySmart == true;
        var pixelsPerUnit =
            (createdBySmart || sprite.PixelsPerUnit == 50) && !(custom && createdBySmart) ? 50 : Screen.PixelsPerUnit;
        spriteRender.Sprite = new Sprite(drawableTexture, pixelsPerUnit: pixelsPerUnit);
        if (!solidBrushOpacity)
            brushOpacity = 1;
        template44 = Camera.Main?.Get<Template44>();
        InitMagicColorEffect();
        if (drawSound?.audioClip is { } clip)
        {
            audioSource = Owner.Add<SoundSource>();
            audioSource.Clip = clip;
        }
        var (r, g, b, a) = startColor;
        if (r * r + g * g + b * b + a * a >= 1e-10f)
            SetColor(startColor);
    }

    protected override void Tick()
    {
        if (activeTool is { followingMouse: true } pen)
        {
            PaintWithPenBrush(pen.TipCentre);
            PlayMagicEffect();
        }
        else
        {
            DrawWithMouse();
            if (Pointer.IsDown)
                PlayMagicEffect();
        }
        if (custom)
        {
            if (Pointer.IsDown)
                playObj?.PlaySound(drawSound, forceSound: false, loop: false);
            else
                playObj?.PauseSound(drawSound);
        }
        SetOriginalLayerPosition();
    }

    public void SetColor(Color color)
    {
        selectedColor = color;
        colorSelected = true;
        if (!isMagic)
            Stage.Find<ColorIndicator>()?.SetIndicatorColor(color, magic: false);
    }

    public void SetColor(bool magic)
    {
        colorSelected = true;
        isMagic = magic;
        if (magic)
            InitMagicColor();
        Stage.Find<ColorIndicator>()?.SetIndicatorColor(Color.White, magic: true);
    }

    public void SetBrushWidth(float width) => brushWidth = (int)(width / Owner.LocalScale.X);

    public void InitMagicColor()
    {
        var colour = mainColors[Dice.Whole(0, mainColors.Count - 1)];
        selectedColor = new(colour[0], colour[1], colour[2], brushOpacity);
    }

    /// <summary>Takes the paint off: the picture as it was at the start.</summary>
    public void ResetLayer()
    {
        if (originalTexture is null || spriteRender?.Sprite is not { } sprite)
            return;
        drawableTexture = originalTexture.Copy();
        spriteRender.Sprite = new Sprite(drawableTexture, pixelsPerUnit: sprite.PixelsPerUnit);
    }

    public void StopDrawSound() => audioSource?.Stop();

    /// <summary>One step of a stroke at a world point: a stamp, or stamps all the way from the last step.</summary>
    public void PaintWithPenBrush(Vector2 world)
    {
        if (!colorSelected || drawableTexture is null)
            return;
        var centre = WorldToPixelCoordinates(world);
        if (previous_drag_position.LengthSquared() < 1e-10f)
        {
            MarkPixelsToColour(centre, brushWidth, selectedColor, soft: !hardEdges);
        }
        else
        {
            if (isMagic)
                SetMagicColor(Vector2.Distance(previous_drag_position, centre));
            ColourBetween(previous_drag_position, centre, brushWidth, selectedColor);
        }
        ApplyMarkedPixelChanges();
        previous_drag_position = centre;
    }

    void DrawWithMouse()
    {
        if (!colorSelected)
            return;
        if (Pointer.IsDown && Collider.At(Pointer.WorldPosition, drawingLayer) is not null)
            PaintWithPenBrush(Pointer.WorldPosition);
        else
            previous_drag_position = default;
    }

    public Vector2 WorldToPixelCoordinates(Vector2 world)
    {
        var sprite = drawable_sprite!;
        var local = Owner.ToLocalPoint(world.WithZ(Owner.Position.Z)).XY;
        var size = sprite.Region.Size;
        var pixelsPerUnit = size.X / sprite.Bounds.Size.X;
        return new(
            MathF.Round(local.X * pixelsPerUnit + size.X / 2, MidpointRounding.ToEven),
            MathF.Round(local.Y * pixelsPerUnit + size.Y / 2, MidpointRounding.ToEven)
        );
    }

    /// <summary>Stamps every third of the brush radius from one texel to another.</summary>
    /// <remarks>
    /// The stamps are at least a texel apart, so that a brush narrower than three texels, or one made negative by a
    /// mirrored picture, still ends its line.
    /// </remarks>
    public void ColourBetween(Vector2 start, Vector2 end, int width, Color color)
    {
        var distance = Vector2.Distance(start, end);
        var spacing = Math.Max(1, Math.Abs(width) / 3);
        var count = distance / spacing;
        var step = 1 / count;
        var t = 0f;
        do
        {
            MarkPixelsToColour(start + (end - start) * Math.Clamp(t, 0, 1), width, color, soft: count < 1);
            t += step;
        } while (t <= 1);
    }

    public void MarkPixelsToColour(Vector2 centre, int radius, Color color, bool soft)
    {
        var (cx, cy) = ((int)centre.X, (int)centre.Y);
        var width = (int)drawable_sprite!.Region.Size.X;
        radius = Math.Abs(radius);
        for (var x = Math.Max(0, cx - radius); x <= cx + radius && x < width; x++)
        {
            for (var y = cy - radius; y <= cy + radius; y++)
            {
                if ((cx - x) * (cx - x) + (cy - y) * (cy - y) < radius * radius)
                    MarkPixelToChange(x, y, color, soft);
            }
        }
    }

    public void MarkPixelToChange(int x, int y, Color color, bool soft)
    {
        var width = (int)drawable_sprite!.Region.Size.X;
        var pixels = drawableTexture!.Texels;
        var i = x + y * width;
        if (i < 0 || i >= pixels.Length)
            return;
        if (soft && !hardEdges)
            color = AlphaBlendColors(color, pixels[i]);
        var alpha = brushOpacity * originalPixelsColors[i].A / 255f;
        pixels[i] = new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(alpha));
        if (alpha > 0)
        {
            pixelsChanged = true;
            var row = i / width;
            dirtyFrom = Math.Min(dirtyFrom, row);
            dirtyUntil = Math.Max(dirtyUntil, row + 1);
        }
    }

    /// <summary>A tenth of the brush over the texel, cut down to a whole 8-bit step.</summary>
    public static Color AlphaBlendColors(Color brush, Color background) =>
        new(Mix(brush.R, background.R), Mix(brush.G, background.G), Mix(brush.B, background.B), 1);

    static float Mix(float brush, float background) => MathF.Floor(background * 229.5f + brush * 25.5f) / 255;

    static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0, 1) * 255, MidpointRounding.ToEven);

    /// <summary>Uploads the rows that the step changed, once, and says the pen is painting.</summary>
    public void ApplyMarkedPixelChanges()
    {
        if (pixelsChanged)
        {
            if (activeTool is not null)
            {
                activeTool.Get<PlayObj>()?.TriggerEvent(Event.INTERACTIVE);
                if (drawSound?.audioClip is { } clip && audioSource is { IsPlaying: false })
                    AudioPlayer.PlayAudioClip(clip, audioSource, 1, end_check: false, loop: false);
            }
            drawableTexture!.Apply(dirtyFrom, dirtyUntil);
            pixelsChanged = false;
        }
        else if (activeTool is not null)
        {
            activeTool.Get<PlayObj>()?.StopParticle(Event.INTERACTIVE);
            StopDrawSound();
        }
        (dirtyFrom, dirtyUntil) = (int.MaxValue, 0);
    }

    /// <summary>Drifts the brush colour towards one base colour, then the next, as the brush moves.</summary>
    public void SetMagicColor(float moved)
    {
        var c = new[] { selectedColor.R, selectedColor.G, selectedColor.B };
        var target = mainColors[selectorMagicColor];
        if (c[0] == target[0] && c[1] == target[1] && c[2] == target[2])
        {
            selectorMagicColor = Dice.Whole(0, mainColors.Count - 1);
            target = mainColors[selectorMagicColor];
            if ((c[0] + target[0] + c[1] + target[1] + c[2] + target[2]) / 3 > BrightTargets)
            {
                selectorMagicColor = (selectorMagicColor + 1) % mainColors.Count;
                target = mainColors[selectorMagicColor];
            }
        }
        for (var k = 0; k < 3; k++)
        {
            if (c[k] < target[k])
                c[k] = Math.Min(1, c[k] + moved / 10 * 5 / 255);
            if (c[k] > target[k])
                c[k] = Math.Max(0, c[k] - moved / 10 * 2 / 255);
        }
        SetColor(new Color(c[0], c[1], c[2], brushOpacity));
    }

    void PlayMagicEffect()
    {
        if (!isMagic)
            return;
        if (skip == 5)
        {
            skip = 0;
        }
        else
        {
            if (skip == 0)
                template44?.PlayTemplateEffect(Event.CLICK);
            skip++;
        }
        magicColorEffect?.Position = Pointer.WorldPosition.WithZ(magicColorEffect.Position.Z);
    }

    void SetOriginalLayerPosition()
    {
        if (originalTextureLayer is { } copy)
            copy.Position = new(Owner.Position.X, Owner.Position.Y, copy.Position.Z);
    }

    /// <summary>An unpainted copy just behind the picture, drawn into the smart picture with it.</summary>
    void MakeLayerCopy(Sprite sprite)
    {
        var copy = new SceneObject("original_layer_texture", Owner) { Layer = Owner.Layer };
        copy.LocalPosition = default;
        copy.LocalAngles = default;
        copy.LocalScale = Vector3.One;
        var view = copy.Add(
            new SpriteView
            {
                Sprite = sprite,
                SortingLayer = spriteRender!.SortingLayer,
                Order = spriteRender.Order,
            }
        );
        view.Color = spriteRender.Color;
        var play = copy.Add(
            new PlayObj { shouldDrawIntoSmart = true, drawIntoSmartByID = playObj?.drawIntoSmartByID ?? "" }
        );
        play.Enabled = false;
        copy.SetParent(null);
        copy.MoveAlongOwnAxes(new(0, 0, 0.001f));
        originalTextureLayer = copy;
    }

    void InitMagicColorEffect()
    {
        if (Stage.Find("template_particles") is not { } particles)
            return;
        magicColorEffect = new SceneObject("magicColorEffectTransform", Owner);
        foreach (var slot in particles.Get<ParticlePresetController>()?.m_particleSlots ?? [])
        {
            if (slot.particlesController is { } emitter)
            {
                emitter.anchor = default;
                emitter.tParent = magicColorEffect;
            }
        }
    }
}
