namespace Vorn.Client.BattleView.Board;

using Vorn.Client.BattleView;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>Sparkles once when a cell enters the board after the opening second of the match.</summary>
public sealed class NewCellView : Component, IEntityView
{
    public Flare? NewCellParticles;

    private bool played;

    public bool Played => played;

    protected override void OnRestoredFrom(Component template) => played = ((NewCellView)template).played;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        if (world.TryGetComp(out WorldTimeComp time) && time.Time.Val < 1.0)
        {
            played = true;
        }

        if (!played)
        {
            NewCellParticles?.Play();
            played = true;
        }
    }
}
