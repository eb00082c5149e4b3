namespace Vorn.GameModel.Schema.Components;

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
