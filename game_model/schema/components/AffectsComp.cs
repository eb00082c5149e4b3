using Ostrel.ECS.Base;
using Ostrel.ECS.Network;

namespace Vorn.GameModel.Components;

/// <summary>Points from a status effect, a selection or a one-tick marker to the entity that it applies to.</summary>
[Component]
public partial struct AffectsComp
{
    public SyncVar<EntityID> AffectedEntity;

    public AffectsComp(EntityID affectedEntity)
    {
        AffectedEntity = affectedEntity;
    }
}
