namespace Vorn.Client.BattleView.Lighting;

/// <summary>Finds the lighting controller of the current scene: the last one enabled.</summary>
public sealed class LightingControllerService : UniqueService<LightingSettingsController>
{
}
