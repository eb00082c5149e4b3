namespace Vorn.GameModel.Players;

using global::Ostrel.ECS.Network.Serializers;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

using Vorn.GameModel.Schema.Components;

/// <summary>Adds the players of a match and changes their health and moves.</summary>
public sealed class PlayerManager(
    GameConfig gameConfig, PlayerFinder playerFinder, ArmyManager armyManager, UnitLibrary unitLibrary)
{
    public const int EXPECTED_PLAYER_COUNT = 2;

    private readonly ArmyValidation armyValidation = new();
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<PlayerComp> players = new();

    public bool HasEnoughPlayers(World world) => playerFinder.GetPlayerCount(world) >= EXPECTED_PLAYER_COUNT;

    /// <summary>Creates the army and then its player, whose health is the sum of the units'.</summary>
    public void AddPlayer(
        World world,
        bool debugPlayer,
        byte playerID,
        string? userID,
        int userRating,
        string? userName,
        int userIconID,
        EntityTemplateID[] units)
    {
        if (HasEnoughPlayers(world))
        {
            throw new EcsException(
                "[PlayerManager] There are allready enough players joined to this game, more is unsupported!");
        }

        if (playerFinder.HasPlayer(world, playerID))
        {
            throw new EcsException($"[PlayerManager] There allready is a player joined with id: {playerID}");
        }

        if (!armyValidation.Validate(units, unitLibrary, gameConfig))
        {
            throw new EcsException($"[PlayerManager] Player '{playerID}' brought an invalid army!");
        }

        armyManager.InstantiateArmy(world, playerID, units, out int health);

        // A peer can send a text that is too long to write again, which would break every snapshot from here on.
        userID = StringSerializer.CutToFit(userID);
        userName = StringSerializer.CutToFit(userName);
        world.SetComp(
            world.CreateEmptyEntity(),
            new PlayerComp(playerID, userID, userRating, userName, userIconID, debugPlayer, health));
    }

    /// <param name="startingPlayerID">When it is negative or names no player, one random draw decides.</param>
    public void SelectAndSetStartingPlayer(World world, IRngProvider rngProvider, int startingPlayerID)
    {
        world.Query(players);
        if (players.Count < EXPECTED_PLAYER_COUNT)
        {
            throw new EcsException("[PlayerManager] Not enough players have joined");
        }

        if (startingPlayerID < 0 || !playerFinder.TryGetPlayer(world, (byte)startingPlayerID, out var starter))
        {
            starter = playerFinder.GetPlayer(world, rngProvider.PickRandom(players).PlayerID);
        }

        starter.Comp.StartingPlayer = true;
        world.SetComp(starter);
    }

    /// <summary>Takes the damage, rounded down, off the player's health, which stops at 0.</summary>
    public void ApplyDamage(World world, byte playerID, float damage)
    {
        var player = playerFinder.GetPlayer(world, playerID);
        int health = player.Comp.HealthRemaining.Val;
        player.Comp.HealthRemaining.Val = health - int.Min(FloatUtils.FloorToInt(damage), health);
        world.SetComp(player);
    }

    /// <summary>Adds the amount, rounded down, to the health of a player who is not beaten.</summary>
    public void Heal(World world, byte playerID, float amount)
    {
        var player = playerFinder.GetPlayer(world, playerID);
        world.HealTo(player, player.Comp.HealthRemaining.Val + FloatUtils.FloorToInt(amount));
    }

    public bool HasMovesLeft(World world, byte playerID) => playerFinder.DoesPlayerHaveMovesLeft(world, playerID);

    public void SubstractMove(World world, byte playerID)
    {
        var player = playerFinder.GetPlayer(world, playerID);
        player.Comp.MovesRemaining.Val -= 1;
        world.SetComp(player);
    }

    public void AddValidMove(World world, byte playerID)
    {
        var player = playerFinder.GetPlayer(world, playerID);
        player.Comp.ValidMoves.Val++;
        world.SetComp(player);
    }

    public void AddInvalidMove(World world, byte playerID)
    {
        var player = playerFinder.GetPlayer(world, playerID);
        player.Comp.InvalidMoves.Val++;
        world.SetComp(player);
    }

    /// <summary>Gives every player the moves of a turn number.</summary>
    public void SetMovesRemaining(World world, byte turnNumber, byte additionalMoves)
    {
        world.Query(entities, players);
        for (int i = 0; i < entities.Count; i++)
        {
            var player = new OwnerCompPair<PlayerComp>(entities[i], players[i]);
            SetMovesRemaining(world, player, turnNumber, additionalMoves);
        }
    }

    public void SetMovesRemaining(World world, byte playerID, byte turnNumber, byte additionalMoves)
    {
        if (playerFinder.TryGetPlayer(world, playerID, out var player))
        {
            SetMovesRemaining(world, player, turnNumber, additionalMoves);
        }
    }

    /// <summary>Gives a player the moves of a turn number; the player who moves second gets those of the next one.</summary>
    public void SetMovesRemaining(World world, OwnerCompPair<PlayerComp> player, byte turnNumber, byte additionalMoves)
    {
        player.Comp.MovesRemaining.Val = gameConfig.GetMoves(turnNumber, player.Comp.StartingPlayer) + additionalMoves;
        world.SetComp(player);
    }
}
