/*
 * Builds the settings popup on a canvas, works its sliders and buttons, and checks what reaches
 * SettingsService, the engine's quality level and the language list. A test begins with Open,
 * which shows the popup and rejects logged errors, then reaches parts by scene object name through
 * Find. Flip writes slider values directly, while Tap sends pointer input; both step the fixture
 * themselves, so a check can follow them at once. The services come from the shared locator, so
 * the test and the popup work on the same settings.
 */
namespace Vorn.Client.Tests.Screens;

using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.MainMenu;
using Vorn.Client.Screens.Settings;
using Vorn.Client.Services.Settings;
using Vorn.Client.Tests.UI;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Widgets;
using ServiceLocator = Vorn.Client.Services.Locator.Services;

/// <summary>The settings popup: its five switches write through at once, and only save keeps what they changed.</summary>
public sealed class SettingsPopupTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ClosingWithoutSavePutsAllFiveSettingsBackAndSaveKeepsThem()
    {
        var settings = ServiceLocator.Require<SettingsService>();
        ServiceLocator.Require<QualitySettingService>();
        // Set before the popup opens, so that Off is the value closing must bring back.
        settings.VibrationMode = VibrationMode.Off;
        var popup = Open(out var canvas);
        // Subscribed after Open, so neither the assignment above nor the popup's opening is
        // counted.
        int announced = 0;
        settings.AudioModeChanged += () => announced++;
        settings.BatterySaverModeChanged += () => announced++;
        settings.VibrationModeChanged += () => announced++;
        settings.TiltModeChanged += () => announced++;
        settings.AbilityControlsModeChanged += () => announced++;

        Flip(canvas);
        // The order matches Read. The same tuple serves again after the second round, which starts
        // from the restored values.
        var flipped = (AudioMode.Off, BatterySaverMode.On, VibrationMode.On, TiltMode.Off, AbilityControlsMode.SingleTap);
        Assert.Equal(flipped, Read(settings));
        Assert.Equal(1, fixture.Engine.Quality.Level);

        // The close button: each setting goes back, announced once more.
        fixture.Click(Find(canvas, "CloseButton"));
        Assert.False(popup.ActiveSelf);
        Assert.Equal((AudioMode.On, BatterySaverMode.Off, VibrationMode.Off, TiltMode.On, AbilityControlsMode.MultiTap), Read(settings));
        // Five announcements from the flips and five from putting the values back.
        Assert.Equal(10, announced);
        Assert.Equal(0, fixture.Engine.Quality.Level);

        // Reuses the closed popup: its sliders must show the restored values again, or Flip would
        // push them the wrong way.
        popup.SetActive(true);
        fixture.Step();
        Flip(canvas);
        fixture.Click(Find(canvas, "PrimaryButton"));
        Assert.False(popup.ActiveSelf);
        Assert.Equal(flipped, Read(settings));
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void ALanguageRowAnswersAPressBesideItsSwitch()
    {
        var popup = Open(out _);
        fixture.Click(Find(popup, "Box/Button"));
        var list = popup.GetComponentInChildren<LanguageSelectionPopup>()!;
        Assert.True(list.SceneObject.ActiveSelf);
        // Single also fails the test if the language has no row or more than one.
        var german = list.GetComponentsInChildren<LanguageSelector>().Single(row => row.Data == "de");
        Assert.False(german.IsOn);

        // Each row marks its choice with a round mark, filled only on the language in use.
        foreach (var row in list.GetComponentsInChildren<LanguageSelector>())
        {
            var mark = (RectTransform)row.toggle!.Mark!.Transform;
            Assert.Equal(row.Data == "en", row.toggle.Mark.Enabled);
            // Equal sides are what make the mark round rather than stretched.
            Assert.Equal(mark.Rect.Width, mark.Rect.Height);
        }

        // A press on the name, not on the switch.
        fixture.Click(german.label!.SceneObject);
        Assert.True(german.IsOn);
        Assert.Equal("de", LanguageSelectionPopup.CurrentLanguageCode);

        // A new language restarts the client, whose services need a backend that this test has not.
        fixture.Log.RemoveAll(entry => entry.Message.Contains("[NetworkServiceFactory] No backend connection settings", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.5f)]
    [InlineData(0.98f)]
    public void ATapAnywhereOnASwitchFlipsItAndADragSetsItWhereItEnds(float across)
    {
        var settings = ServiceLocator.Require<SettingsService>();
        ServiceLocator.Require<QualitySettingService>();
        Open(out var canvas);
        var slider = Find(canvas, "BatterySaver").GetComponentInChildren<Slider>()!;
        var corners = new System.Numerics.Vector3[4];
        ((Vorn.Engine.UI.RectTransform)slider.Transform).GetWorldCorners(corners);
        // Turns a fraction of the slider's width into a point at half its height, between opposite
        // corners 0 and 2. With corners at X 100 and 200, 0.02 gives 102.
        System.Numerics.Vector2 At(float x) =>
            new(corners[0].X + ((corners[2].X - corners[0].X) * x), (corners[0].Y + corners[2].Y) / 2);

        // Off, with the knob at the left: a tap on the knob, in the middle or at the right end turns it on.
        Assert.Equal(BatterySaverMode.Off, settings.BatterySaverMode);
        Tap(At(across));
        Assert.Equal(BatterySaverMode.On, settings.BatterySaverMode);
        // Taps the mirrored point. With 0.02 both taps land on the end where the knob already is,
        // so a switch that merely followed the pointer would fail both checks.
        Tap(At(1 - across));
        Assert.Equal(BatterySaverMode.Off, settings.BatterySaverMode);

        // The switch is off again here, so ending at the right must turn it on.
        fixture.Drag(At(0.02f), At(0.98f));
        Assert.Equal(BatterySaverMode.On, settings.BatterySaverMode);
    }

    /// <summary>
    /// Press and release arrive in one frame at one point, so there is no movement that could count
    /// as a drag.
    /// </summary>
    private void Tap(System.Numerics.Vector2 at) =>
        fixture.Step(1, new Vorn.Engine.Input.PointerDown(0, at), new Vorn.Engine.Input.PointerUp(0, at));

    private SceneObject Open(out SceneObject canvas)
    {
        canvas = Ui.Canvas("Canvas");
        var popup = SettingsPopupTemplate.Build();
        canvas.With(popup);
        fixture.Step();
        popup.SetActive(true);
        fixture.Step(2);
        // Compares by pattern so that a failure prints the logged messages and exceptions instead
        // of just a count.
        Assert.True(fixture.Errors.ToList() is [], string.Join("\n", fixture.Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message + e.Exception)));
        return popup;
    }

    /// <summary>Pushes every switch of the five settings to its other end.</summary>
    private void Flip(SceneObject canvas)
    {
        foreach (string row in (string[])["Sound", "BatterySaver", "Vibration", "CameraTilt", "AbilityControls"])
        {
            var slider = Find(canvas, row).GetComponentInChildren<Slider>()!;
            // A value of exactly 0.5 counts as the upper end and goes to 0.
            slider.Value = slider.Value < 0.5f ? 1 : 0;
        }

        fixture.Step();
    }

    private static (AudioMode, BatterySaverMode, VibrationMode, TiltMode, AbilityControlsMode) Read(SettingsService settings) =>
        (settings.AudioMode, settings.BatterySaverMode, settings.VibrationMode, settings.TiltMode, settings.AbilityControlsMode);

    /// <summary>
    /// Returns the first object whose name and parents' names match the path, hidden ones included.
    /// The path need not start at the root: "Box/Button" matches a Button directly under a Box at
    /// whatever depth.
    /// </summary>
    private static SceneObject Find(SceneObject root, string path)
    {
        string[] parts = path.Split('/');
        foreach (var transform in root.GetComponentsInChildren<Transform>(true))
        {
            var candidate = transform;
            bool match = true;
            // Compares from the last name upwards, moving to the parent each time; running out of
            // parents before the path is used up is a mismatch.
            for (int i = parts.Length - 1; i >= 0 && match; i--)
            {
                match = candidate is not null && candidate.SceneObject.Name == parts[i];
                candidate = candidate?.Parent;
            }

            if (match)
            {
                return transform.SceneObject;
            }
        }

        throw new InvalidOperationException($"No '{path}' under {root.Name}");
    }
}
