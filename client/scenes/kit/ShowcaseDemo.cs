/*
 * Button and text handlers that update whichever display widgets have been assigned; a null one is
 * skipped.
 */
namespace Vorn.Client.Scenes.Kit;

using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>The showcase's behaviour: its buttons drain and refill the health bar, and the name field renames.</summary>
public sealed class ShowcaseDemo : Component
{
    private int turn = 4;

    public HealthBar? Health { get; set; }

    public Label? Turn { get; set; }

    public Label? PlayerName { get; set; }

    public void Hit()
    {
        if (Health is not null)
        {
            Health.Value -= 180;
        }

        // Runs from 1 to 15 and wraps: 14 gives 15, then 15 % 15 + 1 gives 1. It advances even
        // without a label.
        turn = (turn % 15) + 1;
        if (Turn is not null)
        {
            Turn.Text = $"{turn}/15";
        }
    }

    public void Heal()
    {
        Health?.Reset(Health.Maximum, Health.Maximum);
    }

    public void Rename(string text)
    {
        // Blank input keeps the previous name.
        if (PlayerName is not null && !string.IsNullOrWhiteSpace(text))
        {
            PlayerName.Text = text.Trim();
        }
    }
}
