namespace Vorn.Client.Tests.BattleView;

using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Army.UI;
using Vorn.Client.Scenes.Kit;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// A ready unit's glow, once faded in, pulses on the beat of the figures' resting poses: between two steps nothing
/// of it changes and the next frame it asks for is the next step, so a battle at rest is not redrawn every frame.
/// </summary>
public sealed class RestingBeatTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AFadedInGlowChangesOnlyOnTheBeatAndAStoppedOneAsksForNoFrame()
    {
        var engine = fixture.Engine;
        var holder = Ui.Element("ReadyGlow");
        var image = holder.AddComponent<Image>();
        var glow = holder.AddComponent<UiGlow>();
        glow.image = image;
        glow.Play();
        fixture.Step(30);

        // The fade-in takes a third of a second at the display's rate; from then on only steps change the colour.
        int changes = 0;
        var last = image.Color;
        for (int frame = 0; frame < 120; frame++)
        {
            fixture.Step();
            float time = engine.Time.Time;
            double nextStep = (MathF.Floor(time * RestingBeat.StepsPerSecond) + 1) / RestingBeat.StepsPerSecond;
            Assert.Equal(nextStep - time, engine.NextFrameDue - engine.Time.RealTimeSinceStartup, 1e-3);
            if (image.Color != last)
            {
                changes++;
                last = image.Color;
            }
        }

        // Two seconds at 60 frames a second: 24 steps, not 120 changes.
        Assert.InRange(changes, 22, 25);

        glow.Stop();
        fixture.Step(30);
        Assert.False(image.Enabled);
        Assert.True(double.IsPositiveInfinity(engine.NextFrameDue), "A faded-out glow asked for frames");
    }
}
