/*
 * Makes the back-button service; given no callback service, it polls no key.
 */
namespace Vorn.Client.Services.Callbacks;

using Vorn.Client.Services.Locator;

public sealed class BackButtonServiceFactory : IServiceFactory<BackButtonService>
{
    public object? Create() => new BackButtonService(Services.Get<EngineCallbackService>());
}
