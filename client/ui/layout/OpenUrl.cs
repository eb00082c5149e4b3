namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Core;
using Vorn.Engine.Scene;

/// <summary>Opens a web address in the system's browser, on request, when it starts or when it is destroyed.</summary>
public sealed class OpenUrl : Component
{
    public OpenUrlType Type;
    public string Url = "";

    public enum OpenUrlType
    {
        Manual = 0,
        OnStart = 1,
        OnDestroy = 2,
    }

    public void DoOpenUrl()
    {
        if (Uri.TryCreate(Url, UriKind.Absolute, out var address))
        {
            Engine.Platform.UrlOpener.Open(address);
        }
    }

    protected override void OnStarted()
    {
        if (Type == OpenUrlType.OnStart)
        {
            DoOpenUrl();
        }
    }

    protected override void OnDestroyed()
    {
        if (Type == OpenUrlType.OnDestroy)
        {
            DoOpenUrl();
        }
    }
}
