/*
 * Tests how the engine tells its host when the next frame is needed. Two components ask for a
 * frame after some scaled seconds, and NextFrameDue must give the sooner one in the host's own
 * time.
 */
namespace Vorn.Engine.Tests.Core;

using Vorn.Engine.Scene;

public sealed class FrameDueTests
{
    [Fact]
    public void AFrameSaysWhenTheSoonestForetoldChangeFallsDueInTheHostsTime()
    {
        using var test = new TestEngine();
        var engine = test.Engine;
        var first = new SceneObject("First").AddComponent<Foretelling>();
        var second = new SceneObject("Second").AddComponent<Foretelling>();
        engine.RunFrame(10);

        // (time scale, what the two ask for in scaled seconds, when the host is to be back, from the frame's time)
        (float Scale, float? First, float? Second, double Due)[] cases =
        [
            (1, 0.05f, 0.2f, 0.05),
            (1, 0.3f, 0.1f, 0.1),
            (0.5f, 0.05f, null, 0.1),
            (1, -1, null, 0),
            (0, 0.05f, null, double.PositiveInfinity),
            (1, null, null, double.PositiveInfinity),
        ];
        double time = 10;
        foreach (var (scale, firstAsks, secondAsks, due) in cases)
        {
            engine.Time.TimeScale = scale;
            first.Asks = firstAsks;
            second.Asks = secondAsks;
            time += 0.02;
            engine.RunFrame(time);
            // At half speed 0.05 scaled seconds take 0.05 / 0.5 = 0.1 of the host's. A negative
            // request is due at once, and stopped time never gets there.
            Assert.Equal(time + due, engine.NextFrameDue, 1e-6);
        }
    }

    private sealed class Foretelling : Component
    {
        public float? Asks { get; set; }

        protected internal override void OnLateFrame()
        {
            // Asked anew in each frame: the last case shows that a frame without requests keeps
            // none from before.
            if (Asks is { } seconds)
            {
                Engine.RequestFrameIn(seconds);
            }
        }
    }
}
