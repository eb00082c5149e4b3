namespace Dtos.Inventory;

using global::Vorn.Catalog.Text;

/// <summary>
/// A unit as the client keeps it: one object for every unit a player can own, whose level and experience follow the
/// backend's pushes and the player's upgrades, with change events for the displays.
/// </summary>
public sealed partial class Unit
{
    private bool isDirtyFromServer;

    /// <summary>A unit of that id at level 1 without experience.</summary>
    public Unit(string id)
        : this()
    {
        id_ = id;
        level_ = 1;
    }

    public event Action? LevelChanged;

    public event Action? XpChanged;

    /// <summary>True after a local change of level or experience until the backend's next report of the unit.</summary>
    public bool IsDirtyFromServer => isDirtyFromServer;

    public LocalizedString DisplayName => GetDisplayName(Id);

    public LocalizedString Description => "units/unit_" + Id + "_description";

    public static LocalizedString GetDisplayName(string id) => "units/unit_" + id + "_name";

    public void ChangeLevel(int level)
    {
        if (level != Level)
        {
            Level = level;
            isDirtyFromServer = true;
            LevelChanged?.Invoke();
        }
    }

    public void ChangeXp(int xp)
    {
        if (xp != Xp)
        {
            Xp = xp;
            isDirtyFromServer = true;
            XpChanged?.Invoke();
        }
    }

    /// <summary>Takes level and experience of the backend's report of this unit; its name is not copied.</summary>
    /// <exception cref="ArgumentException">The report is missing or describes another unit.</exception>
    public void Update(Unit newUnitStatus)
    {
        if (newUnitStatus is null || !string.Equals(newUnitStatus.Id, Id, StringComparison.Ordinal))
        {
            throw new ArgumentException("Invalid reference unit used.", nameof(newUnitStatus));
        }

        ChangeLevel(newUnitStatus.Level);
        ChangeXp(newUnitStatus.Xp);
        isDirtyFromServer = false;
    }
}
