namespace Vorn.Client.UI.Displays;

using Vorn.Engine.Scene;

/// <summary>Shows the model of a template object in a UI image: the display the store's chests and other plain models use.</summary>
public sealed class TemplateImageDisplay : RenderableImageDisplay<SceneObject?>
{
    protected override SceneObject? GetTemplate(SceneObject? value) => value;
}
