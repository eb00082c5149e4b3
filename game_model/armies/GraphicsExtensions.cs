namespace Vorn.GameModel.Armies;

using Vorn.GameModel.Schema.Components;

/// <summary>Reads which visual a unit, cell or effect has.</summary>
public static class GraphicsExtensions
{
    public static ushort? TryGetGraphics(this World world, EntityID entity) =>
        world.TryGetComp(entity, out GraphicsComp graphics) ? graphics.GraphicID.Val : null;
}
