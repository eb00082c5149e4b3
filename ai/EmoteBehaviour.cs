namespace Vorn.Client.AI;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Plans a computer opponent's emotes from two moods, anger and happiness, that rise with the damage the board
/// promises to each side, with a greeting and a farewell. It returns the planned emotes with their delays and sends
/// nothing itself.
/// </summary>
public sealed class EmoteBehaviour
{
    /// <summary>Not read: the evaluation runs every 0.15 s.</summary>
    public static readonly float UpdateTime = 0.15f;

    private readonly byte playerID;
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<PlayerComp> players = new();
    private byte lastTickedTurn = 255;

    // The bot's chance is the platform's by design: it never enters the rules, which draw from the match's source.
    private readonly Random random;
    private readonly AgentConfig botAgentConfig;
    private readonly DamageUtils damageUtils;
    private readonly MatchFinder matchFinder;
    private readonly List<Match> matches = [];
    private readonly List<CommandEntry> emoteCommands = [];
    private bool saidGoodbye;
    private bool saidHello;
    private float avgDamagePlayer;
    private float avgDamageEnemy;
    private float avgControlPlayer;
    private float avgControlEnemy;
    private float anger;
    private float happiness;
    private float angerTreshold;
    private float happinessTreshold;
    private float angerShift;
    private float happinessShift;
    private float TillUpdateTime;
    private readonly int maxTurns;

    public EmoteBehaviour(byte playerID, AgentConfig botAgentConfig, GameConfig gameConfig)
        : this(playerID, botAgentConfig, gameConfig, seed: null)
    {
    }

    /// <summary>A planner whose chances follow the seed, for tests that must repeat.</summary>
    internal EmoteBehaviour(byte playerID, AgentConfig botAgentConfig, GameConfig gameConfig, int? seed)
    {
#pragma warning disable RS0030 // See the field: the bot's own chance.
        random = seed is { } value ? new Random(value) : new Random();
#pragma warning restore RS0030
        this.playerID = playerID;
        this.botAgentConfig = botAgentConfig;
        damageUtils = new DamageUtils(new TargetFinder());
        matchFinder = new MatchFinder(new CellFinder(), gameConfig.MinMatchSize);
        maxTurns = gameConfig.MaxTurns;

        // The greeting is skipped one time in five.
        saidHello = random.Between(0, 5) == 0;
    }

    public byte PlayerID => playerID;

    /// <summary>The emotes planned by this call; the same list each time, emptied at the start of every call.</summary>
    public List<CommandEntry> Tick(World world, float deltaTime)
    {
        emoteCommands.Clear();
        if (TillUpdateTime > 0)
        {
            TillUpdateTime -= deltaTime;
            return emoteCommands;
        }

        TillUpdateTime += 0.15f;
        if (!world.TryGetComp(out TurnComp turn))
        {
            return emoteCommands;
        }

        byte turnNumber = turn.TurnNumber.Val;
        if (world.TryGetComp(out GameResultComp result) && !saidGoodbye)
        {
            SayGoodbye(result.WinningPlayerID.Val == playerID, turnNumber);
        }

        if (!GetPlayers(world, out var player, out var enemy))
        {
            return emoteCommands;
        }

        if (turnNumber != lastTickedTurn)
        {
            lastTickedTurn = turnNumber;
            if (turnNumber == 0)
            {
                initialize(world, player, enemy);
            }

            anger = (anger + angerShift) * 0.7f;
            happiness = (happiness + happinessShift) * 0.7f;
            happinessTreshold = (happinessTreshold * 0.7f) + (enemy.TotalHealth.Val / 15 * 0.3f);
            angerTreshold = (angerTreshold * 0.7f) + (player.TotalHealth.Val / 15 * 0.3f);
        }

        if (!saidHello && turnNumber == 0)
        {
            SayHello();
        }

        matchFinder.FindMatches(world, matches);
        if (turn.CurrentPlayerID.Val == playerID)
        {
            float ownDamage = Damage(world, player.PlayerID.Val);
            if (ownDamage > enemy.HealthRemaining.Val)
            {
                SayGoodbye(true, turnNumber);
            }

            float enemyDamage = Damage(world, enemy.PlayerID.Val);
            happinessShift = ((avgDamagePlayer + ownDamage) * 0.5f) + ((avgControlPlayer + enemyDamage) * 0.5f);
            if (happinessShift > happinessTreshold * 1.5f)
            {
                happinessTreshold = happinessShift * 2f;
                Plan(4, random.Between(2.5f, 6.0f));
            }
        }
        else
        {
            float enemyDamage = Damage(world, enemy.PlayerID.Val);
            float ownDamage = Damage(world, player.PlayerID.Val);
            if (ownDamage > player.HealthRemaining.Val)
            {
                SayGoodbye(false, turnNumber);
            }

            angerShift = ((avgDamageEnemy + enemyDamage) * 0.5f) + ((avgControlEnemy + ownDamage) * 0.5f);
            if (angerShift > angerTreshold * 1.5f)
            {
                angerTreshold = angerShift * 2f;
                Plan(6, random.Between(2.5f, 6.0f));
            }
        }

        return emoteCommands;
    }

    /// <summary>Sets the reference amounts and moods from the players' health at the first turn.</summary>
    public void initialize(World world, PlayerComp player, PlayerComp enemy)
    {
        avgDamagePlayer = avgControlEnemy = enemy.TotalHealth.Val / 20;
        avgDamageEnemy = avgControlPlayer = player.TotalHealth.Val / 20;
        anger = happiness = 0;
        happinessTreshold = enemy.TotalHealth.Val / 15;
        angerTreshold = player.TotalHealth.Val / 15;
    }

    public void SayHello()
    {
        if (saidHello)
        {
            return;
        }

        saidHello = true;
        bool friendly = botAgentConfig.OverTime[0].aggression < 0.6f && random.Between(0, 10) < 3;
        Plan(friendly ? (byte)1 : (byte)3, random.Between(2.5f, 6.0f));
    }

    /// <summary>Plans the farewell once, in the mood of the agent at the match's progress.</summary>
    public void SayGoodbye(bool hasWon, byte turnNumber)
    {
        if (saidGoodbye)
        {
            return;
        }

        saidGoodbye = true;
        var timeline = botAgentConfig.OverTime;

        // At the turn limit the share reaches 1, one past the last entry, which then holds.
        int index = int.Min((int)((double)turnNumber / maxTurns * timeline.Count), timeline.Count - 1);
        var entry = timeline[int.Max(index, 0)];
        if (hasWon && entry.aggression > 0.6f)
        {
            bool calm = anger <= 1 && happiness <= 2;
            int extra = random.Between(0, 7);
            float delay = random.Between(0.15f, 2.0f);
            int count = calm ? 1 : extra + 1;
            for (int i = 0; i < count; i++)
            {
                Plan(1, delay);
                delay += random.Between(0.35f, 2.75f);
            }
        }
        else if (hasWon)
        {
            if (random.Between(0, 5) != 0)
            {
                Plan(3, 2.25f);
            }
        }
        else if (entry.aggression < 0.6f || random.Between(0, 3) != 0)
        {
            Plan(3, 2.25f);
        }
    }

    /// <summary>The bot's player and the other one; true only when both were seen.</summary>
    public bool GetPlayers(World world, out PlayerComp player, out PlayerComp enemy)
    {
        world.Query(entities, players);
        player = enemy = players.FirstOrDefault;
        bool seenPlayer = false;
        bool seenEnemy = false;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i].PlayerID.Val == playerID)
            {
                player = players[i];
                seenPlayer = true;
            }
            else
            {
                enemy = players[i];
                seenEnemy = true;
            }
        }

        return seenPlayer && seenEnemy;
    }

    private float Damage(World world, byte player)
    {
        damageUtils.FindDamageAndRecovery(world, matches, player, out float damage, out _);
        return damage;
    }

    private void Plan(byte emoteID, float delay) => emoteCommands.Add(new CommandEntry(new EmoteCommand(emoteID), delay));

    /// <summary>One planned emote and the seconds after planning at which it is meant to go out.</summary>
    public sealed class CommandEntry(ICommand command, float delay)
    {
        public readonly ICommand command = command;
        public readonly float delay = delay;
    }
}
