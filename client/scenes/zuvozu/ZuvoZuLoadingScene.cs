/*
 * Shows a title, a turning ring and a status line while duel watching loads, and leaves the
 * loading to ZuvoZuSceneLoader on the canvas. Definition ties the path to Build and to a preload
 * of the pictures this screen draws. ZuvoZuScene borrows the ring, its picture and the title term,
 * so changes to those show there too.
 */
namespace Vorn.Client.Scenes.ZuvoZu;

using System.Numerics;
using Vorn.Client.Match.Watching;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Audio;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// The way into duel watching: the channel's name and a turning ring over the backdrop while the watching scene and
/// the battle's pictures load behind it, then the watching scene.
/// </summary>
public static class ZuvoZuLoadingScene
{
    public const string Path = BuildScenes.ZuvoZuLoading;

    public const string TitleTerm = "zuvozu/title";
    public const string LoadingTerm = "zuvozu/loading";
    public const string SpinnerArt = "art/ui/spinner.svg";

    /// <summary>
    /// The spinner is listed beside the theme's art so that it is ready when the screen appears. An
    /// engine must be current when the preload runs.
    /// </summary>
    public static SceneDefinition Definition => new(Path, _ => Build(), cancellation =>
        SpriteLibrary.Of(Engine.Current!).PreloadAsync([.. Theme.Art.All, (SpinnerArt, default)], cancellation));

    public static SceneObject Build()
    {
        SceneObject canvas = Ui.Canvas("Canvas");
        canvas.AddComponent<AudioManagerCreator>();
        SceneObject backdrop = Ui.Element("Backdrop").Fill();
        backdrop.AddComponent<Image>().Gradient = CornerColors.Vertical(Theme.PanelTop, Theme.Ink);
        // The backdrop goes in first so that the texts and the ring are drawn over it.
        canvas.With(
            backdrop,
            Ui.Label(Theme.Title with { Size = 120, Color = Theme.GoldTop, Outline = 8 }, out Label title).Top(170, offset: 600),
            Spinner("Spinner").Center(160, 160, new Vector2(0, -40)),
            Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center, Color = Theme.MutedText }, out Label status)
                .Top(60, offset: 1140));
        // The labels are created without text; it comes from the localisation term set here.
        Localized.Text(title).Data = TitleTerm;
        Localized.Text(status).Data = LoadingTerm;

        // Holds the screen for at least half a second, so a quick load doesn't make it flash past.
        canvas.AddComponent<ZuvoZuSceneLoader>(loader => loader.minLoadingTime = 0.5f);
        return canvas;
    }

    /// <summary>A ring that turns while something loads.</summary>
    internal static SceneObject Spinner(string name)
    {
        SceneObject spinner = Ui.Element(name);
        Image ring = spinner.AddComponent<Image>();
        ring.Sprite = Ui.Sprite(SpinnerArt);
        ring.PreserveAspect = true;
        ring.RaycastTarget = false;
        spinner.AddComponent<Spinner>().spinSpeed = -240;
        return spinner;
    }
}
