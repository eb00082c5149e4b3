namespace Vorn.Client.BattleView.Phases;

using Vorn.Client.BattleView.Units.Art;
using Vorn.Client.Match;
using Vorn.Engine.Core;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Puts the material named by the board's background on the scene's backdrop, and shows that background's arena; a
/// name is tried only once.
/// </summary>
public sealed class BackgroundViewSystem : Component, IViewSystem
{
    /// <summary>Resource folder of the background materials.</summary>
    public const string MaterialFolder = "Backgrounds/";

    public Renderer? BackgroundRenderer;

    /// <summary>The arena around the backdrop: its sky, ground, props and light follow the background.</summary>
    public ArenaView? Arena;

    private string? lastBackground;

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        if (world.TryGetComp(out BoardInfoComp board) && board.Background.Val != lastBackground)
        {
            lastBackground = board.Background.Val;
            SetBackground(lastBackground ?? "");
        }
    }

    public void SetBackground(string background)
    {
        if (BackgroundRenderer is null)
        {
            return;
        }

        var material = Engine.Resources.Exists(MaterialFolder + background)
            ? Engine.Resources.Load<Material>(MaterialFolder + background)
            : null;
        if (material is null)
        {
            Engine.Log.Error($"[BackgroundViewSystem] Unable to load background: '{background}'");
            return;
        }

        BackgroundRenderer.SharedMaterial = material;
        Arena?.Show(ArenaLook.ForBackground(background));
    }

    protected override void OnCreated()
    {
        if (BackgroundRenderer is null)
        {
            Engine.Log.Error("[BackgroundViewSystem] No 'backgroundRenderer' provided to visualize the background!");
        }
    }
}
