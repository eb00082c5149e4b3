namespace Vorn.Client.BattleView.SceneParts;

using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>Keeps a camera's horizontal field of view on every screen shape, within bounds for its vertical one.</summary>
public sealed class HorizontalFov : Component
{
    public Camera? TargetCamera;

    public float HorizontalFieldOfView = 30;
    public float MinVerticalFov = 15;
    public float MaxVerticalFov = 45;
    public bool NoCaching;

    private float prevAspectRatio = -1;

    /// <summary>The vertical field of view, in degrees, that shows <paramref name="horizontal"/> degrees across at <paramref name="aspect"/>.</summary>
    public static float VerticalFor(float horizontal, float aspect, float min, float max) =>
        Math.Clamp(2 * MathF.Atan(MathF.Tan(horizontal * MathF.PI / 180 / 2) / aspect) * 180 / MathF.PI, min, max);

    protected override void OnFrame()
    {
        if (TargetCamera is null)
        {
            return;
        }

        float aspect = TargetCamera.Aspect;
        if (NoCaching || MathF.Abs(aspect - prevAspectRatio) > MathF.Abs(prevAspectRatio) * 1e-6f)
        {
            TargetCamera.FieldOfView = VerticalFor(HorizontalFieldOfView, aspect, MinVerticalFov, MaxVerticalFov);
            prevAspectRatio = aspect;
        }
    }
}
