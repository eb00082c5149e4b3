namespace Vorn.GameModel.Libraries;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The unit templates, one for each level of each unit kind. A base id (1200) names a kind and has no template of
/// its own; a levelled id (1203) names the template of one level. A question about a base id is answered from the
/// kind's first level.
/// </summary>
public sealed class UnitLibrary : TemplateLibrary
{
    private const string SeeNotes = "See 'UnitLibrary' for notes";

    // In file order, which decides the unit that a random draw picks.
    private readonly List<EntityTemplateID> baseUnitIDs = [];
    private readonly HashSet<EntityTemplateID> baseUnitLookup = [];

    public UnitLibrary()
    {
    }

    public UnitLibrary(IEnumerable<EntityTemplate> templates)
        : base(templates)
    {
        foreach (var template in this.templates)
        {
            var baseID = UnitIdConversions.ToBaseUnitID(template.ID);
            if (baseUnitLookup.Add(baseID))
            {
                baseUnitIDs.Add(baseID);
            }
        }
    }

    public IReadOnlyList<EntityTemplate> AllLeveledUnitTemplates => templates;

    /// <summary>The unit kinds, in the order of their first templates.</summary>
    public IReadOnlyList<EntityTemplateID> AllBaseUnitIDs => baseUnitIDs;

    /// <summary>Refills the list with the kinds that players can own and that are not in development.</summary>
    public void GetBasePlayerUnitIDs(ExpArray<EntityTemplateID> outputList)
    {
        outputList.Clear();
        foreach (var baseID in baseUnitIDs)
        {
            if (IsPlayerUnit(baseID) && !IsInDevelopmentUnit(baseID))
            {
                outputList.Add(baseID);
            }
        }
    }

    public bool IsPlayerUnit(EntityTemplateID templateID) => CompOrDefault<InventoryUnitComp>(templateID).PlayerUnit;

    public bool IsInDevelopmentUnit(EntityTemplateID templateID) => CompOrDefault<InventoryUnitComp>(templateID).InDev;

    public bool IsInDevelopmentUnit(string unitName) => IsInDevelopmentUnit(UnitIdConversions.ParseID(unitName));

    public RarityType GetRarity(EntityTemplateID templateID) => CompOrDefault<RarityComp>(templateID).Rarity;

    public AffinityType GetAffinity(EntityTemplateID templateID) => CompOrDefault<AffinityComp>(templateID).Affinity;

    public bool IsBaseUnitID(EntityTemplateID unit) => baseUnitLookup.Contains(unit);

    public bool IsLeveledUnitID(EntityTemplateID unitID) => HasTemplate(unitID);

    /// <summary>The known kind that an id belongs to. The id itself need not have a template.</summary>
    public EntityTemplateID GetBaseID(EntityTemplateID id)
    {
        var baseID = UnitIdConversions.ToBaseUnitID(id);
        return IsBaseUnitID(baseID) ? baseID : throw Error($"Base-id '{baseID}' is not known to the library!");
    }

    public EntityTemplateID GetLeveledUnitID(EntityTemplateID baseID, int level)
    {
        if (!IsBaseUnitID(baseID))
        {
            throw Error($"Given id '{baseID}' is NOT a base unit template. {SeeNotes}");
        }

        if (level < 1)
        {
            throw Error($"Given level '{level}' is 0 (or smaller), this is not supported! {SeeNotes}");
        }

        int max = GetMaxLevel(baseID);
        return level <= max
            ? UnitIdConversions.ToLevelledUnitID(baseID, level)
            : throw Error($"Given level '{level}' is bigger then max '{max}'!");
    }

    public EntityTemplateID GetLeveledUnitID(string unitName, int level) =>
        GetLeveledUnitID(UnitIdConversions.ParseID(unitName), level);

    public int GetMaxLevel(EntityTemplateID templateID) => GetLevelInfo(templateID).MaxLevel;

    public int GetLevel(EntityTemplateID templateID) =>
        IsBaseUnitID(templateID)
            ? throw Error($"Given id '{templateID}' is a base unit template, those have no level! {SeeNotes}")
            : GetLevelInfo(templateID).Level;

    private static EcsException Error(FormattableString message) =>
        new($"[UnitLibrary] {FormattableString.Invariant(message)}");

    private EntityTemplate TemplateFor(EntityTemplateID id) =>
        GetTemplate(IsBaseUnitID(id) ? UnitIdConversions.ToLevelledUnitID(id, 1) : id);

    private T CompOrDefault<T>(EntityTemplateID id)
        where T : struct
        => TemplateFor(id).TryGetComp(out T comp) ? comp : default;

    private LevelInfoComp GetLevelInfo(EntityTemplateID id)
    {
        var template = TemplateFor(id);
        return template.TryGetComp(out LevelInfoComp levelInfo)
            ? levelInfo
            : throw Error($"Given id '{template.ID}' has no '{nameof(LevelInfoComp)}' this is required!");
    }
}
