using Pavu.Engine.Animation;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;

namespace Pavu.Games.Action.Runner;

/// <summary>What the runner, the passing game and the lane shooter share about objects that cross the screen.</summary>
/// <remarks>
/// Each game keeps hidden template objects and sends copies of them. A copy enters from just outside the logical
/// screen, crosses it along one axis and leaves beyond the opposite edge. Screen points are pixels from the bottom left
/// of the logical screen, so a game plays alike in every window.
/// </remarks>
public static class RoadObjects
{
    /// <summary>Counts a frame off the game's time and off the wait for the next object; true when one is due now.</summary>
    /// <remarks>The next wait is added to what is left of this one, so that the mean rate holds.</remarks>
    public static bool CountDown(ref float gameTime, ref float untilNext, float interval, bool canSend)
    {
        gameTime -= Clock.Delta;
        untilNext -= Clock.Delta;
        if (untilNext > 0 || !canSend || gameTime <= 0)
            return false;
        untilNext += interval * (0.7f + 0.6f * Dice.Fraction);
        return true;
    }

    /// <summary>
    /// How many copies of one template can be on the screen at once: those sent while one crosses the screen and plays
    /// its way out, at the shortest wait between two, and never more than the game has time to send.
    /// </summary>
    public static int MostOnScreen(int speed, float interval, float gameTime)
    {
        var unitsPerSecond = Math.Abs(speed / 10);
        var shortestWait = Math.Max(0.7f * interval, 1f / Clock.FramesPerSecond);
        var sent = (int)MathF.Ceiling(Math.Max(gameTime, 0) / shortestWait) + 1;
        if (unitsPerSecond == 0)
            return sent;
        var crossing = (2 * Math.Max(Screen.Width, Screen.Height) / 100f + 6) / unitsPerSecond + 1;
        return Math.Min(sent, (int)MathF.Ceiling(crossing / shortestWait) + 1);
    }

    /// <summary>A copy made ahead, switched on and off at once so that its creation steps are over before it is sent.</summary>
    public static T Created<T>(T copy)
        where T : Component
    {
        copy.Owner.Active = true;
        copy.Owner.Active = false;
        return copy;
    }

    /// <summary>The world point under a point of the logical screen.</summary>
    public static Vector2 World(float screenX, float screenY) =>
        Camera.Main?.ScreenToWorld(new Vector2(screenX, screenY)) ?? new(screenX / 100, screenY / 100);

    public static Vector2 ScreenOf(Vector3 world) => Camera.Main?.WorldToScreen(world.XY) ?? world.XY * 100;

    /// <summary>Screen x of an object that enters sideways: just right of the screen, or a whole screen left of it.</summary>
    public static float StartX(int side, float sizeX) =>
        side < 0 ? Screen.Width + sizeX + 10 : -(Screen.Width + sizeX + 10);

    /// <summary>Screen y of an object that enters vertically: just above the screen going down, just below going up.</summary>
    public static float StartY(int side, float sizeY) => side < 0 ? Screen.Height + 1.2f * sizeY : -1.2f * sizeY;

    /// <summary>Whether a sideways object at world x has gone beyond the edge it travels to.</summary>
    public static bool IsPastSide(float x, int side, float sizeX) =>
        side < 0
            ? x < (int)(-Screen.Width / 100f) - 1.5f * sizeX / 100
            : x > (int)(Screen.Width / 100f) + 1.5f * sizeX / 100;

    /// <summary>Whether a vertical object at world y has gone beyond the edge it travels to.</summary>
    public static bool IsPastEnd(float y, int side, float sizeY) =>
        side < 0 ? y < World(0, -1.3f * sizeY).Y : y > World(0, Screen.Height + 1.3f * sizeY).Y;

    /// <summary>The size of what the object shows, in content pixels; the collider's when it shows nothing.</summary>
    public static Vector2 SizeOf(SceneObject target)
    {
        var scale = target.LocalScale.XY;
        if (target.Get<SpriteView>() is { Sprite: not null } sprite)
            return sprite.LocalBounds.Size * scale * 100;
        if (target.Get<Skeleton>() is { } skeleton)
            return skeleton.LocalBounds.Size * scale * 100;
        if (target.Get<Collider>() is { } collider && target.Get<View>() is null)
            return collider.Bounds.Size * 100;
        return target.Get<View>()?.LocalBounds.Size * scale * 100 ?? default;
    }

    /// <summary>An empty object at the template's world place, with its local scale and angles.</summary>
    public static SceneObject NewCopy(SceneObject template) =>
        new(template.Name)
        {
            Position = template.Position,
            LocalScale = template.LocalScale,
            Angles = template.Angles,
            Tag = template.Tag,
            Layer = template.Layer,
        };

    /// <summary>The six sound records of a play object, shared and not copied.</summary>
    public static void ShareSounds(PlayObj from, PlayObj to)
    {
        to.clickSound = from.clickSound;
        to.endSound = from.endSound;
        to.idleSound = from.idleSound;
        to.startSound = from.startSound;
        to.touchEndSound = from.touchEndSound;
        to.touchStartSound = from.touchStartSound;
    }

    /// <summary>Shows the template's sprite, or plays its skeleton in a loop.</summary>
    public static void CopyLook(SceneObject template, SceneObject copy)
    {
        if (template.Get<SpriteView>() is { } sprite)
        {
            copy.Add(
                new SpriteView
                {
                    Sprite = sprite.Sprite,
                    Order = sprite.Order,
                    SortingLayer = sprite.SortingLayer,
                    Color = sprite.Color,
                }
            );
            return;
        }
        if (template.Get<Skeleton>() is not { } skeleton)
            return;
        var added = copy.Add(
            new Skeleton
            {
                Data = skeleton.Data,
                Order = skeleton.Order,
                SortingLayer = skeleton.SortingLayer,
            }
        );
        if (skeleton.Data is null)
            return;
        added.Initialise();
        added.Loop = true;
        added.AnimationName = skeleton.AnimationName;
    }

    /// <summary>Gives the copy the template's animation slots: copies of each, or new ones sharing each slot's settings.</summary>
    public static void CopyAnimations(SceneObject template, SceneObject copy, bool sharedSettings)
    {
        if (template.Get<ScriptedAnimationController>() is not { } slots)
            return;
        var controller = copy.Add<ScriptedAnimationController>();
        foreach (var slot in slots.animationsSlots)
        {
            if (slot.animation is not { } animation)
                continue;
            if (!sharedSettings)
            {
                controller.SetAnimation(slot.key, animation.Copy());
                continue;
            }
            if (string.IsNullOrEmpty(animation.settings.keyword))
                continue;
            if (ScriptedAnimation.CreateByKeyword(animation.settings.keyword) is not { } made)
                continue;
            made.settings = animation.settings;
            controller.SetAnimation(animation.settings.slot, made);
        }
    }

    /// <summary>Gives the copy its own emitters, ten times as fast, that follow it.</summary>
    public static void CopyParticles(SceneObject template, SceneObject copy)
    {
        if (template.Get<ParticlePresetController>() is not { } presets)
            return;
        var controller = copy.Add<ParticlePresetController>();
        foreach (var slot in presets.m_particleSlots)
        {
            if (slot.particlesController is not { } emitter)
                continue;
            var own = copy.AddCopy(emitter);
            own.speed *= 10;
            own.tParent = copy;
            controller.AddSlot(new ParticleSlot { eventKey = slot.eventKey, particlesController = own });
        }
    }

    /// <summary>Gives the copy the template's own emitter slots, which the two then share.</summary>
    public static void ShareParticles(SceneObject template, SceneObject copy)
    {
        if (template.Get<ParticlePresetController>() is not { } presets)
            return;
        var controller = copy.Add<ParticlePresetController>();
        foreach (var slot in presets.m_particleSlots)
            controller.AddSlot(slot);
    }

    /// <summary>A box collider around what the object shows.</summary>
    public static BoxCollider AddBox(SceneObject target, float factor = 1)
    {
        var box = target.Add<BoxCollider>();
        if (target.Get<View>() is { } view)
            box.FitTo(view);
        box.Size *= factor;
        return box;
    }

    /// <summary>A polygon collider around what the object shows.</summary>
    public static PolygonCollider AddPolygon(SceneObject target)
    {
        var polygon = target.Add<PolygonCollider>();
        if (target.Get<View>() is { } view)
            polygon.FitTo(view);
        return polygon;
    }
}
