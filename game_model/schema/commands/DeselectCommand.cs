namespace Vorn.GameModel.Schema.Commands;

/// <summary>Clears the sender's selection.</summary>
[Message]
public partial struct DeselectCommand : ICommand;
