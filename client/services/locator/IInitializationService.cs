namespace Vorn.Client.Services.Locator;

/// <summary>A service that the loading scene creates at start-up and waits for until it is ready.</summary>
public interface IInitializationService
{
    bool IsInitialized { get; }
}
