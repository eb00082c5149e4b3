namespace Vorn.GameModel.Schema.Enums;

/// <summary>Whether an ability is waiting for its trigger or running.</summary>
public enum AbilityStatus : byte
{
    Undefined = 0,
    Idle = 1,
    Executing = 2,
    Finished = 3,
}
