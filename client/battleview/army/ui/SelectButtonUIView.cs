/*
 * Remembers the entity passed to the latest tick and, when Select is called, raises Record with a
 * select command for it. The selection itself is not changed here.
 */
namespace Vorn.Client.BattleView.Army.UI;

using Vorn.Client.BattleView;
using Vorn.Client.Match;
using Vorn.Client.Services;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Commands;

/// <summary>Selects its unit when the unit's select button is pressed.</summary>
public sealed class SelectButtonUIView : Component, IEntityView, IInputRecorder
{
    [NonSerialized]
    private EntityID? entityToSelect;

    public event RecordMethod Record = delegate { };

    public void Tick(EntityID entity, World world, byte localPlayerID) => entityToSelect = entity;

    public void Select()
    {
        // A press before the first tick has no entity, so it is logged and nothing is recorded.
        if (entityToSelect is not { } entity)
        {
            Log.Error("[SelectButtonUIView] No entity known to select!");
            return;
        }

        Record(new SelectCommand(entity));
    }
}
