namespace Vorn.Client.Startup;

using Vorn.Client.Services.Locator;

/// <summary>Creates the initialization services of the client's service table, in their fixed order.</summary>
public static class InitializationServiceUtils
{
    /// <summary>Creates every initialization service not made yet and, when a list is given, fills it with all of them.</summary>
    public static void GetAll(List<IInitializationService>? output = null) =>
        Services.CreateInitializationServices(output);
}
