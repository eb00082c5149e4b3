namespace Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI;

/// <summary>An invisible graphic: it draws nothing but takes pointer hits over its rectangle, as a touch area.</summary>
public class HitArea : Graphic
{
    protected override void OnPopulateMesh(UiMesh target)
    {
    }
}
