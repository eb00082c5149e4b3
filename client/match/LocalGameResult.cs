namespace Vorn.Client.Match;

/// <summary>How a match ended for the local player.</summary>
public enum LocalGameResult
{
    Undefined = 0,
    Win = 1,
    Lose = 2,
    Draw = 3,
}
