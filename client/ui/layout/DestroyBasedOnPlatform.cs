namespace Vorn.Client.UI.Layout;

using Vorn.Client.Services.Settings;
using Vorn.Engine.Scene;

/// <summary>Removes its object at creation on the listed platforms (or on all others, with <see cref="invert"/>).</summary>
public sealed class DestroyBasedOnPlatform : Component
{
    public static readonly string[] Platforms = ["windows", "osx", "linux"];

    public string[] destroyOnPlatforms = [];
    public bool invert;

    public void AllPlatforms() => destroyOnPlatforms = [.. Platforms];

    public void InvertPlatforms() => destroyOnPlatforms = [.. Platforms.Except(destroyOnPlatforms)];

    protected override void OnCreated()
    {
        bool listed = destroyOnPlatforms.Contains(DeviceUtils.DeviceType);
        if (listed != invert)
        {
            Destroy(SceneObject);
        }
    }
}
