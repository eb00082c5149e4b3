/*
 * Creates the settings service with whatever callback service the locator gives; the constructor
 * accepts null.
 */
namespace Vorn.Client.Services.Settings;

using Vorn.Client.Services.Callbacks;
using Vorn.Client.Services.Locator;

public sealed class SettingsServiceFactory : IServiceFactory<SettingsService>
{
    public object? Create() => new SettingsService(Services.Get<EngineCallbackService>());
}
