namespace Vorn.Client.Economy.Profiles;

using Vorn.Client.UI.Binding;
using Vorn.Engine.UI.Graphics;

/// <summary>A 0-to-1 value shown as an image's fill, moving towards a new value at a steady speed.</summary>
public sealed class ProgressDisplay : BaseObjectDisplay<float>
{
    public Image? slider;
    public float smoothSpeed = 0.5f;

    private float? lastVal;

    // The first value is drawn as it is; every later one is glided to.
    protected override void OnDataChanged() => lastVal ??= Data;

    protected override void OnFrame()
    {
        if (lastVal is not { } shown)
        {
            return;
        }

        float step = smoothSpeed * Time.DeltaTime;
        float target = Data;
        shown = MathF.Abs(target - shown) <= step ? target : shown + (MathF.Sign(target - shown) * step);
        lastVal = shown;
        if (slider is not null)
        {
            slider.FillAmount = shown;
        }
    }
}
