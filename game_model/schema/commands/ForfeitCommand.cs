namespace Vorn.GameModel.Schema.Commands;

/// <summary>Gives up the match: the sender loses all remaining health.</summary>
[Message]
public partial struct ForfeitCommand : ICommand;
