namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;

/// <summary>Destroys its object after a delay of game time.</summary>
public sealed class RemoveAfterSeconds : Component
{
    public float delay = 5;

    protected override void OnStarted() => Destroy(SceneObject, delay);
}
