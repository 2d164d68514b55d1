namespace Pavu.Host.Scenes;

/// <summary>Replaces the current scene with another one, always between two frames.</summary>
/// <remarks>
/// A load reads the new scene's media on a worker, but decodes its pictures only once the hold is lifted, and behind a
/// cover only after a frame drawn without the old scene, whose uploads can then go: the two scenes' pictures never
/// stand side by side in memory. Behind a cover each picture is uploaded as soon as it has decoded, over the covered
/// frames, and the new scene arrives with all of them on the graphics side.
/// </remarks>
public static class SceneLoader
{
    static SceneLoad? pending;
    static (int Index, Task<IReadOnlyList<object>>? Media)? immediate;

    // The content does not change while the game runs: a scene that did not build once will not the next time.
    static readonly HashSet<int> broken = [];

    /// <summary>Raised after the creation steps of a new scene.</summary>
    public static event Action<Scene>? Loaded;

    /// <summary>Raised with the name of a scene that could not be built; the old scene is still there.</summary>
    public static event Action<string>? Failed;

    public static ISceneSource? Source
    {
        get;
        set
        {
            field = value;
            broken.Clear();
        }
    }

    public static IReadOnlyList<string> Names => Source?.Names ?? [];

    /// <summary>Makes every load ready after exactly one frame, so that a stepped run is repeatable.</summary>
    internal static bool WaitsForMedia { get; set; }

    /// <summary>True for a scene that was tried and could not be built; its faults were told then, once.</summary>
    public static bool IsBroken(int index) => broken.Contains(index);

    public static int IndexOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (Names[i] == name)
                return i;
        }
        return -1;
    }

    /// <summary>Starts a load in the background, in place of any other; null for an unknown scene.</summary>
    public static SceneLoad? Load(int index)
    {
        if (Source is not { } source || index < 0 || index >= Names.Count)
            return null;
        if (pending is not null)
            Finish(pending);
        return pending = new(index, Task.Run(() => source.Preload(index)));
    }

    /// <inheritdoc cref="Load(int)"/>
    public static SceneLoad? Load(string name) => Load(IndexOf(name));

    /// <summary>Swaps before the next frame, leaving a background load to go on; false for an unknown scene.</summary>
    /// <remarks>The scene's media are read and decoded on workers meanwhile, while the rest of this frame runs and is drawn.</remarks>
    public static bool LoadNow(int index)
    {
        if (index < 0 || index >= Names.Count)
            return false;
        immediate = (index, Source is { } source ? Task.Run(() => PreloadAndDecode(source, index)) : null);
        return true;
    }

    /// <inheritdoc cref="LoadNow(int)"/>
    public static bool LoadNow(string name) => LoadNow(IndexOf(name));

    internal static void Advance()
    {
        if (immediate is { } now)
        {
            immediate = null;
            // Building would read whatever the worker has not read yet, so it is no loss to wait for it here.
            var media = Await(now.Media);
            Swap(now.Index, null, media);
            GC.KeepAlive(media);
        }
        else if (pending is { Media: { } media } load)
        {
            // A failed preload is not reported here: building the scene meets the same fault and names it.
            if (WaitsForMedia)
                Task.WaitAny(media);
            if (!media.IsCompleted)
                return;
            load.Progress = SceneLoad.ReadyProgress;
            if (load.IsHeld || !PicturesReady(load, media))
                return;
            Swap(load.Index, load, media.IsCompletedSuccessfully ? media.Result : null);
        }
    }

    static bool PicturesReady(SceneLoad load, Task<IReadOnlyList<object>> media)
    {
        if (load.Pictures is null && load.Arrival is null)
        {
            if (load.IsCovered && load.Hidden is null)
            {
                load.Hidden = Stage.Current;
                Stage.Current.IsHidden = true;
                DrawList.ReleaseChangedPicturesOf(Stage.Current);

                // The hidden scene's uploads go with the next frame, those made ahead for it too.
                Upload.Spare(0);

                // Without uploads there is nothing to let go, and no frame to wait for.
                if (Texture.AnyUploaded)
                    return false;
            }
            if (!media.IsCompletedSuccessfully)
                load.Pictures = Task.CompletedTask;
            else if (load.Hidden is not null && PictureArrival.HasGraphics)
                load.Arrival = PictureArrival.Start(PicturesIn(media.Result));
            else
                load.Pictures = Task.Run(() => Texture.DecodeAhead(PicturesIn(media.Result)));
        }
        if (load.Arrival is { } arrival)
            return arrival.IsDone;
        var pictures = load.Pictures!;
        if (WaitsForMedia)
            Task.WaitAny(pictures);
        return pictures.IsCompleted;
    }

    static IReadOnlyList<object> PreloadAndDecode(ISceneSource source, int index)
    {
        var media = source.Preload(index);
        Texture.DecodeAhead(PicturesIn(media));
        return media;
    }

    static IEnumerable<Texture> PicturesIn(IReadOnlyList<object> media) =>
        media.Select(asset => (asset as Sprite)?.Texture ?? asset as Texture).OfType<Texture>();

    static void Swap(int index, SceneLoad? load, IReadOnlyList<object>? media)
    {
        var scene = TryBuild(index);
        if (scene is not null)
        {
            Stage.Current.Destroy();
            Stage.Current = scene;

            // What arrived ahead of the scene stays uploaded while it is shown; every other scene's uploads may go. A
            // scene that came in uncovered has its decoded pictures uploaded over its first frames instead.
            var arrival =
                load?.Arrival
                ?? (PictureArrival.HasGraphics && media is not null ? PictureArrival.Start(PicturesIn(media)) : null);
            Upload.Spare(arrival?.Generation ?? 0);
        }

        // Done before the creation steps, since a redirect asks for the next load from there.
        if (load is not null)
            Finish(load);
        if (scene is null)
        {
            Log.Guard(() => Failed?.Invoke(Names[index]));
            return;
        }
        scene.Wake();
        Log.Guard(() => Loaded?.Invoke(scene));
        Assets.ReleaseUnusedSoon();
    }

    // A failed preload is not reported here either: building the scene meets the same fault and names it.
    static IReadOnlyList<object>? Await(Task<IReadOnlyList<object>>? media)
    {
        try
        {
            return media?.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            return null;
        }
    }

    static Scene? TryBuild(int index)
    {
        var scene = new Scene(Names[index], index);
        try
        {
            scene.Build(() => Source?.Build(scene));
            return scene;
        }
        catch (Exception exception) when (exception is IContentFault fault)
        {
            if (broken.Add(index))
            {
                foreach (var line in fault.Faults)
                    Log.Error($"The scene \"{scene.Name}\" cannot be built: {line}");
            }
            return null;
        }
        catch (Exception exception)
        {
            if (broken.Add(index))
                Log.Exception(exception, scene.Name);
            return null;
        }
    }

    static void Finish(SceneLoad load)
    {
        load.Progress = 1;
        load.Media = null;
        load.Pictures = null;
        load.Arrival?.Cancel();
        load.Arrival = null;

        // A scene that was not replaced shows again; its pictures come back from their bytes as they are drawn.
        load.Hidden?.IsHidden = false;
        load.Hidden = null;
        if (pending == load)
            pending = null;
    }
}
