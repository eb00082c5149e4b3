namespace Vorn.Client.BattleView.Board;

using System.Numerics;
using Vorn.Client.BattleView;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Places a cell's view by anchors inside the board: at once on its first tick, then easing towards its grid place
/// plus its drag offset, so that a dragged gem follows the pointer and a falling gem glides down.
/// </summary>
public sealed class CellPositionView : Component, IEntityView
{
    public const float EASE_SPEED = 20;

    private const float ArrivedSquared = 1e-10f;

    private RectTransform? rectTrans;
    private bool first = true;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        if (!world.TryGetComp(entity, out CellPositionComp position))
        {
            Engine.Log.Warning($"[BoardPositionView] entity: '{entity}' has no 'BoardPositionComp'");
            return;
        }

        if (!world.TryGetComp(out BoardInfoComp board))
        {
            Engine.Log.Warning("[BoardPositionView] Unable to find a 'BoardInfoComp'");
            return;
        }

        var rect = rectTrans!;
        if (world.HasComp<CellInputComp>(entity) && rect.Parent is { } siblings
            && !ReferenceEquals(siblings.GetChild(siblings.ChildCount - 1), rect))
        {
            rect.SetAsLastSibling();
        }

        float w = board.BoardSize.Val.X;
        float h = board.BoardSize.Val.Y;
        var grid = position.Position.Val;
        var target = new Vector2((grid.X + 0.5f) / w, (grid.Y + 0.5f) / h);
        if (world.TryGetComp(entity, out CellOffsetComp offset))
        {
            target += new Vector2(offset.Offset.Val.X / w, offset.Offset.Val.Y / h);
        }

        var size = rect.Parent is RectTransform parent
            ? new Vector2(parent.Rect.Width / w, parent.Rect.Height / h)
            : Vector2.One;
        if (first)
        {
            first = false;
            rect.AnchorMin = target;
            rect.AnchorMax = target;
        }

        var anchor = Vector2.Lerp(rect.AnchorMin, target, Math.Clamp(Time.DeltaTime * EASE_SPEED, 0, 1));
        // A lerp that has arrived can still step a last bit either side of its target with each frame's length, which
        // would redraw a board at rest; a hundredth of a pixel from its place, a cell stands on it.
        if (Vector2.DistanceSquared(anchor, target) < ArrivedSquared)
        {
            anchor = target;
        }

        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
    }

    protected override void OnRestoredFrom(Component template) => first = ((CellPositionView)template).first;

    protected override void OnEnabled()
    {
        rectTrans = Transform as RectTransform
            ?? throw new InvalidOperationException("[BoardPositionView] Only works with a rect transform!");
    }
}
