namespace Vorn.Client.BattleView.Effects;

using Vorn.Engine.Scene;

/// <summary>
/// Copies of one template that finished their showing and wait, switched off, to be shown again, so that a frequent
/// effect is copied once instead of at every showing. A copy destroyed meanwhile, with its scene, is skipped.
/// </summary>
public sealed class SpawnPool<T>
    where T : Component
{
    private readonly Stack<T> idle = [];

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

    public void Return(T copy) => idle.Push(copy);
}
