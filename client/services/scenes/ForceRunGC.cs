namespace Vorn.Client.Services.Scenes;

using Vorn.Engine.Scene;

/// <summary>Runs a full, compacting collection when it is enabled, at a point where the pause does not show.</summary>
public sealed class ForceRunGC : Component
{
    protected override void OnEnabled()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }
}
