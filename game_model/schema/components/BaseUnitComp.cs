namespace Vorn.GameModel.Schema.Components;

/// <summary>Which unit this is, whatever its level.</summary>
[Component]
public partial struct BaseUnitComp
{
    /// <summary>A multiple of 100; the id of the levelled template is this plus the level.</summary>
    public SyncVar<EntityTemplateID> BaseUnit;

    public BaseUnitComp(EntityTemplateID baseUnit)
    {
        BaseUnit = baseUnit;
    }
}
