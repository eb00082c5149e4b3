namespace Vorn.Engine.Templates;

using System.Runtime.CompilerServices;

using Vorn.Engine.Core;

/// <summary>
/// An event wired in a scene or template. Its wired listeners (<c>Wire</c>) belong to the scene: cloning
/// remaps those bound to objects inside the clone, and refuses closures, which cannot be remapped. Listeners added at
/// run time (<c>AddListener</c>) are not cloned. Wired listeners run first, then run-time ones, each in order;
/// a throwing listener is logged and the others still run.
/// </summary>
public abstract class SceneEventBase
{
    private protected readonly List<Delegate> wired = [];
    private protected readonly List<Delegate> listeners = [];
    private protected Delegate[] snapshot = [];
    private protected bool dirty;

    // The last lists made, with run-time listeners and with the wired ones alone: a control switched off and on again
    // takes its handlers off and puts the same ones back, and its events find the lists here rather than in new
    // arrays. A list once made never changes, so a pass over it that is still under way is not disturbed.
    private Delegate[] lastMade = [];
    private Delegate[] wiredMade = [];

    /// <summary>How many listeners of both kinds are attached.</summary>
    public int ListenerCount => wired.Count + listeners.Count;

    /// <summary>Removes the run-time listeners; wired ones stay.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    private protected Delegate[] Listeners()
    {
        if (dirty)
        {
            if (wired.Count + listeners.Count == 0)
            {
                snapshot = [];
            }
            else if (listeners.Count == 0)
            {
                snapshot = Reuse(ref wiredMade);
            }
            else
            {
                snapshot = Reuse(ref lastMade);
            }
            dirty = false;
        }
        return snapshot;
    }

    // The list in the cache when it holds what the listeners are now, else a new one, kept there.
    private Delegate[] Reuse(ref Delegate[] made)
    {
        if (!Holds(made))
        {
            made = [.. wired, .. listeners];
        }
        return made;
    }

    private bool Holds(Delegate[] made)
    {
        if (made.Length != wired.Count + listeners.Count)
        {
            return false;
        }
        for (int i = 0; i < wired.Count; i++)
        {
            if (!ReferenceEquals(made[i], wired[i]))
            {
                return false;
            }
        }
        for (int i = 0; i < listeners.Count; i++)
        {
            if (!ReferenceEquals(made[wired.Count + i], listeners[i]))
            {
                return false;
            }
        }
        return true;
    }

    private protected static void Report(Exception e, Delegate listener)
    {
        var log = Engine.Current?.Log ?? throw new InvalidOperationException("[SceneEvent] A listener failed.", e);
        log.Exception(e, $"[SceneEvent] A listener ({listener.Method.Name}) failed");
    }

    private protected void Add(List<Delegate> list, Delegate listener)
    {
        list.Add(listener);
        dirty = true;
    }

    private protected void Remove(Delegate listener)
    {
        if (listeners.Remove(listener) || wired.Remove(listener))
        {
            dirty = true;
        }
    }

    /// <summary>Copies the wired listeners into <paramref name="target"/>, rebinding them through <paramref name="remap"/>.</summary>
    internal void CloneWiredInto(SceneEventBase target, Func<object, object> remap, string where)
    {
        foreach (var listener in wired)
        {
            var owner = listener.Target;
            if (owner is null)
            {
                target.Add(target.wired, listener);
                continue;
            }
            if (owner.GetType().IsDefined(typeof(CompilerGeneratedAttribute), false))
            {
                throw new InvalidOperationException(
                    $"[Instantiate] {where}: a wired listener ({listener.Method.Name}) is a closure, which a clone cannot remap. Wire a method of a component instead.");
            }
            var mapped = remap(owner);
            target.Add(target.wired, ReferenceEquals(mapped, owner) ? listener : listener.Method.CreateDelegate(listener.GetType(), mapped));
        }
    }
}
