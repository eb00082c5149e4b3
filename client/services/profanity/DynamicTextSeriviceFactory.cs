namespace Vorn.Client.Services.Profanity;

using Vorn.Client.Services.Locator;

/// <summary>Spelled so: the name is part of the service table.</summary>
public sealed class DynamicTextSeriviceFactory : IServiceFactory<DynamicTextService>
{
    public object? Create() => new DynamicTextService { IsInitialized = true };
}
