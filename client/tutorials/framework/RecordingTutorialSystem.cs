namespace Vorn.Client.Tutorials.Framework;

using Vorn.Client.Match;

/// <summary>A lesson that sends commands (pausing, resuming, charging) through the manager's input hub.</summary>
public abstract class RecordingTutorialSystem : TutorialSystem, IInputRecorder
{
    [NonSerialized]
    private RecordMethod record = IgnoreCommand;

    public event RecordMethod Record
    {
        add => record += value;
        remove => record = (record - value) ?? IgnoreCommand;
    }

    /// <summary>Raises <see cref="Record"/> with the command.</summary>
    protected void Send(ICommand command) => record(command);
}
