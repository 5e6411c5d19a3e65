/*
 * Finds by reflection which of three parameterless lifecycle methods a component type overrides,
 * and caches the answer as flags so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Crowdhop.Engine.Core;

/// <summary>Which per-frame steps a component type overrides, found once per type.</summary>
internal static class LifecycleOverrides
{
    [Flags]
    internal enum Steps { None = 0, Update = 1, LateUpdate = 2, Physics = 4 }

    private static readonly ConcurrentDictionary<Type, Steps> Cache = new();

    internal static Steps Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var steps = Steps.None;
        if (Overrides(t, "OnUpdate")) steps |= Steps.Update;
        if (Overrides(t, "OnLateUpdate")) steps |= Steps.LateUpdate;
        if (Overrides(t, "OnPhysicsStep")) steps |= Steps.Physics;
        return steps;
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Component's own, so a method that merely hides it with "new"
        // doesn't count, while an override inherited from an intermediate class does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
