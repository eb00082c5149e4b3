/*
 * Builds the quality setting service from the required settings service and the current engine's
 * quality, and throws when no engine runs on the calling thread.
 */
namespace Vorn.Client.Services.Settings;

using Vorn.Client.Services.Locator;

using Vorn.Engine.Core;

public sealed class QualitySettingServiceFactory : IServiceFactory<QualitySettingService>
{
    public object? Create() => new QualitySettingService(Services.Require<SettingsService>(),
        (Engine.Current ?? throw new InvalidOperationException("[QualitySettingService] No engine runs on this thread.")).Quality);
}
