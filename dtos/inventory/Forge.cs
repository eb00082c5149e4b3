namespace Dtos.Inventory;

using global::Vorn.Catalog.Chests;

/// <summary>
/// A forge slot as received: its timeout counts in whole seconds from the moment this object was made, so the
/// state, the time left and the rush price follow from the fields and the device's clock.
/// </summary>
public sealed partial class Forge
{
    private DateTime timeOfUpdate;

    /// <summary>The states a forge passes through; the clock alone moves Crafting to ReadyToUse.</summary>
    public enum State
    {
        Unknown = 0,
        Empty = 1,
        Idle = 2,
        Crafting = 3,
        ReadyToUse = 4,
    }

    /// <summary>Where forge displays and the rush price look chests up; the client sets it to its chest configuration.</summary>
    public static Func<string, GachaChest?>? ChestLookup { get; set; }

    /// <summary>When this object was made (for a received forge, its arrival).</summary>
    public DateTime TimeOfUpdate => timeOfUpdate;

    /// <summary>Seconds left of the charge, never below 0; 0 for a forge that has not started (timeout below 1).</summary>
    public float TimeRemaining
    {
        get
        {
            if (Timeout < 1)
            {
                return 0f;
            }

            float elapsed = (float)(MessageClock.UtcNow - timeOfUpdate).TotalSeconds;
            return MathF.Max(0f, Timeout - elapsed);
        }
    }

    public bool IsEmpty => string.IsNullOrEmpty(ChestID);

    public static GachaChest? GetChestData(string? chestId) =>
        string.IsNullOrEmpty(chestId) ? null : ChestLookup?.Invoke(chestId);

    public State GetState()
    {
        if (IsEmpty)
        {
            return State.Empty;
        }

        if (TimeRemaining <= 0f && Timeout == -1)
        {
            return State.Idle;
        }

        if (TimeRemaining > 0f)
        {
            return State.Crafting;
        }

        if (TimeRemaining <= 0f && Timeout != -1)
        {
            return State.ReadyToUse;
        }

        return State.Unknown;
    }

    /// <summary>
    /// Whole seconds until the chest is charged: the time left while it charges or for the free forge, the chest's full
    /// forge time for a waiting one, and the largest int when the chest is unknown.
    /// </summary>
    public int GetTimeRemaining()
    {
        if (GetState() == State.Crafting || Type != ForgeType.Normal)
        {
            return (int)TimeRemaining;
        }

        var chest = GetChestData(ChestID);
        return chest is not null ? chest.ForgeTime : int.MaxValue;
    }

    /// <summary>The hard currency that finishing the charge now costs: started minutes times the chest's rate.</summary>
    /// <exception cref="InvalidOperationException">The forge's chest is not in the configuration.</exception>
    public int GetRushCost()
    {
        var chest = GetChestData(ChestID)
            ?? throw new InvalidOperationException($"[Forge] The chest '{ChestID}' of forge '{Id}' is unknown.");
        return RushCost(GetTimeRemaining(), chest.RushHCCost);
    }

    /// <summary>Started minutes of <paramref name="seconds"/> times the rate, rounded half to even, never negative.</summary>
    public static int RushCost(int seconds, float rushHCCost)
    {
        float minutes = MathF.Ceiling(seconds / 60f);
        double product = (double)minutes * rushHCCost;
        return (int)Math.Max(0.0, Math.Round(product, MidpointRounding.ToEven));
    }

    partial void OnConstruction() => timeOfUpdate = MessageClock.UtcNow;
}
