/*
 * Passes content's settings to a fountain or animator on the same object. OnCreate looks both up
 * once and switches the animator off, so ApplyData reaches the fountain only after it. Play and
 * Stop then drive whichever exists; a subclass that overrides OnCreate without the look-ups, as
 * ParticleShakeScreen does, leaves both null.
 */
using Pavu.Host.Rendering.Particles;

namespace Pavu.Engine.Objects.Particles;

/// <summary>Drives the host's particle fountain or animator on its object from content's settings.</summary>
public class ParticleWrapper : Component
{
    protected const float SETTING_RATIO = 100;
    const float SCREEN_SPACE_RATIO = 10;

    static readonly Gradient rainbow = new(
        new(1, 0, 0),
        new(1, 0, 1),
        new(0, 0, 1),
        new(0, 1, 1),
        new(0, 1, 0),
        new(1, 0.92156863f, 0.015686275f)
    );

    public int amount;

    /// <summary>In percent of the fountain's own.</summary>
    public float speed;

    /// <summary>In percent of the fountain's own.</summary>
    public float size;

    /// <summary>Amount, speed and size count only together with this.</summary>
    public bool randomColor;
    public Sprite? imageRes;
    public Vector3 anchor;
    public Vector2 bound;
    public Vector2 direction;

    Fountain? m_particleSystem;
    Animator? m_animator;

    public virtual void Play()
    {
        m_particleSystem?.Play();
        m_animator?.Enabled = true;
    }

    public virtual void Stop()
    {
        m_particleSystem?.Stop();
        m_animator?.Enabled = false;
    }

    /// <summary>To be called once the settings are written.</summary>
    public void ApplyData()
    {
        Owner.LocalPosition = anchor / SCREEN_SPACE_RATIO;
        Owner.LocalScale = Vector3.One;
        // Uses the position just set, so that must be written first; an anchor at zero gives no
        // turn.
        Owner.LocalAngles = new(0, 0, DegreesBetween(Owner.LocalPosition.XY, direction));
        if (m_particleSystem is not { } fountain)
            return;
        fountain.Texture = imageRes?.Texture;
        fountain.Area = bound / SCREEN_SPACE_RATIO;
        if (!randomColor)
            return;
        fountain.MostParticles = amount;
        // Scales the fountain's current value in place, so repeated calls compound: a speed of 150
        // gives 1.5 times, then 2.25.
        fountain.StartSpeed *= speed / SETTING_RATIO;
        fountain.StartSize *= size / SETTING_RATIO;
        fountain.StartColors = rainbow;
    }

    protected override void OnCreate()
    {
        (m_particleSystem, m_animator) = (Get<Fountain>(), Get<Animator>());
        m_animator?.Enabled = false;
    }

    /// <summary>
    /// Unsigned, 0 to 180: (1, 0) against (0, 1) or (0, -1) gives 90. The clamp stops rounding from
    /// taking the cosine past 1, where Acos returns NaN.
    /// </summary>
    static float DegreesBetween(Vector2 a, Vector2 b) =>
        a.Length() * b.Length() is >= 1e-15f and var lengths
            ? float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1, 1)))
            : 0;
}
