/*
 * Tests two camera components on cameras made by hand: the depth buffer's reaction to the quality
 * setting, and the tilt camera's answer to the device's attitude. The engine is stepped first,
 * then the input or the setting is changed and the effect is read from the camera or from the
 * rendering keywords.
 */
namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

public sealed class CameraTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheDepthBufferFollowsBatterySaving()
    {
        fixture.Step();
        var quality = Services.Require<QualitySettingService>();
        // Kept inactive until both components are in place and the battery saving flag is set, so
        // enabling them happens with the final configuration.
        var camera = new SceneObject("Camera", active: false);
        camera.AddComponent<Camera>();
        var depth = camera.AddComponent<RenderDepthBuffer>(d => d.disableOnBatterySaving = true);
        camera.SetActive(true);
        Assert.True(fixture.Engine.Rendering.IsKeywordEnabled(RenderDepthBuffer.Keyword));

        quality.Set(QualitySetting.Low);
        // Read without a step in between: a change of quality must reach the keyword and the
        // camera's depth mode at once.
        Assert.False(fixture.Engine.Rendering.IsKeywordEnabled(RenderDepthBuffer.Keyword));
        Assert.Equal(DepthTextureMode.None, camera.GetComponent<Camera>()!.DepthTextureMode);
        quality.Set(QualitySetting.Normal);
        Assert.True(depth.enabled);
        Assert.Equal(DepthTextureMode.Depth, camera.GetComponent<Camera>()!.DepthTextureMode);
        fixture.Log.Clear();
    }

    /// <summary>
    /// The rows fit a full tilt at 120 degrees: 45 / 120 = 0.375, which is 3.75 of the 10 degrees
    /// allowed, and 130 is held at the full 10.
    /// </summary>
    [Theory]
    [InlineData(45, 0.375f)]
    [InlineData(130, 1)]
    public void TiltScalesTheDevicesAngleIntoTheCamerasRange(float degrees, float fraction)
    {
        fixture.Step();
        fixture.Engine.Input.GyroscopeAvailable = true;
        var parent = new SceneObject("Rig");
        var camera = new SceneObject("Camera");
        camera.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector3(0, 0, -10);
        var tilt = camera.AddComponent<GyroTiltCamera>(g =>
        {
            // No delay, no recentring and a very high speed, so a single step after the attitude
            // changes is enough to reach the target angle.
            g.startDelay = 0;
            g.autoRecenter = false;
            g.interpolateSpeed = 1000;
            g.maxOutputTilt = new Vector3(0, 10, 0);
        });
        fixture.Step(3);
        Assert.True(tilt.IsActive);
        fixture.Engine.Input.GyroscopeAttitude = EngineMath.Euler(0, degrees, 0);
        fixture.Step();

        var toFocus = -camera.Transform.Position;
        // The camera swings around the origin, so its yaw is read from its position. The distance
        // must stay at the 10 units that the rig was placed away.
        float yaw = MathF.Atan2(-camera.Transform.Position.X, -camera.Transform.Position.Z) * 180 / MathF.PI;
        Assert.InRange(Math.Abs(yaw), (10 * fraction) - 0.05f, (10 * fraction) + 0.05f);
        Assert.Equal(10, toFocus.Length(), 3);

        // A quaternion of zeros is no rotation and cannot be normalised; it must be read as no
        // turn at all.
        fixture.Engine.Input.GyroscopeAttitude = new Quaternion(0, 0, 0, 0);
        Assert.Equal(Quaternion.Identity, tilt.GetGyroOrientation());
    }
}
