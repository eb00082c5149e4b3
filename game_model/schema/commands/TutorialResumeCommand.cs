namespace Vorn.GameModel.Schema.Commands;

using global::Ostrel.ECS.Commands;

using global::Ostrel.ECS.Network;

/// <summary>Ends the pause of a tutorial match.</summary>
[Message]
public partial struct TutorialResumeCommand : ICommand;
