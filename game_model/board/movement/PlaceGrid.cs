namespace Vorn.GameModel.Board.Movement;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// The places of a list of positions gathered once, laid out as a grid, so that a test of a place costs one read
/// instead of a walk of the list. The grid spans every gathered place, so a place outside it holds nothing, just as a
/// walk of the list would find.
/// </summary>
internal sealed class PlaceGrid
{
    private const int Nobody = -1;

    private int[] counts = [];
    private int[] firstIndices = [];
    private int width;
    private int height;

    /// <summary>Lays out the places of <paramref name="positions"/>; the list itself is not kept.</summary>
    public void Gather(ExpArray<CellPositionComp> positions)
    {
        var places = positions.Array.AsSpan(0, positions.Count);
        int maxX = -1;
        int maxY = -1;
        foreach (var place in places)
        {
            maxX = int.Max(maxX, place.Position.Val.X);
            maxY = int.Max(maxY, place.Position.Val.Y);
        }

        width = maxX + 1;
        height = maxY + 1;
        int size = width * height;
        if (counts.Length < size)
        {
            counts = new int[size];
            firstIndices = new int[size];
        }

        counts.AsSpan(0, size).Clear();
        firstIndices.AsSpan(0, size).Fill(Nobody);
        for (int i = 0; i < places.Length; i++)
        {
            int cell = CellOf(places[i].Position);
            if (counts[cell]++ == 0)
            {
                firstIndices[cell] = i;
            }
        }
    }

    public bool IsOccupied(Byte2 place) => Contains(place) && counts[CellOf(place)] > 0;

    /// <summary>The first position of the gathered list that lies at the place, or -1.</summary>
    public int IndexAt(Byte2 place) => Contains(place) ? firstIndices[CellOf(place)] : Nobody;

    /// <summary>
    /// Moves one occupant between places that both lie in the grid, as gathering again after the move would count
    /// them. The indices stay those of the list as gathered.
    /// </summary>
    public void Move(Byte2 from, Byte2 to)
    {
        counts[CellOf(from)]--;
        counts[CellOf(to)]++;
    }

    private bool Contains(Byte2 place) => place.X < width && place.Y < height;

    private int CellOf(Byte2 place) => (place.Y * width) + place.X;
}
