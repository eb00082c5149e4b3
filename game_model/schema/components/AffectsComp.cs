namespace Vorn.GameModel.Schema.Components;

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
