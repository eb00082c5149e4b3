namespace Vorn.Client.Economy.Units;

using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Routines;
using Vorn.Engine.Scene;

/// <summary>
/// Writes whether its data has a state to a bool parameter of an animator, once the animator is active: changes
/// made while the display is hidden are written when it shows again.
/// </summary>
public abstract class AnimatedStateToggleDisplay<T> : BaseObjectDisplay<T>
{
    public Animator? animator;

    [NonSerialized]
    private Routine? syncRoutine;

    [NonSerialized]
    private bool syncOnEnable;

    [NonSerialized]
    private bool hasState;

    protected AnimatedStateToggleDisplay()
    {
        // A null unit, the default, must still be drawn.
        dontCheckForEquality = true;
    }

    /// <summary>The animator's bool parameter.</summary>
    public abstract string propertyName { get; }

    /// <summary>The state written last or to be written.</summary>
    public bool State => hasState;

    public abstract bool HasState(T data);

    public void UpdateState()
    {
        hasState = HasState(Data);
        SyncAnimator();
    }

    public void SyncAnimator()
    {
        if (SceneObject.ActiveInHierarchy && Enabled)
        {
            StopRoutine(syncRoutine);
            syncRoutine = StartRoutine(Sync());
        }
        else
        {
            syncOnEnable = true;
        }
    }

    protected override void OnDataChanged() => UpdateState();

    protected override void OnEnabled()
    {
        if (syncOnEnable)
        {
            SyncAnimator();
        }
    }

    private System.Collections.IEnumerator Sync()
    {
        while (animator is null || !animator.SceneObject.ActiveInHierarchy || !animator.Enabled)
        {
            if (animator is null || animator.IsDestroyed)
            {
                syncRoutine = null;
                yield break;
            }

            yield return null;
        }

        animator.SetBool(propertyName, hasState);
        syncRoutine = null;
        syncOnEnable = false;
    }
}
