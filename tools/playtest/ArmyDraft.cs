namespace Vorn.Playtest;

using Vorn.GameModel.Armies;

using Vorn.GameModel.Configuration;

/// <summary>Drafts a legal army of one level at random, so that a seed decides who fights.</summary>
public static class ArmyDraft
{
    public static EntityTemplateID[] Draft(BattleContent content, Random random, int level)
    {
        var validation = new ArmyValidation();
        List<EntityTemplateID> pool = [.. content.Units.AllBaseUnitIDs];
        EntityTemplateID[] army = [];
        while (army.Length < content.Game.MaxArmySize && pool.Count > 0)
        {
            EntityTemplateID[] larger = [.. army, content.Units.GetLeveledUnitID(random.PickAndRemove(pool), level)];
            if (validation.Validate(larger, content.Units, content.Game))
            {
                army = larger;
            }
        }

        return army;
    }
}
