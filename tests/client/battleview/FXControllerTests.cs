/*
 * Exercises FXController on a small effect: an object with the controller and one child with a
 * particle system. Make builds and activates it, and Step moves engine time on in small slices so
 * that durations and delays run out as they would over frames. The tests watch the play and stop
 * events, the values passed down to the child, and the moment the object is destroyed.
 */
namespace Vorn.Client.Tests.BattleView;

using Vorn.Client.BattleView.Effects;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;

using Vorn.Engine.Scene;

public sealed class FXControllerTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void PlayIsCappedAndRefusedWhileDisabled()
    {
        var (controller, _) = Make(new FXProperties { PlayOnAwake = false });
        // Stopping does not give a play back: the first one still counts, so the third call goes
        // over the cap.
        controller.numberOfTimesToPlay = 2;
        int plays = 0;
        controller.onPlay.AddListener(() => plays++);
        controller.Play();
        controller.Stop();
        controller.Play();
        controller.Play();
        Assert.Equal(2, plays);

        // The used-up cap is replaced first, so that the refusal below is down to the controller
        // being disabled.
        controller.numberOfTimesToPlay = 0;
        controller.Enabled = false;
        controller.Play();
        Assert.Equal(2, plays);
        Assert.False(controller.IsPlaying());
    }

    [Fact]
    public void ActiveDurationStopsOnceAndCountsFromTheFirstPlay()
    {
        var (controller, _) = Make(new FXProperties { PlayOnAwake = false, ActiveDuration = 2 });
        int stops = 0;
        controller.onStop.AddListener(() => stops++);
        controller.Play();
        Step(1);
        // Playing again at 1 second does not restart the clock: the stop comes by 2.1 seconds,
        // whereas a restart would put it at 3.
        controller.Play();
        Step(1.1f);
        Assert.Equal(1, stops);
        Assert.False(controller.IsPlaying());
        // Runs on to 3.1 seconds, past the point where a clock started by the second play would
        // have stopped it again.
        Step(1);
        Assert.Equal(1, stops);

        controller.Duration = -1;
        // A duration of -1 or 0 leaves no countdown, and both are reported as -1.
        Assert.Equal(-1, controller.RemainingActiveDuration);
        controller.Duration = 0;
        Assert.Equal(-1, controller.RemainingActiveDuration);
    }

    [Fact]
    public void ColourAndDurationReachTheChildren()
    {
        var (controller, system) = Make(new FXProperties { PlayOnAwake = false }, child =>
        {
            child.AddComponent<ColorizableFX>(c => c.contribution = 0.5f);
            child.AddComponent<TemporaryFX>();
        });
        controller.CurrentColor = new Color(0, 0, 1);
        // Half of the new blue mixed with half of white: red and green become 0.5 * 1 + 0.5 * 0 =
        // 0.5, while blue stays 1.
        Assert.Equal(new Color(0.5f, 0.5f, 1), system.Main.StartColor.Color);

        controller.Duration = 3;
        Assert.Equal(3, controller.properties.ActiveDuration);
        Assert.Equal(3, system.Main.Duration);
        // Passing the duration on must not start the particles.
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void EnablingAddsThePlayDelayEachTime()
    {
        var (controller, system) = Make(new FXProperties { PlayDelay = 0.5f });
        controller.SceneObject.SetActive(false);
        controller.SceneObject.SetActive(true);
        // Make has already enabled the object once, so this second time brings the delay to 0.5 +
        // 0.5 = 1.
        Assert.Equal(1f, system.Main.StartDelay.Constant, 4);
        Assert.True(controller.IsPlaying());
    }

    [Fact]
    public void StopWithDestroyOnEndDestroysAfterTheDelay()
    {
        var (controller, _) = Make(new FXProperties { DestroyOnEnd = true, DestroyDelay = 0.5f });
        controller.Stop(true);
        Step(0.2f);
        Assert.False(controller.SceneObject.IsDestroyed);
        // 0.7 seconds have now passed since the stop, beyond the delay of 0.5; at 0.2 the object
        // still had to be there.
        Step(0.5f);
        Assert.True(controller.IsDestroyed);
    }

    /// <summary>
    /// Builds the effect while its root is inactive, so the properties, the child and whatever
    /// configure adds are in place before activation enables the controller. The particles do not
    /// play on enable, which leaves starting them to the controller.
    /// </summary>
    private (FXController Controller, ParticleSystem System) Make(FXProperties properties, Action<SceneObject>? configure = null)
    {
        var root = new SceneObject("Effect", active: false);
        var controller = root.AddComponent<FXController>(c => c.properties = properties);
        var child = new SceneObject("Sparks");
        child.Transform.SetParent(root.Transform);
        var system = child.AddComponent<ParticleSystem>(p => p.Main.PlayOnEnable = false);
        configure?.Invoke(child);
        root.SetActive(true);
        fixture.Step();
        return (controller, system);
    }

    private void Step(float seconds)
    {
        // The small margin absorbs rounding in the sum of 0.05 slices, which could otherwise add
        // one more: 1 second is 20 slices.
        for (float t = 0; t < seconds - 0.0001f; t += 0.05f)
        {
            fixture.Engine.Step(0.05f, []);
        }
    }
}
