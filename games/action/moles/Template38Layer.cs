using Pavu.Engine.Objects;
using Pavu.Engine.Progress;

namespace Pavu.Games.Action.Moles;

/// <summary>A mole: waits below its place, rises, stays up for a while and sinks; a tap while it is up pays.</summary>
public class Template38Layer : Component, IPressListener
{
    public Template38? template38;
    public PlayObj? playObj;
    public Collider? collider;
    public View? mesh;
    public SpriteView? sprite;
    public SoundClip? correct_sound;
    public SoundClip? wrong_sound;
    public float movementDistance;
    public float movementSpeed;
    public float tapped_speed = 5;
    public Curve? speedCurve;
    public float display_time;
    public int coinsValue = 1;
    public int expValue = 1;

    /// <summary>Shown and hidden by switching its renderers, rather than by its start and end animations.</summary>
    public bool customShowingUpMethod;

    [Transient]
    public Vector3 finalPosition;

    [Transient]
    public Vector3 initialPosition;

    [Transient]
    public float currentSpeed;

    [Transient]
    public float mole_time_mark;

    [Transient]
    public bool visible;

    [Transient]
    public bool clicked;

    Move move;
    float upFor;
    Vector3 leavingFrom;

    // A mole moves by its own steps, frame by frame, so that a mole that peeps out again and again starts nothing new.
    enum Move
    {
        Still,
        Appearing,
        Rising,
        Up,
        Sinking,
        Leaving,
    }

    protected override void OnBegin()
    {
        playObj ??= Get<PlayObj>();
        template38 ??= Camera.Main?.Get<Template38>();
        finalPosition = Owner.Position;
        var up = Vector2.Transform(Vector2.UnitY, Matrix3x2.CreateRotation(Owner.Angles.Z * MathF.PI / 180));
        initialPosition = finalPosition - new Vector3(up * movementDistance, 0);
        playObj?.position = initialPosition;
        currentSpeed = movementSpeed;
        SetVisible(false);
    }

    public bool IsVisible() => visible;

    /// <summary>The mole shows itself at the next frame, rises, stays up for its display time and sinks.</summary>
    public void ShowUp()
    {
        currentSpeed = movementSpeed;
        playObj?.position = initialPosition;
        move = Move.Appearing;
    }

    protected override void Tick()
    {
        switch (move)
        {
            case Move.Appearing:
                Show();
                clicked = false;
                move = Move.Rising;
                LerpPosition(initialPosition, finalPosition, then: Move.Up);
                break;
            case Move.Rising:
                LerpPosition(initialPosition, finalPosition, then: Move.Up);
                break;
            case Move.Up:
                if ((upFor += Clock.Delta) < display_time)
                    break;
                (upFor, move) = (0, Move.Sinking);
                LerpPosition(finalPosition, initialPosition, then: Move.Still);
                break;
            case Move.Sinking:
                LerpPosition(finalPosition, initialPosition, then: Move.Still);
                break;
            case Move.Leaving:
                LerpPosition(leavingFrom, initialPosition, then: Move.Still);
                break;
        }
    }

    public void SetVisible(bool on)
    {
        mesh.OrNull()?.Enabled = on;
        sprite.OrNull()?.Enabled = on;
        collider.OrNull()?.Enabled = on;
        visible = on;
    }

    /// <summary>Shows or hides the mole by its start or end animation; a mole without that animation is switched.</summary>
    public void PlayStartEndAnimation(bool start)
    {
        var key = start ? PlayObj.Event.START : PlayObj.Event.END;
        if (playObj is null || !playObj.HasAnimationSlot(key))
        {
            SetVisible(start);
            return;
        }
        // The animation brings the mole in, but only a mole whose renderers are on can be seen doing it.
        if (start)
        {
            mesh.OrNull()?.Enabled = true;
            sprite.OrNull()?.Enabled = true;
        }
        playObj.PlaySlotAnimation(key);
        visible = start;
        collider.OrNull()?.Enabled = start;
    }

    public void OnPress()
    {
        if (clicked || !visible)
            return;
        clicked = true;
        GiveCoins();
        currentSpeed = tapped_speed;
        (mole_time_mark, upFor) = (0, 0);
        (leavingFrom, move) = (playObj?.position ?? Owner.Position, Move.Leaving);
        template38.OrNull()?.LayerClicked(this);
    }

    public void GiveCoins()
    {
        CoinSystem.instance.OrNull()?.AddCoins(coinsValue, Owner.Position);
        LevelUpSystem.instance.OrNull()?.AddExp(expValue, Owner.Position);
    }

    /// <summary>One frame of a move along the speed curve; at its end the mole stands at the end point and moves on.</summary>
    /// <remarks>A mole that sinks out of sight hides once it is down.</remarks>
    void LerpPosition(Vector3 start, Vector3 end, Move then)
    {
        if (mole_time_mark < 1)
        {
            var blend = Numbers.Clamp01(speedCurve?.At(mole_time_mark) ?? mole_time_mark);
            playObj?.position = start + (end - start) * blend;
            mole_time_mark += Clock.Delta * currentSpeed;
            return;
        }
        mole_time_mark = 0;
        playObj?.position = end;
        move = then;
        if (then == Move.Still)
            Hide();
    }

    void Show()
    {
        if (customShowingUpMethod)
            SetVisible(true);
        else
            PlayStartEndAnimation(true);
    }

    void Hide()
    {
        if (customShowingUpMethod)
            SetVisible(false);
        else
            PlayStartEndAnimation(false);
    }
}
