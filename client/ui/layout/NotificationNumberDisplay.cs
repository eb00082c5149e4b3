namespace Vorn.Client.UI.Layout;

using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

/// <summary>A badge that shows a count and hides itself at zero.</summary>
public sealed class NotificationNumberDisplay : BaseObjectDisplay<int>
{
    public TextDisplay? numberLabel;

    protected override void OnDataChanged()
    {
        numberLabel?.Data = Data.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
        SceneObject.SetActive(Data > 0);
    }
}
