namespace Pavu.Host.Platform;

/// <summary>The platform's libraries, each behind an interface that its caller declares and the app implements.</summary>
/// <remarks>A caller that finds none stays unbound and answers with its defaults.</remarks>
public static class NativeLibraries
{
    static readonly Dictionary<Type, object> libraries = [];

    public static void Register<T>(T library)
        where T : class => libraries[typeof(T)] = library;

    public static void Remove<T>()
        where T : class => libraries.Remove(typeof(T));

    public static T? Find<T>()
        where T : class => (T?)libraries.GetValueOrDefault(typeof(T));
}
