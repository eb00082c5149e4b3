/*
 * Registers handlers on a command manager, sends commands through it and records what arrives. A
 * handler here is a delegate wrapped in Handler, and the private Handle helper sends a command
 * from sender 1 with a step of 0.1. The manager and world belong to one test alone, because xUnit
 * builds a new instance of the class for each.
 */
namespace Vorn.GameModel.Tests.Schema;

using Vorn.GameModel;

using Vorn.GameModel.Schema.Commands;

/// <summary>Which handlers a command reaches, in what order and with what.</summary>
public class CommandManagerTests
{
    private readonly CommandManager manager = new();
    private readonly VornWorld world = new();

    [Fact]
    public void EachCommandReachesOnlyTheHandlerOfItsType()
    {
        List<(byte Handler, byte Sender, ICommand Command, World World, float DeltaTime)> calls = [];
        foreach (var sample in WireTable.Commands)
        {
            // All rows register before any command is sent, so a handler that caught a foreign
            // type would show up as a second call.
            sample.Register(manager, (sender, command, to, step) => calls.Add((sample.ID, sender, command, to, step)));
        }

        Assert.All(WireTable.Commands, sample =>
        {
            calls.Clear();
            // Sender 255 is the largest byte, which shows that the full range gets through.
            manager.Handle(new CommandInfo(255, sample.Command), world, 0.1f);
            Assert.Equal((sample.ID, byte.MaxValue, sample.Command, world, 0.1f), Assert.Single(calls));
        });
    }

    [Fact]
    public void HandlersRunOncePerRegistrationInOrderUntilOneFails()
    {
        string calls = "";
        var first = new Handler<EmoteCommand>((_, _, _, _) => calls += "a");
        manager.RegisterHandler(first);
        // EmoteID 0 makes the middle handler throw, so only "a" is recorded. With EmoteID 1 all
        // three run, and the handler registered twice runs twice: "aba".
        manager.RegisterHandler(new Handler<EmoteCommand>(
            (_, emote, _, _) => calls += emote.EmoteID > 0 ? "b" : throw new InvalidOperationException()));
        manager.RegisterHandler(first);

        Assert.Throws<InvalidOperationException>(() => Handle(new EmoteCommand(0)));
        Assert.Equal("a", calls);

        calls = "";
        Handle(new EmoteCommand(1));
        Assert.Equal("aba", calls);
    }

    [Fact]
    public void CommandsWithoutAHandlerOrOutsideTheSchemaAreDropped()
    {
        manager.RegisterHandler(new Handler<ForeignCommand>((_, _, _, _) => Assert.Fail("A foreign handler ran.")));

        Handle(new ForeignCommand());
        Handle(new ForfeitCommand());
    }

    [Fact]
    public void DispatchDoesNotAllocate()
    {
        int calls = 0;
        manager.RegisterHandler(new Handler<MoveInputCommand>((_, _, _, _) => calls++));
        // Converting to the interface boxes the struct, so it happens once here, outside the
        // measured delegate.
        ICommand move = new MoveInputCommand();

        // Tuple parts are evaluated left to right, so calls is read after both runs of the
        // delegate.
        Assert.Equal((0, 2), (Allocations.OnceWarm(() => Handle(move)), calls));
    }

    private void Handle(ICommand command) => manager.Handle(new CommandInfo(1, command), world, 0.1f);

    private struct ForeignCommand : ICommand;
}
