namespace Ostrel.ECS.Base;

/// <summary>
/// Names an entity of one world and of the worlds cloned or streamed from it. Ids count up from 1; 0 is no entity.
/// </summary>
public readonly record struct EntityID
{
    public readonly uint ID;

    public EntityID(uint id)
    {
        ID = id;
    }

    public bool Uninitialized => ID == 0;

    public bool IsSet => ID != 0;

    public override int GetHashCode() => unchecked((int)ID);

    public override string ToString() => $"Entity_{ID}";
}
