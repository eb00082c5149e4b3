namespace Vorn.Client.Match;

using global::Ostrel.ECS.Commands;

/// <summary>Receives a command that an input device or a computer player produced.</summary>
public delegate void RecordMethod(ICommand command);

/// <summary>
/// A source of a player's commands: board input, ability buttons, emotes, the bot or a tutorial. A controller
/// subscribes to every recorder below its object when the match starts.
/// </summary>
public interface IInputRecorder
{
    /// <summary>Raised once for every command produced, synchronously, on the main thread.</summary>
    event RecordMethod Record;
}
