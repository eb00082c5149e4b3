namespace Vorn.Engine.Platform;

/// <summary>Opens a web address in the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an http or https address; false for any other scheme or when the system refused.</summary>
    bool Open(Uri url);
}
