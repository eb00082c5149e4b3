namespace Vorn.Client.AI;

/// <summary>
/// One playing style of the tree search: how many candidates it weighs and how strictly it takes the best, how many
/// passes it makes, how often it fires a ready ability, and how it weighs damage, control and its own healing as
/// the match goes on and as it loses health.
/// </summary>
public sealed class AgentConfig(
    ImmutableArray<AgentConfig.TimelineValue> overLife,
    ImmutableArray<AgentConfig.TimelineValue> overTime,
    string uniqueName,
    int maxDepth,
    int maxIntelligence,
    int abilityProbabilityHeuristic)
{
    /// <summary>Weights by the share of its health that the bot has lost, from 0 to 1.</summary>
    public readonly ImmutableArray<TimelineValue> OverLife = overLife;

    /// <summary>Weights by the progress of the match, its turn number over the turn limit, from 0 to 1.</summary>
    public readonly ImmutableArray<TimelineValue> OverTime = overTime;

    /// <summary>The name by which bot configurations choose the agent.</summary>
    public readonly string uniqueName = uniqueName;

    /// <summary>
    /// A percentage: how many candidates are examined and how strictly the best is taken; above it a node's fudging
    /// penalises explosive cells.
    /// </summary>
    public readonly int MaxDepth = maxDepth;

    /// <summary>The most search passes of a plan.</summary>
    public readonly int MaxIntelligence = maxIntelligence;

    /// <summary>A percentage: a ready ability scores high when the node's fudging is at most this.</summary>
    public readonly int abilityProbabilityHeuristic = abilityProbabilityHeuristic;

    /// <summary>
    /// The weights at one point of a timeline; between two points each weight is interpolated and multiplied by the
    /// interpolated multiplier.
    /// </summary>
    public struct TimelineValue
    {
        public float time;

        /// <summary>Weights the bot's own damage.</summary>
        public float aggression;

        /// <summary>Weights the damage and healing denied to the opponent.</summary>
        public float control;

        /// <summary>Weights the bot's own healing.</summary>
        public float preservation;

        public float multiplier;
    }
}
