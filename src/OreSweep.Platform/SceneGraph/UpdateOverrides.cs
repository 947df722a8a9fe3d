using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace OreSweep.Platform.SceneGraph;

/// <summary>Which component types override <see cref="Component.Update"/>, looked up once per type.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    /// <summary>Whether <paramref name="type"/> has an <c>Update</c> of its own or from a component between it and the base.</summary>
    public static bool Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        if (!Known.TryGetValue(type, out var overrides))
        {
            overrides = type.GetMethod(nameof(Component.Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Component);
            Known.TryAdd(type, overrides);
        }

        return overrides;
    }
}
