namespace Vorn.Client.AI;

using System.Globalization;
using System.Text;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Board.Movement;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Filters;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.GameModel.StatusEffects;

/// <summary>
/// One candidate step of the tree search, a swap or an ability, with its evaluation of the board one move ahead and
/// its selection score. Every level of the tree holds the steps of the same world: the search never advances it.
/// </summary>
/// <remarks>
/// A tree is built and searched on one thread. Its nodes share their finders and buffers, and an evaluation changes
/// the world for a moment, so nothing else may touch that world or those objects meanwhile.
/// </remarks>
public sealed class Node
{
    private static readonly double epsilon = 0.000001;
    private static readonly double Cp = Math.Sqrt(2.0);
    private static readonly float bombHeuristic = 300f;

    /// <summary>The score of a ready ability whose chance came up: above every swap but a win.</summary>
    internal const double AbilityScore = 50000;

    private readonly double fudging;
    private readonly List<Action> actions;
    private readonly Node? parent;
    private readonly Tools tools;
    private readonly GameConfig gameConfig;
    private readonly byte ownerID;
    private bool hasExpanded;
    private double localEpsilon;
    private Node[]? children;
    private Node? champion;
    private bool hasWon;
    private double visits = 1.0;
    private double value;
    private float damage_value;
    private float healing_value;
    private float control_value;

    /// <summary>The root of a tree; the world is only read for nothing and not kept.</summary>
    public Node(
        CellLibrary cellLibrary,
        UnitLibrary unitLibrary,
        StatusEffectLibrary statusEffectLibrary,
        AbilityBehaviourLibrary abilityBehaviourLibrary,
        GameConfig gameConfig,
        World world,
        byte ownerID,
        double fudging)
    {
        tools = new Tools(gameConfig);
        this.gameConfig = gameConfig;
        this.ownerID = ownerID;
        this.fudging = fudging;
        actions = [];
        CellLibrary = cellLibrary;
        UnitLibrary = unitLibrary;
        StatusEffectLibrary = statusEffectLibrary;
        AbilityBehaviourLibrary = abilityBehaviourLibrary;
    }

    public Node(Node parent, List<Action> actions, double fudging)
    {
        this.parent = parent;
        this.actions = actions;
        this.fudging = fudging;
        tools = parent.tools;
        gameConfig = parent.gameConfig;
        ownerID = parent.ownerID;
        CellLibrary = parent.CellLibrary;
        UnitLibrary = parent.UnitLibrary;
        StatusEffectLibrary = parent.StatusEffectLibrary;
        AbilityBehaviourLibrary = parent.AbilityBehaviourLibrary;
    }

    /// <summary>The step is an ability, whose effect the search does not simulate; a plan ends with it.</summary>
    public bool HardSync { get; private set; }

    public CellLibrary CellLibrary { get; }

    public UnitLibrary UnitLibrary { get; }

    public StatusEffectLibrary StatusEffectLibrary { get; }

    public AbilityBehaviourLibrary AbilityBehaviourLibrary { get; }

    /// <summary>The selection score: the evaluation per visit, a near-tie breaker and the exploration bonus.</summary>
    public double Value => localEpsilon + (value / (visits + epsilon)) + (Cp * Exploration);

    public bool IsLeaf => children is not { Length: > 0 };

    public bool HasWon => hasWon;

    /// <summary>The step wins the match, or is an ability whose chance came up: taken before any other.</summary>
    internal bool IsDecisive => hasWon || (HardSync && value >= AbilityScore);

    public bool HasExpanded => hasExpanded;

    /// <summary>The node's own step, then the emotes that its evaluation asked for.</summary>
    public List<Action> Actions => actions;

    private double Exploration =>
        parent is null ? 1.0 : Math.Sqrt(2.0 * Math.Log(parent.visits + 1.0) / (visits + epsilon));

    /// <summary>
    /// The search's own choice among the children when it is still one of them; else the best child, whose visit
    /// count rises. With cleanup the children are dropped afterwards.
    /// </summary>
    /// <exception cref="InvalidOperationException">The node has no children, or follows an ability.</exception>
    public Node Select(bool cleanup)
    {
        if (champion is not null && children is not null && Array.IndexOf(children, champion) >= 0)
        {
            return champion;
        }

        RequireSelectable();
        Node? best = null;
        double bestValue = double.NegativeInfinity;
        foreach (var child in children!)
        {
            if (child is not null && child.Value > bestValue)
            {
                best = child;
                bestValue = child.Value;
            }
        }

        if (best is null)
        {
            throw new InvalidOperationException("Could not find a node");
        }

        best.visits += 1.0;
        if (cleanup)
        {
            children = [];
        }

        return best;
    }

    public List<Node> NodesList()
    {
        RequireSelectable();
        return [.. children!];
    }

    public void Cleanup() => children = [];

    /// <summary>Creates a child for each legal swap and each ready ability, evaluates them and picks a champion.</summary>
    public void Expand(GameConfig gameConfig, World world, AgentConfig agent, Random random, DamageUtils damageUtils)
    {
        hasExpanded = true;
        var moves = tools.Moves;
        tools.MatchFinder.FindAllMoves(world, moves, includeDiagonal: true, includeReverseMatch: false);
        if (moves.Count == 0)
        {
            children = [];
            return;
        }

        List<ActiveAbilityInputCommand> abilities = FindReadyAbilities(world);
        children = new Node[moves.Count + abilities.Count];
        for (int i = 0; i < children.Length; i++)
        {
#pragma warning disable RS0030 // A node's roll need not be reproducible: plans never enter the rules, only their commands.
            children[i] = new Node(this, [], random.NextDouble());
#pragma warning restore RS0030
        }

        for (int i = 0; i < moves.Count; i++)
        {
            var move = moves[i];
            var command = new MoveInputCommand(
                tools.CellFinder.GetCoordinate(world, move.CellEntity), move.Direction.ToFloat2(), start: true, end: true);
            children[i].actions.Add(new Action(new CommandInfo(ownerID, command), move));
        }

        for (int i = 0; i < abilities.Count; i++)
        {
            var child = children[moves.Count + i];
            child.actions.Add(new Action(new CommandInfo(ownerID, abilities[i]), null));
            child.HardSync = true;
        }

        float turnShare = world.TryGetComp(out TurnComp turn) ? (float)turn.TurnNumber.Val / gameConfig.MaxTurns : 0f;
        float lifeShare = 0f;
        if (TryGetPlayer(world, ownerID, out var self) && self.TotalHealth.Val != 0)
        {
            lifeShare = (float)(self.TotalHealth.Val - self.HealthRemaining.Val) / self.TotalHealth.Val;
        }

        calculateAgentValue(turnShare, agent.OverTime, out float aT, out float cT, out float pT);
        calculateAgentValue(lifeShare, agent.OverLife, out float aL, out float cL, out float pL);
        foreach (var child in children)
        {
            child.Simulate(
                damageUtils, world, aT + aL, cT + cL, pT + pL, agent.abilityProbabilityHeuristic, agent.MaxDepth);
            if (child.hasWon)
            {
                break;
            }
        }

        champion = Select(false);
    }

    /// <summary>Applies the node's swap, evaluates the board and puts the cells back.</summary>
    public void Simulate(
        DamageUtils damageUtils,
        World world,
        float aggression,
        float control,
        float preservation,
        float abilityHeuristic,
        int intelligence)
    {
        foreach (var action in actions)
        {
            if (action is { command.Payload: MoveInputCommand, move: { } move })
            {
                tools.CellMover.InstantSwap(world, move, reverseDirection: false);
            }
        }

        Backpropogate(damageUtils, world, aggression, control, preservation, abilityHeuristic, intelligence);
        for (int i = actions.Count - 1; i >= 0; i--)
        {
            if (actions[i] is { command.Payload: MoveInputCommand, move: { } move })
            {
                tools.CellMover.InstantSwap(world, move, reverseDirection: true);
            }
        }
    }

    /// <summary>
    /// Scores the board as it stands: the bot's damage and healing, the damage and healing denied to the opponent,
    /// a penalty for explosive cells, and a decided match above all. Appends the emotes that the score calls for.
    /// </summary>
    public void Backpropogate(
        DamageUtils damageUtils,
        World world,
        float aggression,
        float control,
        float preservation,
        float abilityHeuristic,
        int intelligence)
    {
        float a = aggression;
        float c = control;
        float p = preservation;
        double f = fudging * 100.0;
        value = 0;
        if (HardSync)
        {
            value = f <= abilityHeuristic ? AbilityScore : 0;
            return;
        }

        var matches = tools.Matches;
        int bombs = ScoreExplosiveCells(world, matches, f, intelligence);
        damageUtils.FindDamageAndRecovery(world, matches, ownerID, out damage_value, out healing_value);
        value += damage_value + (damage_value * a);
        int hp = ScorePlayers(damageUtils, world, matches, a, c, p, f);
        WeighOwnAffinities(world, matches);
        if (hp < bombHeuristic * bombs)
        {
            value = -1;
        }

        ScoreOutcome(world, hp, a, f);
    }

    /// <summary>
    /// Finds the board's matches and counts the explosive cells among them; a clever bot takes them off the score.
    /// </summary>
    private int ScoreExplosiveCells(World world, List<Match> matches, double f, int intelligence)
    {
        tools.MatchFinder.FindMatches(world, matches);
        int bombs = 0;
        foreach (var match in matches)
        {
            foreach (var (cell, _) in match.Cells)
            {
                bombs += tools.BombFilter.FilterMethod(world, cell) ? 1 : 0;
            }
        }

        if (f > intelligence)
        {
            value -= bombs * bombHeuristic;
        }

        if (bombs >= 1 && f <= 20)
        {
            Emote(6);
        }

        return bombs;
    }

    /// <summary>
    /// Adds the healing of the bot and the damage and healing denied to each opponent.
    /// </summary>
    /// <returns>The health remaining of the last player queried.</returns>
    private int ScorePlayers(
        DamageUtils damageUtils, World world, List<Match> matches, float a, float c, float p, double f)
    {
        int hp = 0;
        world.Query(tools.Entities, tools.Players);
        for (int i = 0; i < tools.Entities.Count; i++)
        {
            var player = tools.Players[i];
            hp = player.HealthRemaining.Val;
            int missing = player.TotalHealth.Val - player.HealthRemaining.Val;
            if (player.PlayerID.Val == ownerID)
            {
                healing_value = float.Min(healing_value, missing);
                value += healing_value + (healing_value * p);
                continue;
            }

            healing_value = float.Min(healing_value, missing);
            value += (c * p) + healing_value;
            damageUtils.FindDamageAndRecovery(
                world, matches, player.PlayerID.Val, out float opponentDamage, out float opponentRecovery);
            opponentRecovery = float.Min(opponentRecovery, missing);
            control_value = opponentDamage + opponentRecovery;
            value += control_value + (control_value * c);
            EmoteAtOpponentDamage(player.TotalHealth.Val, opponentDamage, a, c, f);
        }

        return hp;
    }

    /// <summary>The emotes for the damage dealt and denied against an opponent of the given total health.</summary>
    private void EmoteAtOpponentDamage(int totalHealth, float opponentDamage, float a, float c, double f)
    {
        float tenth = totalHealth / 10;
        float fifth = totalHealth / 5;
        if (c > 0.3f && opponentDamage > tenth && f <= 20)
        {
            Emote(3);
        }

        if (a > 0.3f)
        {
            if (damage_value >= tenth && f <= 10)
            {
                Emote(4);
            }
            else if (damage_value >= fifth && f <= 30)
            {
                Emote(5);
            }
        }
    }

    /// <summary>Breaks ties towards matches of the colours that the bot's own units have.</summary>
    private void WeighOwnAffinities(World world, List<Match> matches)
    {
        world.Query(tools.Entities, tools.Units, tools.Owners, tools.Affinities);
        for (int i = 0; i < tools.Entities.Count; i++)
        {
            if (tools.Owners[i].PlayerID.Val != ownerID)
            {
                continue;
            }

            foreach (var match in matches)
            {
                if (match.AffinityType == tools.Affinities[i].Affinity)
                {
                    localEpsilon += epsilon * match.Size;
                }
            }
        }
    }

    /// <summary>A decided match overrides the score: a win above everything, a loss below, a draw at nothing.</summary>
    private void ScoreOutcome(World world, int hp, float a, double f)
    {
        if (world.TryGetComp(out GameResultComp result))
        {
            if (result.GameResult == GameResult.Draw)
            {
                value = 0;
            }
            else if (result.GameResult == GameResult.Winner && result.WinningPlayerID.Val == ownerID)
            {
                hasWon = true;
                value = 100000;
            }
            else
            {
                value = -1;
            }

            Emote(hp <= 600 && a < 0.5f && f <= 40 ? (byte)4 : (byte)2);
        }
    }

    /// <summary>
    /// The three weights at a point of a timeline, interpolated within the first segment that holds the point.
    /// </summary>
    /// <returns>Whether a segment holds it; otherwise the weights are 0.</returns>
    public static bool calculateAgentValue(
        float normalizedValue,
        ImmutableArray<AgentConfig.TimelineValue> timeline,
        out float aggression,
        out float control,
        out float preservation)
    {
        aggression = 0f;
        control = 0f;
        preservation = 0f;
        for (int i = 0; i < timeline.Count - 1; i++)
        {
            var from = timeline[i];
            var to = timeline[i + 1];
            if (from.time <= normalizedValue && normalizedValue <= to.time)
            {
                float t = (normalizedValue - from.time) / (to.time - from.time);
                float multiplier = FloatUtils.Lerp(from.multiplier, to.multiplier, t);
                aggression = multiplier * FloatUtils.Lerp(from.aggression, to.aggression, t);
                control = multiplier * FloatUtils.Lerp(from.control, to.control, t);
                preservation = multiplier * FloatUtils.Lerp(from.preservation, to.preservation, t);
                return true;
            }
        }

        return false;
    }

    /// <summary>A text of the board, the evaluation, the node's commands and the board's matches, for debugging.</summary>
    public string print_state(World world)
    {
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        world.TryGetComp(out BoardInfoComp board);
        var size = board.BoardSize.Val;
        text.Append("   ");
        for (int x = 0; x < size.X; x++)
        {
            text.Append(culture, $" {x}");
        }

        text.Append('\n');
        for (int y = size.Y - 1; y >= 0; y--)
        {
            text.Append(culture, $"{y,2} ");
            for (int x = 0; x < size.X; x++)
            {
                var cell = tools.CellFinder.GetCell(world, new Byte2((byte)x, (byte)y));
                string affinity = cell is { } id ? tools.CellFinder.GetCellAffinity(world, id).ToString() : " ";
                text.Append(' ').Append(affinity[0]);
            }

            text.Append('\n');
        }

        text.Append(culture, $"Damage:  {damage_value}\n");
        text.Append(culture, $"Healing: {healing_value}\n");
        text.Append(culture, $"Control: {control_value}\n");
        text.Append(culture, $"TOTAL: {value}\n");
        text.Append("commands:\n");
        foreach (var action in actions)
        {
            switch (action.command.Payload)
            {
                case MoveInputCommand move:
                    text.Append(culture, $"\tMoveCommand\n\t\t{move.Coordinate.Val}\n\t\t{move.Offset.Val}\n");
                    break;
                case ActiveAbilityInputCommand ability:
                    text.Append(culture, $"\tAbilityCommand\n\t\t{ability.ArmyPosition.Val}\n");
                    break;
            }
        }

        tools.MatchFinder.FindMatches(world, tools.Matches);
        if (tools.Matches.Count > 0)
        {
            text.Append("matches:\n");
            foreach (var (index, match) in tools.Matches.Index())
            {
                text.Append(culture, $"\t{index}:\n\t\t");
                foreach (var (cell, _) in match.Cells)
                {
                    text.Append(culture, $"{tools.CellFinder.GetCoordinate(world, cell)} ");
                }

                text.Append('\n');
            }
        }

        return text.ToString();
    }

    private static bool TryGetPlayer(World world, byte playerID, out PlayerComp player)
    {
        var players = new ExpArray<PlayerComp>();
        world.Query(players);
        foreach (var candidate in players)
        {
            if (candidate.PlayerID.Val == playerID)
            {
                player = candidate;
                return true;
            }
        }

        player = default;
        return false;
    }

    // A stunned unit's ability is left out: the rules ignore it, and the plan would repeat it all turn.
    private List<ActiveAbilityInputCommand> FindReadyAbilities(World world)
    {
        List<ActiveAbilityInputCommand> abilities = [];
        world.Query(tools.Entities, tools.Wielders, tools.Owners, tools.Positions);
        for (int i = 0; i < tools.Entities.Count; i++)
        {
            var wielder = tools.Wielders[i];
            if (tools.Owners[i].PlayerID.Val == ownerID
                && wielder.CurrentCharge.Val == wielder.RequiredCharge.Val
                && !tools.AffectsUtils.IsStunned(world, tools.Entities[i]))
            {
                abilities.Add(new ActiveAbilityInputCommand(tools.Positions[i].Position.Val));
            }
        }

        return abilities;
    }

    private void RequireSelectable()
    {
        if (children is not { Length: > 0 })
        {
            throw new InvalidOperationException("Tried to select from a leaf node, this is impossible.");
        }

        if (parent is { HardSync: true })
        {
            throw new InvalidOperationException(
                "Tried to select from a node, with an invalid synced state, please re-sync from the main thread and world.");
        }
    }

    private void Emote(byte emoteID) =>
        actions.Add(new Action(new CommandInfo(ownerID, new EmoteCommand(emoteID)), null));

    /// <summary>The finders and query buffers of one tree, shared by its nodes on the search's thread.</summary>
    private sealed class Tools(GameConfig gameConfig)
    {
        public readonly CellFinder CellFinder = new();
        public readonly CellMover CellMover = new(new CellFinder());
        public readonly MatchFinder MatchFinder = new(new CellFinder(), gameConfig.MinMatchSize);
        public readonly AffectsUtils AffectsUtils = new();
        public readonly AffectedByCompFilter BombFilter = new(ExplodeOnMatchComp.ID);
        public readonly List<Move> Moves = [];
        public readonly List<Match> Matches = [];
        public readonly ExpArray<EntityID> Entities = new();
        public readonly ExpArray<PlayerComp> Players = new();
        public readonly ExpArray<UnitComp> Units = new();
        public readonly ExpArray<PlayerOwnedComp> Owners = new();
        public readonly ExpArray<AffinityComp> Affinities = new();
        public readonly ExpArray<ActiveAbilityWielderComp> Wielders = new();
        public readonly ExpArray<ArmyPositionComp> Positions = new();
    }
}
