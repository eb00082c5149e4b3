namespace Vorn.Client.Network.Debug;

using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Tasks;

using Vorn.Engine.Scene;

/// <summary>
/// The common part of the debug pages: the title is the object's name, subscriptions to <see cref="CloseMenu"/> are
/// accepted and ignored, and an asynchronous action that fails ends with its error in the log.
/// </summary>
public abstract class DebugElement : Component, IDebugElement
{
    public string name => Name;

    public virtual event Action CloseMenu
    {
        add { }
        remove { }
    }

    /// <summary>A service of the client, or none where it cannot be made (a screen shown without a backend).</summary>
    protected static T? Service<T>()
        where T : class
    {
        try
        {
            return Services.Get<T>();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Runs an asynchronous step of a page; its failure is logged and the page goes on.</summary>
    protected void Run(Func<Task> step, string what)
    {
        AsyncUtils.DontWait(Guard(step, what));
    }

    private async Task Guard(Func<Task> step, string what)
    {
        try
        {
            await step();
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Exception(error, $"[{GetType().Name}] {what} failed");
        }
    }
}
