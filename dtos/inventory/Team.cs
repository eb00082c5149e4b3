namespace Dtos.Inventory;

using System.Globalization;

using global::Vorn.Catalog.Text;

/// <summary>An army team: a fixed number of slots, each free or holding one unit id, with a change event.</summary>
public sealed partial class Team
{
    public const int DEFAULT_SIZE = 5;

    private LocalizedString? name;

    /// <summary>A team of <paramref name="size"/> free slots, filled with the given ids until one does not fit.</summary>
    public Team(string id, int size, IEnumerable<string>? unitIds = null)
        : this()
    {
        id_ = id;
        for (int i = 0; i < size; i++)
        {
            slots_.Add(new TeamSlot { MemberID = TeamSlot.NO_UNIT });
        }

        if (unitIds is not null)
        {
            foreach (var unitId in unitIds)
            {
                if (!TryAdd(unitId))
                {
                    break;
                }
            }
        }
    }

    public event Action? CompositionChanged;

    public int Size => slots_.Count;

    public int NumberOfUnits => slots_.Count(slot => slot.IsOccupied);

    public bool IsFull => NumberOfUnits == Size;

    /// <summary>The occupied slots' unit ids, in slot order.</summary>
    public IEnumerable<string> UnitIds
    {
        get
        {
            foreach (var slot in slots_)
            {
                if (slot.IsOccupied)
                {
                    yield return slot.MemberID;
                }
            }
        }
    }

    /// <summary>The team's generic name, numbered after the first digit of its id plus one.</summary>
    public LocalizedString Name => name ??= BuildName();

    public string this[int index]
    {
        get => slots_[index].MemberID;
        set
        {
            value = string.IsNullOrEmpty(value) ? TeamSlot.NO_UNIT : value;
            if (!string.Equals(slots_[index].MemberID, value, StringComparison.Ordinal))
            {
                slots_[index].MemberID = value;
                NotifyChanged();
            }
        }
    }

    public int IndexOf(string unitId)
    {
        for (int i = 0; i < slots_.Count; i++)
        {
            if (string.Equals(slots_[i].MemberID, unitId, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public bool Contains(string unitId) => IndexOf(unitId) >= 0;

    public bool TryAdd(string unitId) => TryAdd(unitId, out _);

    /// <summary>
    /// Puts the unit into the first free slot. False with the unit's index when it is in the team already, and with
    /// -1 when no slot is free.
    /// </summary>
    public bool TryAdd(string unitId, out int index)
    {
        int free = -1;
        for (int i = 0; i < slots_.Count; i++)
        {
            if (string.Equals(slots_[i].MemberID, unitId, StringComparison.Ordinal))
            {
                index = i;
                return false;
            }

            if (free < 0 && !slots_[i].IsOccupied)
            {
                free = i;
            }
        }

        index = free;
        if (free < 0)
        {
            return false;
        }

        this[free] = unitId;
        return true;
    }

    public bool Remove(string unitId)
    {
        int index = IndexOf(unitId);
        if (index < 0)
        {
            return false;
        }

        this[index] = TeamSlot.NO_UNIT;
        return true;
    }

    public void RemoveAt(int index) => this[index] = TeamSlot.NO_UNIT;

    public void Clear()
    {
        bool any = false;
        foreach (var slot in slots_)
        {
            any |= slot.IsOccupied;
            slot.MemberID = TeamSlot.NO_UNIT;
        }

        if (any)
        {
            NotifyChanged();
        }
    }

    public void NotifyChanged() => CompositionChanged?.Invoke();

    /// <summary>Takes the composition of the backend's copy of this team, raising one change when anything moved.</summary>
    /// <exception cref="ArgumentException">The other team is missing or has another id.</exception>
    public void Update(Team updatedTeam)
    {
        if (updatedTeam is null || !string.Equals(updatedTeam.Id, Id, StringComparison.Ordinal))
        {
            throw new ArgumentException("Invalid reference team used.", nameof(updatedTeam));
        }

        if (updatedTeam.slots_.Count == slots_.Count)
        {
            bool changed = false;
            for (int i = 0; i < slots_.Count; i++)
            {
                changed |= slots_[i].Update(updatedTeam.slots_[i]);
            }

            if (changed)
            {
                NotifyChanged();
            }

            return;
        }

        slots_.Clear();
        foreach (var slot in updatedTeam.slots_)
        {
            slots_.Add(new TeamSlot { MemberID = slot.MemberID });
        }

        NotifyChanged();
    }

    private LocalizedString BuildName()
    {
        // The first decimal digit of any script, as a \d pattern finds it, without building a pattern when the
        // first team is shown.
        int number = 1;
        foreach (char c in Id)
        {
            if (char.IsDigit(c))
            {
                number = c - '0' + 1;
                break;
            }
        }

        return new LocalizedString("teams/team_name_generic",
            new LocalizedString.Variable("NUMBER", number.ToString("N0", CultureInfo.CurrentCulture), false));
    }
}
