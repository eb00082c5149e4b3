namespace Vorn.Desktop.Tests.Platform;

using Vorn.Desktop.Platform;

public sealed class SdlUrlOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:someone@example.com")]
    public void OnlyWebAddressesAreOpened(string address)
    {
        // Refused before the system is asked, so nothing is launched here.
        Assert.False(new SdlUrlOpener().Open(new Uri(address)));
    }
}
