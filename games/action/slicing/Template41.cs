using Pavu.Engine.Objects;
using Pavu.Engine.Objects.Particles;
using Pavu.Engine.Progress;
using Pavu.Engine.Templates;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Games.Action.Slicing;

/// <summary>The swipe game: objects are thrown up in passes for a while, and the finger's blade cuts them.</summary>
/// <remarks>
/// A fast swipe can jump over an object between two frames, so the finger's recent points are kept and rays are cast
/// between them. When the game has lives, each wrong object cut costs one and shakes the camera; the last restarts.
/// Play goes on behind the pause screen; only the end waits for it.
/// </remarks>
public class Template41 : Template
{
    public const float ADD_INTERVAL_STEP = 0.2f;
    public const float ADD_INTERVAL_MIN = 2.5f;
    const string LaunchingRoutineName = "LaunchingRoutine";
    const string ShakeRoutineName = "Shake";

    public ParticlePresetController? particles;
    public PlayObj[] lives = [];
    public int game_intensity;
    public float game_time;
    public int lives_left;
    public bool showProgressBar;

    [Transient]
    public List<Template41Layer> allLayers = [];

    [Transient]
    public SpriteProgressBar? timerBar;

    [Transient]
    public List<Template41Layer> objects_in_stage = [];

    [Transient]
    public float add_object_interval;

    [Transient]
    public float game_timer;

    [Transient]
    public bool restricted_by_lives;

    [Transient]
    public Camera? camera;

    [Transient]
    public float sparkleInterval = 0.2f;

    [Transient]
    public float nextSparkle;

    [Transient]
    public VirtualTrail virtualTrail = new();

    [Transient]
    public SliceController? slicingController;

    /// <summary>Copies that fell uncut, switched off until their kind is thrown again.</summary>
    [Transient]
    public List<Template41Layer> parked = [];

    /// <summary>Where the camera rests; shakes that overlap all return it here.</summary>
    Vector3? cameraRest;

    /// <summary>The finger's recent world points.</summary>
    public sealed class VirtualTrail
    {
        public Vector2? lastPosition;
        public List<TrailPoint> points = [];
    }

    public readonly record struct TrailPoint(Vector2 position, float lifetime, float created)
    {
        public bool Expired => Clock.UnscaledTime - created >= lifetime;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        camera = Camera.Main;
        allLayers = Stage.FindAll<Template41Layer>();
        add_object_interval = ADD_INTERVAL_MIN - ADD_INTERVAL_STEP * game_intensity;
        timerBar = Stage.Find<SpriteProgressBar>();
        restricted_by_lives = lives_left > 0;
        slicingController = Stage.Find<SliceController>();
        if (slicingController is not null)
        {
            var blade = slicingController.Owner.GetInChildren<TrailView>()?.Owner ?? slicingController.TrailObject;
            if (blade.Get<CircleCollider>() is null)
                blade.Add(
                    new CircleCollider
                    {
                        Radius = 0.1f,
                        IsTrigger = true,
                        Offset = default,
                    }
                );
        }
        StartRoutine(LaunchingRoutine(), LaunchingRoutineName);
    }

    public IEnumerator<Wait> LaunchingRoutine()
    {
        while (game_time > game_timer)
        {
            // By index: the templates were found at the start and only ever go.
            for (var t = 0; t < allLayers.Count; t++)
            {
                var template = allLayers[t];
                if (!template.Exists())
                    continue;
                var bound = game_intensity / 3;
                var count = bound <= 2 ? 1 : Dice.Whole(1, bound);
                for (var i = 0; i < count; i++)
                {
                    var copy = TakeCopy(template);
                    objects_in_stage.Add(copy);
                    yield return Wait.Frame;
                    if (copy.Exists())
                        copy.Launch();
                }
                yield return add_object_interval > 0 ? Wait.Seconds(add_object_interval) : Wait.Frame;
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>An uncut copy that fell, thrown again from a new place, or else a new copy.</summary>
    Template41Layer TakeCopy(Template41Layer template)
    {
        for (var i = 0; i < parked.Count; i++)
        {
            var layer = parked[i];
            if (layer.origin != template)
                continue;
            parked.RemoveAt(i);
            if (!layer.Exists())
                break;
            layer.Owner.Active = true;
            layer.Restart();
            return layer;
        }
        return NewCopy(template);
    }

    Template41Layer NewCopy(Template41Layer template)
    {
        var copy = template.Owner.Clone().Get<Template41Layer>()!;
        copy.origin = template;
        copy.onDestroyed += () => objects_in_stage.Remove(copy);
        copy.onMissed = Park;
        if (restricted_by_lives)
            copy.OnSliced += _ => CheckIfObjectIsWrong(copy);
        return copy;
    }

    void Park(Template41Layer layer)
    {
        objects_in_stage.Remove(layer);
        parked.Add(layer);
    }

    protected override void Tick()
    {
        base.Tick();
        // The template sits on the camera, which no press reaches, so it watches for the finger being lifted itself.
        if (Pointer.WentUp)
            OnRelease();
        game_timer += Clock.Delta;
        if (showProgressBar && timerBar is not null && game_time > 0)
            timerBar.Value = game_timer / game_time;
        if (game_timer >= game_time && objects_in_stage.Count == 0 && state == STAT_ENABLED)
        {
            PlayEndAnimationsAndSounds();
            StopRoutine(LaunchingRoutineName);
            return;
        }
        if (nextSparkle <= 0)
        {
            if (particles is not null && camera is not null)
            {
                particles.Owner.Position = camera.ScreenToWorld(Pointer.Position.WithZ());
                if (Pointer.IsDown)
                    particles.PlaySlot(Event.INTERACTIVE);
            }
            nextSparkle = sparkleInterval;
        }
        nextSparkle -= Clock.Delta;
        if (slicingController is not null && slicingController.IsHeld)
            UpdateVirtualTrailRendererPoints(slicingController.PointerPosition, 0.2f);
        CheckForUndetectedSlice();
    }

    public void UpdateVirtualTrailRendererPoints(Vector2 position, float lifetime)
    {
        var trail = virtualTrail;
        if (trail.lastPosition is not { } last || Vector2.Distance(last, position) > 0.05f)
            trail.points.Add(new(position, lifetime, Clock.UnscaledTime));
        if (trail.points.Count > 1)
            trail.points.RemoveAll(point => point.Expired);
        trail.lastPosition = position;
    }

    public void CheckForUndetectedSlice()
    {
        var points = virtualTrail.points;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var (from, to) = (points[i].position, points[i + 1].position);
            if (from == to)
                continue;
            if (PhysicsWorld.CastRay(from, to) is { } hit && hit.Collider.Owner.Get<Template41Layer>() is { } layer)
                layer.PerformSlicing();
        }
    }

    public void CheckIfObjectIsWrong(Template41Layer cut)
    {
        // Once the scene has been won or left, a wrong cut no longer costs a life nor restarts it.
        if (state is not (STAT_ENABLED or STAT_PAUSED))
            return;
        if (cut.playObj?.subtype == ObjectSubType.TYPE_WRONG_OBJECT && lives_left > 0)
        {
            if (lives.Length > 0)
                lives[0].OrNull()?.Owner.Destroy();
            for (var i = 0; i < lives_left - 1 && i + 1 < lives.Length; i++)
                lives[i] = lives[i + 1];
            lives_left -= 1;
            StartShake(0.6f, 0.1f);
        }
        if (lives_left == 0)
            SceneLoader.LoadNow(Stage.Current.Index);
    }

    void StartShake(float duration, float magnitude)
    {
        StopRoutine(ShakeRoutineName);
        StartRoutine(Shake(duration, magnitude), ShakeRoutineName);
    }

    public IEnumerator<Wait> Shake(float duration, float magnitude)
    {
        if (camera is null)
            yield break;
        var rest = cameraRest ??= camera.Owner.LocalPosition;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            camera.Owner.LocalPosition = new(magnitude * Dice.Between(-1, 1), magnitude * Dice.Between(-1, 1), rest.Z);
            elapsed += Clock.Delta;
            yield return Wait.Frame;
            camera.Owner.LocalPosition = rest;
        }
        cameraRest = null;
    }

    /// <summary>The finger is lifted, wherever it was: the sparkles that follow it stop.</summary>
    public void OnRelease() => particles.OrNull()?.StopSlot(Event.INTERACTIVE);
}
