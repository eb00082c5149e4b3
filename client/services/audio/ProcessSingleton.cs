namespace Vorn.Client.Services.Audio;

using System.Globalization;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;

using Vorn.Engine.Scene;

/// <summary>
/// A component of which one lives in the process, kept across scene loads. A newer one replaces the older with a
/// warning; quitting or destroying clears the reference, but only of the one that holds it, since a replaced one is
/// destroyed after its successor has taken its place.
/// </summary>
public abstract class ProcessSingleton<T> : Component
    where T : ProcessSingleton<T>
{
    [NonSerialized]
    private bool applicationClosing;

    private static readonly Ambient<T?> InstanceValue = new();

    // One live component for each type is what this class is for.
#pragma warning disable CA1000
    /// <summary>The live one, or none.</summary>
    public static T? Instance
    {
        get => InstanceValue.Value;
        private set => InstanceValue.Value = value;
    }

    public static bool HasInstance => Instance is not null;
#pragma warning restore CA1000

    /// <summary>Called once this component has become <see cref="Instance"/>.</summary>
    protected virtual void OnBecameInstance()
    {
    }

    protected override void OnCreated()
    {
        if (Instance is { } older && older != this)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[{0}] instance already exists (it shouldn't) so destroying it", typeof(T).Name));
            Destroy(older);
            Instance = null;
        }
        if (!applicationClosing)
        {
            Instance = (T)this;
            SceneObject.KeepAcrossLoads();
            OnBecameInstance();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (Instance == this)
        {
            Instance = null;
        }
        applicationClosing = true;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
