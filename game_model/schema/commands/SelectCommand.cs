namespace Vorn.GameModel.Schema.Commands;

/// <summary>Makes a unit the sender's selection.</summary>
[Message]
public partial struct SelectCommand : ICommand
{
    public SyncVar<EntityID> Entity;

    public SelectCommand(EntityID entity)
    {
        Entity = entity;
    }
}
