/*
 * Creates a new sequencing service on each call, with no dependencies.
 */
namespace Vorn.Client.Services.Sequencing;

using Vorn.Client.Services.Locator;

public sealed class SequencingServiceFactory : IServiceFactory<SequencingService>
{
    public object? Create() => new SequencingService();
}
