namespace Vorn.Desktop.Platform;

using Vorn.Engine.Platform;

using static SDL.SDL3;

/// <summary>Opens web addresses in the system's browser. Only http and https are opened, never a file or a program.</summary>
public sealed class SdlUrlOpener : IUrlOpener
{
    /// <inheritdoc/>
    public bool Open(Uri url)
    {
        if (!url.IsAbsoluteUri || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            return false;
        }

        return SDL_OpenURL(url.AbsoluteUri);
    }
}
