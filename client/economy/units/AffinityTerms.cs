/*
 * Derives localization keys from lowercased enum member names, so renaming a member changes its
 * key: RarityType.Undefined gives "rarities/rarity_undefined_name".
 */
namespace Vorn.Client.Economy.Units;

using Vorn.Catalog.Text;
using Vorn.GameModel.Schema.Enums;

/// <summary>The terms of affinity and rarity names.</summary>
public static class AffinityTerms
{
    public static LocalizedString Name(AffinityType affinity) =>
        "elements/element_" + affinity.ToString().ToLowerInvariant() + "_name";

    public static LocalizedString Name(RarityType rarity) =>
        "rarities/rarity_" + rarity.ToString().ToLowerInvariant() + "_name";
}
