using Ostrel.ECS.Commands;
using Ostrel.ECS.Network;

namespace Vorn.GameModel.Commands;

/// <summary>Ends the pause of a tutorial match.</summary>
[Message]
public partial struct TutorialResumeCommand : ICommand;
