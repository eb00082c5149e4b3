/*
 * Shows a plain title and message while a GameLoader on the canvas moves on to the replayer scene.
 * Build only sets the loader up; the loader does the rest, and the debug menu is built beside it.
 */
namespace Vorn.Client.Scenes.Debug;

using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;

using Vorn.Engine.UI.Graphics;

/// <summary>The short stop on the way from the debug menu to the replayer, which it loads at once.</summary>
public static class ReplayLoadingScene
{
    public const string Path = BuildScenes.ReplayLoading;

    /// <summary>
    /// Only the theme's art is needed for this screen; the heavier battle art is preloaded by the
    /// replayer's own definition.
    /// </summary>
    public static SceneDefinition Definition => new(Path, _ => Build(), cancellation =>
        SpriteLibrary.Of(Engine.Current!).PreloadAsync(Theme.Art.All, cancellation));

    public static SceneObject Build()
    {
        SceneObject canvas = Ui.Canvas("Canvas");
        SceneObject backdrop = Ui.Element("Backdrop").Fill();
        backdrop.AddComponent<Image>().Gradient = CornerColors.Vertical(Theme.PanelTop, Theme.Ink);
        canvas.With(
            backdrop,
            Ui.Label(Theme.Title with { Markup = false }, "REPLAY").Top(120, offset: 700),
            Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center, Color = Theme.MutedText, Markup = false },
                "Preparing replay...").Top(60, offset: 860));
        var loader = canvas.AddComponent<GameLoader>();
        // Takes the pattern, not DebugReplayerScene.Path, so the two must keep matching the same
        // scene.
        loader.defaultScene = DebugReplayerScene.Pattern;
        loader.minLoadingTime = 0.2f;
        DebugMenuTemplate.Build();
        return canvas;
    }
}
