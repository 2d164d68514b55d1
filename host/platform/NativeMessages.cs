using System.Reflection;

namespace Pavu.Host.Platform;

/// <summary>How a native library, which knows only names, reaches a component.</summary>
public static class NativeMessages
{
    /// <summary>
    /// At the start of the next frame, calls the named object's public methods of that name with the text. A message
    /// that nobody takes is dropped. Any thread may send.
    /// </summary>
    public static void Send(string objectName, string method, string? text) =>
        MainThread.Post(() =>
        {
            foreach (var component in Stage.Find(objectName)?.GetAll<Component>() ?? [])
                component
                    .GetType()
                    .GetMethod(method, [typeof(string)])
                    ?.Invoke(component, BindingFlags.DoNotWrapExceptions, null, [text], null);
        });
}
