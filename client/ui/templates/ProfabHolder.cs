/*
 * Turns a template, encoded overrides and renamed exposures into a fed instance. SpawnInstance
 * drops the old instance, clones the template through ProfabInstantiator and calls
 * MarkSettingsDirty, which walks the instance with Profab.ApplySettingDataRecursive and asks
 * GetData for each identifier. GetData climbs from holder to holder through the exposures, so an
 * outer holder can fill a setting deep inside an inner template. Changing an override feeds the
 * existing instance again without respawning it.
 */
namespace Vorn.Client.UI.Templates;

using Dtos.Registry;
using Google.Protobuf;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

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

    /// <summary>
    /// Falls back to searching the direct children when the remembered instance is missing or
    /// destroyed; if several children carry a Profab, the last one wins.
    /// </summary>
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

    /// <summary>
    /// Reads the template, not the instance, so the settings can be listed before anything is
    /// spawned.
    /// </summary>
    public IEnumerable<ProfabSettingReference> GetSettingReferences() =>
        template?.GetComponent<Profab>() is { } root ? root.GetSettingReferences() : [];

    /// <summary>
    /// Profab.GetSettingReferences calls this for nested holders, so an exposure can be exposed
    /// again one level up under yet another identifier.
    /// </summary>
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

        // The result is null when the template has no Profab component; nothing is fed then and
        // the holder stays enabled.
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
        // Hidden and detached as well as destroyed, so that the child search in Instance cannot
        // pick the old object up again.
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
                // This holder is fed even after it has switched itself off, because overrides can
                // change after spawning.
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
            // Reached only once an instance exists, so a holder with nothing to feed is not
            // switched off.
            Enabled = false;
        }
    }

    /// <summary>The data of a setting: this holder's override, or the one up the chain of exposed identifiers.</summary>
    public IMessage? GetData(string id, Type messageType)
    {
        // Suppose "label" is exposed here as "title": without an override for "label", the next
        // holder above is asked for "title", then for whatever it exposes "title" as. A null at
        // the end of the chain makes the setting take its default.
        var holder = this;
        while (true)
        {
            if (holder.GetSettingOverride(id, messageType) is { } own)
            {
                return own;
            }

            // An empty exposed identifier counts as not exposed and ends the climb.
            if (holder.GetSettingExpose(id) is not { Length: > 0 } exposeAs || holder.Transform.Parent is not { } parent)
            {
                return null;
            }

            // The search begins at the parent, so that a holder does not find itself.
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
        // An existing entry is reused, since GetOverride returns the first match and a second
        // entry with the same identifier would be ignored.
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

    /// <summary>
    /// Changes only the mapping; the instance is not fed again until the next MarkSettingsDirty or
    /// spawn.
    /// </summary>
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

        /// <summary>
        /// The message is kept as bytes, so changing it afterwards does not alter the override;
        /// each read decodes a new one.
        /// </summary>
        public void SetData(IMessage message) => data = ProtoUtils.ToBytes(message);
    }

    /// <summary>A setting of the held template offered to holders above under another identifier.</summary>
    public sealed class SettingExpose
    {
        public string settingID = "";
        public string exposeID = "";
    }
}
