namespace Ostrel.ECS.Commands;

using Ostrel.ECS.Base;

/// <summary>Applies the commands of one type to a world.</summary>
public interface ICommandHandler<T>
    where T : ICommand
{
    void Handle(byte senderID, T command, World world, float deltaTime);
}
