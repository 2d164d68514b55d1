namespace Pavu.Engine.Animation;

/// <summary>What animations add to an object's pose, and which parts of it they touch at all.</summary>
public class AnimationData
{
    int affected;

    public enum Property
    {
        ALPHA,
        ROTATION,
        POSITION,
        SCALE,
        FRAME,
        MASK,
    }

    /// <summary>Multiplies the opacity.</summary>
    public float alpha
    {
        get;
        set => field = Marked(value, Property.ALPHA);
    } = 1;

    /// <summary>Degrees added to the angle.</summary>
    public float rotation
    {
        get;
        set => field = Marked(value, Property.ROTATION);
    }

    public int frame
    {
        get;
        set => field = Marked(value, Property.FRAME);
    }

    /// <summary>Scene units added to the position.</summary>
    public Vector3 position
    {
        get;
        set => field = Marked(value, Property.POSITION);
    }

    /// <summary>The share by which the scale grows.</summary>
    public Vector3 scale
    {
        get;
        set => field = Marked(value, Property.SCALE);
    }

    /// <summary>The share of the picture that shows.</summary>
    public float mask
    {
        get;
        set => field = Marked(value, Property.MASK);
    }

    public virtual void Reset()
    {
        (alpha, rotation, frame, position, scale, mask) = (1, 0, 0, default, default, 0);
        affected = 0;
    }

    public bool PropertyIsAffected(Property property) => (affected & 1 << (int)property) != 0;

    T Marked<T>(T value, Property property)
    {
        affected |= 1 << (int)property;
        return value;
    }
}
