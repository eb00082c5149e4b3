/*
 * Holds one position from 0 (off) to 1 (on), which each frame moves towards the toggle's current
 * value and Apply turns into track colour and knob place. The toggle is polled, so no listener
 * needs removing.
 */
namespace Vorn.Client.Scenes.Kit;

using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Widgets;

/// <summary>Slides a switch's knob to the side of its value and colours the track gold while it is on.</summary>
public sealed class SwitchMotion : Component
{
    private const float EaseSeconds = 0.12f;
    private static readonly Color OffTrack = Color.FromRgb(0x2a2057);

    private float position;

    public Toggle? Toggle { get; set; }

    public Image? Track { get; set; }

    public RectTransform? Knob { get; set; }

    protected override void OnEnabled()
    {
        // Starts at the end matching the value, so enabling shows no slide; a null toggle counts
        // as off.
        position = Toggle?.IsOn == true ? 1 : 0;
        Apply();
    }

    protected override void OnFrame()
    {
        float target = Toggle?.IsOn == true ? 1 : 0;
        float step = Time.UnscaledDeltaTime / EaseSeconds;
        // Min and Max stop overshoot: a 0.03 s frame adds 0.25, and a long one lands on the
        // target.
        position = position < target ? Math.Min(target, position + step) : Math.Max(target, position - step);
        Apply();
    }

    private void Apply()
    {
        if (Track is { } track && EngineObject.Exists(track))
        {
            track.Color = Color.Lerp(OffTrack, Theme.GoldBottom, position);
        }

        if (Knob is { } knob && EngineObject.Exists(knob))
        {
            // The anchor runs from 0.27 to 0.73 of the parent's width.
            float x = 0.27f + (0.46f * position);
            knob.SetAnchors(new Vector2(x, 0.5f), new Vector2(x, 0.5f), new Vector2(0.5f, 0.5f));
            knob.AnchoredPositionAndSize(Vector2.Zero, new Vector2(56, 56));
        }
    }
}
