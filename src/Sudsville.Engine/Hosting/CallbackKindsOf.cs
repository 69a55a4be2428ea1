using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Hosting;

/// <summary>
/// Reads once per component type which per-frame callbacks it overrides. <see cref="Component"/> carries
/// <see cref="Members"/> as an annotation, so every component's <c>GetType()</c> arrives here with its methods kept.
/// </summary>
internal static class CallbackKindsOf
{
    /// <summary>What of a component type is read: its methods, the protected callbacks among them.</summary>
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    // Facts about types, never state of a game: safe to share between hosts.
    private static readonly ConcurrentDictionary<Type, CallbackKinds> Cache = new();

    public static CallbackKinds Get([DynamicallyAccessedMembers(Members)] Type type) => Cache.TryGetValue(type, out var kinds) ? kinds : Cache.GetOrAdd(type, Inspect(type));

    private static CallbackKinds Inspect([DynamicallyAccessedMembers(Members)] Type type)
    {
        var kinds = CallbackKinds.None;
        if (Overrides(type, "OnUpdate"))
        {
            kinds |= CallbackKinds.Update;
        }

        if (Overrides(type, "OnPhysicsStep"))
        {
            kinds |= CallbackKinds.PhysicsStep;
        }

        if (Overrides(type, "OnLateUpdate"))
        {
            kinds |= CallbackKinds.LateUpdate;
        }

        return kinds;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Members)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
