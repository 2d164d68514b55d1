/*
 * Runs off the per-frame step rather than strand touches, so while the dryer is active it turns
 * all the strands still alive in the salon's hair list, near or far. Each active frame finds the
 * hair's centre, turns the strands, then aims the dryer and its particles along the line from that
 * centre to the dryer. When inactive, it straightens the dryer and stops the particles.
 */
using Pavu.Games.Action.Slicing;

namespace Pavu.Games.Action.Salon;

/// <summary>The hair dryer: while held it turns every strand toward itself, points at the hair and blows.</summary>
public class Template52Dryer : Template52Tool
{
    public const float HAIRDRYER_OFFSET_ANGLE = -30;
    public const float HAIRDRYER_INTENSITY = 0.2f;

    /// <summary>The air blows along the dryer's direction.</summary>
    public bool rotateDryer = true;

    [Transient]
    public Vector2 direction;

    [Transient]
    public Vector3 hair_center;

    protected override void Tick()
    {
        base.Tick();
        if (!active)
        {
            playObj?.rotation2D = 0;
            if (particles is { isPlaying: true })
                particles.Stop();
            return;
        }
        // With no salon, or no living strand (zero divided by zero), the centre is NaN; the length
        // test then fails and the direction falls back to zero.
        hair_center = (template52?.GetHairCenter() ?? new Vector2(float.NaN)).WithZ();
        var away = Owner.Position - hair_center;
        var length = away.Length();
        direction = length > 0.00001f && !float.IsNaN(length) ? (away / length).XY : default;
        DryAllHair();
        playObj?.LookAt2D(direction.WithZ(), HAIRDRYER_OFFSET_ANGLE, easeOut: false);
        if (rotateDryer && particles is not null)
            particles.direction = direction;
        if (particles is { isPlaying: false })
            particles.Play();
    }

    public void DryAllHair()
    {
        if (template52 is null)
            return;
        foreach (var strand in template52.hair)
        {
            if (!strand.Exists())
                continue;
            var toDryer = Owner.Position - strand.Owner.Position;
            var v = toDryer.Length() > 0.00001f ? toDryer / toDryer.Length() : default;
            var jitter = InsideUnitCircle();
            strand.RotateAroundPivot(new(v.X + HAIRDRYER_INTENSITY * jitter.X, v.Y + HAIRDRYER_INTENSITY * jitter.Y));
        }
    }

    static Vector2 InsideUnitCircle()
    {
        // The square root spreads points evenly over the disc: a fraction of 0.25 gives radius
        // 0.5, which encloses a quarter of the area.
        var angle = Dice.Between(0, MathF.Tau);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * MathF.Sqrt(Dice.Fraction);
    }
}
