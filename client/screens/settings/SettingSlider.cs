namespace Vorn.Client.Screens.Settings;

using Vorn.Client.UI.Binding;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// Binds a whole-number slider to a value of an enumeration: one step per value, in ascending order of the numbers,
/// or the other way round with <see cref="invert"/>.
/// </summary>
public abstract class SettingSlider<T> : BaseObjectDisplay<T>
    where T : struct, Enum
{
    private static readonly T[] values = Enum.GetValues<T>().OrderBy(value => Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public Slider? slider;
    public bool invert;

    public int GetIndex(T value)
    {
        int index = Array.IndexOf(values, value);
        return invert ? values.Length - 1 - index : index;
    }

    public T GetData(int index) => values[invert ? values.Length - 1 - index : index];

    public void OnValueChanged(float value) => Data = GetData((int)MathF.Round(value));

    protected override void OnEnabled()
    {
        if (slider is null)
        {
            return;
        }

        slider.WholeNumbers = true;
        slider.MinValue = 0;
        slider.MaxValue = values.Length - 1;
        slider.Value = GetIndex(Data);
        slider.ValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnDeactivated()
    {
        if (slider is { IsDestroyed: false })
        {
            slider.ValueChanged.RemoveListener(OnValueChanged);
        }
    }

    protected override void OnDataChanged()
    {
        if (slider is not null && GetIndex(Data) != (int)MathF.Round(slider.Value))
        {
            slider.Value = GetIndex(Data);
        }
    }
}
