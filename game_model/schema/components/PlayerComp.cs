namespace Vorn.GameModel.Schema.Components;

/// <summary>A player who has joined the match, with their health and moves.</summary>
[Component]
public partial struct PlayerComp
{
    /// <summary>The player's id in this match, which their commands carry as the sender.</summary>
    public SyncVar<byte> PlayerID;

    /// <summary>The player's account.</summary>
    public SyncString UserID;

    public SyncVar<int> UserRating;
    public SyncString UserName;
    public SyncVar<int> UserIconID;

    /// <summary>The player may send debug commands.</summary>
    public SyncVar<bool> DebugPlayer;

    /// <summary>The player takes the first turn.</summary>
    public SyncVar<bool> StartingPlayer;

    public SyncVar<SecInt> HealthRemaining;

    /// <summary>The sum of the army's health at the time of joining.</summary>
    public SyncVar<SecInt> TotalHealth;

    /// <summary>Moves left in the current turn.</summary>
    public SyncVar<SecInt> MovesRemaining;

    /// <summary>Moves rejected in the whole match.</summary>
    public SyncVar<ushort> InvalidMoves;

    /// <summary>Moves accepted in the whole match.</summary>
    public SyncVar<ushort> ValidMoves;

    public PlayerComp(
        byte id, string? userID, int userRating, string? userName, int userIconId, bool debugPlayer, int health)
    {
        PlayerID = id;
        UserID = userID;
        UserRating = userRating;
        UserName = userName;
        UserIconID = userIconId;
        DebugPlayer = debugPlayer;
        HealthRemaining = new SecInt(health);
        TotalHealth = new SecInt(health);

        // A SecInt that is never assigned does not read as 0.
        MovesRemaining = new SecInt(0);
    }
}
