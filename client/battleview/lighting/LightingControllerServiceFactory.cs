/*
 * Makes a new lighting controller service, its controller still unset, per call.
 */
namespace Vorn.Client.BattleView.Lighting;

using Vorn.Client.Services.Locator;

public sealed class LightingControllerServiceFactory : IServiceFactory<LightingControllerService>
{
    public object? Create() => new LightingControllerService();
}
