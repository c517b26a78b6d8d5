using System.Diagnostics;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace Qalaa.Engine;

/// <summary>
/// Compiles the methods of assemblies on a background thread while a loading screen is up, so the
/// first frames that run them (a village being built) do not wait on the compiler. Nothing depends
/// on it finishing: a method not reached yet is compiled when first called, as always. The engine's
/// own look-ups per component type (which hooks it overrides, which fields a copy remaps) are made first;
/// an assembly compiled ahead of time has only those.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>Starts compiling; the task completes with the number of methods compiled.</summary>
    public static Task<int> Start(params Assembly[] assemblies)
    {
        var thread = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var worker = new Thread(() => thread.SetResult(Compile(assemblies)))
        {
            IsBackground = true,
            Name = "code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        worker.Start();
        return thread.Task;
    }

    /// <summary>
    /// Compiles every method with a body that needs no type arguments of the assemblies not compiled ahead of time;
    /// returns how many.
    /// </summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        var started = Stopwatch.GetTimestamp();
        var jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var all = assemblies.ToList();
        var types = all.SelectMany(Types).Where(t => !t.ContainsGenericParameters).ToArray();
        foreach (var type in types)
            if (!type.IsAbstract && typeof(Component).IsAssignableFrom(type))
            {
                Hooks.For(type);
                ObjectCloner.Prepare(type);
            }
        var compiled = 0;
        var failed = 0;
        string? firstFailure = null;
        foreach (var assembly in all)
            foreach (var token in MethodTokens(assembly))
            {
                try
                {
                    // By handle: asking the types for their methods would keep a reflection object of each one for good.
                    RuntimeHelpers.PrepareMethod(assembly.ManifestModule.ModuleHandle.ResolveMethodHandle(token));
                    compiled++;
                }
                catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
                {
                    // Left to be compiled on first call; one line for all of them below.
                    failed++;
                    firstFailure ??= $"{assembly.GetName().Name} method 0x{token:x8}: {exception.Message}";
                }
            }
        // The JIT's share: the methods compiled here and what the look-ups above needed (generic instantiations among it).
        jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitted;
        jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitTime;
        Log.Info($"code warm-up: {compiled} methods compiled in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms, "
            + $"the JIT's share {jitted} methods in {jitTime.TotalMilliseconds:0} ms"
            + (failed > 0 ? $", {failed} left for their first call (first: {firstFailure})" : ""));
        return compiled;
    }

    /// <summary>
    /// The tokens of the methods with a body that need no type arguments, read from the assembly's metadata;
    /// static constructors are left to the runtime, which runs them when it must. An assembly compiled ahead of time
    /// already holds the code of its methods, so none of it is taken.
    /// </summary>
    internal static List<int> MethodTokens(Assembly assembly)
    {
        if (assembly.Location.Length == 0)
        {
            Log.Info($"code warm-up: {assembly.GetName().Name} has no file to read its methods from; they compile on first call");
            return [];
        }
        try
        {
            return Read(assembly.Location);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
        {
            Log.Warning($"code warm-up: the methods of {assembly.GetName().Name} could not be read: {exception.Message}");
            return [];
        }
    }

    private static List<int> Read(string path)
    {
        using var file = File.OpenRead(path);
        using var image = new PEReader(file);
        return IsPrecompiled(image) ? [] : WithBodies(image.GetMetadataReader());
    }

    private static List<int> WithBodies(MetadataReader metadata)
    {
        var tokens = new List<int>();
        foreach (var typeHandle in metadata.TypeDefinitions)
        {
            var type = metadata.GetTypeDefinition(typeHandle);
            // A type nested in a generic one repeats its parameters, so this skips those too.
            if (type.GetGenericParameters().Count > 0)
                continue;
            foreach (var methodHandle in type.GetMethods())
            {
                var method = metadata.GetMethodDefinition(methodHandle);
                if (method.RelativeVirtualAddress != 0 && method.GetGenericParameters().Count == 0 && !metadata.StringComparer.Equals(method.Name, ".cctor"))
                    tokens.Add(MetadataTokens.GetToken(methodHandle));
            }
        }
        return tokens;
    }

    /// <summary>Whether a PE image holds code compiled ahead of time: its runtime header names a native header.</summary>
    internal static bool IsPrecompiled(string path)
    {
        using var file = File.OpenRead(path);
        using var image = new PEReader(file);
        return IsPrecompiled(image);
    }

    private static bool IsPrecompiled(PEReader image) => image.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            Log.Warning($"code warm-up: some types of {assembly.GetName().Name} could not be loaded: {exception.Message}");
            return [.. exception.Types.OfType<Type>()];
        }
    }
}
