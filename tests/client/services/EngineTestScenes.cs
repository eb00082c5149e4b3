/*
 * Walks the loaded scenes and then the persistent one, so tests can count components wherever they
 * live, inactive objects included.
 */
namespace Vorn.Client.Tests.Services;

using Vorn.Engine.Core;
using Vorn.Engine.Scene;

/// <summary>Finds components of every running scene, the one kept across loads included.</summary>
internal static class EngineTestScenes
{
    /// <summary>
    /// An iterator: nothing runs until it is enumerated, and Engine.Current must be set by then.
    /// </summary>
    public static IEnumerable<T> All<T>()
        where T : Component
    {
        var engine = Engine.Current!;
        foreach (var scene in engine.Scenes.Loaded.Append(engine.Scenes.Persistent))
        {
            foreach (var root in scene.RootObjects)
            {
                foreach (var found in root.GetComponentsInChildren<T>(includeInactive: true))
                {
                    yield return found;
                }
            }
        }
    }
}
