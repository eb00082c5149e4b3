namespace Vorn.Engine.Scene;

using System.Collections;
using Vorn.Engine.Core;
using Vorn.Engine.Routines;

using Vorn.Engine.Time;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the <c>On...</c> methods in a fixed order:
/// <see cref="OnCreated"/> once, at the object's first activation (or when added to an active object), then
/// <see cref="OnEnabled"/> each time the component becomes enabled on an active object; <see cref="OnStarted"/> once,
/// in the frame after it was first enabled, before its first <see cref="OnFrame"/>; <see cref="OnDeactivated"/> when it
/// stops being enabled and active, and <see cref="OnDestroyed"/> once at the end, after <see cref="OnDeactivated"/>.
/// A component needs a parameterless constructor. Its fields are scene data: see <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/> for what a clone copies.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    [NonSerialized]
    internal SceneObject? owner;

    [NonSerialized]
    internal bool created;

    [NonSerialized]
    internal bool enabledCalled;

    [NonSerialized]
    internal bool started;

    [NonSerialized]
    internal bool pendingStart;

    [NonSerialized]
    internal bool destroyPending;

    [NonSerialized]
    internal readonly ComponentCallbacks callbacks;

    [NonSerialized]
    internal List<Routine>? routines;

    protected Component()
    {
        callbacks = ComponentCallbackTable.Of(GetType());
    }

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"[{GetType().Name}] The component is not attached to an object.");

    /// <summary>The transform of the object this component belongs to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The engine the object lives in.</summary>
    public Engine Engine => SceneObject.Engine;

    /// <summary>The engine's clocks.</summary>
    public EngineTime Time => Engine.Time;

    /// <summary>The component's name is its object's name.</summary>
    public override string Name
    {
        get => owner?.Name ?? "";
        set
        {
            if (owner is not null)
            {
                owner.Name = value;
            }
        }
    }

    /// <summary>The object's tag.</summary>
    public string Tag => owner?.Tag ?? "";

    /// <summary>
    /// Whether the component takes part when its object is active. Changing it on an active object calls
    /// <see cref="OnEnabled"/> or <see cref="OnDeactivated"/> at once. A transform is always enabled.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || this is Transform)
            {
                return;
            }
            enabled = value;
            if (owner is null || IsDestroyed)
            {
                return;
            }
            if (value)
            {
                if (owner.ActiveInHierarchy && created)
                {
                    Lifecycle.Enable(this);
                }
            }
            else if (enabledCalled)
            {
                Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabledCalled && !IsDestroyed;

    /// <summary>
    /// Starts a routine owned by this component and runs its first step before returning. It ends when the routine
    /// does, when it is stopped, or when the object is deactivated or destroyed. Refused (logged) on an inactive object.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        return Engine.Routines.Start(this, steps);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines()
    {
        Routines.StopAll(this);
    }

    public T? GetComponent<T>()
        where T : class
    {
        return owner?.GetComponent<T>();
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        return owner?.GetComponentInParent<T>(includeInactive);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        return owner?.GetComponentInChildren<T>(includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        return owner?.GetComponentsInChildren<T>(includeInactive) ?? [];
    }

    /// <summary>Once, when the object is first active with this component: fields and parent are already set.</summary>
    /// <summary>
    /// Called by <see cref="SceneObject.TryRestoreFrom"/> on a switched-off copy that a pool hands out again: the
    /// component puts what it changed since it was copied back as <paramref name="template"/>, the component it was
    /// copied from, holds it, so that the copy is shown as a new one would be. The transform and the enabled flag are
    /// already restored.
    /// </summary>
    protected internal virtual void OnRestoredFrom(Component template)
    {
    }

    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Each time the component becomes enabled on an object active in the hierarchy.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Once, before the first <see cref="OnFrame"/>; in the frame the component was enabled in, at the latest before that frame's <see cref="OnLateFrame"/>.</summary>
    protected internal virtual void OnStarted()
    {
    }

    /// <summary>For each fixed step, before <see cref="OnFrame"/>; <see cref="EngineTime.DeltaTime"/> is the fixed step.</summary>
    protected internal virtual void OnFixedStep()
    {
    }

    /// <summary>Once a frame, in tick order (depth-first through the hierarchy).</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Once a frame, after routines and before drawing.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>Each time the component stops being enabled and active; always before <see cref="OnDestroyed"/>.</summary>
    protected internal virtual void OnDeactivated()
    {
    }

    /// <summary>Once, when the component or its object is destroyed; only if <see cref="OnCreated"/> ran.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>The window gained or lost focus. Losing focus is not a pause.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>The application went to the background (true) or came back (false). Never raised at start-up.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application is quitting; every object is deactivated and destroyed right after.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>The object's parent changed.</summary>
    protected internal virtual void OnParentChanged()
    {
    }

    /// <summary>A child was added to, removed from or moved within the object.</summary>
    protected internal virtual void OnChildrenChanged()
    {
    }
}
