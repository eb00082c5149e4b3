namespace Vorn.Backend.Hosting;

/// <summary>The backend cannot start: the message says why, in words meant for the person who started it.</summary>
public sealed class BackendException : Exception
{
    public BackendException(string message)
        : base(message)
    {
    }

    public BackendException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
