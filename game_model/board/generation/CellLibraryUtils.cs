namespace Vorn.GameModel.Board.Generation;

using Vorn.GameModel.Libraries;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Picks the template of a new cell, by affinity or with one draw of the match's random source.</summary>
public sealed class CellLibraryUtils(CellLibrary cellLibrary, IRngProvider random)
{
    private readonly List<EntityTemplate> templateCache = [];

    public EntityTemplate GetCellTemplate(CellType cellType, AffinityType affinityType) =>
        cellLibrary.GetCellTemplate(cellType, affinityType);

    public EntityTemplate GetRandomCellTemplate(CellType cellType)
    {
        cellLibrary.GetCellTemplates(cellType, templateCache);
        return random.PickRandom(templateCache)
            ?? throw new EcsException($"[CellLibrary] No cell templates found of type: {cellType}");
    }

    /// <summary>Creates a cell at a place. An Undefined affinity is left to chance.</summary>
    public EntityID CreateCell(World world, CellType cellType, AffinityType affinityType, Byte2 position)
    {
        var cell = world.InstantiateTemplate(affinityType == AffinityType.Undefined
            ? GetRandomCellTemplate(cellType)
            : GetCellTemplate(cellType, affinityType));
        world.SetComp(cell, new CellPositionComp(position));
        return cell;
    }
}
