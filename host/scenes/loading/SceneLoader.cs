namespace Pavu.Host.Scenes;

/// <summary>Replaces the current scene with another one, always between two frames.</summary>
public static class SceneLoader
{
    static SceneLoad? pending;
    static (int Index, Task<IReadOnlyList<object>>? Media)? immediate;

    /// <summary>Raised after the creation steps of a new scene.</summary>
    public static event Action<Scene>? Loaded;

    /// <summary>Raised with the name of a scene that could not be built; the old scene is still there.</summary>
    public static event Action<string>? Failed;

    public static ISceneSource? Source { get; set; }

    public static IReadOnlyList<string> Names => Source?.Names ?? [];

    /// <summary>Makes every load ready after exactly one frame, so that a stepped run is repeatable.</summary>
    internal static bool WaitsForMedia { get; set; }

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
    /// <remarks>The scene's media are read on a worker meanwhile, while the rest of this frame runs and is drawn.</remarks>
    public static bool LoadNow(int index)
    {
        if (index < 0 || index >= Names.Count)
            return false;
        immediate = (index, Source is { } source ? Task.Run(() => source.Preload(index)) : null);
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
            Swap(now.Index, null);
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
            if (!load.IsHeld)
                Swap(load.Index, load);
        }
    }

    static void Swap(int index, SceneLoad? load)
    {
        var scene = TryBuild(index);
        if (scene is not null)
        {
            Stage.Current.Destroy();
            Stage.Current = scene;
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
            foreach (var line in fault.Faults)
                Log.Error($"The scene \"{scene.Name}\" cannot be built: {line}");
            return null;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, scene.Name);
            return null;
        }
    }

    static void Finish(SceneLoad load)
    {
        load.Progress = 1;
        load.Media = null;
        if (pending == load)
            pending = null;
    }
}
