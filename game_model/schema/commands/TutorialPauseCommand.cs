namespace Vorn.GameModel.Schema.Commands;

/// <summary>Pauses a tutorial match until it is resumed or the longest allowed pause is over.</summary>
[Message]
public partial struct TutorialPauseCommand : ICommand;
