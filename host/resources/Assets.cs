using System.Collections.Concurrent;
using System.Text;

namespace Pavu.Host.Resources;

/// <summary>A kind of resource that knows its files.</summary>
public interface IAsset<TSelf> : IShared
    where TSelf : class, IAsset<TSelf>
{
    /// <summary>The endings to try, in order, with their dots.</summary>
    static abstract IReadOnlyList<string> Extensions { get; }

    /// <summary>Reads the file, perhaps on a worker thread; throws <see cref="InvalidDataException"/> for a damaged one.</summary>
    static abstract TSelf Read(string file, string resourcePath);
}

/// <summary>Loads packaged resources by path, without ending, and type.</summary>
/// <remarks>A resource has one instance for as long as anything refers to it, and is freed once nothing does.</remarks>
public static class Assets
{
    static readonly ConcurrentDictionary<string, string> mounts = [];
    static readonly ConcurrentDictionary<(Type, string), WeakReference> cache = [];
    static readonly Dictionary<string, SceneObject?> templates = [];
    static bool shouldRelease;

    /// <summary>Builds the dormant object template at a resource path; null when there is none.</summary>
    public static Func<string, SceneObject?>? TemplateReader { get; set; }

    /// <summary>Serves the paths that begin with the name and a slash from another folder than the built-in one.</summary>
    public static void Mount(string name, string folder)
    {
        mounts[name] = folder;
        foreach (var key in cache.Keys.Where(key => key.Item2.StartsWith(name + "/", StringComparison.Ordinal)))
            cache.TryRemove(key, out _);
    }

    /// <summary>The resource, or null when it is missing or damaged; damage is logged. Any thread may call this.</summary>
    public static T? Load<T>(string path)
        where T : class, IAsset<T>
    {
        var slot = cache.GetOrAdd((typeof(T), path), static _ => new(null));
        lock (slot)
        {
            if (slot.Target is T known)
                return known;
            if (Locate(path, T.Extensions) is not { } file)
                return null;
            try
            {
                var asset = T.Read(file, path);
                slot.Target = asset;
                return asset;
            }
            catch (Exception exception) when (exception is InvalidDataException || SafeFile.IsFileFault(exception))
            {
                Log.Error($"The resource \"{path}\" could not be read: {exception.Message}");
                return null;
            }
        }
    }

    public static string? LoadText(string path) =>
        Locate(path, [".json", ".txt", ".xml"]) is { } file ? File.ReadAllText(file, Encoding.UTF8) : null;

    /// <summary>A dormant object to clone; it lives for the whole run.</summary>
    public static SceneObject? LoadTemplate(string path)
    {
        if (!templates.TryGetValue(path, out var template))
            templates[path] = template = TemplateReader?.Invoke(path);
        return template;
    }

    /// <summary>The file of a resource. A path never leads out of its folder.</summary>
    public static string? Locate(string path, IReadOnlyList<string> extensions)
    {
        var (folder, name) =
            path.Split('/', 2) is [var first, var rest] && mounts.TryGetValue(first, out var mounted)
                ? (mounted, rest)
                : (Application.PackagedFolder, path);
        return extensions.Select(extension => SafeFile.Inside(folder, name + extension)).FirstOrDefault(File.Exists);
    }

    internal static void ReleaseUnusedSoon() => shouldRelease = true;

    /// <summary>
    /// Pixels live in native memory that the collector does not feel, so it is asked after each scene change: a frame
    /// later, when the host's lists have let go of the old scene. The collection runs beside the game: a blocking one
    /// that also handed back the room kept for growth cost the first frames of a scene 10 to 40 milliseconds.
    /// </summary>
    internal static void ReleaseUnusedIfAsked()
    {
        if (!shouldRelease)
            return;
        shouldRelease = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}
