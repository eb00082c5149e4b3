namespace Vorn.Client.Services.Assets;

using Vorn.Engine.Scene;

/// <summary>The battle and menu view templates of units, by graphics id.</summary>
public sealed class UnitAssetLibrary
{
    public UnitAssetDescriptor[] entries = [];

    public UnitAssetDescriptor[] Entries => entries;

    public bool Valid => entries.All(entry => entry.Valid);

    public UnitAssetDescriptor? GetAssetDescriptor(int id) => AssetLookup.Find(entries, id, static (entry, sought) => entry.id == sought);

    /// <summary>Whether the unit has both templates and both load.</summary>
    public bool HasDescriptor(int id) =>
        GetAssetDescriptor(id) is { Valid: true } entry && entry.GameTemplate is not null && entry.UITemplate is not null;

    /// <summary>One unit's two view templates, by resource path.</summary>
    public sealed class UnitAssetDescriptor
    {
        public int id;

        [Vorn.Client.Services.Assets.ResourceReference(typeof(SceneObject))]
        public string gameTemplateResource = "";

        [Vorn.Client.Services.Assets.ResourceReference(typeof(SceneObject))]
        public string uiTemplateResource = "";

        public bool Valid => gameTemplateResource.Length > 0 && uiTemplateResource.Length > 0;

        public string UITemplateResource => uiTemplateResource;

        public SceneObject? GameTemplate => StoreBundleAssetLibrary.LoadTemplate(gameTemplateResource);

        public SceneObject? UITemplate => StoreBundleAssetLibrary.LoadTemplate(uiTemplateResource);
    }
}
