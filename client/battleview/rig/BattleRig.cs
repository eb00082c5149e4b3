namespace Vorn.Client.BattleView.Rig;

using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// The top object of a battle, shared by the game, tutorial, match-server and replay scenes: it holds the armies'
/// 3-D world with its camera and the army slots, the UI camera, the board and both players' views, so that a view
/// that searches below its topmost ancestor finds them all. Its place in the hierarchy is the tick order: armies
/// first, then the cells, then the hint.
/// </summary>
public sealed class BattleRig : Component
{
    /// <summary>Army sides: the local player's army is drawn at the front, the opponent's at the back.</summary>
    public const int LocalSide = 0;

    public const int OpponentSide = 1;

    /// <summary>The object that carries the army view system; the unit slots lie below it.</summary>
    public SceneObject? Armies;

    /// <summary>The slot transforms of each side's army, by army position.</summary>
    public Transform[][] ArmySlots = [[], []];

    /// <summary>The perspective camera that looks at the armies.</summary>
    public Camera? ArmyCamera;

    /// <summary>The orthographic camera of the board and HUD, whose world units are canvas units.</summary>
    public Camera? UICamera;

    /// <summary>The canvas of the board and the HUD.</summary>
    public SceneObject? Canvas;

    /// <summary>The object under which the cell views live.</summary>
    public Transform? Cells;

    /// <summary>The local player's and the opponent's information views.</summary>
    public SceneObject? LocalPlayerView;

    public SceneObject? OpponentPlayerView;

    /// <summary>The slot of a unit: the army of <paramref name="side"/> at <paramref name="position"/>, clamped to the last slot.</summary>
    public Transform GetArmySlot(int side, int position)
    {
        var slots = ArmySlots[side == LocalSide ? LocalSide : OpponentSide];
        if (slots.Length == 0)
        {
            return Transform;
        }

        return slots[Math.Clamp(position, 0, slots.Length - 1)];
    }

    /// <summary>
    /// Where a unit stands on the canvas: its slot seen through the army camera, in canvas units, which are the UI
    /// camera's world units. False for an entity that is not a unit in an army.
    /// </summary>
    public bool TryGetUnitCanvasPosition(World world, EntityID unit, byte localPlayerID, out Vector3 point)
    {
        point = default;
        if (ArmyCamera is null
            || !world.TryGetComp(unit, out ArmyPositionComp position)
            || !world.TryGetComp(unit, out PlayerOwnedComp owner))
        {
            return false;
        }

        var slot = GetArmySlot(owner.PlayerID.Val == localPlayerID ? LocalSide : OpponentSide, position.Position.Val);
        point = CanvasPointOf(slot.Position + (Vector3.UnitY * 0.8f));
        return true;
    }

    /// <summary>A point of the armies' world on the canvas, in canvas units.</summary>
    public Vector3 CanvasPointOf(Vector3 worldPoint)
    {
        var viewport = ArmyCamera!.WorldToViewportPoint(worldPoint);
        return new Vector3(viewport.X * Engine.CanvasSize.X, viewport.Y * Engine.CanvasSize.Y, 0);
    }
}
