namespace Vorn.GameModel.Schema.Ids;

/// <summary>The key of a status effect in its library.</summary>
public readonly record struct StatusEffectID
{
    public readonly byte ID;

    public StatusEffectID(byte id)
    {
        ID = id;
    }

    public override int GetHashCode() => ID;

    public override string ToString() => $"StatusEffect_{ID}";
}
