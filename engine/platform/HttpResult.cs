namespace Vorn.Engine.Platform;

/// <summary>The answer to an HTTP GET: the status code (0 when no answer came) and the body.</summary>
public sealed record HttpResult(int StatusCode, byte[] Body, string? Error)
{
    public bool IsSuccess => StatusCode is >= 200 and < 300;
}
