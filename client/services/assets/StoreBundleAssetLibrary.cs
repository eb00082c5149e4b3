/*
 * Finds a bundle's entry by id and loads its view template from the engine's resources on request.
 * A descriptor holds only the path, so each read of BundleTemplate goes through LoadTemplate
 * again.
 */
namespace Vorn.Client.Services.Assets;

using Vorn.Engine.Core;
using Vorn.Engine.Scene;

/// <summary>The view templates of store bundles, by bundle id.</summary>
public sealed class StoreBundleAssetLibrary
{
    public StoreBundleAssetDescriptor[] entries = [];

    public StoreBundleAssetDescriptor[] Entries => entries;

    /// <summary>
    /// True for an empty array too; it checks that the texts are filled in, not that the templates
    /// exist.
    /// </summary>
    public bool Valid => entries.All(entry => entry.Valid);

    public StoreBundleAssetDescriptor? GetAssetDescriptor(string bundleId) => AssetLookup.Find(entries, bundleId, static (entry, sought) => string.Equals(entry.id, sought, StringComparison.Ordinal));

    public bool HasDescriptor(string bundleId) => GetAssetDescriptor(bundleId) is not null;

    /// <summary>One bundle's view template, by resource path.</summary>
    public sealed class StoreBundleAssetDescriptor
    {
        public string id = "";

        [Vorn.Client.Services.Assets.ResourceReference(typeof(SceneObject))]
        public string templateResource = "";

        public bool Valid => id.Length > 0 && templateResource.Length > 0;

        public SceneObject? BundleTemplate => LoadTemplate(templateResource);
    }

    /// <summary>
    /// Gives null for an empty path, no current engine or an unknown resource, tested in that order
    /// before loading; unit descriptors load through here too.
    /// </summary>
    internal static SceneObject? LoadTemplate(string path) =>
        path.Length > 0 && Engine.Current is { } engine && engine.Resources.Exists(path) ? engine.Resources.Load<SceneObject>(path) : null;
}
