namespace Vorn.Client.BattleView.Effects;

using System.Numerics;

using Vorn.Client.Services.Scenes;

/// <summary>A node of a spline: tells the spline when it moved.</summary>
public sealed class SplineNode : CachedBehaviour
{
    [NonSerialized]
    private Vector3 lastPosition;

    public Spline? RootSpline { get; set; }

    /// <summary>Raised when the node's world position changed since the last frame.</summary>
    public event Action? OnChangePosition;

    protected override void OnFrame()
    {
        var position = Transform.Position;
        if (lastPosition == Vector3.Zero)
        {
            lastPosition = position;
        }

        if (position != lastPosition)
        {
            lastPosition = position;
            OnChangePosition?.Invoke();
        }
    }
}
