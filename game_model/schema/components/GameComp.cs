namespace Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>How far the match as a whole has come.</summary>
[Component]
public partial struct GameComp
{
    public SyncVar<byte> GamePhaseID;

    /// <summary>Seconds spent in the intro so far; 0 in the other phases.</summary>
    public SyncVar<float> GameIntroTime;

    public GameComp(GamePhase phase)
    {
        GamePhase = phase;
    }

    public GamePhase GamePhase
    {
        readonly get => (GamePhase)GamePhaseID.Val;
        set => GamePhaseID = (byte)value;
    }
}
