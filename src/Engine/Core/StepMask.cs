/*
 * Reflects once over a component type to learn which step methods it overrides, then answers later
 * lookups from a per-type cache of flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Flushpoint.Engine.Core;

/// <summary>Which frame steps a component type overrides, so the scene only calls those.</summary>
[Flags]
internal enum StepMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedStep = 4,
}

internal static class StepMasks
{
    /// <summary>
    /// Threads racing on a new type may both run Compute; the result depends only on the type, so
    /// either one serves.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, StepMask> Cache = new();

    public static StepMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static StepMask Compute(Type type)
    {
        StepMask m = StepMask.None;
        if (Overrides(type, nameof(Component.OnUpdate)))
        {
            m |= StepMask.Update;
        }

        if (Overrides(type, nameof(Component.OnLateUpdate)))
        {
            m |= StepMask.LateUpdate;
        }

        if (Overrides(type, nameof(Component.OnFixedStep)))
        {
            m |= StepMask.FixedStep;
        }

        return m;
    }

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? mi = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Component's, so a method that merely hides it with `new`
        // doesn't count. An override inherited from an intermediate class does, since its
        // declaring type isn't Component.
        return mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Component) && mi.DeclaringType != typeof(Component);
    }
}
