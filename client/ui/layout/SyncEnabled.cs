namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;

/// <summary>Switches another object along with this component, or the other way round with <see cref="invert"/>.</summary>
public sealed class SyncEnabled : Component
{
    public SceneObject? target;
    public bool invert;

    protected override void OnEnabled() => target?.SetActive(!invert);

    protected override void OnDeactivated()
    {
        if (target is { IsDestroyed: false })
        {
            target.SetActive(invert);
        }
    }
}
