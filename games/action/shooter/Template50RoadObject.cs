/*
 * Carries an object across the screen along one lane, and ends it when it leaves or has been hit
 * and has played its way out. Objects laid out in the scene serve as templates: they hide at their
 * start, and DuplicateRoadObject builds the travelling copies from them. Template50 watches for
 * ENDED, parks such copies and later sets them ACTIVE again, so ENDED must be the last state an
 * object reaches in each round.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Games.Action.Runner;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Shooter;

/// <summary>An object that travels along one of the lane shooter's three lanes; the scene parks it and sends it again.</summary>
public class Template50RoadObject : Component, IMovesItself
{
    public const int LINE_COUNT = 3;

    public enum GameState
    {
        ACTIVE = 0,
        FADE_OUT = 1,
        DISABLED = 2,
        WAITING_FOR_SOUND_END = 3,
        ENDED = 4,
    }

    /// <summary>Degrees: 0 right, 180 left, 90 down, 270 up.</summary>
    public int angle;

    /// <summary>The object moves speed / 10 units a second.</summary>
    public int speed;

    public int coinsValue;
    public int expValue;
    public bool correctObject;
    public VexoSound? hitSound;
    /// <summary>
    /// True marks a template, which hides itself at its start; copies are made with false and start
    /// travelling.
    /// </summary>
    public bool isRoadObjectData = true;
    public int health;
    public string? sceneLinkOnHit;
    public bool addLive;

    [Transient]
    public GameState state;

    [Transient]
    public bool horizontal;

    /// <summary>
    /// The sign of travel along the axis: 1 toward larger coordinates, -1 toward smaller ones.
    /// </summary>
    [Transient]
    public int side;

    [Transient]
    public Vector2 size;

    /// <summary>
    /// Template50 puts a reused copy back here, so it keeps the lane it drew at its first start.
    /// </summary>
    [Transient]
    public Vector3 startPosition;

    [Transient]
    public SoundSource? audioSource;

    [Transient]
    public PlayObj? playObj;

    /// <summary>What the object shows and plays, looked up at its start.</summary>
    [Transient]
    public RoadParts parts = new();

    protected override void OnCreate()
    {
        playObj = Get<PlayObj>();
        parts.Find(Owner);
        audioSource = Owner.Add<SoundSource>();
    }

    protected override void OnBegin()
    {
        size = RoadObjects.SizeOf(Owner);
        // An angle of 90 gives vertical travel with side -1, and 270 gives side 1; 0 gives
        // horizontal travel with side 1, and 180 side -1. This and the size must be known before
        // SetStartPos, which uses them to choose the edge to start from.
        if (angle % 180 != 0)
            (horizontal, side) = (false, angle == 90 ? -1 : 1);
        else
            (horizontal, side) = (true, angle == 0 ? 1 : -1);
        SetStartPos(GetLinePos(Dice.Whole(0, LINE_COUNT)));
        if (isRoadObjectData)
            HideObject();
        else
            state = GameState.ACTIVE;
        if (hitSound?.audioClip is null)
        {
            var defaults = AudioPlayer.defaultSounds;
            hitSound = new VexoSound
            {
                audioClip = correctObject ? defaults?.builderCorrect : defaults?.builderWrong,
                audioVoulme = 1,
            };
        }
        audioSource?.Clip = hitSound.audioClip;
    }

    protected override void Tick()
    {
        switch (state)
        {
            case GameState.WAITING_FOR_SOUND_END:
                if (hitSound is null || hitSound.source is not { IsPlaying: true })
                    state = GameState.ENDED;
                break;
            case GameState.FADE_OUT:
                UpdatePosition();
                // The state is tested again because UpdatePosition may just have ended the object
                // at the screen's edge.
                if (state == GameState.FADE_OUT && (playObj is null || playObj.AnimationsEnded))
                    HideObject();
                break;
            case GameState.ACTIVE:
                UpdatePosition();
                break;
        }
    }

    /// <summary>The screen coordinate of a lane across the direction of travel, the same lanes that the player uses.</summary>
    public float GetLinePos(int lane) => Template50Player.GetLinePos(lane, !horizontal);

    public void SetStartPos(float linePos)
    {
        // The lane fixes the coordinate across the travel, while side and size fix the one along
        // it.
        var point = horizontal
            ? RoadObjects.World(RoadObjects.StartX(side, size.X), linePos)
            : RoadObjects.World(linePos, RoadObjects.StartY(side, size.Y));
        var position = new Vector3(point, Owner.Position.Z);
        Owner.Position = position;
        playObj?.position = position;
        startPosition = position;
    }

    public void UpdatePosition()
    {
        if (playObj is null)
            return;
        // A speed of 30 makes 3 units a second, or 0.05 in a frame of one sixtieth of a second.
        var step = Clock.Delta * speed * side / 10f;
        var position = playObj.position;
        if (horizontal)
        {
            // A fading object takes no step, but its position is still written and checked against
            // the edge.
            if (state != GameState.FADE_OUT)
                position.X += step;
            playObj.position = position;
            if (RoadObjects.IsPastSide(position.X, side, size.X))
                state = GameState.ENDED;
            return;
        }
        if (state != GameState.FADE_OUT)
            position.Y += step;
        playObj.position = position;
        if (RoadObjects.IsPastEnd(position.Y, side, size.Y))
            state = GameState.ENDED;
    }

    /// <summary>Hit by a bullet or caught by a player: it stops and plays its way out.</summary>
    public void HitAction()
    {
        // Bullets and players react to ACTIVE objects alone, so leaving that state makes a hit
        // count once. Tick then hides the object when its animations have ended.
        state = GameState.FADE_OUT;
        playObj?.TriggerEvent(Event.END);
        playObj?.TriggerEvent(Event.CLICK);
        if (audioSource is not null && audioSource.Clip is not null)
            audioSource.Play();
    }

    /// <summary>
    /// Switches off the first look it finds, in the order sprite, mesh, skeleton, and reports ENDED
    /// so that the scene can park the object.
    /// </summary>
    public void HideObject()
    {
        if (parts.spriteRenderer is not null)
            parts.spriteRenderer.Enabled = false;
        else if (Get<MeshView>() is { } mesh)
            mesh.Enabled = false;
        else
            parts.skeAnimation.OrNull()?.Enabled = false;
        parts.particlePresetController ??= Get<ParticlePresetController>();
        if (parts.particlePresetController is not null)
        {
            parts.particlePresetController.StopSlot(Event.IDLE);
            parts.particlePresetController.Enabled = false;
        }
        state = GameState.ENDED;
    }

    /// <summary>A new object of this template, for when none of its kind is parked.</summary>
    public Template50RoadObject DuplicateRoadObject()
    {
        var copy = RoadObjects.NewCopy(Owner);
        // The copy stays inactive until InitRoadObject sends it.
        copy.Active = false;
        RoadObjects.CopyLook(Owner, copy);
        var play = copy.Add(new PlayObj());
        if (playObj is not null)
        {
            // The image number must be carried over: Template50 compares it to tell which template
            // a parked copy belongs to.
            RoadObjects.ShareSounds(playObj, play);
            (play.imgID, play.subtype) = (playObj.imgID, playObj.subtype);
        }
        RoadObjects.CopyAnimations(Owner, copy, sharedSettings: false);
        RoadObjects.CopyParticles(Owner, copy);
        RoadObjects.AddPolygon(copy);
        // Added after the play object and the look, because OnCreate looks both up on the owner.
        var road = copy.Add(
            new Template50RoadObject
            {
                coinsValue = coinsValue,
                expValue = expValue,
                speed = speed,
                angle = angle,
                hitSound = hitSound,
                correctObject = correctObject,
                isRoadObjectData = false,
            }
        );
        return road;
    }
}
