using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading;
using Pavu.Engine.Content;
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Importer;
using Pavu.Importer.Presets;
using Pavu.Sdk.Core;

namespace Pavu.App;

/// <summary>Prepares the code of the first scene on worker threads, so that its build does not wait for it.</summary>
/// <remarks>
/// A method is made ready the first time it is called, and the first scene calls hundreds of new ones in the frame in
/// which it arrives, before the first picture. Prepared here, on other cores while the window opens, they are ready
/// for the main thread. Where a Release build has compiled the code ahead, preparing finds that code and loads the
/// types it stands on, which is what would be left for the main thread. The later scenes arrive behind the fade and
/// find most of their code compiled ahead; preparing every room as well would cost megabytes for little. Nothing of
/// the game runs: preparing a method only compiles it, and static constructors still wait for their first real use.
/// </remarks>
public static class CodeWarmup
{
    // The main thread, the readers of media and the graphics driver want the other cores.
    const int CoresForEachWorker = 4;
    const int MostWorkers = 3;

    const BindingFlags Declared =
        BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    const MethodImplAttributes WithoutCode =
        MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime | MethodImplAttributes.Native;

    /// <summary>The rooms the first scene is built with: the loader, the engine, the SDK that starts beside it, and the host.</summary>
    static readonly Assembly[] FirstNeeded =
    [
        typeof(ContentSystem).Assembly,
        typeof(Template).Assembly,
        typeof(PavuPlays).Assembly,
        typeof(Scene).Assembly,
    ];

    static Thread[] workers = [];
    static ConcurrentQueue<Type> waiting = [];
    static int running;
    static long start;

    static int prepared;

    /// <summary>The methods compiled so far.</summary>
    public static int Prepared => prepared;

    /// <summary>How long the workers took, once they have all finished.</summary>
    public static TimeSpan? Took { get; private set; }

    /// <summary>Starts the workers once; later calls do nothing.</summary>
    public static void Begin()
    {
        if (workers.Length > 0)
            return;
        start = Stopwatch.GetTimestamp();
        var count = Math.Clamp(Environment.ProcessorCount / CoresForEachWorker, 1, MostWorkers);
        running = count;
        // The first worker lists the types and then lets the others in: the listing costs the main thread nothing.
        workers =
        [
            .. Enumerable
                .Range(0, count)
                .Select(number => new Thread(number == 0 ? ListAndPrepare : PrepareWaiting)
                {
                    IsBackground = true,
                    Name = $"Code warm-up {number + 1}",
                }),
        ];
        workers[0].Start();
    }

    /// <summary>Waits until everything is compiled.</summary>
    public static void AwaitEnd()
    {
        // The first worker has started the others by the time it ends.
        foreach (var worker in workers)
            worker.Join();
    }

    static void ListAndPrepare()
    {
        try
        {
            MakeFirstTables();
            waiting = new(FirstNeeded.SelectMany(TypesOf));
        }
        catch (Exception exception)
        {
            // Compiling ahead only saves time; whatever stops it leaves the rest to be compiled as it is called.
            Log.Warning($"Compiling ahead stopped: {exception.Message}");
        }
        foreach (var worker in workers.Skip(1))
            worker.Start();
        PrepareWaiting();
        CutASample();
    }

    /// <summary>
    /// Joins two squares and cuts them, as the slicing games cut their pictures. The clipping's generic code over its
    /// points and lists is compiled for them, which preparing cannot name and the code compiled ahead cannot hold; it
    /// would otherwise be compiled in the frame of a game's first cut.
    /// </summary>
    /// <remarks>After the first scene's code, as no first scene cuts; the cut is plain geometry and touches no scene.</remarks>
    static void CutASample()
    {
        try
        {
            Vector2[] square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
            Vector2[] beside = [new(0.5f, 0), new(1.5f, 0), new(1.5f, 1), new(0.5f, 1)];
            Slicer.Cut([square, beside], new(-1, 0.5f), new(2.5f, 0.5f));
        }
        catch (Exception exception)
        {
            Log.Warning($"Compiling ahead stopped: {exception.Message}");
        }
    }

    static void PrepareWaiting()
    {
        try
        {
            while (waiting.TryDequeue(out var type))
                Prepare(type);
        }
        catch (Exception exception)
        {
            Log.Warning($"Compiling ahead stopped: {exception.Message}");
        }
        if (Interlocked.Decrement(ref running) == 0)
            Took = Stopwatch.GetElapsedTime(start);
    }

    /// <summary>
    /// Makes the one-time tables that the first scene reads, and compiles the generic code it calls over value types,
    /// which preparing cannot name and the code compiled ahead cannot hold, as it stands in another assembly.
    /// </summary>
    /// <remarks>Only what builds nothing: the scene's objects are the main thread's alone.</remarks>
    static void MakeFirstTables()
    {
        AnimationPresetTables.Make();
        // An animation of an object, read as a scene's would be: its numbers and vectors from the entry and the tables.
        var entry = new XMLNode();
        entry.Parse(
            """<p name="preset" value="idle_wave"/><p name="direction" value="40,0"/><p name="speed" value="0.3"/>"""
        );
        AnimationSettingsInitializer.ParseData(entry, "idle_ani");
        // An event named by an object's settings, read as the loader reads it.
        Enum.TryParse<PlayObj.Event>(nameof(PlayObj.Event.CLICK), ignoreCase: true, out _);
    }

    static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return [.. partial.Types.OfType<Type>()];
        }
    }

    static void Prepare(Type type)
    {
        // The code of a generic type is compiled for each instantiation, which only its first real use names.
        if (type.ContainsGenericParameters || type.IsInterface)
            return;
        foreach (var method in type.GetMethods(Declared))
            Prepare(method);
        // A static constructor's code is only compiled here; it runs at the first use of its type, as always.
        foreach (var constructor in type.GetConstructors(Declared))
            Prepare(constructor);
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters)
            return;
        try
        {
            // Read from the flags rather than from the method's body, which would copy its code for nothing.
            if (
                method.Attributes.HasFlag(MethodAttributes.PinvokeImpl)
                || (method.MethodImplementationFlags & WithoutCode) != 0
            )
                return;
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Interlocked.Increment(ref prepared);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // A method that cannot be compiled ahead (a variable argument list, a missing type) is compiled as
            // before, when it is first called, and fails there if it must.
        }
    }
}
