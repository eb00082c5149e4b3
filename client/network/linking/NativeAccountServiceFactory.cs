namespace Vorn.Client.Network.Linking;

using Vorn.Client.Services.Locator;

/// <summary>Makes the native account service of this platform; the desktop has no games service.</summary>
public sealed class NativeAccountServiceFactory : IServiceFactory<NativeAccountService>
{
    public object? Create() => new MockNativeAccountService();
}
