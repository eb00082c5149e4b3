namespace Vorn.Client.BattleView.SceneParts;

using System.Numerics;

using Vorn.Engine.Scene;

/// <summary>Keeps an object's forward axis turned to the main camera, with the world's down as the up hint.</summary>
public sealed class Billboard : Component
{
    protected override void OnFrame()
    {
        if (Engine.Rendering.MainCamera is not { } camera)
        {
            return;
        }

        var forward = camera.Transform.Position - Transform.Position;
        if (forward.LengthSquared() < 1e-8f)
        {
            return;
        }

        var view = Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.Normalize(forward), -Vector3.UnitY);
        Matrix4x4.Invert(view, out var world);
        Transform.Rotation = Quaternion.CreateFromRotationMatrix(world) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }
}
