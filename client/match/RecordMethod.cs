namespace Vorn.Client.Match;

/// <summary>Receives a command that an input device or a computer player produced.</summary>
public delegate void RecordMethod(ICommand command);
