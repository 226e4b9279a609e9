using System.Collections.Concurrent;
using System.Reflection;

namespace Cubefall.Platform.Objects;

/// <summary>
/// Finds once per class which lifecycle hooks it overrides, so the frame loop only calls behaviours that have
/// work to do (a class without <c>Update</c> is never put on the update list).
/// </summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hook> Cache = new();
    private static readonly Hook[] AllHooks = (Hook[])Enum.GetValues(typeof(Hook));

    public static Hook For(Type type) => Cache.GetOrAdd(type, Scan);

    private static Hook Scan(Type type)
    {
        Hook result = Hook.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(flags))
        {
            if (!method.IsVirtual) continue;
            var baseDefinition = method.GetBaseDefinition();
            if (baseDefinition.DeclaringType != typeof(Behaviour) || method.DeclaringType == typeof(Behaviour)) continue;
            foreach (var hook in AllHooks)
            {
                if (hook != Hook.None && method.Name == hook.ToString()) result |= hook;
            }
        }
        return result;
    }
}
