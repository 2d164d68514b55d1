/*
 * Turns taps and drags on a menu food into copies for the plate. SpawnFood builds the bare copy,
 * which the scene also uses for order pictures, and AddFoodCont makes it a plate food. OnRelease
 * decides what happens to it: the bin, the client, a glide by MoveToTarget, or a direct placing
 * after a tap. A copy reaches the scene through spawnedFoodEvent. Until then spawnedFood holds it,
 * and touchesEnabled, which the scene also sets, says whether the food responds.
 */
using Pavu.Engine.Animation;
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;

namespace Pavu.Games.Action.Cooking;

/// <summary>A food on the counter: a tap puts a copy of it on the plate, a drag carries one to the plate, bin or client.</summary>
public class Template48Food : Component, IPointerListener, IPressListener
{
    /// <summary>
    /// The place in an order: bottom foods come first, top foods last, and middle ones fill the
    /// rest.
    /// </summary>
    public enum FoodType
    {
        BOTTOM_FOOD,
        MID_FOOD,
        TOP_FOOD,
    }

    /// <summary>Raised with the copy and whether it was handed straight to the client.</summary>
    public sealed class SpawnFoodEvent
    {
        readonly List<Action<PlayObj, bool>> listeners = [];

        public void AddListener(Action<PlayObj, bool> listener) => listeners.Add(listener);

        public void Invoke(PlayObj food, bool draggedDirectly)
        {
            // Goes over a copy of the list, so a listener may add another while the event runs.
            foreach (var listener in listeners.ToArray())
                listener(food, draggedDirectly);
        }
    }

    /// <summary>Units per second of a copy's glide to the plate.</summary>
    public const float GlideSpeed = 15;

    public FoodType foodType;
    public Template48FoodTarget? foodTarget;

    /// <summary>A decoration does not stack on the foods below it.</summary>
    public bool decorateItem;

    public PlayObj.VexoSound orderCallSound = new();
    /// <summary>
    /// Where the next food rests, measured from this food's position; areaMinY is this food's own
    /// lower edge measured the same way.
    /// </summary>
    public float areaMaxY;
    public float areaMinY;
    public ParticlePresetController? particlePresetController;

    [Transient]
    public SpawnFoodEvent? spawnedFoodEvent;

    [Transient]
    public SpriteView? spriteRenderer;

    [Transient]
    public PlayObj? playObj;

    [Transient]
    public ScriptedAnimationController? animationController;

    [Transient]
    public SoundSource? audioSource;

    [Transient]
    public PolygonCollider? polygonCollider;

    /// <summary>
    /// Distance from the pointer to the food when the drag began, so the copy does not jump to the
    /// pointer.
    /// </summary>
    [Transient]
    public Vector3 offset;

    /// <summary>
    /// The copy being dragged or gliding. Null makes OnRelease treat the release as a tap, so it
    /// must be cleared once the copy is handed over or destroyed.
    /// </summary>
    [Transient]
    public PlayObj? spawnedFood;

    [Transient]
    public PolygonCollider? spawnedFoodCollider;

    /// <summary>
    /// The scene locks and unlocks foods through this, and MoveToTarget clears it during a glide to
    /// keep a second copy from being started.
    /// </summary>
    [Transient]
    public bool touchesEnabled;

    /// <summary>
    /// Kept so that DiscardSpawnedFood can stop a glide before destroying the copy it moves.
    /// </summary>
    Routine? glide;

    Template48? Scene => Camera.Main?.Get<Template48>();

    protected override void OnCreate()
    {
        // The scene may already have made the event and added its listener, so an existing one is
        // kept.
        spawnedFoodEvent ??= new();
        spriteRenderer = Get<SpriteView>();
        playObj = Get<PlayObj>();
        animationController = Get<ScriptedAnimationController>();
        audioSource = Owner.Add<SoundSource>();
        polygonCollider = Get<PolygonCollider>() ?? Owner.Add<PolygonCollider>();
    }

    /// <summary>A copy of this food at the plate, with its picture, animations, sounds and particles.</summary>
    public PlayObj SpawnFood()
    {
        var copy = new SceneObject(Owner.Name + " copy");
        // Order 3 applies while the copy is on its way; the scene lowers it to 2 when it joins the
        // plate or the order.
        if (spriteRenderer is not null)
            copy.Add(new SpriteView { Sprite = spriteRenderer.Sprite, Order = 3 });
        if (foodTarget.Exists())
        {
            copy.Position = foodTarget.Owner.Position;
            copy.LocalScale = foodTarget.Owner.LocalScale;
        }
        copy.Angles = Owner.Angles;
        if (animationController is not null)
        {
            var animations = copy.Add<ScriptedAnimationController>();
            // Each animation is copied, so that playing it on the copy does not disturb the one on
            // the menu food.
            foreach (var slot in animationController.animationsSlots)
            {
                if (slot.animation is not { } animation)
                    continue;
                animations.SetAnimation(slot.key, animation.Copy());
                if (
                    slot.key == PlayObj.Event.START
                    && (animation.settings.keyword.Length > 0 || animation.settings.preset.Length > 0)
                )
                    Log.Info(
                        "anim keyword: "
                            + animation.settings.keyword
                            + ", slot.animation.settings.preset: "
                            + animation.settings.preset
                    );
            }
        }
        var play = copy.Add<PlayObj>();
        if (playObj is not null)
        {
            // Judging compares imgID, so a copy without it could not be matched to the order.
            play.imgID = playObj.imgID;
            (play.startSound, play.idleSound, play.clickSound) = (
                playObj.startSound,
                playObj.idleSound,
                playObj.clickSound
            );
            (play.touchStartSound, play.touchEndSound, play.endSound) = (
                playObj.touchStartSound,
                playObj.touchEndSound,
                playObj.endSound
            );
        }
        if (particlePresetController is not null)
        {
            var particles = copy.Add<ParticlePresetController>();
            foreach (var slot in Get<ParticlePresetController>()?.m_particleSlots ?? [])
                particles.AddSlot(slot);
            // The first child is cloned along with the particle slots, at the same local place.
            if (Owner.Children.Length > 0)
            {
                var child = Owner.Children[0];
                var duplicate = child.Clone(copy);
                duplicate.LocalPosition = child.LocalPosition;
            }
        }
        return play;
    }

    /// <summary>
    /// Gives the copy what the plate needs: its kind, its edges and the ability to be dragged. It
    /// must run before spawnedFoodEvent is raised, because the scene ignores a copy without this
    /// component.
    /// </summary>
    public void AddFoodCont(PlayObj copy)
    {
        var placed = copy.Owner.Add<Template48FoodCont>();
        (placed.foodType, placed.decorateItem, placed.areaMaxY, placed.areaMinY) = (
            foodType,
            decorateItem,
            areaMaxY,
            areaMinY
        );
    }

    public void PlayOrderSound() =>
        AudioPlayer.PlayAudioClip(
            orderCallSound.audioClip,
            audioSource,
            orderCallSound.audioVoulme,
            orderCallSound.soundEndCheck,
            false
        );

    /// <summary>
    /// Sets the touch flag to the given value; the collider itself stays as it is.
    /// </summary>
    public void DisableCollider(bool enable) => touchesEnabled = enable;

    public void OnDragBegin(PointerEvent pointer)
    {
        if (!touchesEnabled)
            return;
        var point = PointerWorld();
        var basePosition = playObj?.position ?? Owner.Position;
        // A food at (2, 1) grabbed at (2.3, 1.2) gives an offset of (-0.3, -0.2). Adding it to the
        // pointer puts the copy exactly over the food.
        offset = basePosition - point.WithZ();
        spawnedFood = SpawnFood();
        AddFoodCont(spawnedFood);
        spawnedFoodCollider = spawnedFood.Owner.Add<PolygonCollider>();
        spawnedFood.Owner.Position = new(point.X + offset.X, point.Y + offset.Y, basePosition.Z);
    }

    public void OnDragMove(PointerEvent pointer)
    {
        if (!touchesEnabled || !spawnedFood.Exists())
            return;
        var point = PointerWorld();
        var z = (playObj?.position ?? Owner.Position).Z;
        var at = new Vector3(point.X + offset.X, point.Y + offset.Y, z);
        // A copy made in this drag has not begun yet, and takes its place from its transform.
        spawnedFood.position = at;
        spawnedFood.Owner.Position = at;
    }

    /// <summary>
    /// Ends a drag or a tap. A held copy goes to the bin, the client or the plate, in that order of
    /// testing; with no copy held, an unlocked food places one at once and a locked one blinks.
    /// </summary>
    public void OnRelease()
    {
        if (touchesEnabled && spawnedFood.Exists() && spawnedFoodCollider is not null && Scene is { } scene)
        {
            if (scene.ThrownAwayFood(spawnedFoodCollider))
            {
                // The copy was never on the plate, but this call also renews the bottom-first lock
                // when the plate is empty.
                scene.RemoveFood(spawnedFood);
                spawnedFood.Owner.Destroy();
                spawnedFood = null;
            }
            else if (scene.FoodDraggedDirectlyToClient(spawnedFoodCollider))
            {
                spawnedFoodEvent?.Invoke(spawnedFood, true);
                // The plate owns the copy from here; left set, it would be destroyed by
                // DiscardSpawnedFood and block the next tap.
                spawnedFood = null;
            }
            else
            {
                glide = StartRoutine(MoveToTarget());
            }
            return;
        }
        if (touchesEnabled && spawnedFood is null)
        {
            var copy = SpawnFood();
            AddFoodCont(copy);
            copy.Owner.Add<PolygonCollider>();
            spawnedFoodEvent?.Invoke(copy, false);
            // Read after the event, since the scene has then moved the copy to its place in the
            // stack.
            copy.Get<Template48FoodCont>()!.startPosition = copy.Owner.Position;
            return;
        }
        // A locked food whose own copy is still gliding does not blink.
        if (!touchesEnabled && spawnedFood is null)
            StartRoutine(BlinkFood());
    }

    /// <summary>A copy held or gliding when its order is judged has nowhere to go: it is taken away.</summary>
    public void DiscardSpawnedFood()
    {
        if (spawnedFood is null)
            return;
        glide?.Stop();
        spawnedFood.OrNull()?.Owner.Destroy();
        spawnedFood = null;
        spawnedFoodCollider = null;
    }

    /// <summary>
    /// Glides the held copy to the plate and hands it to the scene on arrival. The landing point is
    /// worked out once, at the start.
    /// </summary>
    public IEnumerator<Wait> MoveToTarget()
    {
        touchesEnabled = false;
        if (spawnedFood is not { } copy || Scene is not { } scene || !foodTarget.Exists())
            yield break;
        var landing = scene.SpawnPosition(foodTarget.Owner, copy.Owner);
        while (copy.Exists() && Vector2.Distance(copy.position.XY, landing.XY) > 0.01f)
        {
            // The step follows the frame time: at 60 frames per second it is 0.25 units. The loop
            // ends within 0.01 of the landing point, and the depth is kept 0.1 lower on the way.
            var next = copy.Owner.Position.XY.WithZ().MovedTowards(landing.XY.WithZ(), GlideSpeed * Clock.Delta);
            copy.position = new(next.X, next.Y, landing.Z - 0.1f);
            yield return Wait.Frame;
        }
        // The copy can be destroyed during the glide, and then nothing may be reported to the
        // scene.
        if (!copy.Exists())
            yield break;
        copy.Get<Template48FoodCont>()?.startPosition = copy.Owner.Position;
        spawnedFoodEvent?.Invoke(copy, false);
        spawnedFood = null;
        touchesEnabled = true;
    }

    /// <summary>Three soft red pulses say that this food cannot be taken now.</summary>
    public IEnumerator<Wait> BlinkFood()
    {
        if (spriteRenderer is null)
            yield break;
        for (var cycle = 0; cycle < 3; cycle++)
        {
            for (var step = 0; step < 20; step++)
            {
                // Green and blue fall from 0.75 to 0.30 in ten steps, then climb from 0.25 to
                // 0.70. Three cycles of 20 steps take at least 0.6 seconds.
                var x = step < 10 ? 0.75f - 0.05f * step : 0.25f + 0.05f * (step - 10);
                spriteRenderer.Color = new(1, x, x, 1);
                yield return Wait.Seconds(0.01f);
            }
        }
        // The last step leaves a red tint, so plain white is set again.
        spriteRenderer.Color = new(1, 1, 1, 1);
    }

    static Vector2 PointerWorld() => Camera.Main?.ScreenToWorld(Pointer.Position) ?? default;
}
