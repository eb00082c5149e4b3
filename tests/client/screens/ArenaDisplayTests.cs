/*
 * Exercises the displays that show one part of an arena below a shared ArenaDisplay root. Part
 * adds such a display on its own label under the root; a test then sets the root's Data, steps
 * once and reads the label. The multiplayer service is put into the locator first, and the range
 * test asks it for the next arena to work out the expected upper end.
 */
namespace Vorn.Client.Tests.Screens;

using System.Globalization;
using Vorn.Catalog.Arenas;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Economy;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

/// <summary>An arena's number, names and rating range as the displays under an arena root show them, on the shipped arenas.</summary>
public sealed class ArenaDisplayTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    private readonly Arena[] arenas;
    private readonly MultiplayerDataService multiplayer;
    private readonly ArenaDisplay root;

    public ArenaDisplayTests()
    {
        arenas = Services.Require<AssetService>().GetAsset<Arena[]>();
        multiplayer = new MultiplayerDataService(arenas, channel);
        Services.Add(typeof(MultiplayerDataService), multiplayer);
        root = new SceneObject("Arena").AddComponent<ArenaDisplay>();
    }

    public void Dispose()
    {
        fixture.Dispose();
        multiplayer.Dispose();
        channel.Dispose();
    }

    [Fact]
    public void AnArenaAboveNineHundredNinetyNineGroupsItsNumberButNotItsTermAndKeepsItsFirstGenericName()
    {
        var arena = new Arena(1234, 90_000, 80_000, null);
        // The parts are attached before the data is set, so they receive the arena through the
        // root's change.
        var number = Part<ArenaNumberDisplay>();
        var generic = Part<ArenaGenericNameDisplay>();
        root.Data = arena;
        fixture.Step();
        Assert.Equal("1,234", number.targetLabel!.ShownText);
        Assert.Equal("arenas/arena_1234_name", arena.Name.Term);
        Assert.Equal("Arena 1,234", generic.targetLabel!.ShownText);

        // The generic name is made once: in another culture the number changes, the generic name does not.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        // German grouping uses a dot, so 1.234 shows that DisplayNumber follows the culture at the
        // time of reading, while the stored replacement keeps the comma it was made with.
        Assert.Equal("1.234", arena.DisplayNumber);
        Assert.Equal("1,234", Assert.Single(arena.GenericName.Variables!, variable => variable.Key == "number").Replacement);
    }

    [Fact]
    public void TheRangeRunsToTheNextArenasEntryAndForTheLastArenaHasNoEnd()
    {
        var range = Part<ArenaThresholdsDisplay>();
        var last = arenas[^1];
        Assert.Null(multiplayer.GetNextArena(last));

        // Between two arenas that are not the last the term stays the same, and the range is still redrawn.
        foreach (var arena in new[] { arenas[0], arenas[1], last })
        {
            root.Data = arena;
            fixture.Step();
            var next = multiplayer.GetNextArena(arena);
            string from = arena.EntryRating.ToString("N0", CultureInfo.CurrentCulture);
            // With entry ratings of 1000 and 1300, say, the text is "1,000 - 1,300" under a
            // culture that groups with commas; an arena of 1300 with none after it gives "1,300+".
            string expected = next is null ? from + "+" : from + " - " + next.EntryRating.ToString("N0", CultureInfo.CurrentCulture);
            Assert.Equal(expected, range.targetLabel!.ShownText);
            Assert.Equal(next is null ? "arena_info/rating_format_last" : "arena_info/rating_format_normal", range.targetLabel.Data.Term);
            Assert.Equal(next is null ? ["from"] : ["from", "to"], range.targetLabel.Data.Variables!.Select(variable => variable.Key));
        }

        // Guards the data: were this rating below 1000, the last arena's text would hold no group
        // separator to test.
        Assert.True(last.EntryRating >= 1000, "the last arena's entry rating shows its group separator");
    }

    [Fact]
    public void ANameDisplayWithoutAnArenaShowsItsDefaultText()
    {
        var name = Part<ArenaNameDisplay>(d => d.defaultText = "ui/arena_rewards/current_arena");
        var generic = Part<ArenaGenericNameDisplay>(d => d.defaultText = "ui/arena_rewards/units_caption");
        root.Data = arenas[1];
        fixture.Step();
        // The real name must show first, so that the default text seen later can be put down to
        // the null arena.
        Assert.NotEqual("YOUR ARENA", name.targetLabel!.ShownText);

        root.Data = null;
        fixture.Step();
        Assert.Equal("YOUR ARENA", name.targetLabel.ShownText);
        Assert.Equal("Units found in this arena", generic.targetLabel!.ShownText);
    }

    /// <summary>A display of one part of the arena, on its own label under the arena root.</summary>
    private T Part<T>(Action<T>? setUp = null)
        where T : ArenaPartDisplay, new()
    {
        var label = SceneObject.Create<Vorn.Engine.UI.RectTransform>(typeof(T).Name).AddComponent<Label>();
        // The label is under the root before the display is added, so the display can reach the
        // root through its parents from the start.
        label.Transform.SetParent(root.Transform, false);
        var text = Localized.Text(label);
        return label.SceneObject.AddComponent<T>(d =>
        {
            d.targetLabel = text;
            // Runs after the label is set, so a caller's setup can add to it or replace it.
            setUp?.Invoke(d);
        });
    }
}
