namespace Vorn.Client.Services.Callbacks;

using Vorn.Client.Services.Locator;

using Vorn.Engine.Scene;

/// <summary>Makes the callback service on its own hidden object that survives scene loads.</summary>
public sealed class EngineCallbackServiceFactory : IServiceFactory<EngineCallbackService>
{
    public object? Create()
    {
        var host = new SceneObject("EngineCallbackService");
        host.KeepAcrossLoads();
        return host.AddComponent<EngineCallbackService>();
    }
}
