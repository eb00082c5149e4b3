namespace Vorn.Client.Scenes.Kit;

using System.Globalization;
using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// A bar of a value out of a maximum, such as health: the fill follows at once, a pale trail drains behind it after
/// a short pause, and the number counts toward the new value.
/// </summary>
public sealed class HealthBar : Component
{
    private const float TrailDelay = 0.35f;
    private const float TrailSpeed = 0.6f;
    private const float CountSeconds = 0.4f;

    private float maximum = 1;
    private float value = 1;
    private float trail = 1;
    private float shown = 1;
    private float changedAt;
    private float countFrom;
    private int written = int.MinValue;

    public Image? Fill { get; set; }

    public Image? Trail { get; set; }

    public Label? Number { get; set; }

    public float Maximum
    {
        get => maximum;
        set
        {
            maximum = Math.Max(1e-3f, value);
            Redraw();
        }
    }

    public float Value
    {
        get => value;
        set
        {
            float clamped = Math.Clamp(value, 0, maximum);
            if (clamped == this.value)
            {
                return;
            }

            countFrom = shown;
            this.value = clamped;
            changedAt = Time.UnscaledTime;
            if (clamped / maximum > trail)
            {
                trail = clamped / maximum;
            }

            Redraw();
        }
    }

    /// <summary>Sets the value and maximum at once, without the drain, as when a battle starts.</summary>
    public void Reset(float newValue, float newMaximum)
    {
        maximum = Math.Max(1e-3f, newMaximum);
        value = Math.Clamp(newValue, 0, maximum);
        trail = value / maximum;
        shown = value;
        countFrom = value;
        Redraw();
    }

    protected override void OnFrame()
    {
        float now = Time.UnscaledTime;
        float fraction = value / maximum;
        if (trail > fraction && now - changedAt > TrailDelay)
        {
            trail = Math.Max(fraction, trail - (TrailSpeed * Time.UnscaledDeltaTime));
        }

        float t = Math.Clamp((now - changedAt) / CountSeconds, 0, 1);
        shown = countFrom + ((value - countFrom) * (1 - ((1 - t) * (1 - t))));
        Redraw();
    }

    private static void Stretch(Image? image, float fraction)
    {
        if (image is null || !EngineObject.Exists(image))
        {
            return;
        }

        image.Enabled = fraction > 0.001f;
        image.RectTransform.SetAnchors(Vector2.Zero, new Vector2(fraction, 1), image.RectTransform.Pivot);
    }

    private void Redraw()
    {
        // Bars end in round caps, so they are shortened rather than cut.
        Stretch(Fill, value / maximum);
        Stretch(Trail, trail);

        // The text is written only when the counted number changes, so that a resting bar makes no garbage.
        int rounded = (int)MathF.Round(shown);
        if (Number is { } number && EngineObject.Exists(number) && rounded != written)
        {
            number.Text = rounded.ToString("N0", CultureInfo.CurrentCulture);
            written = rounded;
        }
    }
}
