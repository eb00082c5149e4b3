namespace Vorn.Engine.Platform;

/// <summary>Fetches documents over HTTP.</summary>
public interface IHttpGet
{
    /// <summary>Fetches <paramref name="url"/>; a failure gives a result with status 0 and the error, never an exception.</summary>
    Task<HttpResult> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellation = default);
}
