/*
 * Shows six unit cards in a real window and checks that their figures reach the screen. Build runs
 * as the scene's factory and hands the displays back through a list shared with the test, which
 * waits for all six, gives each a unit, steps on and captures a shot. The evidence is an
 * error-free log, an enabled and textured RawImage on each card, and the number of distinct
 * colours that Colours finds in the shot.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using System.Numerics;
using Dtos.Inventory;
using Vorn.Client.Economy.Units;
using Vorn.Client.Scenes.Displays;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Units;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Rendering;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// Unit cards with their figures rendered into UI images, in the real window; the screenshot stays in the test
/// output's "screenshots/unit-cards" folder to be looked at.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class UnitCardScenarioTests(VirtualDisplay display)
{
    /// <summary>
    /// Serves as a key only: the scene is built in code, and the build list and LoadScene must use
    /// the same string.
    /// </summary>
    private const string ScenePath = "Assets/Scenes/UnitCards.scene";

    [WindowedFact]
    public void RendersEachUnitsFigureIntoItsCard()
    {
        _ = display.Name;
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "unit-cards");
        Directory.CreateDirectory(folder);
        using var log = new DesktopLog(folder, TimeProvider.System);
        using var session = new DesktopSession(folder, log, (540, 960));
        var errors = new List<string>();
        session.Engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        };

        var cards = new List<UnitDisplay>();
        // The lambda captures the list, so loading the scene is what fills it.
        session.Engine.Scenes.SetBuildList([.. Client.Scenes.BuildScenes.All(), new SceneDefinition(ScenePath, _ => Build(cards))]);
        session.Engine.Scenes.LoadScene(ScenePath);
        var scenario = new Scenario(session);
        // Build adds a display as the last step for its card, so a count of six means that all the
        // cards are complete.
        scenario.Step(2).WaitUntil(() => cards.Count == 6, "the unit cards to be built", seconds: 30);
        // Matched to the cards by index, in the order Build adds them, so there must be as many
        // ids as cards.
        string[] ids = ["1100", "1200", "2100", "3100", "4100", "5100"];
        for (int i = 0; i < cards.Count; i++)
        {
            cards[i].Data = new Unit(ids[i]) { Level = 1 + i };
        }

        scenario.Step(30).Screenshot("cards");
        var shot = session.Capture();
        // ToList runs the query now. Left lazy, it would look at the cards only in the assertion,
        // after the engine has been told to quit.
        var shown = cards.Select(card => card.GetComponentInChildren<RawImage>() is { Enabled: true, Texture: not null }).ToList();
        int colours = Colours(shot, session);
        session.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);

        Assert.Empty(errors);
        Assert.All(shown, Assert.True);

        Assert.True(colours > 200, $"the cards show {colours} colours, flat colour where figures should be");
    }

    private static void Build(List<UnitDisplay> cards)
    {
        var engine = Engine.Current!;
        UnitTemplates.Prepare(engine);
        var library = UnitTemplates.Register(engine);
        var environment = UnitCard.Environment();
        SceneObject canvas = Ui.Canvas("Canvas");
        SceneObject backdrop = Ui.Element("Backdrop").Fill();
        backdrop.AddComponent<Image>().Gradient = CornerColors.Vertical(Theme.PanelTop, Theme.Ink);
        canvas.With(backdrop, Ui.Label(Theme.Title, "Units").Top(120, offset: 60));
        for (int i = 0; i < 6; i++)
        {
            // Three columns and two rows: i % 3 gives an X of -345, 0 or 345, and the whole-number
            // division i / 3 gives a Y of 300 or -240. Card 4 lands at (0, -240).
            var card = UnitCard.Build(environment, library, out var unit)
                .Center(UnitCard.Width, UnitCard.Height, new Vector2(((i % 3) - 1) * 345, 300 - (i / 3 * 540)));
            canvas.With(card);

            // No backend here, so no inventory to ask whether a unit is ready for an upgrade.
            foreach (var statistic in card.GetComponentsInChildren<UnitStatisticDisplay<Vorn.GameModel.Schema.Components.UnitComp>>(includeInactive: true))
            {
                statistic.showUpgradedValue = false;
            }

            cards.Add(unit);
        }
    }

    private static int Colours(Screenshot shot, DesktopSession session)
    {
        var seen = new HashSet<int>();
        // The bounds are the renderer's canvas and not the whole shot, so whatever surrounds the
        // canvas adds no colours. Steps of 3 both ways read about one pixel in nine.
        var canvas = session.Renderer.Canvas;
        for (int y = canvas.Y; y < canvas.Y + canvas.Height; y += 3)
        {
            for (int x = canvas.X; x < canvas.X + canvas.Width; x += 3)
            {
                var (r, g, b, _) = shot.At(x, y);
                // Keeps the top five bits of each channel and packs them into 15, so slight
                // differences in shade do not inflate the count: a red of 200 and one of 207 both
                // become 25.
                seen.Add((r >> 3 << 10) | (g >> 3 << 5) | (b >> 3));
            }
        }

        return seen.Count;
    }
}
