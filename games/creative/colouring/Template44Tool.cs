/*
 * Lets a pen be picked up, carried and put back, and hands its colour and tip width to the
 * pictures. A press makes it the active tool of each picture; while it is held, Tick moves it with
 * the pointer and the pictures paint at its tip. A normal release detaches it, and Tick glides it
 * home. When a release sets off the lock's removal instead, the pen waits as DISABLED until the
 * lock reports ENABLED, then applies and saves a purchase.
 */
using System.Globalization;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using Pavu.Games.Creative.Tools;
using Pavu.Sdk.Core;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Creative.Colouring;

/// <summary>A colour pen of the brush scene: held over a picture, it paints with its colour at its tip.</summary>
public class Template44Tool : Component, IPressListener
{
    /// <summary>Units per second of the glide back to the start.</summary>
    public const float MOVEMENT_SPEED = 10.5f;
    public const int TOP_LAYER = 4;
    public const int BOTTOM_LAYER = 0;

    public enum GameState
    {
        ENABLED = 0,
        DISABLED = 1,
    }

    public GameState state;
    public ToolLock? toolLock;

    /// <summary>The pen's colour: the decimal text of 0xRRGGBB.</summary>
    public string toolColor = "";

    public bool magicColor;
    public CircleCollider? circleCollider;
    public bool followingMouse;
    public bool canFollowMouse = true;
    public bool movable = true;
    public Vector3 offset;
    public Vector3 startingPos;
    public PlayObj? playObj;
    public Template44Layer[] layers = [];
    public View? renderer;

    /// <summary>Where the pen paints: the centre of its tip.</summary>
    public Vector2 TipCentre => circleCollider?.WorldCentre ?? Owner.Position.XY;

    protected override void OnBegin()
    {
        startingPos = Owner.Position;
        playObj = Get<PlayObj>();
        toolLock = Get<ToolLock>();
        circleCollider = Get<CircleCollider>();
        layers = [.. Stage.FindAll<Template44Layer>(includeInactive: true)];
        renderer = Get<View>();
    }

    /// <summary>True while a lock stands: an ad, a price, or a level that the player has not reached.</summary>
    /// <remarks>Without a level bar, a level lock counts as reached.</remarks>
    public bool IsLocked() =>
        playObj is { } play
        && (
            play.lockedWithAd
            || play.lockedWithCoins > 0
            || (LevelUpSystem.instance is { } levels && play.lockedWithLevel > levels.currentLevel)
        );

    public void OnPress()
    {
        if (IsLocked() || !canFollowMouse)
            return;
        if (movable)
        {
            followingMouse = true;
            MoveToTopLayer(true);
            // Keeps the pen from jumping its centre to the pointer: grabbed at x 2.8 while
            // standing at 3, it keeps 0.2 and stands at 5.2 when the pointer reaches 5.
            offset = (playObj?.position ?? Owner.Position) - Pointer.WorldPosition.WithZ();
        }
        SetColor();
        // A picture paints at the active pen's tip only while followingMouse is set; for a pen
        // that isn't movable it stays false, and the picture paints at the pointer instead.
        foreach (var layer in layers)
            layer.activeTool = this;
    }

    public void OnRelease()
    {
        if (toolLock is not null && toolLock.TryRemoveLock())
        {
            state = GameState.DISABLED;
            return;
        }
        foreach (var layer in layers)
        {
            layer.activeTool = null;
            layer.StopDrawSound();
        }
        followingMouse = false;
        MoveToTopLayer(false);
        playObj?.StopParticle(Event.INTERACTIVE);
    }

    protected override void Tick()
    {
        if (playObj is not null)
        {
            // At 60 frames a second the glide home goes in steps of 0.175 units.
            if (followingMouse)
                playObj.position = Pointer.WorldPosition.WithZ() + offset;
            else
                playObj.position = playObj.position.MovedTowards(startingPos, MOVEMENT_SPEED * Clock.Delta);
        }
        if (state == GameState.DISABLED && toolLock is { state: ToolLock.GameState.ENABLED })
        {
            state = GameState.ENABLED;
            if (toolLock.purchaseMade)
            {
                // The flag is used up here, so a later unlocking without a purchase doesn't save
                // the id again.
                toolLock.purchaseMade = false;
                SetColor();
                SavePurchases();
            }
        }
    }

    /// <summary>Gives every picture this pen's colour, or the magic colour, and the width of its tip.</summary>
    public void SetColor()
    {
        // NumberStyles.None takes digits only, so text with a sign, a space or hex letters gives
        // 0, which is black. For example, 16711680 is 0xFF0000 and splits into 255, 0 and 0: red.
        var rgb = uint.TryParse(toolColor, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0;
        foreach (var layer in layers)
        {
            if (magicColor)
            {
                layer.SetColor(magic: true);
            }
            else
            {
                layer.isMagic = false;
                layer.SetColor(
                    new Color(
                        ((rgb >> 16) & 0xFF) / 255f,
                        ((rgb >> 8) & 0xFF) / 255f,
                        (rgb & 0xFF) / 255f,
                        layer.brushOpacity
                    )
                );
            }
            // The radius in hundredths of a unit, scaled with the pen; SetBrushWidth then divides
            // by the picture's own scale. A radius of 0.25 on an unscaled pen gives 25, which
            // becomes 50 on a picture at scale 0.5. Without a collider the width is 0, and such
            // stamps cover no texel.
            layer.SetBrushWidth((circleCollider?.Radius ?? 0) * 100 * Owner.LocalScale.X);
        }
    }

    public void MoveToTopLayer(bool top) => renderer?.Order = top ? TOP_LAYER : BOTTOM_LAYER;

    public void SavePurchases()
    {
        if (Template.activeInstance is not { } template || playObj is null)
            return;
        if (Camera.Main?.Get<Template44>() is not { } scene)
            return;
        // The id joins the scene's list even when nothing is written below, so a later save in
        // this scene still includes it.
        scene.unlockedToolsList.Add(playObj.imgID);
        if (Stage.Find(PavuPlays.RootName) is not null)
            SavedData.SetString(Tool.PurchasedToolsKey(template.sceneID), string.Join(",", scene.unlockedToolsList));
    }

    public void PlayInteractiveEffect(bool play)
    {
        if (play)
            playObj?.TriggerEvent(Event.INTERACTIVE);
        else
            playObj?.StopParticle(Event.INTERACTIVE);
    }
}
