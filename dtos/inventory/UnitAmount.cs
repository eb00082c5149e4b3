namespace Dtos.Inventory;

/// <summary>A number of copies of one unit, granted by a reward or a purchase.</summary>
public readonly record struct UnitAmount(string UnitId, int Amount);
