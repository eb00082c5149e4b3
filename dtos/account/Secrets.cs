namespace Dtos.Account;

using Google.Protobuf;

/// <summary>Text forms of messages that carry credentials, with every credential replaced by a mask.</summary>
internal static class Secrets
{
    public const string Mask = "***";

    public static string Hide(string secret) => secret.Length == 0 ? secret : Mask;

    public static string Format<T>(T message, Action<T> hide)
        where T : IMessage, IDeepCloneable<T>
    {
        var copy = message.Clone();
        hide(copy);
        // The plain formatter: the diagnostic one would come back here.
        return JsonFormatter.Default.Format(copy);
    }
}
