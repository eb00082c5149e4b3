namespace Dtos.Registry;

/// <summary>The one error of reading a message payload: the bytes cannot become a message.</summary>
public sealed class MessageFormatException : Exception
{
    public MessageFormatException(string message)
        : base(message)
    {
    }

    public MessageFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
