namespace Vorn.Client.Network;

/// <summary>Waits that pass over the messages a caller is not after.</summary>
public static class IProviderUtils
{
    /// <summary>
    /// The first message of class <typeparamref name="TMessage"/> for which the predicate holds, or null once the token is
    /// cancelled. Messages that fail the predicate are passed over, not kept.
    /// </summary>
    public static async Task<TMessage?> Wait<TBase, TMessage>(
        this IProvider<TBase> provider,
        Func<TMessage, bool> predicate,
        CancellationToken token = default)
        where TBase : class
        where TMessage : class, TBase
    {
        while (true)
        {
            var message = await provider.Wait<TMessage>(token);
            if (message is null || token.IsCancellationRequested || predicate(message))
            {
                return message;
            }
        }
    }
}
