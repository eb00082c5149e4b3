namespace Vorn.Engine.Platform;

/// <summary>Opens nothing and says so in the log: for runs without a desktop, such as tests.</summary>
public sealed class LoggingUrlOpener(Action<string> log) : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    public bool Open(Uri url)
    {
        if (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }
        Opened.Add(url);
        log($"[LoggingUrlOpener] Would open {url}");
        return true;
    }
}
