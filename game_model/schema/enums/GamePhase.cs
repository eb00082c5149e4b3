namespace Vorn.GameModel.Schema.Enums;

/// <summary>The stages that a match passes through, in order.</summary>
public enum GamePhase : byte
{
    Undefined = 0,
    WaitingForPlayers = 1,
    Intro = 2,
    Playing = 3,
    GameOver = 4,
}
