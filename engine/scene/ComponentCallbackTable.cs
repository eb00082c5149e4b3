/*
 * Works out by reflection which optional callbacks a component class overrides and keeps the
 * resulting flags per type. The Component constructor asks for its own runtime type, so the search
 * is paid for by the first instance and later ones read the stored flags.
 */
namespace Vorn.Engine.Scene;

using System.Collections.Concurrent;

using System.Reflection;

/// <summary>Finds, once per class, the callbacks it overrides.</summary>
internal static class ComponentCallbackTable
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> ByType = new();

    public static ComponentCallbacks Of(Type type)
    {
        return ByType.GetOrAdd(type, Find);
    }

    private static ComponentCallbacks Find(Type type)
    {
        var result = ComponentCallbacks.None;
        Check(type, nameof(Component.OnStarted), ComponentCallbacks.Start, ref result);
        Check(type, nameof(Component.OnFixedStep), ComponentCallbacks.FixedStep, ref result);
        Check(type, nameof(Component.OnFrame), ComponentCallbacks.Frame, ref result);
        Check(type, nameof(Component.OnLateFrame), ComponentCallbacks.LateFrame, ref result);
        Check(type, nameof(Component.OnApplicationFocus), ComponentCallbacks.Focus, ref result);
        Check(type, nameof(Component.OnApplicationPause), ComponentCallbacks.Pause, ref result);
        Check(type, nameof(Component.OnApplicationQuit), ComponentCallbacks.Quit, ref result);
        return result;
    }

    private static void Check(Type type, string method, ComponentCallbacks flag, ref ComponentCallbacks result)
    {
        // Climbs from the class and stops before Component, so an override inherited from an
        // intermediate base counts, while Component's own empty body does not.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var found = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Only an override traces back to Component; a method that merely hides the name has
            // itself as base definition.
            if (found is not null && found.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                result |= flag;
                return;
            }
        }
    }
}
