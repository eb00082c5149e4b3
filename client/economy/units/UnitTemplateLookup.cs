namespace Vorn.Client.Economy.Units;

using Vorn.Client.Economy.Inventory;

/// <summary>The game-model template of a unit at a level, or none where the unit service has no such template.</summary>
public static class UnitTemplateLookup
{
    /// <summary>
    /// None for an unknown id or a level outside the unit's range: displays of such a unit keep what they showed
    /// rather than fail, where the unit service itself raises the library's error.
    /// </summary>
    public static EntityTemplate? FindTemplate(this UnitService unitService, string? unitId, int level)
    {
        if (!unitService.IsValidUnitId(unitId) || level < 1)
        {
            return null;
        }

        try
        {
            return unitService.GetTemplate(unitId!, level);
        }
        catch (EcsException)
        {
            return null;
        }
    }
}
