namespace Vorn.Client.Match;

/// <summary>
/// A source of a player's commands: board input, ability buttons, emotes, the bot or a tutorial. A controller
/// subscribes to every recorder below its object when the match starts.
/// </summary>
public interface IInputRecorder
{
    /// <summary>Raised once for every command produced, synchronously, on the main thread.</summary>
    event RecordMethod Record;
}
