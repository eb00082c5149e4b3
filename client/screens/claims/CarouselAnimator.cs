namespace Vorn.Client.Screens.Claims;

using System.Numerics;
using Vorn.Engine.Animation;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

/// <summary>Scrubs an animator layer by the object's place inside a reference rectangle, for carousel strips.</summary>
public sealed class CarouselAnimator : Component
{
    public Direction direction;
    public RectTransform? referenceFrame;
    public Animator? animator;
    public int layerIndex;

    private readonly Vector3[] frameWorldCorners = new Vector3[4];

    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>Where a position lies between two edges: 0 at the first, 1 at the second, 0.5 for a frame of no size.</summary>
    public static float Progress(float position, float start, float end) =>
        end - start == 0 ? 0.5f : (position - start) / (end - start);

    public void UpdateAnimationParameter()
    {
        if (layerIndex < 0 || referenceFrame is null || animator is null)
        {
            return;
        }

        referenceFrame.GetWorldCorners(frameWorldCorners);
        var position = Transform.Position;
        float t = direction == Direction.Horizontal
            ? Progress(position.X, frameWorldCorners[0].X, frameWorldCorners[2].X)
            : Progress(position.Y, frameWorldCorners[0].Y, frameWorldCorners[2].Y);
        animator.Play(animator.GetCurrentStateInfo(layerIndex).Name, layerIndex, t);
    }

    protected override void OnEnabled() => UpdateAnimationParameter();

    protected override void OnFrame() => UpdateAnimationParameter();
}
