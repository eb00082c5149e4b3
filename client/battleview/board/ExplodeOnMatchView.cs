namespace Vorn.Client.BattleView.Board;

using Vorn.Client.BattleView;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>Sets off an explosion beside an explosive's view when the rules mark it exploded.</summary>
public sealed class ExplodeOnMatchView : Component, IEntityView
{
    public SceneObject? ExplodeTemplate;

    private bool exploded;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        // The rules keep an explosive marked for a whole rules tick, and a paused replay for ever: explode once.
        bool now = world.TryGetComp(entity, out ExplodeOnMatchComp explosive) && explosive.Exploded.Val;
        if (now && !exploded && ExplodeTemplate is not null)
        {
            Instantiate(ExplodeTemplate, Transform.Position, Transform.Rotation, Transform.Parent);
        }

        exploded = now;
    }
}
