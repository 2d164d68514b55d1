using Pavu.Host.Animation;

namespace Pavu.Importer.Description;

/// <summary>An app's table of media, which turns resource ids into pictures, sounds and skeletons.</summary>
/// <remarks>An id of the form "@buttons/home" is the path of a built-in resource and needs no record.</remarks>
public sealed class ResourcesInitializer
{
    /// <summary>The table built last.</summary>
    public static ResourcesInitializer instance = new();

    public readonly List<Resource> resources = [];

    readonly Dictionary<string, Resource> byId = [];

    /// <summary>An empty table, which knows the built-in resources only.</summary>
    public ResourcesInitializer() { }

    public ResourcesInitializer(XMLNode xml)
    {
        foreach (var node in xml.children)
        {
            var title = node.GetParameter("title", "image");
            var resource = new Resource
            {
                id = node.GetParameter("id", "0"),
                title = title.Length > 3 ? title.Replace(".swf", "").Replace(".png", "") : title,
                smartObject = node.GetParameter("smart_object", "0"),
            };
            resource.SetFilename(
                node.value ?? throw new ContentException($"The resource {resource.id} names no file.")
            );
            resources.Add(resource);
            byId.TryAdd(resource.id, resource);
        }
        instance = this;
    }

    /// <summary>Raised with an id that was asked for and gave nothing. Play goes on without it; an import reports it.</summary>
    public event Action<string>? Missed;

    public Resource? GetResource(string? res_id)
    {
        if (IsNone(res_id))
            return null;
        if (res_id.Length > 3 && res_id.StartsWith("res", StringComparison.Ordinal))
            res_id = res_id[3..];
        else if (res_id.Length > 3 && res_id.IndexOf('_') is > 0 and var underscore)
            res_id = res_id[(underscore + 1)..];
        return byId.GetValueOrDefault(res_id);
    }

    public Sprite? GetSprite(string? res_id) => Get<Sprite>(res_id);

    public Sprite? GetSprite(Resource res) => Assets.Load<Sprite>(res.Path);

    public SoundClip? GetAudio(string? res_id) => Get<SoundClip>(res_id);

    public SkeletonData? GetSkeletonData(string? res_id) => Get<SkeletonData>(res_id);

    /// <summary>The resource as any kind of asset, or null.</summary>
    public T? Get<T>(string? id)
        where T : class, IAsset<T>
    {
        var asset = Load<T>(id);
        if (asset is null && !IsNone(id))
            Missed?.Invoke(id);
        return asset;
    }

    /// <summary>Whichever it is of a skeleton, a sprite and a sound; null for any other text. Any thread may call this.</summary>
    public object? LoadAny(string? id) => Load<SkeletonData>(id) ?? Load<Sprite>(id) ?? (object?)Load<SoundClip>(id);

    static bool IsNone([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] string? id) => id is null or "" or "0";

    T? Load<T>(string? id)
        where T : class, IAsset<T>
    {
        var ending = typeof(T) == typeof(SkeletonData) ? SkeletonData.NameEnding : "";
        if (id is ['@', .. var builtIn])
            return Assets.Load<T>(builtIn + ending);
        return GetResource(id) is { } resource && (ending == "" || resource.type == ResourceType.SWF)
            ? Assets.Load<T>(resource.Path + ending)
            : null;
    }
}
