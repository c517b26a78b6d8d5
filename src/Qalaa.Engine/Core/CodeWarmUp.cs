using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Qalaa.Engine;

/// <summary>
/// Compiles the methods of assemblies on a background thread while a loading screen is up, so the
/// first frames that run them (a village being built) do not wait on the compiler. Nothing depends
/// on it finishing: a method not reached yet is compiled when first called, as always. The engine's
/// own look-ups per component type (which hooks it overrides, which fields a copy remaps) are made first.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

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

    /// <summary>Compiles every method with a body that needs no type arguments; returns how many.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        var started = Stopwatch.GetTimestamp();
        var types = assemblies.SelectMany(Types).Where(t => !t.ContainsGenericParameters).ToArray();
        foreach (var type in types)
            if (!type.IsAbstract && typeof(Component).IsAssignableFrom(type))
            {
                Hooks.For(type);
                ObjectCloner.Prepare(type);
            }
        var compiled = 0;
        var failed = 0;
        string? firstFailure = null;
        foreach (var method in types.SelectMany(Methods))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                compiled++;
            }
            catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
            {
                // Left to be compiled on first call; one line for all of them below.
                failed++;
                firstFailure ??= $"{method.DeclaringType}.{method.Name}: {exception.Message}";
            }
        }
        Log.Info($"code warm-up: {compiled} methods compiled in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms"
            + (failed > 0 ? $", {failed} left for their first call (first: {firstFailure})" : ""));
        return compiled;
    }

    private static IEnumerable<MethodBase> Methods(Type type)
    {
        foreach (var method in type.GetMethods(All))
            yield return method;
        foreach (var constructor in type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            yield return constructor;
    }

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
