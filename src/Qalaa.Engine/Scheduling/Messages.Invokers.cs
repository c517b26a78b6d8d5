using System.Reflection;
using System.Runtime.CompilerServices;

namespace Qalaa.Engine;

// How a resolved method is called: a delegate bound to it where its shape allows, else a reflection invoker.
public static partial class Messages
{
    // An invoker is cheap to make: compiling a delegate for each of the hundreds of names a village
    // resolves cost its build frame milliseconds, for calls made a handful of times a second. A bound
    // delegate is cheaper still, and stays so: a reflection invoker emits and compiles its own code at
    // its second call (about 1.4 KB, in a battle frame), which a call resolved ahead cannot spare.
    private static Func<object, object?, object?> Compile(MethodInfo method)
    {
        var parameters = method.GetParameters();
        if (Bindable(method, parameters))
        {
            var declaring = method.DeclaringType!;
            var returned = method.ReturnType == typeof(void) ? typeof(object) : method.ReturnType;
            var parameter = parameters.Length == 0 ? null : parameters[0].ParameterType;
            var binder = (Binder)Activator.CreateInstance(parameter is null
                ? typeof(NoArgument<,>).MakeGenericType(declaring, returned)
                : (parameter.IsValueType ? typeof(ValueArgument<,,>) : typeof(OneArgument<,,>)).MakeGenericType(declaring, parameter, returned))!;
            return binder.Bind(method);
        }
        var invoker = MethodInvoker.Create(method);
        return parameters.Length == 0
            ? (target, _) => invoker.Invoke(target)
            : (target, argument) => invoker.Invoke(target, argument);
    }

    /// <summary>
    /// An instance method of a class, returning nothing or a reference, whose one parameter, if any, can be a
    /// type argument: a delegate of the declaring type calls it, overrides included.
    /// </summary>
    private static bool Bindable(MethodInfo method, ParameterInfo[] parameters)
    {
        if (method.IsStatic || method.DeclaringType is not { IsValueType: false, ContainsGenericParameters: false })
            return false;
        if (method.ReturnType != typeof(void) && (method.ReturnType.IsValueType || method.ReturnType.IsPointer || method.ReturnType.IsByRef))
            return false;
        if (parameters.Length == 0)
            return true;
        var parameter = parameters[0].ParameterType;
        return !parameter.IsByRef && !parameter.IsPointer && !parameter.IsByRefLike && !parameter.ContainsGenericParameters;
    }

    // The target is of the resolved type and a reference argument of a type the parameter takes (the cache's
    // key says so), so both are taken as they are: a checked cast in shared generic code looks its type up at
    // a call, and made garbage at some second calls.
    private abstract class Binder
    {
        public abstract Func<object, object?, object?> Bind(MethodInfo method);
    }

    private sealed class NoArgument<TTarget, TResult> : Binder where TTarget : class where TResult : class
    {
        public override Func<object, object?, object?> Bind(MethodInfo method)
        {
            if (method.ReturnType == typeof(void))
            {
                var action = method.CreateDelegate<Action<TTarget>>();
                return (target, _) =>
                {
                    action(Unsafe.As<TTarget>(target));
                    return null;
                };
            }
            var function = method.CreateDelegate<Func<TTarget, TResult>>();
            return (target, _) => function(Unsafe.As<TTarget>(target));
        }
    }

    private sealed class OneArgument<TTarget, TArgument, TResult> : Binder where TTarget : class where TArgument : class where TResult : class
    {
        public override Func<object, object?, object?> Bind(MethodInfo method)
        {
            if (method.ReturnType == typeof(void))
            {
                var action = method.CreateDelegate<Action<TTarget, TArgument?>>();
                return (target, argument) =>
                {
                    action(Unsafe.As<TTarget>(target), Unsafe.As<TArgument>(argument));
                    return null;
                };
            }
            var function = method.CreateDelegate<Func<TTarget, TArgument?, TResult>>();
            return (target, argument) => function(Unsafe.As<TTarget>(target), Unsafe.As<TArgument>(argument));
        }
    }

    /// <summary>A value parameter, nullable ones included: the boxed argument is unboxed (null only reaches a nullable one).</summary>
    private sealed class ValueArgument<TTarget, TArgument, TResult> : Binder where TTarget : class where TResult : class
    {
        public override Func<object, object?, object?> Bind(MethodInfo method)
        {
            if (method.ReturnType == typeof(void))
            {
                var action = method.CreateDelegate<Action<TTarget, TArgument>>();
                return (target, argument) =>
                {
                    action(Unsafe.As<TTarget>(target), (TArgument)argument!);
                    return null;
                };
            }
            var function = method.CreateDelegate<Func<TTarget, TArgument, TResult>>();
            return (target, argument) => function(Unsafe.As<TTarget>(target), (TArgument)argument!);
        }
    }
}
