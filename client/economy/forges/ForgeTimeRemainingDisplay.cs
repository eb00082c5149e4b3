namespace Vorn.Client.Economy.Forges;

using Dtos.Inventory;
using Vorn.Catalog.Text;
using Vorn.Client.Services.Text;
using Vorn.Client.UI.Binding;

/// <summary>The time a forge's chest has left to charge, "-" without a forge.</summary>
public sealed class ForgeTimeRemainingDisplay : BaseObjectDisplay<Forge?>
{
    public TimeLocalizations timeLocalizations = new();
    public TextDisplay? textDisplay;

    private LocalizedString timeString = TimeLocalizations.CreatePlaceholderString();
    private int shownSeconds = -1;

    protected override void OnDataChanged()
    {
    }

    protected override void OnFrame()
    {
        if (textDisplay is null)
        {
            return;
        }

        if (Data is null)
        {
            if (shownSeconds != -2)
            {
                shownSeconds = -2;
                textDisplay.Data = "-";
            }

            return;
        }

        // The text only changes with the whole second, so the frames in between cost nothing.
        int seconds = Data.GetTimeRemaining();
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        timeString = timeLocalizations.Translate(TimeSpan.FromSeconds(seconds), timeString);
        textDisplay.Data = timeString.ToString() ?? "";
    }
}
