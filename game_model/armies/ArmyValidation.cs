namespace Vorn.GameModel.Armies;

using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

using Vorn.GameModel.Schema.Enums;

/// <summary>The rules of an army: a limited size, no unit twice at any level, and few of one affinity.</summary>
public sealed class ArmyValidation
{
    private readonly HashSet<EntityTemplateID> baseUnits = [];
    private readonly Dictionary<AffinityType, int> countPerAffinity = [];

    /// <exception cref="EcsException">The library does not know one of the units.</exception>
    public bool Validate(IReadOnlyList<EntityTemplateID> army, UnitLibrary unitLibrary, GameConfig gameConfig)
    {
        if (army.Count > gameConfig.MaxArmySize)
        {
            return false;
        }

        baseUnits.Clear();
        for (int i = 0; i < army.Count; i++)
        {
            if (!baseUnits.Add(unitLibrary.GetBaseID(army[i])))
            {
                return false;
            }
        }

        countPerAffinity.Clear();
        for (int i = 0; i < army.Count; i++)
        {
            var affinity = unitLibrary.GetAffinity(army[i]);
            countPerAffinity[affinity] = countPerAffinity.GetValueOrDefault(affinity) + 1;
            if (countPerAffinity[affinity] > gameConfig.MaxUnitsOfSameAffinity)
            {
                return false;
            }
        }

        return true;
    }
}
