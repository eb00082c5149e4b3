namespace Vorn.GameModel.Schema.Commands;

/// <summary>Ends the pause of a tutorial match.</summary>
[Message]
public partial struct TutorialResumeCommand : ICommand;
