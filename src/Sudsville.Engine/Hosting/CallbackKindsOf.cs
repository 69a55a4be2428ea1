using System.Collections.Concurrent;
using System.Reflection;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Hosting;

/// <summary>Reads once per component type which per-frame callbacks it overrides.</summary>
internal static class CallbackKindsOf
{
    // Facts about types, never state of a game: safe to share between hosts.
    private static readonly ConcurrentDictionary<Type, CallbackKinds> Cache = new();

    public static CallbackKinds Get(Type type) => Cache.GetOrAdd(type, Inspect);

    private static CallbackKinds Inspect(Type type)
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

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
