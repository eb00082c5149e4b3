namespace Vorn.Client.BattleView.Board;

using System.Numerics;
using Vorn.Client.Match;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Events;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Turns pointer drags on the board into move commands: the cell where the drag was pressed and the pointer's
/// displacement in cells. It records every drag; the rules decide what applies.
/// </summary>
public sealed class BoardInputRecorder : Component, IViewSystem, IInputRecorder,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float MIN_DRAG_RECORD_INTERVAL = 0.066f;

    /// <summary>The board panel, pivot at its centre.</summary>
    public RectTransform? BoardArea;

    private readonly Vector3[] corners = new Vector3[4];
    private Byte2 boardSize;
    private Byte2 startCoordinate;
    private Vector2 startBoardPoint;
    private float lastDragRecordTimeStamp;

    public event RecordMethod Record = delegate { };

    public Byte2 BoardSize => boardSize;

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        if (!world.TryGetComp(out BoardInfoComp board))
        {
            Engine.Log.Warning("[BoardInputRecorder] Unable to find a 'BoardInfoComp'");
            return;
        }

        boardSize = board.BoardSize.Val;
    }

    /// <summary>The cell of a point of the board in [0, 1] x [0, 1]; a value halfway between two cells goes to the even one.</summary>
    public static Byte2 GetCoordinate(Vector2 point, Byte2 size)
    {
        float x = MathF.Round((point.X * size.X) - 0.5f, MidpointRounding.ToEven);
        float y = MathF.Round((point.Y * size.Y) - 0.5f, MidpointRounding.ToEven);
        return new Byte2((byte)Math.Clamp(x, 0, size.X - 1), (byte)Math.Clamp(y, 0, size.Y - 1));
    }

    /// <summary>Where a canvas point lies on the board, clamped to its edges; none without a board panel.</summary>
    public bool TryGetBoardPoint(Vector2 position, out Vector2 point)
    {
        point = default;
        if (BoardArea is null)
        {
            return false;
        }

        BoardArea.GetWorldCorners(corners);
        var min = new Vector2(corners[0].X, corners[0].Y);
        var size = new Vector2(corners[2].X, corners[2].Y) - min;
        if (size.X <= 0 || size.Y <= 0)
        {
            return false;
        }

        var local = (position - min) / size;
        point = Vector2.Clamp(local, Vector2.Zero, Vector2.One);
        return true;
    }

    public void OnInitializePotentialDrag(PointerEvent pointer)
    {
        // A press before the first tick would meet a board of no cells: there is nothing to drag yet.
        if (boardSize.X == 0 || boardSize.Y == 0 || !TryGetBoardPoint(pointer.Position, out var point))
        {
            pointer.Drag = null;
            return;
        }

        pointer.UseDragThreshold = false;
        startBoardPoint = point;
        startCoordinate = GetCoordinate(point, boardSize);
    }

    public void OnBeginDrag(PointerEvent pointer) => RecordCommand(pointer, start: true, end: false);

    public void OnDrag(PointerEvent pointer)
    {
        float now = Time.RealTimeSinceStartup;
        if (now - lastDragRecordTimeStamp > MIN_DRAG_RECORD_INTERVAL)
        {
            RecordCommand(pointer, start: false, end: false);
            lastDragRecordTimeStamp = now;
        }
    }

    public void OnEndDrag(PointerEvent pointer) => RecordCommand(pointer, start: false, end: true);

    private void RecordCommand(PointerEvent pointer, bool start, bool end)
    {
        var offset = Vector2.Zero;
        if (TryGetBoardPoint(pointer.Position, out var point))
        {
            offset = (point - startBoardPoint) * new Vector2(boardSize.X, boardSize.Y);
        }

        Record(new MoveInputCommand(startCoordinate, new Float2(offset.X, offset.Y), start, end));
    }
}
