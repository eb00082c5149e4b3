namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>Keeps its object where another object is, every frame: a target in one canvas for a flight in another.</summary>
public sealed class FollowPosition : Component
{
    public Transform? target;

    protected override void OnEnabled() => Follow();

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (target is not null && EngineObject.Exists(target))
        {
            Transform.Position = target.Position;
        }
    }
}
