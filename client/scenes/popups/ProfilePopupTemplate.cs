/*
 * Builds the profile popup and binds its parts to the current player's data. Build puts the data
 * components on the root, and the displays further down take the profile from that ancestor
 * instead of being handed it one by one. Helper methods make the portrait button, the level, the
 * arena, the statistics rows and the team, each returning a finished branch for the one column
 * box. Build also creates the name change popup and hands it back for the caller to place; the
 * avatar choice is made by the caller beforehand. Team needs a running engine, so Build does too.
 */
namespace Vorn.Client.Scenes.Popups;

using System.Numerics;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Units;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Screens.Profiles;
using Vorn.Client.Services.Audio;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The local player's profile, opened from the portrait in the top bar: the avatar (which opens the avatar choice)
/// and name with the way to change it, the player's id and guild, the level with its experience, the arena with the
/// way through it, the rating, best rating, wins and units found, and the team. The name change popup opens above it:
/// the caller puts it beside the profile under the popup root, after it, and the avatar choice after that.
/// </summary>
public static class ProfilePopupTemplate
{
    /// <summary>The layer of the team's unit figures, apart from every other page's and popup's.</summary>
    public const int FigureLayer = Displays.UnitCard.RenderLayer + 4;

    /// <summary>The team's cards stand a little smaller than the army page's deck, so that five fit the box.</summary>
    public const float TeamCardScale = 0.84f;

    public static SceneObject Build(SceneObject avatarChoice, out SceneObject nameChange)
    {
        ArgumentNullException.ThrowIfNull(avatarChoice);
        SceneObject root = PopupParts.Root("ProfilePopup", out _);
        // These two sit on the root so that a display set to InheritFromAncestor can find the
        // profile from anywhere in the popup. A branch moved out from under the root would lose
        // its data.
        root.AddComponent<CurrentPlayerDataProvider>();
        root.AddComponent<PlayerProfileDisplay>();

        SceneObject box = Ui.Panel("Box").Center(960, 1640, new Vector2(0, -40)).Column(spacing: 18, padding: new Padding(44, 44, 36, 44));
        SceneObject header = PopupParts.Header("ui/profile/title", out Button close, out _);

        SceneObject player = Ui.Element("Player").Row(spacing: 28).Height(200);
        SceneObject avatar = AvatarButton(avatarChoice);
        SceneObject who = Ui.Element("Who").Column(spacing: 4).Flexible();
        SceneObject name = Ui.Label(Theme.Name with { Size = 48 }, out Label nameLabel).Height(66);
        nameLabel.BestFit = true;
        var nameText = nameLabel.SceneObject.AddComponent<TextDisplay>();
        // A name is the player's own text and not a term to look up, so it is shown as it is; the
        // id below is treated the same way.
        nameText.forceUnlocalized = true;
        name.AddComponent<PlayerNameDisplay>(d =>
        {
            d.targetLabel = nameText;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        SceneObject id = Ui.Label(Theme.Muted, out Label idLabel).Height(40);
        var idText = idLabel.SceneObject.AddComponent<TextDisplay>();
        idText.forceUnlocalized = true;
        id.AddComponent<PlayerIdDisplay>(d =>
        {
            d.targetLabel = idText;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        SceneObject guild = Ui.Label(Theme.Muted with { Color = Theme.GoldTop }, out Label guildLabel).Height(40);
        guild.AddComponent<PlayerGuildDisplay>().guildNameLabel = Localized.Text(guildLabel);
        SceneObject rename = Ui.Button("", out Button renameButton).Height(84);
        rename.Name = "RenameButton";
        Localized.Text(rename.GetComponentInChildren<Label>(true)!, "ui/profile/change_name_button_label");
        who.With(name, id, guild, rename);
        player.With(avatar, who);

        SceneObject stats = Ui.Inset("Statistics").Column(spacing: 4, padding: new Padding(36, 36, 18, 18)).Height(330);
        // The first four rows show their text as given; only the favourite unit goes through the
        // localizer.
        stats.With(
            Row<PlayerRatingDisplayRow>("ui/profile/rating"),
            Row<PlayerHighestTrophiesDisplay>("ui/profile/highest_rating"),
            Row<PlayerWinsDisplay>("ui/profile/wins"),
            Row<PlayerUnitsFoundDisplay>("ui/profile/units_found"),
            Row<PlayerFavoriteUnitDisplay>("ui/profile/favourite_unit", localized: true));

        SceneObject ok = Ui.Button("", out Button okButton, primary: true);
        Localized.Text(ok.GetComponentInChildren<Label>(true)!, "popup/ok_button_label");
        // The box has 1640 - 36 - 44 = 1560 inside. Seven gaps of 18 take 126, and the header,
        // player, level, arena and statistics 96 + 200 + 96 + 120 + 330 = 842. That leaves 592 for
        // the team, the spacer and the ok button, so a taller section is paid for by the spacer
        // first.
        box.With(header, player, Level(), ArenaProgress(), stats, Team(), Ui.Element("Spacer").Flexible(), ok);
        // The popup is kept in a local because a lambda cannot capture an out parameter, and the
        // rename button's listener needs it.
        SceneObject namePopup = NameChangePopupTemplate.Build();
        nameChange = namePopup;
        root.With(box);

        // The profile stays active underneath, so closing the name popup leads back to it.
        renameButton.Clicked.AddListener(() => namePopup.SetActive(true));
        close.Clicked.AddListener(() => root.SetActive(false));
        okButton.Clicked.AddListener(() => root.SetActive(false));
        return root;
    }

    /// <summary>The portrait, which opens the avatar choice for the local player, with the gold mark that says so.</summary>
    private static SceneObject AvatarButton(SceneObject avatarChoice)
    {
        SceneObject avatar = Ui.Avatar(out Avatar ring).Size(190, 190);
        avatar.Name = "AvatarButton";
        // The same picture shows the player's icon and serves as the button's target graphic, so
        // the press is seen on the portrait itself.
        var picture = ring.Picture!;
        avatar.AddComponent<PlayerIconDisplay>(d =>
        {
            d.avatarLibrary = AvatarArt.Library();
            d.targetImage = picture;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        avatar.AddComponent<HitArea>();
        var button = avatar.AddComponent<Button>();
        button.TargetGraphic = picture;
        avatar.AddComponent<ButtonAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);

        SceneObject mark = Ui.Element("Change").At(new Vector2(0.5f, 0), new Vector2(170, 54), new Vector2(0, 6));
        Image badge = mark.AddComponent<Image>();
        badge.Sprite = Ui.Sprite(Theme.Art.GoldButton, Theme.Art.ButtonBorder);
        badge.Type = ImageType.Sliced;
        badge.RaycastTarget = false;
        mark.With(Localized.Label(Theme.PrimaryButton with { Size = 30 }, "ui/profile/change_avatar").Fill(new Padding(6, 6, 2, 8)));
        avatar.With(mark);
        // The component holds the button and the mark together; the click listener below has no
        // condition of its own.
        avatar.AddComponent<PlayerIconSelectButtonDisplay>(d =>
        {
            d.button = button;
            d.selectElement = mark;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        button.Clicked.AddListener(() => avatarChoice.SetActive(true));
        return avatar;
    }

    /// <summary>The level on its badge, and the experience bar with the experience against the level's end.</summary>
    private static SceneObject Level()
    {
        // The row is as high as the badge, and the column fills it exactly: caption 40, gap 4 and
        // bar 52 make 96.
        SceneObject row = Ui.Element("Level").Row(spacing: 24).Height(96);
        SceneObject badge = Medal("LevelBadge", out Label levelLabel);
        var levelText = levelLabel.SceneObject.AddComponent<TextDisplay>();
        levelText.forceUnlocalized = true;
        badge.AddComponent<PlayerLevelDisplay>(d =>
        {
            d.targetLabel = levelText;
            d.inheritData = Inheritance.InheritFromAncestor;
        });

        SceneObject column = Ui.Element("Experience").Column(spacing: 4).Flexible();
        SceneObject caption = Localized.Label(Theme.Muted with { Size = 30 }, "ui/profile/level").Height(40);
        SceneObject bar = Ui.Element("XpBar").Height(52);
        bar.With(Displays.ArmyCard.XpBar(out Slider slider));
        SceneObject amount = Ui.Label(Theme.BarValue, out Label amountLabel).Fill();
        // Added after the bar, so the numbers are drawn over it.
        bar.With(amount);
        bar.AddComponent<PlayerXpProgressDisplay>(d =>
        {
            d.progressBar = slider;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        amount.AddComponent<PlayerXpDisplay>(d =>
        {
            d.targetLabel = Localized.Text(amountLabel);
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        column.With(caption, bar);
        return row.With(badge, column);
    }

    /// <summary>The player's arena on its badge: its name, its rating range and the bar of the way through it.</summary>
    private static SceneObject ArenaProgress()
    {
        SceneObject row = Ui.Element("Arena").Row(spacing: 24).Height(120);
        // The arena is provided on the row, above the number, name, range and progress displays,
        // which set no inheritData here, unlike the profile's displays.
        row.AddComponent<CurrentArenaDisplay>();
        SceneObject badge = Medal("ArenaBadge", out Label numberLabel);
        badge.AddComponent<ArenaNumberDisplay>().targetLabel = Localized.Text(numberLabel);

        SceneObject column = Ui.Element("Way").Column(spacing: 4).Flexible();
        SceneObject names = Ui.Element("Names").Height(48);
        // The name and the range share one line. The column is about 872 - 96 - 24 = 752 wide, so
        // each box gets 452 and the middle 152 belong to both. The range is aligned to the right,
        // away from the name; a change to one padding should consider the other.
        SceneObject arenaName = Ui.Label(Theme.Heading with { Size = 38 }, out Label arenaLabel).Fill(new Padding(0, 300, 0, 0));
        arenaLabel.BestFit = true;
        arenaName.AddComponent<ArenaNameDisplay>().targetLabel = Localized.Text(arenaLabel);
        SceneObject range = Ui.Label(Theme.Muted with { Size = 32, Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Right }, out Label rangeLabel)
            .Fill(new Padding(300, 0, 0, 0));
        range.AddComponent<ArenaThresholdsDisplay>().targetLabel = Localized.Text(rangeLabel);
        names.With(arenaName, range);

        SceneObject bar = Ui.Element("ArenaBar").Height(44);
        Image track = bar.AddComponent<Image>();
        track.Sprite = Ui.Sprite(Theme.Art.BarTrack, Theme.Art.BarBorder);
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        // The fill lies 4 inside the track on all sides. Its sprite is plain white so that the
        // gradient alone gives the colour, and its type is Filled because the progress display
        // drives this image directly, where the experience bar uses a slider.
        SceneObject fill = Ui.Element("Fill").Fill(Padding.All(4));
        Image fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = Ui.Sprite(Theme.Art.White);
        fillImage.Type = ImageType.Filled;
        fillImage.Gradient = CornerColors.Vertical(Theme.GoldTop, Theme.GoldBottom);
        fillImage.RaycastTarget = false;
        bar.With(fill);
        bar.AddComponent<PlayerArenaProgressDisplay>().progressBar = fillImage;
        column.With(names, bar);
        return row.With(badge, column);
    }

    /// <summary>The units of the profile's team, each card made only while the profile is in view.</summary>
    private static SceneObject Team()
    {
        // The unit templates and affinities below come from the current engine, so this cannot run
        // before there is one.
        var engine = Engine.Current!;
        var library = Units.UnitTemplates.Register(engine);
        // The figures get a layer of their own. Their environment is returned as part of the
        // team's branch, so it is hidden and removed together with the popup.
        var environment = Displays.UnitCard.Environment(FigureLayer);
        environment.Transform.LocalPosition = new Vector3(0, -1300, 0);

        // The height is the sum of the caption, one gap and the scaled cards. With a deck height
        // of 400, say, it would be 56 + 8 + 336 = 400.
        SceneObject team = Ui.Element("Team").Column(spacing: 8).Height(56 + 8 + (Displays.ArmyCard.DeckHeight * TeamCardScale));
        SceneObject caption = Localized.Label(Theme.Muted with { Size = 32 }, "ui/profile/team").Height(56);
        SceneObject row = Ui.Element("Cards").Row(spacing: 12, alignment: Alignment.MiddleCenter).Height(Displays.ArmyCard.DeckHeight * TeamCardScale);
        // Without this the cards would be spread over the whole row; now they keep their width and
        // stand together in the centre.
        row.GetComponent<RowLayout>()!.ChildForceExpandWidth = false;
        var units = row.AddComponent<PlayerTeamDataProvider>(d => d.inheritData = Inheritance.InheritFromAncestor);

        // Cards are made from the hidden template as places come into view, and wait in the hidden pool when they leave.
        SceneObject pool = Ui.Element("CardPool").Fill();
        pool.SetActive(false);
        // The holder is inactive while the card inside stays active: the card itself is not seen,
        // yet a copy of it under a visible parent shows without being switched on.
        SceneObject template = Ui.Element("CardTemplate").Fill();
        template.SetActive(false);
        SceneObject card = Displays.ArmyCard.Build(environment, library, Units.UnitHudTemplates.Affinities(engine), Displays.ArmyCard.Rarities(), compact: true);
        card.Transform.LocalScale = new Vector3(TeamCardScale, TeamCardScale, 1);
        template.With(card);

        // The scale on the card changes its drawing and not its layout size, so the place has to
        // state the scaled size itself. Five places and four gaps of 12 fit the 872 inside the box
        // as long as a place is at most 164.8 wide, which means a DeckWidth of about 196.
        SceneObject place = Ui.Element("TeamPlace").Size(Displays.ArmyCard.DeckWidth * TeamCardScale, Displays.ArmyCard.DeckHeight * TeamCardScale);
        place.AddComponent<UIVisibilityEvents>().autoObtainViewport = true;
        place.AddComponent<PooledUnitDisplay>(d =>
        {
            d.pool = pool.Transform;
            d.displayTemplate = card;
        });
        row.With(place);
        var cards = row.AddComponent<UnitCollectionDisplay>(d =>
        {
            d.elementTemplate = place;
            d.dontCheckForEquality = true;
        });
        // The provider on this same row supplies the units, so it is assigned directly and not
        // looked for among the ancestors.
        cards.DataProvider = units!;
        // The place is only the pattern for the collection's elements; left active, it would stand
        // in the row as an extra empty card.
        place.SetActive(false);
        return team.With(caption, row, pool, template, environment.SceneObject);
    }

    /// <summary>A round gold badge with a number in it.</summary>
    private static SceneObject Medal(string name, out Label number)
    {
        SceneObject medal = Ui.Element(name).Size(96, 96);
        Image ring = medal.AddComponent<Image>();
        ring.Sprite = Ui.Sprite(Theme.Art.Ring);
        ring.PreserveAspect = true;
        ring.RaycastTarget = false;
        medal.With(Ui.Label(Theme.Number with { Size = 44, Horizontal = HorizontalAlignment.Center }, out number).Fill(Padding.All(8)));
        // The number has 96 - 16 = 80 to stand in, so longer ones are shrunk to fit.
        number.BestFit = true;
        return medal;
    }

    /// <summary>
    /// One line of the statistics: a caption on the left and, on the right, the value that a
    /// display of type T writes. The object is named after T, so using the same T twice gives two
    /// rows of the same name.
    /// </summary>
    private static SceneObject Row<T>(string term, bool localized = false)
        where T : BaseObjectDisplay<Dtos.Account.IPlayerProfile?>, new()
    {
        SceneObject row = Ui.Element(typeof(T).Name).Height(56);
        // Within the 800 left by the inset's padding, the caption covers 0 to 420 and the value
        // 360 to 800. They share 60 in the middle, which a long translation may reach.
        SceneObject caption = Ui.Label(Theme.Muted with { Size = 32 }, out Label captionLabel).Fill(new Padding(0, 380, 0, 0));
        Localized.Text(captionLabel, term);
        SceneObject value = Ui.Label(Theme.Number with { Size = 38 }, out Label valueLabel).Fill(new Padding(360, 0, 0, 0));
        valueLabel.BestFit = true;
        TextDisplay text;
        if (localized)
        {
            text = Localized.Text(valueLabel);
        }
        else
        {
            text = valueLabel.SceneObject.AddComponent<TextDisplay>();
            text.forceUnlocalized = true;
        }

        var display = row.AddComponent<T>();
        display.inheritData = Inheritance.InheritFromAncestor;
        // The constraint on T knows no label field, so it is set by reflection. T must have a
        // public field named exactly targetLabel that can hold a TextDisplay, as
        // PlayerRatingDisplayRow has. With another name, or with a property in its place, nothing
        // is set and no error is raised: the row just shows no value.
        typeof(T).GetField("targetLabel")?.SetValue(display, text);
        return row.With(caption, value);
    }
}
