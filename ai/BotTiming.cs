namespace Vorn.Client.AI;

/// <summary>The pause before each of the bot's commands, drawn uniformly between the two, in seconds.</summary>
public sealed class BotTiming(float minMoveTime, float maxMoveTime)
{
    public readonly float MinMoveTime = minMoveTime;
    public readonly float MaxMoveTime = maxMoveTime;
}
