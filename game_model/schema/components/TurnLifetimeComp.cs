namespace Vorn.GameModel.Schema.Components;

/// <summary>Removes its entity after a number of turns.</summary>
[Component]
public partial struct TurnLifetimeComp
{
    /// <summary>Falls by one at each change of turn; the entity goes when it is then 0.</summary>
    public SyncVar<byte> TurnsRemaining;

    public TurnLifetimeComp(byte turnsRemaining)
    {
        TurnsRemaining = turnsRemaining;
    }
}
