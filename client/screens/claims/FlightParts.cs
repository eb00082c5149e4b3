namespace Vorn.Client.Screens.Claims;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Client.Services.Audio;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Particles;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>The flying card of a unit reward: the number of copies that arrive.</summary>
public sealed class UnitAmountDisplay : BaseObjectDisplay<UnitAmount>
{
    public Label? amount;

    protected override void OnDataChanged() => amount?.Text = "+" + Data.Amount.ToString("N0", CultureInfo.CurrentCulture);
}

/// <summary>Clinks as a currency burst lands on its counter: each time particles arrive and die.</summary>
public sealed class CounterLanding : Component
{
    public ParticleSystem? burst;
    public AudioAsset? sound;

    private int lastCount;

    protected override void OnLateFrame()
    {
        if (burst is null)
        {
            return;
        }

        int count = burst.ParticleCount;
        if (count < lastCount)
        {
            AudioManager.Play(sound);
        }

        lastCount = count;
    }
}
