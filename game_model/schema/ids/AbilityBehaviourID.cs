namespace Vorn.GameModel.Schema.Ids;

/// <summary>The key of an ability behaviour in its library.</summary>
public readonly record struct AbilityBehaviourID
{
    public readonly ushort ID;

    public AbilityBehaviourID(ushort id)
    {
        ID = id;
    }

    public override int GetHashCode() => ID;

    public override string ToString() => $"AbilityBehaviour_{ID}";
}
