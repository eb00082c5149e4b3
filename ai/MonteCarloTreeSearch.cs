namespace Vorn.Client.AI;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Configuration;

using Vorn.GameModel.Libraries;

/// <summary>
/// The bot's search for its next step: candidates are the swaps and ready abilities of the world as it stands,
/// scored one move ahead, and the passes deepen the search around the best so far. A plan is the action list of a
/// single node: one swap or one ability, then the emotes of its evaluation.
/// </summary>
public static class MonteCarloTreeSearch
{
    /// <summary>
    /// The bot's planning loop: computes a plan, appends it to the shared list under the write lock and waits for the
    /// event, until the abort flag is found set before a plan. The world belongs to this thread while it plans.
    /// </summary>
    public static void Calculate(
        ReaderWriterLockSlim rwLock,
        AutoResetEvent resetEvent,
        ref bool abort,
        AgentConfig agent,
        CellLibrary cellLibrary,
        UnitLibrary unitLibrary,
        StatusEffectLibrary statusEffectLibrary,
        AbilityBehaviourLibrary abilityBehaviourLibrary,
        GameConfig gameConfig,
        World world,
        byte ownerID,
        ref List<Action> actions)
    {
#pragma warning disable RS0030 // Plans need not be reproducible, and nothing of the rules draws from this source.
        var random = new Random();
#pragma warning restore RS0030
        var damageUtils = new DamageUtils(new TargetFinder());
        while (!Volatile.Read(ref abort))
        {
            var plan = Calculate(
                random,
                damageUtils,
                agent,
                cellLibrary,
                unitLibrary,
                statusEffectLibrary,
                abilityBehaviourLibrary,
                gameConfig,
                world,
                ownerID);
            rwLock.EnterWriteLock();
            try
            {
                actions.AddRange(plan);
            }
            finally
            {
                rwLock.ExitWriteLock();
            }

            resetEvent.WaitOne();
        }
    }

    /// <summary>One plan on the world, which is left as it was; empty when no swap is legal.</summary>
    public static List<Action> Calculate(
        Random random,
        DamageUtils damageUtils,
        AgentConfig agent,
        CellLibrary cellLibrary,
        UnitLibrary unitLibrary,
        StatusEffectLibrary statusEffectLibrary,
        AbilityBehaviourLibrary abilityBehaviourLibrary,
        GameConfig gameConfig,
        World world,
        byte ownerID)
    {
        var root = new Node(
            cellLibrary,
            unitLibrary,
            statusEffectLibrary,
            abilityBehaviourLibrary,
            gameConfig,
            world,
            ownerID,
#pragma warning disable RS0030 // A node's roll need not be reproducible: plans never enter the rules, only their commands.
            random.NextDouble());
#pragma warning restore RS0030
        root.Expand(gameConfig, world, agent, random, damageUtils);
        if (root.IsLeaf)
        {
            return root.Actions;
        }

        var candidates = root.NodesList();
        var best = SortSelect(agent, ref candidates, random);
        CleanupAllButFirst(candidates);
        if (best.HasWon || best.HardSync)
        {
            return best.Actions;
        }

        int depth = ExaminedDepth(agent.MaxDepth);
        for (int pass = 0; pass < agent.MaxIntelligence; pass++)
        {
            if (!best.HasExpanded)
            {
                best.Expand(gameConfig, world, agent, random, damageUtils);
            }

            if (best.IsLeaf)
            {
                break;
            }

            var parent = best;
            List<Node> sorted = [.. best.NodesList().OrderByDescending(child => child.Value + parent.Value)];
            int count = int.Min(int.Max(1, (int)(depth * (sorted.Count / 100f))), sorted.Count);
            foreach (var child in sorted.Take(count))
            {
                child.Expand(gameConfig, world, agent, random, damageUtils);
                if (!child.IsLeaf)
                {
                    candidates.Add(child.Select(false));
                }
            }

            best = SortSelect(agent, ref candidates, random);
            CleanupAllButFirst(candidates);
            if (best.HasWon || best.IsLeaf || best.HardSync)
            {
                break;
            }
        }

        return best.Actions;
    }

    /// <summary>
    /// Sorts the candidates by score, best first and stably, and picks one by chance from the band that beats the
    /// lowest score of at least 10 by 10; a high depth takes the best. When no candidate reaches 10 the best is taken,
    /// and so is a decisive one: a swap that wins the match, or an ability whose chance came up.
    /// </summary>
    public static Node SortSelect(AgentConfig agent, ref List<Node> list, Random random)
    {
        if (list.Count == 0)
        {
            throw new InvalidOperationException("[MonteCarloTreeSearch] No candidate to select from");
        }

        list = [.. list.OrderByDescending(node => node.Value)];

        // The agent's ability chance decides how often a ready ability is fired: left to the band's draw, it would
        // be one candidate among dozens of swaps for a low depth, and a bot of the lower bands would hardly ever
        // fire one. A win is taken for the same reason.
        if (list[0].IsDecisive)
        {
            return list[0];
        }

        int last = list.FindLastIndex(node => node.Value >= 10);
        if (last < 0)
        {
            return list[0];
        }

        double threshold = list[last].Value + 10;
        int first = list.FindIndex(node => node.Value <= threshold);
        int k = first - 1;
        int depth = ExaminedDepth(agent.MaxDepth);
        int r = int.Min(int.Max(1, (int)(depth * (k / 100f))), k);
        int index = random.Between(0, k - r);
        (list[0], list[index]) = (list[index], list[0]);
        return list[0];
    }

    /// <summary>How many of each hundred candidates a pass examines: all for 100, none for 0.</summary>
    internal static int ExaminedDepth(int maxDepth)
    {
        float share = (100 - maxDepth) / 100f;
        float g = float.Clamp((float)Math.Exp((share * 5f) - 5f), 0f, 1f);
        return maxDepth - (int)(g * maxDepth);
    }

    private static void CleanupAllButFirst(List<Node> candidates)
    {
        for (int i = 1; i < candidates.Count; i++)
        {
            candidates[i].Cleanup();
        }
    }
}
