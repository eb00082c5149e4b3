namespace Vorn.Backend.Replay;

using Vorn.GameModel.Schema.Components;

/// <summary>How a checked replay ended: its last world's result, null when the match had not ended, and match time.</summary>
public readonly record struct CheckedMatch(GameResultComp? Result, TimeSpan Duration);
