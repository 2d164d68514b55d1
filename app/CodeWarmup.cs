using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading;

namespace Pavu.App;

/// <summary>Compiles the game's code on a worker thread, so that a scene's first visit does not wait for it.</summary>
/// <remarks>
/// A method is compiled the first time it is called, and a scene that the player has not seen yet calls hundreds of
/// new ones in the frame in which it arrives. Compiled here instead, on another core while the window opens and the
/// intro plays, the main thread finds them ready. Nothing of the game runs: preparing a method only compiles it, and
/// static constructors still wait for their first real use.
/// </remarks>
public static class CodeWarmup
{
    const string OwnPrefix = "Pavu";

    const BindingFlags Declared =
        BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    static Thread? worker;

    static int prepared;

    /// <summary>The methods compiled so far.</summary>
    public static int Prepared => prepared;

    /// <summary>How long the worker took, once it has finished.</summary>
    public static TimeSpan? Took { get; private set; }

    /// <summary>Starts the worker once; later calls do nothing.</summary>
    public static void Begin()
    {
        if (worker is not null)
            return;
        worker = new Thread(PrepareAll) { IsBackground = true, Name = "Code warm-up" };
        worker.Start();
    }

    /// <summary>Waits until everything is compiled.</summary>
    public static void AwaitEnd() => worker?.Join();

    static void PrepareAll()
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            foreach (var assembly in AssembliesToCompile())
            {
                foreach (var type in TypesOf(assembly))
                    Prepare(type);
            }
        }
        catch (Exception exception)
        {
            // Compiling ahead only saves time; whatever stops it leaves the rest to be compiled as it is called.
            Log.Warning($"Compiling ahead stopped: {exception.Message}");
        }
        Took = Stopwatch.GetElapsedTime(start);
    }

    /// <summary>The game's own assemblies, each after those it stands on, then the managed libraries they use.</summary>
    /// <remarks>
    /// The framework comes compiled ahead already. The program's command-line libraries have done their work by the time
    /// this runs, and a binding to a native library is thousands of thin wrappers of which the game calls a few: their
    /// code would cost memory for nothing.
    /// </remarks>
    static List<Assembly> AssembliesToCompile()
    {
        List<Assembly> own = [];
        List<Assembly> libraries = [];
        HashSet<Assembly> looked = [];
        var program = typeof(CodeWarmup).Assembly;
        var folder = Path.GetDirectoryName(program.Location);
        Visit(program);
        return [.. own, .. libraries];

        void Visit(Assembly assembly)
        {
            if (own.Contains(assembly))
                return;
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                if (Load(name) is not { } referenced || !IsBeside(referenced))
                    continue;
                if (IsOwn(referenced))
                    Visit(referenced);
                else if (assembly != program && looked.Add(referenced) && !IsBinding(referenced))
                    libraries.Add(referenced);
            }
            if (!own.Contains(assembly))
                own.Add(assembly);
        }

        bool IsBeside(Assembly assembly) =>
            !assembly.IsDynamic && folder is { Length: > 0 } && Path.GetDirectoryName(assembly.Location) == folder;
    }

    static bool IsBinding(Assembly library) =>
        TypesOf(library)
            .Any(type =>
                type.GetMethods(Declared).Any(method => method.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
            );

    static bool IsOwn(Assembly assembly) =>
        assembly.GetName().Name?.StartsWith(OwnPrefix, StringComparison.OrdinalIgnoreCase) == true;

    static Assembly? Load(AssemblyName name)
    {
        try
        {
            return Assembly.Load(name);
        }
        catch (Exception exception) when (exception is IOException or BadImageFormatException)
        {
            // An assembly that is not there is one that nothing calls.
            return null;
        }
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
        foreach (var constructor in type.GetConstructors(Declared))
        {
            if (!constructor.IsStatic)
                Prepare(constructor);
        }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters)
            return;
        try
        {
            if (method.GetMethodBody() is null)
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
