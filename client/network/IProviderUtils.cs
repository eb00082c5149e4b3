namespace Vorn.Client.Network;

/// <summary>Waits that pass over the messages a caller is not after.</summary>
public static class IProviderUtils
{
    /// <summary>
    /// The first message of class <typeparamref name="U"/> for which the predicate holds, or null once the token is
    /// cancelled. Messages that fail the predicate are passed over, not kept.
    /// </summary>
    public static async Task<U?> Wait<TBase, U>(
        this IProvider<TBase> provider,
        Func<U, bool> predicate,
        CancellationToken token = default)
        where TBase : class
        where U : class, TBase
    {
        while (true)
        {
            var message = await provider.Wait<U>(token);
            if (message is null || token.IsCancellationRequested || predicate(message))
            {
                return message;
            }
        }
    }
}
