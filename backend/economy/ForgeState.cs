namespace Vorn.Backend.Economy;

/// <summary>One forge: the chest in it and when it is ready; null while it has not started charging.</summary>
public sealed class ForgeState
{
    public string Id { get; set; } = string.Empty;

    public string ChestId { get; set; } = string.Empty;

    public long? ReadyAt { get; set; }

    public bool IsFree { get; set; }
}
