/*
 * Tests three small displays directly on scene objects, without any service. The status line
 * switches its object on and off with its text, and has to survive calls after the object is
 * destroyed. The progress display moves its fill over time, so its tests count frames at 60 a
 * second, while the progress bar scales its target as soon as Data is set.
 */
namespace Vorn.Client.Tests.Economy;

using System.Numerics;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

/// <summary>The status line that screens show and hide, and the two presenters of a value from 0 to 1.</summary>
public sealed class StatusAndProgressDisplayTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AStatusLineShowsItsTextHidesAndOnceDestroyedOnlySaysSo()
    {
        var line = SceneObject.Create<RectTransform>("Status");
        line.AddComponent<Label>();
        var text = line.AddComponent<TextDisplay>();
        var status = line.AddComponent<StatusDisplay>(s => s.display = text);
        // Adding the component is enough to hide the line, since active is false unless the
        // callback sets it.
        Assert.False(line.ActiveSelf);

        status.SetStatus("Loaded match is unsupported");
        Assert.True(line.ActiveSelf && status.active);
        Assert.Equal("Loaded match is unsupported", text.Text);
        status.Hide();
        Assert.False(line.ActiveSelf || status.active);
        status.SetStatus("shown");
        Assert.Empty(fixture.Errors);

        EngineObject.Destroy(line);
        // The destruction needs a frame to take effect; only then do the calls below meet a
        // destroyed display.
        fixture.Step();
        status.SetStatus("too late");
        status.Hide();
        Assert.Equal(["[StatusDisplay] Display allready destroyed", "[StatusDisplay] Display allready destroyed"], fixture.Errors);
        // Still true from the last SetStatus: Hide logs its error and leaves the flag alone once
        // the display is gone.
        Assert.True(status.active);
        fixture.Log.Clear();

        // A missing text display is reported once, when the component is added. The later
        // SetStatus adds no second error, so the count stays at one.
        var bare = new SceneObject("Bare").AddComponent<StatusDisplay>(s => s.active = true);
        Assert.True(bare.SceneObject.ActiveSelf);
        Assert.Equal(["[StatusDisplay] No text-display provided"], fixture.Errors);
        bare.SetStatus("nowhere to show it");
        Assert.Single(fixture.Errors);
        fixture.Log.Clear();
    }

    [Fact]
    public void AProgressDisplayJumpsToItsFirstValueAndThenGlidesAtItsSpeed()
    {
        var (display, fill) = Progress();
        display.Data = 0.2f;
        fixture.Step();
        Assert.Equal(0.2f, fill.FillAmount, 3);

        // From 0.2 to 1.0 at the default half a unit a second takes 1.6 s.
        display.Data = 1;
        fixture.Step(48);
        // 48 frames are 0.8 s, and at half a unit a second that adds 0.4 to 0.2.
        Assert.Equal(0.6f, fill.FillAmount, 2);
        fixture.Step(48);
        Assert.Equal(1, fill.FillAmount, 3);

        // A value beyond 1 is glided down from where it stands, not from the end of the bar.
        display.Data = 1.5f;
        fixture.Step(60);
        display.Data = 0.5f;
        fixture.Step(60);
        // The value has climbed to 1.5 while the image stopped at 1. The first second downwards
        // takes it from 1.5 to 1.0, so the bar still looks full; the next one brings it to 0.5.
        Assert.Equal(1, fill.FillAmount, 2);
        fixture.Step(60);
        Assert.Equal(0.5f, fill.FillAmount, 2);

        // A display given its first value before its image draws that value at once.
        var late = new SceneObject("Late").AddComponent<ProgressDisplay>();
        late.Data = 0.7f;
        var image = SceneObject.Create<RectTransform>("LateFill").AddComponent<Image>();
        image.FillAmount = 0;
        late.slider = image;
        fixture.Step();
        Assert.Equal(0.7f, image.FillAmount, 3);
    }

    /// <summary>
    /// Values are held to the range 0 to 1, so 1.7 scales to 1 and -0.5 to 0. An axis that is not
    /// chosen keeps its starting scale, 0.3 for x or 2 for y, and z stays at 3 throughout.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1.7f, 1, 2, 3)]
    [InlineData(false, true, -0.5f, 0.3f, 0, 3)]
    [InlineData(true, true, 0.25f, 0.25f, 0.25f, 3)]
    public void AProgressBarScalesItsTargetOnTheChosenAxesOnly(bool x, bool y, float value, float sx, float sy, float sz)
    {
        var target = new SceneObject("Fill");
        target.Transform.LocalScale = new Vector3(0.3f, 2, 3);
        var bar = new SceneObject("Bar").AddComponent<ProgressBar>(b =>
        {
            b.target = target.Transform;
            b.scaleX = x;
            b.scaleY = y;
        });
        bar.Data = value;
        Assert.Equal(new Vector3(sx, sy, sz), target.Transform.LocalScale);
    }

    private static (ProgressDisplay Display, Image Fill) Progress()
    {
        var root = SceneObject.Create<RectTransform>("Progress");
        var fill = root.AddComponent<Image>();
        // Starts full, so a first value of 0.2 shows up as a jump and cannot be mistaken for the
        // image's initial state.
        fill.FillAmount = 1;
        return (root.AddComponent<ProgressDisplay>(d => d.slider = fill), fill);
    }
}
