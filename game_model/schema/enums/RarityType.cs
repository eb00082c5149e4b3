namespace Vorn.GameModel.Schema.Enums;

/// <summary>How rare a unit is, from the most common up.</summary>
public enum RarityType : byte
{
    Undefined = 0,
    Common = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
}
