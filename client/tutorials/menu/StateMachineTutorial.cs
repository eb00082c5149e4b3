namespace Vorn.Client.Tutorials.Menu;

using Vorn.Client.Services;
using Vorn.Engine.UI;

/// <summary>
/// A guided menu tutorial built as a state machine over its own <typeparamref name="TState"/>: each state has an
/// entry step, run once as the state is entered, and a per-frame step. Both are the tutorial's
/// <see cref="BaseTutorial.OnUpdate"/>, which tells the entry step by <see cref="isStateInitialized"/> being clear.
/// </summary>
public abstract class StateMachineTutorial<TState> : BaseTutorial
    where TState : struct, Enum
{
    [NonSerialized]
    protected TState state;

    [NonSerialized]
    protected bool isStateInitialized;

    public TState State => state;

    /// <summary>
    /// Enters <paramref name="next"/> and runs its entry step together with its per-frame tests once. An entry step
    /// may itself switch state; the inner switch then completes, and logs, first.
    /// </summary>
    public void SwitchState(TState next)
    {
        state = next;
        isStateInitialized = false;
        OnUpdate();
        isStateInitialized = true;
        Log.Info($"{GetType().Name} switched to: {next}");
    }

    /// <summary>
    /// Points at <paramref name="target"/> with the manager's pointer and blocks all input around it; nothing when
    /// there is no target. Pointer and blocker follow every target, even one that stands still: popups and pages lay
    /// themselves out and slide in during the frames after the tutorial pointed, and a block placed once would cover
    /// the real target.
    /// </summary>
    protected void PointAt(RectTransform? target)
    {
        if (target is not null)
        {
            tutorialManager?.StartPointing(target, blockInput: true, update: true, useMargins: false);
        }
    }
}
