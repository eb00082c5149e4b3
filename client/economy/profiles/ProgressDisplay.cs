namespace Vorn.Client.Economy.Profiles;

using Vorn.Client.UI.Binding;
using Vorn.Engine.UI.Graphics;

/// <summary>A 0-to-1 value shown as an image's fill, moving towards a new value at a steady speed.</summary>
public sealed class ProgressDisplay : BaseObjectDisplay<float>
{
    public Image? slider;
    public float smoothSpeed = 0.5f;

    private float? lastVal;

    protected override void OnDataChanged()
    {
        if (lastVal is null && slider is not null)
        {
            lastVal = Math.Clamp(Data, 0f, 1f);
            slider.FillAmount = lastVal.Value;
        }
    }

    protected override void OnFrame()
    {
        if (slider is null || lastVal is null)
        {
            return;
        }

        float target = Math.Clamp(Data, 0f, 1f);
        float step = smoothSpeed * Time.DeltaTime;
        lastVal = lastVal.Value < target ? MathF.Min(target, lastVal.Value + step) : MathF.Max(target, lastVal.Value - step);
        slider.FillAmount = lastVal.Value;
    }
}
