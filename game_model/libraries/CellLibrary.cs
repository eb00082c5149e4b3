/*
 * Answers which cell templates exist for a cell type, an affinity or both, by scanning the
 * inherited template list from the front. The two private tests read the components of a template,
 * and the public searches combine them. Nothing is cached between calls.
 */
namespace Vorn.GameModel.Libraries;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>The templates of board cells. Searches go in file order, which decides what a random draw picks.</summary>
public sealed class CellLibrary : TemplateLibrary
{
    public CellLibrary()
    {
    }

    public CellLibrary(IEnumerable<EntityTemplate> templates)
        : base(templates)
    {
    }

    public IReadOnlyList<EntityTemplate> AllCells => templates;

    /// <summary>
    /// The first template that matches both wins, so later duplicates are never returned; no match
    /// throws.
    /// </summary>
    public EntityTemplate GetCellTemplate(CellType cellType, AffinityType affinityType)
    {
        foreach (var template in templates)
        {
            if (IsOfType(template, cellType) && HasAffinity(template, affinityType))
            {
                return template;
            }
        }

        throw new EcsException($"[CellLibrary] No '{cellType}' cell-template found with affinity: '{affinityType}'");
    }

    /// <summary>Refills the list with the templates of a type, whatever their affinity.</summary>
    public void GetCellTemplates(CellType cellType, List<EntityTemplate> outputList)
    {
        // Without this, results of an earlier call would stay in the caller's list. The list ends
        // up empty when no template has the type.
        outputList.Clear();
        foreach (var template in templates)
        {
            if (IsOfType(template, cellType))
            {
                outputList.Add(template);
            }
        }
    }

    /// <summary>
    /// Looks at the affinity alone, so true does not promise that GetCellTemplate succeeds for a
    /// particular cell type.
    /// </summary>
    public bool HasCellForAffinity(AffinityType affinityType)
    {
        foreach (var template in templates)
        {
            if (HasAffinity(template, affinityType))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A template that lacks the component never matches, even if the wanted type equals the
    /// component's default value.
    /// </summary>
    private static bool IsOfType(EntityTemplate template, CellType cellType) =>
        template.TryGetComp(out CellComp cell) && cell.Type == cellType;

    private static bool HasAffinity(EntityTemplate template, AffinityType affinityType) =>
        template.TryGetComp(out AffinityComp affinity) && affinity.Affinity == affinityType;
}
