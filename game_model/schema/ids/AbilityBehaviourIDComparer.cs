namespace Vorn.GameModel.Schema.Ids;

/// <summary>The equality of <see cref="AbilityBehaviourID"/>, for containers that take a comparer.</summary>
public readonly struct AbilityBehaviourIDComparer : IEqualityComparer<AbilityBehaviourID>
{
    public bool Equals(AbilityBehaviourID a, AbilityBehaviourID b) => a == b;

    public int GetHashCode(AbilityBehaviourID behaviour) => behaviour.GetHashCode();
}
