/*
 * Holds an undo callback and clears it before invoking, so repeated or nested Dispose calls do
 * nothing.
 */
namespace Vorn.Client.UI.Layout;

/// <summary>Undoes one registration when disposed, once.</summary>
public sealed class SubscriptionToken(Action? callback) : IDisposable
{
    private Action? callback = callback;

    public void Dispose()
    {
        var pending = callback;
        callback = null;
        pending?.Invoke();
    }
}
