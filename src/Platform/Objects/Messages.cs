/*
 * Turns a runtime type and a method name into delegates that take at most one argument. Lookup
 * caches the overloads that Build gathers and Compile wraps; Resolve chooses one of them to suit
 * the argument, Call runs it and reports what it throws, and SendToObject repeats Call over a game
 * object's behaviours. Argument conversion happens inside the compiled invoker, so a value that
 * cannot be converted fails during the call, not while the overload is chosen.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Objects;

/// <summary>
/// Calls methods by name (messages, delayed calls, scene-configured events, coroutines by name) through a table
/// built once per class: name → compiled invoker. No reflection per call.
/// </summary>
public static class Messages
{
    /// <summary>A compiled call of one method: target, optional argument → result (null for void).</summary>
    internal sealed class Method
    {
        public required Func<object, object?, object?> Invoke;
        /// <summary>
        /// Null means the method takes no parameter; its invoker then ignores the argument it is
        /// given.
        /// </summary>
        public required Type? ParameterType;
        /// <summary>
        /// Judged by the declared return type, so a method declared to return object does not count
        /// even if it hands back an enumerator.
        /// </summary>
        public required bool ReturnsEnumerator;
    }

    /// <summary>
    /// Entries stay for the life of the process, including empty arrays for names that matched
    /// nothing. Callers share the cached array and must not change it.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Method[]> Table = new();
    /// <summary>
    /// These four lookups go by name alone, so giving a wrapper an overload would make GetMethod
    /// throw while the class initialises.
    /// </summary>
    private static readonly MethodInfo WrapAction0 = typeof(Messages).GetMethod(nameof(Wrap0), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapAction1 = typeof(Messages).GetMethod(nameof(Wrap1), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapFunc0 = typeof(Messages).GetMethod(nameof(WrapF0), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapFunc1 = typeof(Messages).GetMethod(nameof(WrapF1), BindingFlags.NonPublic | BindingFlags.Static)!;

    internal static Method[] Lookup(Type type, string name) => Table.GetOrAdd((type, name), Build);

    private static Method[] Build((Type Type, string Name) key)
    {
        var result = new List<Method>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Each class is read separately with DeclaredOnly because GetMethods on a derived type
        // leaves out the private methods of its base classes.
        for (var t = key.Type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Name || m.IsGenericMethodDefinition) continue;
                var parameters = m.GetParameters();
                if (parameters.Length > 1) continue;
                // An override is found on the most derived class first; skip the base copies.
                if (result.Exists(r => SameSignature(r, parameters))) continue;
                result.Add(Compile(m, parameters));
            }
        }
        // Methods with no parameter first, so a call without an argument prefers them.
        result.Sort((a, b) => (a.ParameterType is null ? 0 : 1) - (b.ParameterType is null ? 0 : 1));
        return result.ToArray();
    }

    /// <summary>
    /// Return types are not compared, so a derived Run(int) that returns an enumerator also hides a
    /// base void Run(int).
    /// </summary>
    private static bool SameSignature(Method existing, ParameterInfo[] parameters) =>
        parameters.Length == 0 ? existing.ParameterType is null : existing.ParameterType == parameters[0].ParameterType;

    private static Method Compile(MethodInfo m, ParameterInfo[] parameters)
    {
        var declaring = m.DeclaringType!;
        bool isVoid = m.ReturnType == typeof(void);
        Func<object, object?, object?> invoke;
        if (declaring.IsValueType)
        {
            // The wrappers are constrained to classes, so a method declared on a struct is invoked
            // by reflection on each call. Its exceptions arrive wrapped in
            // TargetInvocationException, and Convert is not used.
            invoke = (target, arg) => m.Invoke(target, parameters.Length == 0 ? null : new[] { arg });
        }
        else if (parameters.Length == 0)
        {
            var wrapper = isVoid ? WrapAction0.MakeGenericMethod(declaring) : WrapFunc0.MakeGenericMethod(declaring, m.ReturnType);
            // Reflection runs the wrapper once, here; the delegate it returns is what later calls
            // use.
            invoke = (Func<object, object?, object?>)wrapper.Invoke(null, new object[] { m })!;
        }
        else
        {
            var p = parameters[0].ParameterType;
            var wrapper = isVoid ? WrapAction1.MakeGenericMethod(declaring, p) : WrapFunc1.MakeGenericMethod(declaring, p, m.ReturnType);
            invoke = (Func<object, object?, object?>)wrapper.Invoke(null, new object[] { m })!;
        }
        return new Method
        {
            Invoke = invoke,
            ParameterType = parameters.Length == 0 ? null : parameters[0].ParameterType,
            ReturnsEnumerator = typeof(IEnumerator).IsAssignableFrom(m.ReturnType),
        };
    }

    private static Func<object, object?, object?> Wrap0<T>(MethodInfo m) where T : class
    {
        // With no target bound, the delegate takes the instance as its first argument, so one
        // delegate serves every object of the class.
        var d = m.CreateDelegate<Action<T>>();
        return (target, _) => { d((T)target); return null; };
    }

    private static Func<object, object?, object?> Wrap1<T, TArg>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, TArg>>();
        return (target, arg) => { d((T)target, Convert<TArg>(arg)); return null; };
    }

    private static Func<object, object?, object?> WrapF0<T, TResult>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Func<T, TResult>>();
        return (target, _) => d((T)target);
    }

    private static Func<object, object?, object?> WrapF1<T, TArg, TResult>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Func<T, TArg, TResult>>();
        return (target, arg) => d((T)target, Convert<TArg>(arg));
    }

    /// <summary>
    /// Null becomes the default value, 0 for an int. Convertible values go through the invariant
    /// culture, so "1.5" becomes 1.5f whatever the machine's locale; text such as "abc" for an int
    /// throws.
    /// </summary>
    private static TArg Convert<TArg>(object? arg)
    {
        if (arg is TArg typed) return typed;
        if (arg is null) return default!;
        if (arg is IConvertible && typeof(IConvertible).IsAssignableFrom(typeof(TArg)))
            return (TArg)System.Convert.ChangeType(arg, typeof(TArg), System.Globalization.CultureInfo.InvariantCulture);
        throw new ArgumentException("Cannot pass a " + arg.GetType().Name + " where a " + typeof(TArg).Name + " is expected");
    }

    /// <summary>Picks the overload for a call with or without an argument; null when the class has no such method.</summary>
    internal static Method? Resolve(Type type, string name, object? arg, bool wantEnumerator = false)
    {
        var methods = Lookup(type, name);
        Method? fallback = null, converted = null;
        for (int i = 0; i < methods.Length; i++)
        {
            var m = methods[i];
            // Skipped before it can become the fallback, so the result is null when no overload
            // returns an enumerator.
            if (wantEnumerator && !m.ReturnsEnumerator) continue;
            if (arg is null)
            {
                // With no argument, the parameterless overload or one with a reference parameter
                // wins at once. If only Hit(int) exists, it is returned as the fallback and
                // receives 0.
                if (m.ParameterType is null || !m.ParameterType.IsValueType) return m;
            }
            else if (m.ParameterType is not null)
            {
                // An overload taking the argument's own type wins over one it would have to be converted to.
                if (m.ParameterType.IsInstanceOfType(arg)) return m;
                if (converted is null && Fits(m.ParameterType, arg)) converted = m;
            }
            // Remembers the first overload that did not match, so a call with an unwanted argument
            // still reaches a parameterless method, which drops it.
            fallback ??= m;
        }
        return converted ?? fallback;
    }

    /// <summary>
    /// Looks at types only: the string "abc" fits an int parameter here and fails later in Convert.
    /// </summary>
    private static bool Fits(Type parameterType, object arg) =>
        parameterType.IsInstanceOfType(arg) || (arg is IConvertible && typeof(IConvertible).IsAssignableFrom(parameterType));

    /// <summary>Calls the method on one target; false when the target's class has no method of that name.</summary>
    public static bool Call(object target, string name, object? arg = null)
    {
        // Resolved outside the try, so only failures of the invocation itself, argument conversion
        // included, are reported below.
        var method = Resolve(target.GetType(), name, arg);
        if (method is null) return false;
        try
        {
            // The result is dropped, so an iterator method called this way only creates its
            // enumerator and none of its body runs.
            method.Invoke(target, arg);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            if (target is Component c) c.ReportException(e, name);
            else
            {
                Debug.LogError("Exception in " + target.GetType().Name + "." + name + ": " + e);
                if (World.RethrowExceptions) throw new CallbackException(name + " threw", e);
            }
        }
        // True means a method was found, even if it threw and the exception was only reported.
        return true;
    }

    /// <summary>Sends a message to every behaviour of an active object (disabled ones included).</summary>
    internal static bool SendToObject(GameObject go, string name, object? arg)
    {
        if (!go.activeInHierarchy) return false;
        bool received = false;
        var components = go.ComponentList;
        // Count is read again on each pass because a handler may add components; ones appended
        // during the loop get the message too. The active check above is not repeated.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c is not Behaviour) continue;
            received |= Call(c, name, arg);
        }
        return received;
    }
}
