namespace Vorn.GameModel.Schema.Components;

using global::Ostrel.ECS.Base;

using global::Ostrel.ECS.Network;

/// <summary>Names the entity, normally a unit, on whose behalf an effect or marker acts.</summary>
[Component]
public partial struct InstigatorComp
{
    public SyncVar<EntityID> Instigator;

    public InstigatorComp(EntityID instigator)
    {
        Instigator = instigator;
    }
}
