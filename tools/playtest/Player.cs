using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Engine.Templates.Rewards;
using Pavu.Games.Action.Cooking;
using Pavu.Games.Action.Cups;
using Pavu.Games.Action.Drag;
using Pavu.Games.Action.Find;
using Pavu.Games.Action.Memory;
using Pavu.Games.Action.Moles;
using Pavu.Games.Action.Passing;
using Pavu.Games.Action.Runner;
using Pavu.Games.Action.Salon;
using Pavu.Games.Action.Shooter;
using Pavu.Games.Action.Slicing;
using Pavu.Games.Action.Tools;
using Pavu.Games.Creative.Colouring;
using Pavu.Games.Creative.Decorate;
using Pavu.Games.Creative.Drawing;
using Pavu.Games.Creative.Gallery;
using Pavu.Games.Creative.Reveal;
using Pavu.Host.Headless;

namespace Pavu.Playtest;

/// <summary>Plays the game as a child would, with the pointer and Escape, by looking at what the scene shows.</summary>
/// <remarks>
/// Each step yields the frames to wait before the next. The player reads the live scene (its template's kind, its
/// objects, whether they are switched on) but never changes it and never calls the game: whatever it does goes
/// through the input queue.
/// </remarks>
public sealed partial class Player(string? shotFolder)
{
    const int Second = Clock.FramesPerSecond;

    // A scene may take its time to fade in, glide or animate; one that has not gone after this long is stuck.
    const int LongestWait = 40 * Second;

    readonly HashSet<string> played = [];
    int shots;

    public SceneReport Report { get; } = new();

    public IEnumerable<int> Play()
    {
        // The first scene is asked for before the first frame, and comes with it.
        while (Stage.Current.Index < 0)
            yield return 1;
        var titleSeen = false;
        while (true)
        {
            var scene = Stage.Current;
            var template = Camera.Main?.Get<Template>();
            var entry = Report.Begin(scene.Name, template?.GetType().Name ?? "none");
            if (template is Template0 && titleSeen)
            {
                // Back at the title, where the game began: a last look, and the play is over.
                foreach (var frames in Settle(entry))
                    yield return frames;
                yield break;
            }
            var moves = (scene.Index, template) switch
            {
                (0, _) => Watch(entry),
                (_, Template0) => PlayTitle(entry),
                (_, Template25) => PlayMap(entry),
                (_, Template22) => PlayStory(entry),
                (_, Template { state: Template.STAT_SKIP or Template.STAT_WAITING_NEXT }) => PlaySkipped(entry),
                (_, Template32) => PlayDailyBonus(entry),
                (_, Template39) => PlayVideo(entry),
                (_, Template49) => PlayCoinTree(entry),
                (_, Template51 or Template54) => PlayReward(entry, template),
                (_, Template20 drag) => PlayDrag(entry, drag),
                (_, Template21) => PlayToolsOnObjects(entry),
                (_, Template47 timed) => PlayTimedDrag(entry, timed),
                (_, Template27) => PlayMemory(entry),
                (_, Template38 moles) => PlayMoles(entry, moles),
                (_, Template46 cups) => PlayCups(entry, cups),
                (_, Template55 find) => PlayFind(entry, find),
                (_, Template48 kitchen) => PlayCooking(entry, kitchen),
                (_, Template40 or Template23) => PlayPainting(entry),
                (_, Template34) => PlayReveal(entry),
                (_, Template43) => PlayFloodFill(entry),
                (_, Template44) => PlayBrush(entry),
                (_, Template45 decorate) => PlayDecorate(entry, decorate),
                (_, Template53) => PlayPhotos(entry),
                (_, Template41 swipe) => PlaySwipe(entry, swipe),
                (_, Template42 cutting) => PlayCutting(entry, cutting),
                (_, Template52 salon) => PlaySalon(entry, salon),
                (_, Template26 runner) => PlayRunner(entry, runner),
                (_, Template37 passing) => PlayPassing(entry, passing),
                (_, Template50 shooter) => PlayShooter(entry, shooter),
                _ => PlayTaps(entry),
            };
            titleSeen |= template is Template0;
            foreach (var frames in moves)
                yield return frames;
            foreach (var frames in AwaitLeaving(scene))
                yield return frames;
            if (Stage.Current == scene)
            {
                entry.Verdict = $"stuck: still there after {LongestWait / Second} s";
                yield break;
            }
            // The level-up and the earnings go on without the end sequence, so they are never marked completed.
            if (
                template is not (null or Template0 or Template25 or Template51 or Template54)
                && scene.Index != 0
                && !skipped.Remove(scene)
            )
            {
                entry.Verdict = SceneStatusList.GetSceneStatus(scene.Name, SceneStatusList.SceneStatus.COMPLETED)
                    ? entry.Fault ?? SceneReport.Ok
                    : "left without being completed";
            }
        }
    }

    // The intro needs nothing: it goes on by itself.
    IEnumerable<int> Watch(SceneReport.Entry entry)
    {
        yield return Second;
        Shoot(entry, "start");
        yield return Second;
        Shoot(entry, "mid");
        entry.Verdict = SceneReport.Ok;
    }

    IEnumerable<int> PlayTitle(SceneReport.Entry entry)
    {
        foreach (var frames in Settle(entry))
            yield return frames;
        if (Shown("btn_start") is not { } start)
        {
            entry.Verdict = "no start button";
            yield break;
        }
        foreach (var frames in Tap(start))
            yield return frames;
        Shoot(entry, "mid");
        entry.Verdict = SceneReport.Ok;
    }

    /// <summary>Enters each scene linked from the map in turn, and presses Escape once all have been played.</summary>
    IEnumerable<int> PlayMap(SceneReport.Entry entry)
    {
        foreach (var frames in Settle(entry, 3 * Second))
            yield return frames;
        var links = Stage
            .FindAll<PlayObj>()
            .Where(link => link.Owner.IsActive && link.sceneLink.Length > 0 && link.Get<Collider>() is not null)
            .ToList();
        if (played.Count == 0)
        {
            // The first visit looks around: along the village and back again.
            var middle = Screen.Size / 2;
            foreach (
                var frames in Drag(middle + new Vector2(Screen.Width / 3, 0), middle - new Vector2(Screen.Width / 3, 0))
            )
                yield return frames;
            Shoot(entry, "mid");
            foreach (
                var frames in Drag(middle - new Vector2(Screen.Width / 3, 0), middle + new Vector2(Screen.Width / 3, 0))
            )
                yield return frames;
            yield return 2 * Second;
        }
        // A locked entry is tapped once, to see it answer, and then left for a later level.
        foreach (var locked in links.Where(link => link.sceneLock is { IsActive: true }).ToList())
        {
            links.Remove(locked);
            if (!tappedLocks.Add(locked.sceneLink) || !IsWellInView(locked.sceneLock!))
                continue;
            foreach (var frames in Tap(locked.sceneLock!))
                yield return frames;
            yield return Second;
        }
        if (links.Find(link => !played.Contains(link.sceneLink)) is not { } next)
        {
            entry.Verdict = links.Count == 0 ? "no entries" : SceneReport.Ok;
            InputQueue.KeyDown(Key.Escape);
            yield return 1;
            yield break;
        }
        // The map's arrows stand at its sides, so an entry is brought well clear of them before it is tapped.
        for (var tries = 0; tries < 12 && !IsWellInView(next.Owner, Screen.Height / 4f); tries++)
        {
            var point = HeadlessHost.PointOf(next.Owner);
            var shift = Math.Clamp(Screen.Width / 2 - point.X, -Screen.Width / 3, Screen.Width / 3);
            foreach (var frames in Drag(Screen.Size / 2, Screen.Size / 2 + new Vector2(shift, 0)))
                yield return frames;
        }
        played.Add(next.sceneLink);
        foreach (var frames in Tap(next.Owner))
            yield return frames;
    }

    IEnumerable<int> PlayStory(SceneReport.Entry entry)
    {
        foreach (var frames in Settle(entry))
            yield return frames;
        foreach (var frames in PauseAndGoOn(entry))
            yield return frames;
        yield return Second;
        Shoot(entry, "mid");
        for (var waited = 0; waited < LongestWait && Shown("btn_next") is null; waited++)
            yield return 1;
        // A button that has just come takes a moment to be seen, by a child as by the game.
        yield return Second / 2;
        if (Shown("btn_next") is { } next)
        {
            foreach (var frames in Tap(next))
                yield return frames;
        }
    }

    /// <summary>Takes today's coins: the first card of the row that is not yet marked as taken.</summary>
    IEnumerable<int> PlayDailyBonus(SceneReport.Entry entry)
    {
        foreach (var frames in Settle(entry))
            yield return frames;
        var today = Enumerable
            .Range(1, 7)
            .Select(day => Shown("rw" + day))
            .FirstOrDefault(card => card?.Child("collected") is { IsActive: false });
        if (today is null)
        {
            entry.Verdict = "no card to collect";
            yield break;
        }
        foreach (var frames in Tap(today))
            yield return frames;
        yield return Second / 2;
        Shoot(entry, "mid");
    }

    /// <summary>Asks for the film, sits through it (or through the notice that there is none), and goes home.</summary>
    IEnumerable<int> PlayVideo(SceneReport.Entry entry)
    {
        foreach (var frames in Settle(entry))
            yield return frames;
        if (Shown("btn_play") is not { } play)
        {
            entry.Verdict = "no play button";
            yield break;
        }
        foreach (var frames in Tap(play))
            yield return frames;
        yield return Second;
        Shoot(entry, "mid");
        yield return 8 * Second;
        if (Shown("btn_home") is { } home)
        {
            foreach (var frames in Tap(home))
                yield return frames;
        }
    }

    /// <summary>Taps everything that the scene offers to play with, then the way out.</summary>
    IEnumerable<int> PlayTaps(SceneReport.Entry entry)
    {
        var scene = Stage.Current;
        foreach (var frames in Settle(entry))
            yield return frames;
        foreach (var frames in PauseAndGoOn(entry))
            yield return frames;
        var things = Stage
            .FindAll<PlayObj>()
            .Where(thing =>
                thing.Owner.Name.StartsWith("gameplay_obj", StringComparison.Ordinal) || thing.Owner.Name == "character"
            )
            .Where(thing => thing.Owner.IsActive)
            .Where(thing => thing.Get<Collider>() is not null)
            .ToList();
        for (var index = 0; index < things.Count; index++)
        {
            if (index == things.Count / 2)
                Shoot(entry, "mid");
            if (!things[index].Owner.IsActive || !IsWellInView(things[index].Owner))
                continue;
            foreach (var frames in Tap(things[index].Owner))
                yield return frames;
            yield return Second / 2;
        }
        yield return Second;
        // A game that was won by the taps has gone already, and its way out with it.
        if (Stage.Current != scene)
            yield break;
        if ((Shown("btn_next") ?? Shown("btn_home")) is { } way)
        {
            foreach (var frames in Tap(way))
                yield return frames;
        }
    }

    /// <summary>Opens the pause screen and closes it again, when the scene has one.</summary>
    IEnumerable<int> PauseAndGoOn(SceneReport.Entry entry)
    {
        if (Shown("btn_pause") is not { } pause)
            yield break;
        foreach (var frames in Tap(pause))
            yield return frames;
        yield return Second / 2;
        Shoot(entry, "paused");
        if (Shown("btn_continue") is { } goOn)
        {
            foreach (var frames in Tap(goOn))
                yield return frames;
        }
        yield return Second / 2;
    }

    IEnumerable<int> Settle(SceneReport.Entry entry, int frames = 2 * Second)
    {
        yield return frames;
        Shoot(entry, "start");
    }

    static IEnumerable<int> AwaitLeaving(Scene scene)
    {
        for (var waited = 0; waited < LongestWait && Stage.Current == scene; waited++)
            yield return 1;
    }

    static IEnumerable<int> Tap(SceneObject target)
    {
        var point = HeadlessHost.PointOf(target);
        InputQueue.Press(point);
        yield return 1;
        InputQueue.Release(point);
        yield return 1;
    }

    // The finger rests before it lifts, so that the map stops where it was left.
    static IEnumerable<int> Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        InputQueue.Press(from);
        yield return 1;
        for (var frame = 1; frame <= frames; frame++)
        {
            InputQueue.Move(Vector2.Lerp(from, to, (float)frame / frames));
            yield return 1;
        }
        yield return 10;
        InputQueue.Release(to);
        yield return 1;
    }

    static SceneObject? Shown(string name) => Stage.Find(name) is { IsActive: true } found ? found : null;

    static bool IsWellInView(SceneObject target) => IsWellInView(target, Screen.Height / 8f);

    static bool IsWellInView(SceneObject target, float margin)
    {
        var point = HeadlessHost.PointOf(target);
        return point.X > margin && point.X < Screen.Width - margin && point.Y > 0 && point.Y < Screen.Height;
    }

    void Shoot(SceneReport.Entry entry, string moment)
    {
        if (shotFolder is null)
            return;
        Directory.CreateDirectory(shotFolder);
        var name = string.Concat(entry.Name.Select(letter => char.IsLetterOrDigit(letter) ? letter : '_'));
        var file = Path.Combine(shotFolder, $"{++shots:00}-{name}-{moment}.png");
        File.WriteAllBytes(file, Renderer.Screenshot().EncodePng());
    }
}
