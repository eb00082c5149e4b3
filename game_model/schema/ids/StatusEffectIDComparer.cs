namespace Vorn.GameModel.Schema.Ids;

/// <summary>The equality of <see cref="StatusEffectID"/>, for containers that take a comparer.</summary>
public readonly struct StatusEffectIDComparer : IEqualityComparer<StatusEffectID>
{
    public bool Equals(StatusEffectID a, StatusEffectID b) => a == b;

    public int GetHashCode(StatusEffectID effect) => effect.GetHashCode();
}
