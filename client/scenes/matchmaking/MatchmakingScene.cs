namespace Vorn.Client.Scenes.Matchmaking;

using System.Numerics;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Network.Analytics;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Matchmaking;
using Vorn.Client.Screens.Profiles;
using Vorn.Client.Services.Scenes;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Navigation;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The search for an opponent: both portraits facing each other, the opponent's a question until one is found,
/// a cancel button while the search may still be stopped, and the popup of a failed search.
/// </summary>
public static class MatchmakingScene
{
    public const string Path = BuildScenes.Matchmaking;

    public const string SearchingTerm = "matchmaking/searching";
    public const string FoundTerm = "matchmaking/found";

    public static SceneDefinition Definition => new(Path, _ => Build(), cancellation =>
        SpriteLibrary.Of(Engine.Current!).PreloadAsync(Theme.Art.All, cancellation));

    public static MatchmakingUI Build()
    {
        var engine = Engine.Current!;
        SceneObject canvas = Ui.Canvas("Canvas");
        SceneObject backdrop = Ui.Element("Backdrop").Fill();
        backdrop.AddComponent<Image>().Gradient = CornerColors.Vertical(Theme.PanelTop, Theme.Ink);
        SceneObject title = Ui.Label(Theme.Title, out Label status, Term(engine, SearchingTerm, "Finding an opponent…")).Top(100, offset: 380);
        SceneObject card = Ui.Panel("Versus").Center(940, 560, new Vector2(0, 80));
        SceneObject you = PlayerCard("Player", -270, "", out PlayerInfoDisplay playerData);
        SceneObject versus = Ui.Label(Theme.Title with { Color = Theme.GoldTop, Size = 96 }, "VS").Center(200, 140, new Vector2(0, 60));
        versus.AddComponent<Vorn.Client.BattleView.Hud.HudPunch>();
        SceneObject them = PlayerCard("Opponent", 270, "?", out PlayerInfoDisplay opponentData);
        card.With(you, versus, them);
        SceneObject cancel = Ui.Button(Term(engine, "matchmaking/cancel", "CANCEL"), out Button cancelButton)
            .Center(460, Theme.ButtonHeight, new Vector2(0, -420));
        SceneObject popup = ErrorPopup(out Popup errorPopup);
        canvas.With(backdrop, title, card, cancel, popup);

        canvas.AddComponent<Vorn.Client.Services.Audio.AudioManagerCreator>();
        // What the menu or the last battle left behind is collected as the search opens, where a short pause
        // does not show, rather than in the middle of the next battle.
        canvas.AddComponent<ForceRunGC>();
        canvas.AddComponent<Vorn.Client.Services.Settings.SetTargetFrameRate>(f => f.targetFrameRate = Vorn.Client.Services.Settings.SetTargetFrameRate.HostRate);

        // Loading ends here on the first launch, which goes straight to the first battle.
        canvas.AddComponent<LoadingCompletedAnalyticsEventSender>();
        GameLoader loader = canvas.AddComponent<GameLoader>(l =>
        {
            l.autoLoad = false;
            l.autoAdvanceOnLoadFinished = false;
            l.overrides =
            [
                new GameLoader.OverrideScene { campaignID = Vorn.Ostrel.Protocol.Data.ContentInfo.TUTORIAL_CAMPAIGN_ID, sceneNamePattern = @"\d-TutorialScene" },
                new GameLoader.OverrideScene { campaignID = MatchmakingUI.OstrelCampaignId, sceneNamePattern = @"\d-OstrelGameScene" },
            ];
        });
        MatchmakingUI ui = canvas.AddComponent<MatchmakingUI>(m =>
        {
            m.GameLoader = loader;
            m.CancelButton = cancelButton;
            m.ErrorPopup = errorPopup;
            m.PlayerData = playerData;
            m.OpponentData = opponentData;
        });
        var pulse = versus.GetComponent<Vorn.Client.BattleView.Hud.HudPunch>()!;
        ui.OpponentFound.Wire(pulse.Play);

        // Once the opponent is named the search is over, and the status line says so.
        string foundText = Term(engine, FoundTerm, "Opponent found!");
        ui.OpponentFound.AddListener(() => status.Text = foundText);

        // The back key cancels the search while it may still be cancelled, as the cancel button does.
        var back = canvas.AddComponent<BackButtonEvent>();
        back.backButtonPressed.AddListener(ui.Cancel);
        Debug.DebugMenuTemplate.Build();
        return ui;
    }

    /// <summary>
    /// One side of the versus card: the avatar, the name as typed and the rating of the record its display is given;
    /// the hood and the placeholder name until then.
    /// </summary>
    internal static SceneObject PlayerCard(string name, float x, string placeholder, out PlayerInfoDisplay data)
    {
        SceneObject side = Ui.Element(name).Fill();
        data = side.AddComponent<PlayerInfoDisplay>();
        SceneObject avatar = Ui.Avatar(out Avatar ring).Center(220, 220, new Vector2(x, 60));
        var library = AvatarArt.Library();
        var picture = ring.Picture!;
        var shown = data;
        avatar.AddComponent<PlayerIconDisplay>(d =>
        {
            d.avatarLibrary = library;
            d.targetImage = picture;
            d.DataProvider = shown;
        });
        SceneObject label = Ui.Label(Theme.Name with { Horizontal = HorizontalAlignment.Center }, out Label nameLabel, placeholder)
            .Center(400, 60, new Vector2(x, -110));
        nameLabel.Markup = false;
        label.AddComponent<PlayerNameDisplay>(d =>
        {
            d.targetLabel = Unlocalized(label);
            d.DataProvider = shown;
        });
        SceneObject rating = Ui.Label(Theme.Muted with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Center }, out Label ratingLabel, "")
            .Center(300, 44, new Vector2(x, -162));
        ratingLabel.Markup = false;
        rating.AddComponent<PlayerRatingDisplay>(d =>
        {
            d.targetLabel = Unlocalized(rating);
            d.DataProvider = shown;
        });
        return side.With(avatar, label, rating);
    }

    private static TextDisplay Unlocalized(SceneObject label)
    {
        var display = label.AddComponent<TextDisplay>();
        display.forceUnlocalized = true;
        display.parseCustomEmoji = false;
        return display;
    }

    private static string Term(Engine engine, string term, string english) =>
        engine.Platform.Localization.GetTranslation(term) ?? english;

    private static SceneObject ErrorPopup(out Popup popup)
    {
        SceneObject root = Ui.Element("ErrorPopup").Fill();
        SceneObject dim = Ui.Element("Dim").Fill();
        dim.AddComponent<Image>().Color = Theme.Ink.WithAlpha(0.75f);
        Button background = dim.AddComponent<Button>();
        SceneObject panel = Ui.Panel("Panel").Center(860, 620);
        SceneObject title = Ui.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center }, out Label titleLabel).Top(80, offset: 50);
        TextDisplay titleDisplay = Localized.Text(titleLabel);
        SceneObject message = Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center }, out Label messageLabel)
            .Fill(new Padding(50, 50, 150, 200));
        messageLabel.Wrap = true;
        TextDisplay messageDisplay = Localized.Text(messageLabel);
        SceneObject buttons = Ui.Element("Buttons").Bottom(Theme.ButtonHeight, margin: 120, offset: 50).Row(spacing: 24);
        SceneObject template = Ui.Button("", out _, primary: true).Flexible();
        Localized.Text(template.GetComponentInChildren<Label>(includeInactive: true)!);
        buttons.With(template);
        template.SetActive(false);
        panel.With(title, message, buttons);
        root.With(dim, panel);
        popup = root.AddComponent<Popup>(p =>
        {
            p.titleDisplay = titleDisplay;
            p.messageDisplay = messageDisplay;
            p.buttonContainer = buttons.Transform;
            p.buttonTemplate = template;
            p.background = background;
        });

        // While the popup shows, the back key is its own: the failure's popup is not closable, so it stays.
        var back = root.AddComponent<BackButtonEvent>();
        back.priority = Popups.PopupFrame.BackPriority;
        back.backButtonPressed.AddListener(popup.HideClosable);
        root.SetActive(false);
        return root;
    }
}
