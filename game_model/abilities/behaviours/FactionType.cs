namespace Vorn.GameModel.Abilities.Behaviours;

/// <summary>The side that an ability acts on, seen from the owner of its unit.</summary>
public enum FactionType : byte
{
    /// <summary>Both sides.</summary>
    Undefined = 0,
    Player = 1,
    Opponent = 2,
}
