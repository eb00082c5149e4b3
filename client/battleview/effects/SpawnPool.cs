namespace Vorn.Client.BattleView.Effects;

using Vorn.Engine.Core;
using Vorn.Engine.Scene;

/// <summary>
/// Copies of one template that finished their showing and wait, switched off, to be shown again, so that a frequent
/// effect is copied once instead of at every showing. A copy destroyed meanwhile, with its scene, is skipped. Once
/// its owner is gone the pool is closed: the waiting copies are destroyed, and so is every copy given back later.
/// </summary>
public sealed class SpawnPool<T> : ISpawnPool
    where T : Component
{
    private readonly Stack<T> idle = [];
    private bool closed;

    public int Count => idle.Count;

    /// <summary>A waiting copy, still switched off, or null when none waits.</summary>
    public T? Take()
    {
        while (idle.TryPop(out var copy))
        {
            if (!copy.IsDestroyed)
            {
                return copy;
            }
        }

        return null;
    }

    public void Return(T copy)
    {
        if (closed)
        {
            EngineObject.Destroy(copy.SceneObject);
            return;
        }

        idle.Push(copy);
    }

    /// <summary>Destroys the waiting copies; copies given back from now on are destroyed too.</summary>
    public void Close()
    {
        closed = true;
        while (idle.TryPop(out var copy))
        {
            if (!copy.IsDestroyed)
            {
                EngineObject.Destroy(copy.SceneObject);
            }
        }
    }
}
