namespace Vorn.GameModel.Schema.Commands;

/// <summary>Brings a player and their army into the match, and counts only when the host sends it.</summary>
[Message]
public partial struct PlayerJoinedCommand : ICommand
{
    /// <summary>The player's id in this match, which their own commands carry as the sender.</summary>
    public SyncVar<byte> PlayerID;

    /// <summary>The player's account.</summary>
    public SyncString UserID;

    public SyncVar<int> UserRating;
    public SyncString UserName;
    public SyncVar<int> UserIconId;

    /// <summary>The player may send debug commands.</summary>
    public SyncVar<bool> DebugPlayer;

    /// <summary>The template of each unit, in army order.</summary>
    public SyncArray<EntityTemplateID> Units;

    public PlayerJoinedCommand(
        byte playerID,
        string? userID,
        int userRating,
        string? userName,
        int userIconId,
        bool debugPlayer,
        EntityTemplateID[] units)
    {
        PlayerID = playerID;
        UserID = userID;
        UserRating = userRating;
        UserName = userName;
        UserIconId = userIconId;
        DebugPlayer = debugPlayer;
        Units = units;
    }
}
