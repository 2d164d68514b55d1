/*
 * Moves a shot in a straight line from the moment Shoot wakes it until it has left the screen.
 * Tick advances it while it is ACTIVE, then marks it DISABLED and hands it to its player's
 * usedBullets, from which ShootBullet takes it again. The player must place the shot before
 * calling Shoot, because flight goes on from wherever the play object stands.
 */
using Pavu.Engine.Objects;
using Pavu.Games.Action.Runner;

namespace Pavu.Games.Action.Shooter;

/// <summary>A shot of the lane shooter: it flies in a fixed direction and, once off the screen, waits in its player's pool.</summary>
public class Template50Bullet : Component, IContactListener, IMovesItself
{
    public enum GameState
    {
        ACTIVE = 0,
        DISABLED = 1,
    }

    public SoundClip? shootSound;
    public Template50Player? player;

    /// <summary>One of right, left, down or up.</summary>
    public Vector3 fireDirection;

    /// <summary>Units a second.</summary>
    public float speed = 10;

    [Transient]
    public GameState state;

    [Transient]
    public PlayObj? playObj;

    [Transient]
    public SoundSource? audioSource;

    [Transient]
    public Vector2 size;

    readonly List<Collider> colliders = [];

    protected override void OnCreate()
    {
        playObj = Get<PlayObj>();
        audioSource = Owner.Add<SoundSource>();
        size = RoadObjects.SizeOf(Owner);
        state = GameState.ACTIVE;
    }

    public void Shoot()
    {
        Enabled = true;
        if (audioSource is not null && shootSound is not null)
        {
            audioSource.Clip = shootSound;
            audioSource.Play();
        }
        state = GameState.ACTIVE;
        EnableCollider(true);
    }

    public void EnableCollider(bool enable)
    {
        colliders.Clear();
        foreach (var component in Owner.Components)
        {
            if (component is Collider collider)
                colliders.Add(collider);
        }
        foreach (var collider in colliders)
            collider.Enabled = enable;
    }

    protected override void Tick()
    {
        if (state != GameState.ACTIVE || playObj is null)
            return;
        var position = playObj.position + fireDirection * speed * Clock.Delta;
        playObj.position = position;
        if (IsGone(position))
        {
            // Shots up and down end at the screen's edge too, so that every direction is pooled.
            state = GameState.DISABLED;
            EnableCollider(false);
            player?.usedBullets.Add(this);
            return;
        }
        // The collider goes off one unit before the truncated side limit: with a screen width of
        // 1080 the limit is 10, so a shot to the right stops hitting once x is above 9.
        if (
            fireDirection.X < 0
                ? position.X - 1 < (int)(-Screen.Width / 100f)
                : fireDirection.X > 0 && position.X + 1 > (int)(Screen.Width / 100f)
        )
            EnableCollider(false);
    }

    /// <summary>
    /// The horizontal part decides first, and a shot with no direction is never gone.
    /// </summary>
    bool IsGone(Vector3 position) =>
        fireDirection.X != 0
            ? RoadObjects.IsPastSide(position.X, Math.Sign(fireDirection.X), size.X)
            : fireDirection.Y != 0 && RoadObjects.IsPastEnd(position.Y, Math.Sign(fireDirection.Y), size.Y);

    public void OnContactBegin(Collider other)
    {
        if (state == GameState.DISABLED)
            return;
        // Correct objects let the shot through unharmed.
        if (
            other.Owner.Get<Template50RoadObject>() is
            { state: Template50RoadObject.GameState.ACTIVE, correctObject: false } road
        )
        {
            road.HitAction();
            // One shot hits one object, yet it flies on unseen by contacts, because it reaches the
            // pool by leaving the screen.
            EnableCollider(false);
        }
    }
}
