namespace Vorn.Client.UI.Layout;

using System.Collections;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;
using Vorn.Engine.Routines;

using Vorn.Engine.Scene;

/// <summary>Runs step-wise routines for objects that are not components, on one shared object kept across loads.</summary>
public sealed class RoutineRunner : Component
{
    private static readonly Ambient<RoutineRunner?> instance = new();

    private static RoutineRunner Instance
    {
        get
        {
            // One for each engine: a runner left by an engine that no longer steps would hold routines that never run.
            if (instance.Value is null || instance.Value.IsDestroyed || instance.Value.Engine != Engine.Current)
            {
                var host = new SceneObject("RoutineRunner");
                host.KeepAcrossLoads();
                instance.Value = host.AddComponent<RoutineRunner>();
            }

            return instance.Value;
        }
    }

    public static Routine Run(IEnumerator routine) => Instance.StartRoutine(routine);

    public static void Stop(Routine? routine) => Instance.StopRoutine(routine);
}
