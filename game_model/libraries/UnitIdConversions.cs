namespace Vorn.GameModel.Libraries;

using System.Globalization;

/// <summary>
/// The arithmetic of unit ids. A unit kind has a base id, a multiple of 100, and its template of level L has the id
/// base + L. Nothing here checks that a unit or a level exists: <see cref="UnitLibrary"/> does.
/// </summary>
public static class UnitIdConversions
{
    private const int IdsPerUnit = 100;

    public static bool IsBaseUnitId(ushort levelledUnitID) => levelledUnitID % IdsPerUnit == 0;

    public static bool IsBaseUnitId(EntityTemplateID levelledUnitID) => IsBaseUnitId(levelledUnitID.ID);

    public static EntityTemplateID ToBaseUnitID(ushort levelledUnitID) =>
        new((ushort)(levelledUnitID - (levelledUnitID % IdsPerUnit)));

    public static EntityTemplateID ToBaseUnitID(EntityTemplateID levelledUnitID) => ToBaseUnitID(levelledUnitID.ID);

    public static EntityTemplateID ToLevelledUnitID(ushort baseUnitID, int level) =>
        IsBaseUnitId(baseUnitID)
            ? new(unchecked((ushort)(baseUnitID + level)))
            : throw new EcsException($"Given '{nameof(baseUnitID)}': '{baseUnitID}' is not a base-unit");

    public static EntityTemplateID ToLevelledUnitID(EntityTemplateID baseUnitID, int level) =>
        ToLevelledUnitID(baseUnitID.ID, level);

    /// <summary>Reads an id from the decimal text by which the backend names units.</summary>
    public static EntityTemplateID ParseID(string? idString) =>
        ushort.TryParse(idString, NumberStyles.Integer, CultureInfo.InvariantCulture, out ushort id)
            ? new(id)
            : throw new EcsException($"Unable to parse '{idString}' to a uint16 for a templateID.");

    public static string ToIdString(EntityTemplateID templateID) =>
        templateID.ID.ToString(CultureInfo.InvariantCulture);
}
