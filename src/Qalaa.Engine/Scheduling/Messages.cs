using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Qalaa.Engine;

/// <summary>
/// Calls by method name. Each (type, name, argument type) is resolved once by reflection into an
/// invoker; a name the type lacks resolves to nothing and is ignored.
/// </summary>
public static partial class Messages
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Key, Func<object, object?, object?>?> cache = new();

    /// <summary>Calls the named method on one target; returns whether it had one that takes the argument.</summary>
    public static bool Call(object target, string methodName, object? argument = null)
    {
        var call = Resolve(target.GetType(), methodName, argument?.GetType() ?? typeof(object));
        if (call is null)
            return false;
        call(target, argument);
        return true;
    }

    /// <summary>
    /// Whether the type has a method of that name taking no argument. The call is resolved and kept, so a kind
    /// about to call it mid-fight asks ahead, where the look-up would be garbage in its frame.
    /// </summary>
    public static bool Has(Type type, string methodName) => ResolveNoArgument(type, methodName) is not null;

    /// <summary>Whether a call by that name with an argument of that type would reach a method of the type.</summary>
    public static bool Answers(Type type, string methodName, Type argumentType) => Resolve(type, methodName, argumentType) is not null;

    /// <summary>
    /// As <see cref="Answers"/> for a message sent with a value argument unboxed: resolves and keeps its invoker, so a
    /// kind about to receive one mid-fight can be asked ahead.
    /// </summary>
    public static bool AnswersValue<T>(Type type, string methodName) where T : struct => Typed<T>.Resolve(type, methodName) is not null;

    /// <summary>
    /// Resolves and keeps, for every behaviour on the object, a message by that name with an argument of that type, as
    /// its delivery would: an answer delivered to a screen mid-fight resolved each of its behaviours in that frame.
    /// </summary>
    public static void Ready(GameObject target, string methodName, Type argumentType)
    {
        foreach (var component in target.components)
            if (component is Behaviour behaviour)
                Resolve(behaviour.GetType(), methodName, argumentType);
    }

    internal static void Send(GameObject target, string methodName, object? argument, bool requireReceiver, bool broadcast)
    {
        var received = broadcast ? DeliverDown(target, methodName, argument) : Deliver(target, methodName, argument);
        if (requireReceiver && !received)
            Log.Error($"message {methodName} to {target.Path} has no receiver");
    }

    internal static void Send<T>(GameObject target, string methodName, T argument, bool requireReceiver, bool broadcast) where T : struct
    {
        var received = broadcast ? DeliverDown(target, methodName, argument) : Deliver(target, methodName, argument);
        if (requireReceiver && !received)
            Log.Error($"message {methodName} to {target.Path} has no receiver");
    }

    internal static bool DeliverDown<T>(GameObject target, string methodName, T argument) where T : struct
    {
        var received = Deliver(target, methodName, argument);
        for (var i = 0; i < target.ChildCount; i++)
            received |= DeliverDown(target.GetChild(i), methodName, argument);
        return received;
    }

    /// <summary>
    /// As the boxed delivery, for a value argument: a receiver taking exactly that type (or nothing) gets it
    /// without a box, so the touch and tween messages sent every frame make no garbage.
    /// </summary>
    internal static bool Deliver<T>(GameObject target, string methodName, T argument) where T : struct
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy || string.IsNullOrEmpty(methodName))
            return false;
        var received = false;
        var components = target.components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
                continue;
            var call = Typed<T>.Resolve(behaviour.GetType(), methodName);
            if (call is null)
                continue;
            received = true;
            try
            {
                call(behaviour, argument);
            }
            catch (Exception exception)
            {
                Log.Exception(Unwrap(exception), $"{methodName} of {behaviour.GetType().Name} on {target.Path}");
            }
        }
        return received;
    }

    internal static bool DeliverDown(GameObject target, string methodName, object? argument)
    {
        var received = Deliver(target, methodName, argument);
        for (var i = 0; i < target.ChildCount; i++)
            received |= DeliverDown(target.GetChild(i), methodName, argument);
        return received;
    }

    internal static bool Deliver(GameObject target, string methodName, object? argument)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy || string.IsNullOrEmpty(methodName))
            return false;
        var received = false;
        var argumentType = argument?.GetType() ?? typeof(object);
        var components = target.components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
                continue;
            var call = Resolve(behaviour.GetType(), methodName, argumentType);
            if (call is null)
                continue;
            received = true;
            try
            {
                call(behaviour, argument);
            }
            catch (Exception exception)
            {
                Log.Exception(Unwrap(exception), $"{methodName} of {behaviour.GetType().Name} on {target.Path}");
            }
        }
        return received;
    }

    internal static IEnumerator? CallForRoutine(Behaviour owner, string methodName, object? argument)
    {
        var call = argument is null
            ? ResolveNoArgument(owner.GetType(), methodName) ?? Resolve(owner.GetType(), methodName, typeof(object))
            : Resolve(owner.GetType(), methodName, argument.GetType());
        if (call is null)
        {
            Log.Warning($"StartCoroutine: {owner.GetType().Name} on {World.Describe(owner)} has no routine {methodName}");
            return null;
        }
        try
        {
            if (call(owner, argument) is IEnumerator routine)
                return routine;
        }
        catch (Exception exception)
        {
            Log.Exception(Unwrap(exception), $"routine {methodName} of {owner.GetType().Name} on {World.Describe(owner)}");
            return null;
        }
        Log.Warning($"StartCoroutine: {methodName} of {owner.GetType().Name} is not a routine");
        return null;
    }

    internal static Func<object, object?, object?>? ResolveNoArgument(Type type, string methodName)
        => cache.GetOrAdd(new Key(type, methodName, typeof(void)), Build);

    /// <summary>Argument type typeof(object) stands for a null argument.</summary>
    internal static Func<object, object?, object?>? Resolve(Type type, string methodName, Type argumentType)
        => cache.GetOrAdd(new Key(type, methodName, argumentType), Build);

    internal static Exception Unwrap(Exception exception)
        => exception is TargetInvocationException { InnerException: { } inner } ? inner : exception;

    private static Func<object, object?, object?>? Build(Key key)
    {
        var method = Find(key);
        return method is null ? null : Compile(method);
    }

    /// <summary>The method a call by the key reaches, by the same rules for every delivery.</summary>
    private static MethodInfo? Find(Key key)
    {
        MethodInfo? none = null;
        MethodInfo? best = null;
        Type? bestParameter = null;
        var nullArgument = key.Argument == typeof(object);
        var candidates = false;
        for (var type = key.Type; type is not null && type != typeof(Behaviour) && type != typeof(Component) && type != typeof(object); type = type.BaseType)
        {
            // Only the methods of that name: every method of the type and its bases, asked for each first name, made
            // 60-200 KB of reflection objects in the frame of a kind's first delayed call.
            foreach (var member in type.GetMember(key.Name, MemberTypes.Method, Declared))
            {
                if (member is not MethodInfo method || method.IsGenericMethodDefinition)
                    continue;
                var parameters = method.GetParameters();
                if (parameters.Length > 1)
                    continue;
                candidates = true;
                // The most derived declaration of a signature wins (virtual calls reach overrides anyway): a base's
                // no-argument method never displaces the first found, nor a base's of the chosen parameter type.
                if (parameters.Length == 0)
                {
                    none ??= method;
                    continue;
                }
                var parameter = parameters[0].ParameterType;
                if (key.Argument == typeof(void) || parameter.IsByRef)
                    continue;
                var fits = nullArgument
                    ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null
                    : parameter.IsAssignableFrom(key.Argument);
                if (!fits)
                    continue;
                if (best is null || (parameter != bestParameter && bestParameter!.IsAssignableFrom(parameter)))
                {
                    best = method;
                    bestParameter = parameter;
                }
            }
        }
        if (key.Argument == typeof(void))
            return none;
        if (nullArgument && none is not null)
            return none;
        if (best is not null)
            return best;
        if (none is not null)
            return none;
        if (candidates)
            Log.Warning($"{key.Type.Name}.{key.Name} takes no argument of type {(nullArgument ? "null" : key.Argument.Name)}; call ignored");
        return null;
    }

    /// <summary>Invokers for a value argument of type T, resolved as the boxed ones are.</summary>
    private static class Typed<T> where T : struct
    {
        private static readonly ConcurrentDictionary<(Type Type, string Name), Action<object, T>?> cache = new();

        private static readonly MethodInfo open = typeof(Typed<T>).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

        public static Action<object, T>? Resolve(Type type, string methodName)
            => cache.GetOrAdd((type, methodName), Build);

        private static Action<object, T>? Build((Type Type, string Name) key)
        {
            var method = Find(new Key(key.Type, key.Name, typeof(T)));
            if (method is null)
                return null;
            var parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                var none = Compile(method);
                return (target, _) => none(target, null);
            }
            if (parameters[0].ParameterType == typeof(T) && method.ReturnType == typeof(void) && method.DeclaringType is { IsValueType: false } declaring)
                return (Action<object, T>)open.MakeGenericMethod(declaring).Invoke(null, [method])!;
            // An object, interface or nullable parameter takes the box it always took.
            var boxed = Compile(method);
            return (target, argument) => boxed(target, argument);
        }

        private static Action<object, T> Open<TTarget>(MethodInfo method) where TTarget : class
        {
            var call = method.CreateDelegate<Action<TTarget, T>>();
            // Only ever called with a behaviour of the kind it was resolved for, so the receiver needs no checked cast.
            return (target, argument) => call(Unsafe.As<TTarget>(target), argument);
        }
    }

    private readonly record struct Key(Type Type, string Name, Type Argument);
}
