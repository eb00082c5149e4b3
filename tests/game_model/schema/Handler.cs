namespace Vorn.GameModel.Tests.Schema;

/// <summary>A command handler made of a delegate.</summary>
internal sealed class Handler<T>(Action<byte, T, World, float> handle) : ICommandHandler<T>
    where T : ICommand
{
    public void Handle(byte senderID, T command, World world, float deltaTime) =>
        handle(senderID, command, world, deltaTime);
}
