using System.Collections.Concurrent;
using System.Reflection;

namespace Pavu.Host.Platform;

/// <summary>How a native library, which knows only names, reaches a component.</summary>
/// <remarks>
/// A library goes on answering for the whole run, even in a scene where nothing else happens: an ad that finds no fill
/// is asked for again every few minutes. So a message is kept for the next one once it is delivered, and each method
/// is looked up once, and delivering a message makes nothing.
/// </remarks>
public static class NativeMessages
{
    static readonly ConcurrentQueue<Message> spare = [];

    // Delivery is on the main thread only.
    static readonly Dictionary<(Type, string), MethodInfo?> methods = [];
    static readonly List<Component> receivers = [];
    static readonly object?[] argument = new object?[1];

    /// <summary>
    /// At the start of the next frame, calls the named object's public methods of that name with the text. A message
    /// that nobody takes is dropped. Any thread may send.
    /// </summary>
    public static void Send(string objectName, string method, string? text)
    {
        if (!spare.TryDequeue(out var message))
            message = new();
        (message.ObjectName, message.Method, message.Text) = (objectName, method, text);
        MainThread.Post(message.Deliver);
    }

    static void Deliver(string objectName, string method, string? text)
    {
        if (Stage.Find(objectName) is not { } target)
            return;

        // The components of the moment are told, even if one of them adds or removes others.
        var first = receivers.Count;
        foreach (var component in target.Components)
            receivers.Add(component);
        var end = receivers.Count;
        try
        {
            for (var i = first; i < end; i++)
            {
                var component = receivers[i];
                if (MethodOf(component.GetType(), method) is not { } found)
                    continue;
                argument[0] = text;
                found.Invoke(component, BindingFlags.DoNotWrapExceptions, null, argument, null);
            }
        }
        finally
        {
            argument[0] = null;
            receivers.RemoveRange(first, end - first);
        }
    }

    static MethodInfo? MethodOf(Type type, string method)
    {
        if (!methods.TryGetValue((type, method), out var found))
            methods[(type, method)] = found = type.GetMethod(method, [typeof(string)]);
        return found;
    }

    sealed class Message
    {
        public Message() => Deliver = Take;

        public string ObjectName { get; set; } = "";

        public string Method { get; set; } = "";

        public string? Text { get; set; }

        /// <summary>Made once, so that posting the message again makes nothing.</summary>
        public Action Deliver { get; }

        void Take()
        {
            var (objectName, method, text) = (ObjectName, Method, Text);
            (ObjectName, Method, Text) = ("", "", null);
            spare.Enqueue(this);
            NativeMessages.Deliver(objectName, method, text);
        }
    }
}
