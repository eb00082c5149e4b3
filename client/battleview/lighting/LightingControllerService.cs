namespace Vorn.Client.BattleView.Lighting;

using Vorn.Client.Services.Locator;

using Vorn.Engine.Scene;

/// <summary>A service whose only member is the component that currently plays a role in the scene.</summary>
public class UniqueService<T>
    where T : Component
{
    public T? Controller { get; set; }
}

/// <summary>Finds the lighting controller of the current scene: the last one enabled.</summary>
public sealed class LightingControllerService : UniqueService<LightingSettingsController>
{
}

public sealed class LightingControllerServiceFactory : IServiceFactory<LightingControllerService>
{
    public object? Create() => new LightingControllerService();
}
