namespace Vorn.Client.UI.Templates;

using System.Numerics;
using Dtos.Registry;
using Google.Protobuf;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI;

/// <summary>A setting inside an object template: an identifier and one message it accepts as its data.</summary>
public interface IProfabSetting
{
    string ID { get; }

    Type DataType { get; }

    void SetData(object? data);

    void SetDefault();
}

/// <summary>The base of a setting component, with its identifier.</summary>
public abstract class ProfabSettingBase : Component, IProfabSetting
{
    public string id = "";

    public string ID => id;

    public abstract Type DataType { get; }

    public abstract void SetData(object? data);

    public abstract void SetDefault();
}

/// <summary>A setting of one message type; data of another type is refused.</summary>
public abstract class ProfabSettingBase<T> : ProfabSettingBase
    where T : class, IMessage<T>, new()
{
    public override Type DataType => typeof(T);

    /// <exception cref="ArgumentException">The data is not a <typeparamref name="T"/>.</exception>
    public override void SetData(object? data) =>
        SetData(data as T ?? throw new ArgumentException("[ProfabSettingBase] Data is incorrect type!", nameof(data)));

    public abstract void SetData(T data);
}

/// <summary>A setting as seen from outside its template: under its own or an exposed identifier.</summary>
public readonly record struct ProfabSettingReference(string ID, Type DataType, IProfabSetting Setting)
{
    public ProfabSettingReference(string id, IProfabSetting setting)
        : this(id, setting.DataType, setting)
    {
    }
}

/// <summary>Marks the root of an object template whose settings holders feed, and of each instance of it.</summary>
public sealed class Profab : Component
{
    public IEnumerable<ProfabSettingReference> GetSettingReferences() => GetSettingReferences(SceneObject);

    /// <summary>The settings of an object and below it: its own, then per child the child holder's exposed ones and the child's.</summary>
    public static IEnumerable<ProfabSettingReference> GetSettingReferences(SceneObject root)
    {
        foreach (var component in root.Components)
        {
            if (component is IProfabSetting setting)
            {
                yield return new ProfabSettingReference(setting.ID, setting);
            }
        }

        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            if (child.GetComponent<ProfabHolder>() is { } holder)
            {
                foreach (var exposed in holder.GetExposedSettings())
                {
                    yield return exposed;
                }
            }

            foreach (var reference in GetSettingReferences(child))
            {
                yield return reference;
            }
        }
    }

    public void ApplySettingData(Func<string, Type, IMessage?> getData) => ApplySettingDataRecursive(SceneObject, getData, true);

    /// <summary>Feeds the settings of an object and, with children, of those below it that no nested holder owns.</summary>
    public static void ApplySettingDataRecursive(SceneObject root, Func<string, Type, IMessage?> getData, bool includeChildren)
    {
        foreach (var component in root.Components.ToArray())
        {
            if (component is IProfabSetting setting)
            {
                var data = getData(setting.ID, setting.DataType);
                if (data is null)
                {
                    setting.SetDefault();
                }
                else
                {
                    setting.SetData(data);
                }
            }
        }

        if (!includeChildren)
        {
            return;
        }

        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            ApplySettingDataRecursive(child, getData, child.GetComponent<ProfabHolder>() is null);
        }
    }

    public T? Get<T>(string? id)
        where T : class
    {
        foreach (var reference in GetSettingReferences())
        {
            if (reference.Setting is T setting && (string.IsNullOrEmpty(id) || reference.ID == id))
            {
                return setting;
            }
        }

        return null;
    }
}

/// <summary>
/// Spawns an instance of a template as its child and feeds every setting in it: from its own overrides, or, for
/// identifiers it exposes, from the nearest holder above under the exposed identifier. It spawns once when enabled,
/// then switches itself off.
/// </summary>
public sealed class ProfabHolder : Component
{
    public SceneObject? template;
    public List<SettingOverride> overrides = [];
    public List<SettingExpose> exposes = [];

    private Profab? instance;

    public SceneObject? Template
    {
        get => template;
        set => template = value;
    }

    public Profab? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed)
            {
                instance = null;
                for (int i = 0; i < Transform.ChildCount; i++)
                {
                    if (Transform.GetChild(i).SceneObject.GetComponent<Profab>() is { } found)
                    {
                        Engine.Log.Warning("Fixed instance in holder: " + Name);
                        instance = found;
                    }
                }
            }

            return instance;
        }

        set => instance = value;
    }

    public T? Get<T>(string? id)
        where T : class => Instance?.Get<T>(id);

    public IEnumerable<ProfabSettingReference> GetSettingReferences() =>
        template?.GetComponent<Profab>() is { } root ? root.GetSettingReferences() : [];

    public IEnumerable<ProfabSettingReference> GetExposedSettings()
    {
        foreach (var reference in GetSettingReferences())
        {
            if (GetSettingExpose(reference.ID) is { Length: > 0 } exposeAs)
            {
                yield return new ProfabSettingReference(exposeAs, reference.Setting);
            }
        }
    }

    public void SpawnInstance()
    {
        ClearInstance();
        if (template is null)
        {
            return;
        }

        instance = ProfabInstantiator.Instantiate(template, Transform);
        MarkSettingsDirty(true);
    }

    public bool ClearInstance()
    {
        if (Instance is not { } existing)
        {
            return false;
        }

        Destroy(existing.SceneObject);
        existing.SceneObject.SetActive(false);
        existing.Transform.SetParent(null);
        instance = null;
        return true;
    }

    public void MarkSettingsDirty(bool includeChildren)
    {
        if (includeChildren)
        {
            foreach (var holder in GetComponentsInChildren<ProfabHolder>())
            {
                if (holder == this || holder.IsActiveAndEnabled)
                {
                    holder.MarkSettingsDirty(false);
                }
            }

            return;
        }

        if (Instance is { } spawned)
        {
            Profab.ApplySettingDataRecursive(spawned.SceneObject, GetData, true);
            Enabled = false;
        }
    }

    /// <summary>The data of a setting: this holder's override, or the one up the chain of exposed identifiers.</summary>
    public IMessage? GetData(string id, Type messageType)
    {
        var holder = this;
        while (true)
        {
            if (holder.GetSettingOverride(id, messageType) is { } own)
            {
                return own;
            }

            if (holder.GetSettingExpose(id) is not { Length: > 0 } exposeAs || holder.Transform.Parent is not { } parent)
            {
                return null;
            }

            holder = parent.SceneObject.GetComponentInParent<ProfabHolder>(true);
            if (holder is null)
            {
                return null;
            }

            id = exposeAs;
        }
    }

    public IMessage? GetSettingOverride(string id, Type messageType) =>
        GetOverride(id) is { } entry ? ProtoUtils.FromBytes(entry.data, messageType) : null;

    public string? GetSettingExpose(string settingID) => GetExpose(settingID)?.exposeID;

    public SettingOverride? GetOverride(string id) => overrides.Find(entry => entry.id == id);

    public SettingExpose? GetExpose(string settingID) => exposes.Find(entry => entry.settingID == settingID);

    public void OverrideSetting(string id, IMessage message)
    {
        var entry = GetOverride(id);
        if (entry is null)
        {
            entry = new SettingOverride { id = id };
            overrides.Add(entry);
        }

        entry.SetData(message);
        MarkSettingsDirty(true);
    }

    public void ClearOverride(string id)
    {
        overrides.RemoveAll(entry => entry.id == id);
        MarkSettingsDirty(true);
    }

    public void ExposeSetting(string settingID, string exposeAs)
    {
        var entry = GetExpose(settingID);
        if (entry is null)
        {
            entry = new SettingExpose { settingID = settingID };
            exposes.Add(entry);
        }

        entry.exposeID = exposeAs;
    }

    public void ClearExpose(string settingID) => exposes.RemoveAll(entry => entry.settingID == settingID);

    protected override void OnEnabled() => SpawnInstance();

    /// <summary>A stored override: the setting's identifier and the encoded message.</summary>
    public sealed class SettingOverride
    {
        public string id = "";
        public byte[] data = [];

        public IMessage GetData(Type messageType) => ProtoUtils.FromBytes(data, messageType);

        public void SetData(IMessage message) => data = ProtoUtils.ToBytes(message);
    }

    /// <summary>A setting of the held template offered to holders above under another identifier.</summary>
    public sealed class SettingExpose
    {
        public string settingID = "";
        public string exposeID = "";
    }
}

/// <summary>Places an instance of a template under a parent, named like the template, at the parent's origin.</summary>
public static class ProfabInstantiator
{
    public static Profab? Instantiate(SceneObject template, Transform parent)
    {
        if (template.GetComponent<Profab>() is null)
        {
            parent.Engine.Log.Error($"[ProfabInstantiator] Profab template ({template.Name}) is missing a 'Profab' component!");
            return null;
        }

        var copy = EngineObject.Instantiate(template, parent, false);
        copy.Name = template.Name;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        if (template.Transform is RectTransform source && copy.Transform is RectTransform target)
        {
            target.Pivot = source.Pivot;
            target.AnchorMin = source.AnchorMin;
            target.AnchorMax = source.AnchorMax;
            target.OffsetMin = source.OffsetMin;
            target.OffsetMax = source.OffsetMax;
        }

        // A template kept hidden in a scene makes shown instances, like one from the resources.
        copy.SetActive(true);
        return copy.GetComponent<Profab>();
    }
}
