namespace Vorn.Desktop.Tests.Support;

using Vorn.Engine.Core;

/// <summary>Lookups in the scene that the engine shows, for scenarios that wait on what a page holds.</summary>
public static class ActiveScene
{
    /// <summary>The first component of the type in the active scene, active or not, or null.</summary>
    public static T? Find<T>(Engine engine)
        where T : class
    {
        foreach (var root in engine.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
