namespace Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI;

/// <summary>Rewrites a graphic's quads after it built them, such as a corner gradient; a component on its object.</summary>
public interface IMeshModifier
{
    void ModifyMesh(UiMesh mesh);
}
