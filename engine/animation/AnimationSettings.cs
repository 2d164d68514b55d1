using Pavu.Engine.Objects;

namespace Pavu.Engine.Animation;

/// <summary>The parameters of one scripted animation, as an author sets them for an object and an event.</summary>
public sealed class AnimationSettings
{
    /// <summary>The event whose slot the animation plays in.</summary>
    public PlayObj.Event slot;

    /// <summary>Set by every property and cleared by <see cref="SetSaved"/>.</summary>
    [Transient]
    public bool modified;

    public AnimationSettings() { }

    public AnimationSettings(
        string keyword,
        string preset,
        float speed,
        float amount,
        float repeat,
        float timeout,
        bool random_timeout,
        bool start_timeout,
        bool invert,
        bool invertTime,
        bool bounce,
        bool repeatInfinity,
        Vector2 scale,
        Vector2 anchor,
        Vector2 direction
    )
    {
        (this.keyword, this.preset) = (keyword, preset);
        (this.speed, this.amount, this.repeat, this.timeout) = (speed, amount, repeat, timeout);
        (this.random_timeout, this.start_timeout) = (random_timeout, start_timeout);
        (this.invert, this.invertTime, this.bounce, this.repeatInfinity) = (invert, invertTime, bounce, repeatInfinity);
        (this.scale, this.anchor, this.direction) = (scale, anchor, direction);
        modified = false;
    }

    public string keyword
    {
        get;
        set => Change(out field, value);
    } = "";

    /// <summary>The name of the preset that these came from; only carried along.</summary>
    public string preset
    {
        get;
        set => Change(out field, value);
    } = "";

    /// <summary>Over the kind's speed modifier, the cycles in a second.</summary>
    public float speed
    {
        get;
        set => Change(out field, value);
    } = 5;

    /// <summary>The strength, whose meaning is the kind's own.</summary>
    public float amount
    {
        get;
        set => Change(out field, value);
    } = 50;

    /// <summary>The number of cycles, perhaps with a partial last one; 0 or less plays for ever.</summary>
    public float repeat
    {
        get;
        set => Change(out field, value);
    } = 1;

    /// <summary>The seconds of pause between cycles.</summary>
    public float timeout
    {
        get;
        set => Change(out field, value);
    }

    public bool random_timeout
    {
        get;
        set => Change(out field, value);
    }

    /// <summary>The first cycle waits too.</summary>
    public bool start_timeout
    {
        get;
        set => Change(out field, value);
    }

    /// <summary>The timeline is read backwards.</summary>
    public bool invert
    {
        get;
        set => Change(out field, value);
    }

    public bool invertTime
    {
        get;
        set => Change(out field, value);
    }

    /// <summary>Every cycle runs out and back.</summary>
    public bool bounce
    {
        get;
        set => Change(out field, value);
    }

    public bool repeatInfinity
    {
        get;
        set => Change(out field, value);
    }

    /// <summary>An offset, as a share of the object's scale.</summary>
    public Vector2 scale
    {
        get;
        set => Change(out field, value);
    }

    /// <summary>The pivot of the swinging kinds, in scene units from the object.</summary>
    public Vector2 anchor
    {
        get;
        set => Change(out field, value);
    }

    /// <summary>The motion in scene units, with y up.</summary>
    public Vector2 direction
    {
        get;
        set => Change(out field, value);
    }

    /// <summary>An independent copy that belongs to no slot yet.</summary>
    public AnimationSettings Copy() =>
        new(
            keyword,
            preset,
            speed,
            amount,
            repeat,
            timeout,
            random_timeout,
            start_timeout,
            invert,
            invertTime,
            bounce,
            repeatInfinity,
            scale,
            anchor,
            direction
        );

    public void SetSaved(Scene? scene = null) => modified = false;

    void Change<T>(out T setting, T value)
    {
        setting = value;
        modified = true;
    }
}
