using Ostrel.ECS.Base;
using Ostrel.ECS.Commands;
using Ostrel.ECS.Network;

namespace Vorn.GameModel.Commands;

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
