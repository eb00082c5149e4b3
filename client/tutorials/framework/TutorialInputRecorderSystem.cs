namespace Vorn.Client.Tutorials.Framework;

using Vorn.Client.Match;

using Vorn.Engine.Scene;

/// <summary>
/// The hub through which the lessons' commands reach the match controller as the local player's input: it forwards
/// the very command object a registered lesson raised.
/// </summary>
public sealed class TutorialInputRecorderSystem : Component, IInputRecorder
{
    [NonSerialized]
    private RecordMethod record = TutorialSystem.IgnoreCommand;

    [NonSerialized]
    private readonly RecordMethod forward;

    public TutorialInputRecorderSystem()
    {
        forward = Forward;
    }

    public event RecordMethod Record
    {
        add => record += value;
        remove => record = (record - value) ?? TutorialSystem.IgnoreCommand;
    }

    public void AddTutorialSystem(IInputRecorder system)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.Record += forward;
    }

    public void RemoveTutorialSystem(IInputRecorder system)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.Record -= forward;
    }

    private void Forward(ICommand command) => record(command);
}
