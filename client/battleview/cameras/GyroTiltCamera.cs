/*
 * Orbits the camera around a world point by a small, clamped share of how far the device has
 * turned from a reference attitude. OnStarted launches StartUp, which turns the sensor on, waits,
 * stores the reference through Calibrate and only then sets active. From then on OnFrame turns the
 * difference between attitude and reference into a target tilt, eases lastScaledRotation toward it
 * and rebuilds the pose from the parent, so tilts don't add up. With autoRecenter on, each frame
 * also moves the reference toward the current attitude.
 */
namespace Vorn.Client.BattleView.Cameras;

using System.Collections;
using System.Numerics;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Maths;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Routines;

using Vorn.Engine.Scene;

/// <summary>
/// Tilts the scene camera around a focal point with the device's gyroscope, smoothed, and lets a tilt held still
/// drift back to neutral. The camera's parent holds the untilted pose; a device without a gyroscope never tilts.
/// </summary>
public sealed class GyroTiltCamera : Component
{
    public float startDelay = 2;

    /// <summary>The input scale of the other mobile platform; not read here.</summary>
    public float iosInputMultiplier = 1;

    public float androidInputMultiplier = 0.75f;

    public Vector3 maxInputTilt = new(90, 90, 90);

    /// <summary>
    /// The output at full deflection, per axis. With the defaults, a Y angle of 60 is scaled by
    /// 0.75 to 45, half of the input limit of 90, and gives 2.5; an angle of -60 gives -2.5.
    /// </summary>
    public Vector3 maxOutputTilt = new(1, 5, 5);

    public Vector3 worldFocalPoint;

    public float interpolateSpeed = 7;

    public bool autoRecenter = true;

    public float autoRecenterSpeed = 5;

    [NonSerialized]
    private bool active;

    [NonSerialized]
    private Quaternion calibration = new(0, 0, 0, 0);

    [NonSerialized]
    private Quaternion lastScaledRotation = new(0, 0, 0, 0);

    [NonSerialized]
    private Transform? trans;

    [NonSerialized]
    private Transform? parent;

    public bool IsActive => active;

    public void Calibrate() => calibration = Quaternion.Inverse(GetGyroOrientation());

    /// <summary>The device's attitude; level (identity) when it reports nothing usable.</summary>
    public Quaternion GetGyroOrientation()
    {
        var q = Engine.Input.GyroscopeAttitude;
        // A single NaN would stay for good, because lastScaledRotation is blended from its own
        // previous value; an all-zero quaternion has no inverse for Calibrate to take.
        bool broken = float.IsNaN(q.X) || float.IsNaN(q.Y) || float.IsNaN(q.Z) || float.IsNaN(q.W);
        bool zero = q.X == 0 && q.Y == 0 && q.Z == 0 && q.W == 0;
        return broken || zero ? Quaternion.Identity : q;
    }

    public float GetInputMultiplier() => androidInputMultiplier;

    protected override void OnStarted()
    {
        StartRoutine(StartUp());
    }

    protected override void OnFrame()
    {
        if (!active)
        {
            return;
        }

        if (trans is null || parent is null)
        {
            Log.Error("[GyroTiltCamera] This requires a transform AND a parent");
            return;
        }

        // Comes out as identity while the device is held as it was at calibration, so that
        // attitude means no tilt.
        var q = calibration * GetGyroOrientation();
        var angles = Vector3Utils.SignedAngles(EngineMath.ToEuler(q)) * GetInputMultiplier();
        var input = new Vector3(Axis(angles.X, maxInputTilt.X), Axis(angles.Y, maxInputTilt.Y), Axis(angles.Z, maxInputTilt.Z));
        var target = EngineMath.Euler(input * maxOutputTilt);
        // With the default speed the share is 7 times the frame time: about 0.12 at 60 frames per
        // second, and the whole way once a frame lasts a seventh of a second.
        lastScaledRotation = Quaternion.Normalize(Quaternion.Lerp(lastScaledRotation, target, EngineMath.Clamp01(interpolateSpeed * Time.DeltaTime)));
        var offset = parent.Position - worldFocalPoint;
        trans.Position = worldFocalPoint + Vector3.Transform(offset, lastScaledRotation);
        var toFocus = worldFocalPoint - trans.Position;
        var up = Vector3.Transform(Vector3.UnitY, lastScaledRotation);
        trans.Rotation = Quaternion.Inverse(EngineMath.LookRotation(toFocus, Vector3.UnitY)) * parent.Rotation * EngineMath.LookRotation(toFocus, up);
        if (autoRecenter)
        {
            calibration = Quaternion.Normalize(Quaternion.Lerp(calibration, Quaternion.Inverse(GetGyroOrientation()), EngineMath.Clamp01(autoRecenterSpeed * Time.DeltaTime)));
        }
    }

    protected override void OnDestroyed()
    {
        if (active)
        {
            Engine.Input.GyroscopeEnabled = false;
        }
    }

    private static float Axis(float angle, float maxInput)
    {
        // A limit of zero switches the axis off and keeps the division from running.
        return maxInput == 0 ? 0 : EngineMath.Clamp01(Math.Abs(angle) / maxInput) * Math.Sign(angle);
    }

    private IEnumerator StartUp()
    {
        var settings = Services.Get<SettingsService>();
        // A missing settings service compares unequal to Off, so tilting stays allowed without
        // one.
        if (!Engine.Input.GyroscopeAvailable || settings?.TiltMode == TiltMode.Off)
        {
            yield break;
        }

        Engine.Input.GyroscopeEnabled = true;
        trans = Transform;
        parent = Transform.Parent;
        yield return Wait.Seconds(startDelay);
        Calibrate();
        active = true;
    }
}
