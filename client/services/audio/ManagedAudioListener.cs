namespace Vorn.Client.Services.Audio;

using Vorn.Client.Services.Locator;
using Vorn.Engine.Audio;

using Vorn.Engine.Scene;

/// <summary>
/// Decides which object carries the one audio listener: of the enabled holders, the one of highest priority (the
/// earliest enabled on a tie). A backup holder of the lowest priority, kept across scene loads, takes it when no
/// other is enabled.
/// </summary>
public sealed class ManagedAudioListener : Component
{
    private static readonly Ambient<List<ManagedAudioListener>> activeInstances = new(() => new List<ManagedAudioListener>());
    private static readonly Ambient<ManagedAudioListener?> currentInstance = new();
    private static readonly Ambient<SceneObject?> backupListenerEngineObject = new();

    private int priority;

    [NonSerialized]
    private AudioListener? listener;

    /// <summary>The holder that carries the listener now.</summary>
    public static ManagedAudioListener? CurrentInstance => currentInstance.Value;

    public int Priority
    {
        get => priority;
        set
        {
            if (priority == value)
            {
                return;
            }
            priority = value;
            if (IsActiveAndEnabled)
            {
                Recheck();
            }
        }
    }

    /// <summary>Hands the listener to the enabled holder of highest priority; with none enabled nothing changes.</summary>
    public static void Recheck()
    {
        ManagedAudioListener? best = null;
        foreach (var candidate in activeInstances.Value)
        {
            if (best is null || candidate.priority > best.priority)
            {
                best = candidate;
            }
        }
        if (best is not null)
        {
            SetCurrentInstance(best);
        }
    }

    public static void SetCurrentInstance(ManagedAudioListener instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (currentInstance.Value == instance)
        {
            return;
        }
        if (currentInstance.Value is { listener: { } old } previous)
        {
            if (!old.IsDestroyed)
            {
                DestroyImmediate(old);
            }
            previous.listener = null;
        }
        currentInstance.Value = instance;
        instance.listener = instance.SceneObject.AddComponent<AudioListener>();
    }

    protected override void OnEnabled()
    {
        if (backupListenerEngineObject.Value is not { IsDestroyed: false })
        {
            // The object is stored before its holder is added: that holder's own enabling must find it and not make another.
            var backup = new SceneObject("BackupAudioListener");
            backup.KeepAcrossLoads();
            backupListenerEngineObject.Value = backup;
            backup.AddComponent<ManagedAudioListener>().priority = int.MinValue;
        }
        activeInstances.Value.Add(this);
        Recheck();
    }

    protected override void OnDeactivated()
    {
        activeInstances.Value.Remove(this);
        Recheck();
    }

    protected override void OnDestroyed()
    {
        if (currentInstance.Value == this)
        {
            currentInstance.Value = null;
        }
    }
}
