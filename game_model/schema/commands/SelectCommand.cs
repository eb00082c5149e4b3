namespace Vorn.GameModel.Schema.Commands;

using global::Ostrel.ECS.Base;
using global::Ostrel.ECS.Commands;

using global::Ostrel.ECS.Network;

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
