namespace Vorn.GameModel.Schema.Enums;

/// <summary>The element of a cell, a unit or an attack.</summary>
public enum AffinityType : byte
{
    Undefined = 0,
    Earth = 1,
    Water = 2,
    Fire = 3,
    Light = 4,
    Dark = 5,
    Heart = 6,
}
