using Pavu.Engine.Templates;
using Pavu.Engine.Widgets;

namespace Pavu.Engine.Objects.Particles;

/// <summary>Instead of particles, shakes the whole scene up and down for a moment.</summary>
/// <remarks>
/// Each step moves the objects by a new random height minus the last one, and the end takes back the last step only.
/// Play objects lose what is left on their next frame, because they write their held pose again.
/// </remarks>
public sealed class ParticleShakeScreen : ParticleWrapper
{
    public const float EFFECT_TIME = 0.2f;
    public const string DEFAULT_BACKGROUND_NAME = "bg";

    [Transient]
    public SceneObject[] movingImages = [];

    [Transient]
    public bool horizontal;

    readonly List<SceneObject> m_objects = [];
    SceneObject? m_background;
    bool m_playing;
    bool m_hasObjects;
    bool m_hasBackground;
    float m_magnitude;
    float m_timeLeftEffect;
    float m_timeLeftShake;
    Vector3 m_positionDelta;

    /// <summary>True while the scene shakes.</summary>
    public bool IsShaking => m_playing;

    public override void Play()
    {
        (m_timeLeftEffect, m_playing) = (EFFECT_TIME, true);
        (m_timeLeftShake, m_positionDelta) = (speed, default);
    }

    public override void Stop() => m_playing = false;

    // The wrapper's own look-ups are for particle systems, which a shake has none of.
    protected override void OnCreate() { }

    protected override void OnBegin()
    {
        m_playing = false;
        m_magnitude = amount / SETTING_RATIO;

        // From here on the speed is the seconds between two steps.
        speed = 1 / speed * 0.01f;
    }

    protected override void LateTick()
    {
        if (!m_hasObjects)
            TryFindObjects();
        if (!m_playing)
            return;
        if (m_timeLeftEffect > 0)
        {
            if (m_timeLeftShake <= 0)
            {
                var height = Dice.Between(-m_magnitude, m_magnitude);
                m_positionDelta = new(-m_positionDelta.X, height - m_positionDelta.Y, -m_positionDelta.Z);
                MoveObjects(m_positionDelta);
                m_timeLeftShake = speed;
            }
            m_timeLeftShake -= Clock.Delta;
        }
        else
        {
            End();
        }
        m_timeLeftEffect -= Clock.Delta;
    }

    void End()
    {
        MoveObjects(-m_positionDelta);
        // Back to the origin in the plane; its depth keeps it behind what plays in front of it.
        if (m_hasBackground && m_background.Exists())
            m_background.Position = new(0, 0, m_background.Position.Z);
        foreach (var image in movingImages)
        {
            if (!image.Exists())
                continue;
            horizontal = image.Get<MovingImage>()?.horizontal ?? horizontal;
            var local = image.LocalPosition;
            image.LocalPosition = horizontal ? local with { Y = 0 } : local with { X = 0 };
        }
        m_playing = false;
    }

    /// <summary>Succeeds once the scene's template has listed its objects.</summary>
    void TryFindObjects()
    {
        if (Template.activeInstance.OrNull() is not { objects.Length: > 0 } template)
            return;
        m_objects.Clear();
        foreach (var play in template.objects)
        {
            if (play.Exists() && !template.buttons.Contains(play))
                m_objects.Add(play.Owner);
        }
        movingImages = [.. Stage.FindAllByTag(MovingImage.TAG)];
        foreach (var image in movingImages)
        {
            if (!m_objects.Contains(image))
                m_objects.Add(image);
        }
        if (Stage.Find(DEFAULT_BACKGROUND_NAME) is { } background)
        {
            m_objects.Add(background);
            (m_background, m_hasBackground) = (background, true);
        }
        m_hasObjects = true;
    }

    // Children go with their parents, so only the roots are moved.
    void MoveObjects(Vector3 by)
    {
        foreach (var node in m_objects)
        {
            if (node.Exists() && node.Parent is null)
                node.Position += by;
        }
    }
}
