namespace Vorn.Client.Tutorials;

/// <summary>An ability button whose ready particles a lesson can force on while it explains charging.</summary>
public interface IAbilityButtonParticles
{
    /// <summary>True shows the ready particles whatever the charge; false returns to the normal display.</summary>
    bool ForceParticles { get; set; }
}
