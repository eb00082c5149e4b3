namespace Vorn.Engine.Input;

/// <summary>
/// The pointers held down, by id, with their last position. A player holds one to a few at a time, so they stand in
/// two short arrays searched in order, code that is compiled ahead with the engine, where a dictionary over these
/// value types would be compiled at the first press, in the frame that answers it.
/// </summary>
public sealed class HeldPointers
{
    private int[] ids = new int[4];
    private Vector2[] positions = new Vector2[4];

    /// <summary>How many pointers are down.</summary>
    public int Count { get; private set; }

    /// <summary>Whether the pointer is down.</summary>
    public bool Contains(int id) => IndexOf(id) >= 0;

    /// <summary>The last position of a pointer that is down.</summary>
    public bool TryGetPosition(int id, out Vector2 position)
    {
        int index = IndexOf(id);
        position = index >= 0 ? positions[index] : default;
        return index >= 0;
    }

    internal void Set(int id, Vector2 position)
    {
        int index = IndexOf(id);
        if (index < 0)
        {
            if (Count == ids.Length)
            {
                Grow();
            }

            index = Count++;
            ids[index] = id;
        }

        positions[index] = position;
    }

    internal bool Remove(int id)
    {
        int index = IndexOf(id);
        if (index < 0)
        {
            return false;
        }

        // The last one fills the gap: the order of the pointers means nothing.
        Count--;
        ids[index] = ids[Count];
        positions[index] = positions[Count];
        return true;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < Count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }

    private void Grow()
    {
        var moreIds = new int[ids.Length * 2];
        var morePositions = new Vector2[ids.Length * 2];
        for (int i = 0; i < Count; i++)
        {
            moreIds[i] = ids[i];
            morePositions[i] = positions[i];
        }

        ids = moreIds;
        positions = morePositions;
    }
}
