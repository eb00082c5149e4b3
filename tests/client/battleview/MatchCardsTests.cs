/*
 * Checks two profile displays of the battle screen by setting their Data and reading back what
 * they pass on. The match cards hand the two players of an ILocalMatchInfo to two
 * PlayerInfoDisplay components. The arena badge looks up the profile's Arena in an icon library
 * and sets an image and its aspect ratio.
 */
namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Dtos.Account;
using Vorn.Client.BattleView.Hud;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Screens.Profiles;
using Vorn.Client.Services.Assets;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Interfaces;

public sealed class MatchCardsTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheMatchCardsShowTheLocalPlayerAndTheFirstOtherAndKeepThemWithoutAMatch()
    {
        var holder = new SceneObject("Cards");
        var mine = new SceneObject("Mine").AddComponent<PlayerInfoDisplay>();
        var theirs = new SceneObject("Theirs").AddComponent<PlayerInfoDisplay>();
        var cards = holder.AddComponent<MatchInfoDisplay>(d =>
        {
            d.playerDisplay = mine;
            d.opponentDisplay = theirs;
        });
        var me = new PlayerInfo("p", 1200, "Ann", 3, false, [1101]);
        var other = new PlayerInfo("q", 900, "Bo", 4, false, [2101]);

        cards.Data = new Match(me, other);
        // Losing the match must not blank the cards: both child displays are read only after this
        // null, and still hold their players and the ratings 1200 and 900.
        cards.Data = null;

        Assert.Equal(me, mine.Data);
        Assert.Equal(other, theirs.Data);
        Assert.Equal((1200, 900), (mine.PlayerRating, theirs.PlayerRating));
    }

    [Fact]
    public void TheArenaBadgeTakesTheFirstIconOfTheProfilesArenaAndHidesWithoutOne()
    {
        // The 80 by 40 size gives the ratio 2 expected below. The second entry with id 2 is square
        // and would give 1, so the check tells which duplicate was taken.
        var first = new Sprite(new Texture2D(8, 8), new Vector2(80, 40));
        var library = new BattlegroundIconLibrary();
        library.entries.Add(new BattlegroundIconLibrary.BattlegroundIcon { id = 2, icon = first });
        library.entries.Add(new BattlegroundIconLibrary.BattlegroundIcon { id = 2, icon = new Sprite(new Texture2D(8, 8), new Vector2(8, 8)) });
        library.entries.Add(new BattlegroundIconLibrary.BattlegroundIcon { id = 5 });
        var badge = Vorn.Client.Scenes.Kit.Ui.Element("Badge");
        var image = badge.AddComponent<Image>();
        var fitter = badge.AddComponent<AspectFitter>();
        var display = badge.AddComponent<PlayerBattlegroundIconDisplay>(d =>
        {
            d.iconLibrary = library;
            d.targetImage = image;
            d.aspectRationFitter = fitter;
        });

        display.Data = new ProfileFound { Player = "p", Arena = 2 };
        // Count covers every entry, the duplicate id and the one without an icon included.
        Assert.Equal((3, true), (library.Count, image.Enabled));
        Assert.Same(first, image.Sprite);
        Assert.Equal(2f, fitter.AspectRatio);

        // Three ways to have no badge: id 5 has an entry but no icon, id 9 has no entry, and null
        // is no profile at all. Each must clear the sprite as well as disable the image.
        foreach (IPlayerProfile? profile in (IPlayerProfile?[])[new ProfileFound { Player = "p", Arena = 5 }, new ProfileFound { Player = "p", Arena = 9 }, null])
        {
            display.Data = profile;
            Assert.Equal((false, null), (image.Enabled, image.Sprite));
        }

        Assert.Null(library.GetData(9));
    }

    /// <summary>
    /// A match reduced to its two players; Content throws, so a card that read it would fail the
    /// test.
    /// </summary>
    private sealed record Match(PlayerInfo LocalPlayer, PlayerInfo FirstOtherPlayer) : ILocalMatchInfo
    {
        public ContentInfo Content => throw new NotSupportedException();
    }
}
