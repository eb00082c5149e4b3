namespace Vorn.Client.Scenes.MainMenu;

using System.Numerics;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Tutorial;
using Vorn.Client.Screens.Army;
using Vorn.Client.Screens.Forges;
using Vorn.Client.Screens.Map;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Screens.Tutorials;
using Vorn.Client.Services;
using Vorn.Client.Tutorials.Menu;
using Vorn.Client.Tutorials.Pointers;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The menu's tutorials: on a canvas above the menu's, the dimming panels that leave the target open and the hand
/// that points at it, above them the guide's dialogue box, and the manager with one child for each tutorial, in the order of
/// their priority. A tutorial whose target the menu lacks is left out, and the log says so.
/// </summary>
public static class MenuTutorialsTemplate
{
    public const string Hand = "art/tutorial/hand.svg";

    /// <summary>The unit that the first chest adds to a new player's units, and the starter it replaces in the team.</summary>
    public const string UnitToEquip = "1300";

    public const string UnitToUnequip = "1200";

    /// <summary>The tutorials' canvas lies above the menu's and below the debug menu's.</summary>
    public const int SortOrder = 10;

    private const string TAG = nameof(MenuTutorialsTemplate);

    /// <summary>The opacity of the dark around what a lesson points at.</summary>
    private const float Dim = 0.72f;

    /// <summary>The keys under which the tutorials are recorded in the client data, in the order of their priority.</summary>
    public static readonly string[] Keys =
    [
        "menu_tutorial_welcome", "menu_tutorial_unlock_store", "menu_tutorial_arena_promotion", "menu_tutorial_unlock_team_selection",
        "menu_tutorial_name_change", "menu_tutorial_avatar_change", "menu_tutorial_chest", "menu_tutorial_army_upgrade",
        "menu_tutorial_army_equip", "menu_tutorial_free_crystal", "menu_tutorial_battle_crystal", "menu_tutorial_play_button",
        "menu_tutorial_play_button_hint",
    ];

    /// <summary>The guide's lines of each dialogue, by the dialogue's name.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Lines = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["welcome"] = ["tutorials/menu_welcome_1", "tutorials/menu_welcome_2"],
        ["promotion"] = ["tutorials/menu_promotion_1", "tutorials/menu_promotion_2"],
        ["name"] = ["tutorials/menu_name_1"],
        ["avatar"] = ["tutorials/menu_avatar_1"],
        ["chest_begin"] = ["tutorials/menu_chest_begin_1", "tutorials/menu_chest_begin_2"],
        ["chest_charge"] = ["tutorials/menu_chest_charge_1"],
        ["upgrade_begin"] = ["tutorials/menu_upgrade_begin_1", "tutorials/menu_upgrade_begin_2"],
        ["upgrade_end"] = ["tutorials/menu_upgrade_end_1"],
        ["equip_begin"] = ["tutorials/menu_equip_begin_1", "tutorials/menu_equip_begin_2"],
        ["equip_end"] = ["tutorials/menu_equip_end_1"],
    };

    /// <summary>The pictures of the tutorials' layer, for preparing them before the menu is built.</summary>
    public static IEnumerable<(string Path, Vector4 Border)> Art => [(Hand, default), (TutorialDialogueBox.GuidePortrait, default)];

    /// <summary>Puts the layer onto the menu's canvas, above the popups, and the manager with its tutorials beside it.</summary>
    public static TutorialManager Build(Targets targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        SceneObject canvas = TutorialCanvas(targets, out SceneObject layer, out TutorialInputBlocker inputBlocker, out TutorialObjectPointer objectPointer);

        SceneObject root = new("MenuTutorials");
        root.Transform.SetParent(canvas.Transform, false);
        var manager = root.AddComponent<TutorialManager>(m =>
        {
            m.containerTransform = layer.Transform;
            m.inputBlocker = inputBlocker;
            m.objectPointer = objectPointer;
        });

        var popups = targets.Popups.Transform;
        var playButton = targets.MapScreen.playButton;
        RectTransform?[] mapPanels = MapPanels(targets, playButton);
        MapTutorials(root, targets, mapPanels);

        // The rest waits for the end of the battle tutorials, which the play button's tutorial marks.
        SceneObject play = new("PlayButtonTutorial", active: false);
        AfterBattleTutorials(root, targets, play);
        PlayHints(root, targets, play, playButton);
        targets.Map.With(QuestBar(popups));
        return manager;
    }

    /// <summary>
    /// A canvas of their own above the menu's: it catches touches before anything of the menu, popups too, and its
    /// still panels and words are not laid out again whenever the menu below them moves.
    /// </summary>
    private static SceneObject TutorialCanvas(Targets targets, out SceneObject layer, out TutorialInputBlocker inputBlocker,
        out TutorialObjectPointer objectPointer)
    {
        SceneObject canvas = Ui.Canvas("MenuTutorialCanvas", sortOrder: SortOrder);
        layer = Ui.Element("TutorialLayer").Fill();
        SceneObject blocker = Blocker(out inputBlocker);
        SceneObject pointer = Pointer(targets.TabBar, out objectPointer);
        layer.With(blocker, pointer);
        SceneObject box = TutorialDialogueBox.Build();
        box.GetComponent<Vorn.Client.Tutorials.Dialogue.DialogueBoxLook>()!.SwitchOffWhenClosed = true;
        canvas.With(layer, box);
        return canvas;
    }

    /// <summary>
    /// What stands still over the map, which the guide's bubble on the map leaves in view: the arena's plate, Watch,
    /// Play and the cards above the tabs.
    /// </summary>
    private static RectTransform?[] MapPanels(Targets targets, Button? playButton) =>
    [
        targets.Map.Transform.Find("FocussedArena") as RectTransform, targets.Map.Transform.Find("ZuvoZuButton") as RectTransform,
        playButton?.Transform as RectTransform, targets.Map.Transform.Find("ForgeButton") as RectTransform,
        targets.Map.Transform.Find("FreeCrystal") as RectTransform, targets.Map.Transform.Find("BattleCrystal") as RectTransform,
    ];

    /// <summary>The tutorials of the map that need no battle first: the welcome, the store, promotion, teams, name and avatar.</summary>
    private static void MapTutorials(SceneObject root, Targets targets, RectTransform?[] mapPanels)
    {
        var popups = targets.Popups.Transform;
        var tabs = targets.TabButtons;
        var welcome = Add<WelcomeTutorial>(root, 0, [], t =>
        {
            t.map = targets.Map;
            t.dialogue = Say(Lines["welcome"], mapPanels);
        }, targets.Map);
        var store = Add<UnlockStoreTutorial>(root, 1, [welcome], _ => { }, tabs[(int)MenuPageId.Store]);
        Disable(store, tabs[(int)MenuPageId.Store]);
        var promotion = Add<ArenaPromotionTutorial>(root, 2, [welcome], t =>
        {
            t.map = targets.Map;
            t.popupsRoot = popups;
            t.dialogue = Say(Lines["promotion"], mapPanels);
        }, targets.Map);
        var teams = Add<UnlockTeamSelectionTutorial>(root, 3, [promotion], _ => { }, targets.TeamButtons.FirstOrDefault());
        foreach (var button in targets.TeamButtons)
        {
            Disable(teams, button);
        }

        var name = Add<NameChangeTutorial>(root, 4, [welcome], t =>
        {
            t.popupsRoot = popups;
            t.nameChangePopup = targets.NameChangePopup;
            t.dialogue = Say(Lines["name"], mapPanels);
        }, targets.NameChangePopup);
        Add<AvatarChangeTutorial>(root, 5, [name], t =>
        {
            t.popupsRoot = popups;
            t.avatarChangePopup = targets.AvatarChangePopup;
            t.dialogue = Say(Lines["avatar"], mapPanels);
        }, targets.AvatarChangePopup);
    }

    /// <summary>The tutorials that wait for the play button's tutorial: the chest, the army's upgrade and equip, the crystals.</summary>
    private static void AfterBattleTutorials(SceneObject root, Targets targets, SceneObject play)
    {
        var popups = targets.Popups.Transform;
        Button armyTab = targets.TabButtons[(int)MenuPageId.Army];
        var army = targets.Army;
        var equipPopup = targets.EquipPopup;
        Button? close = equipPopup?.SceneObject.Transform.Find("Box/Header/CloseButton")?.SceneObject.GetComponent<Button>();
        var forges = targets.Forges.GetComponent<ForgesPanel>();
        var inspect = targets.Inspect.GetComponent<InspectForgePanel>();
        Button? forgesButton = targets.Map.Transform.Find("ForgeButton")?.SceneObject.GetComponent<Button>();
        Button? freeCrystal = targets.Map.GetComponentInChildren<FreeCrystalDisplay>(includeInactive: true)?.button;
        Button? battleCrystal = targets.Map.GetComponentInChildren<BattleCrystal>(includeInactive: true)?.button;

        // What the guide's lines are about, which its bubble leaves in view: the forge's title and its waiting slots, or
        // the slot that charges once a chest does; the team and the heading of the collection with its filter.
        var forgeHeader = targets.Forges.Transform.Find("Box/Header") as RectTransform;
        var forgeSlots = forges?.slotForges.FirstOrDefault()?.Transform.Parent as RectTransform;
        var team = army.deckUnitsDisplay?.Transform as RectTransform;
        var collection = army.filterButton?.Transform.Parent as RectTransform;

        var chest = Add<ChestTutorial>(root, 6, [play], t =>
        {
            t.map = targets.Map;
            t.forgesPanel = targets.Forges;
            t.forgesButton = forgesButton;
            t.forgeSlotsRoot = forges?.slotForges.FirstOrDefault()?.Transform.Parent;
            t.forgesActiveForge = forges?.activeForge;
            t.inspectForgeChargeButton = inspect?.startButton;
            t.gachaPanel = targets.Reveal.Transform;
            t.beginDialogue = Say(Lines["chest_begin"], forgeHeader, forgeSlots);
            t.chargeDialogue = Say(Lines["chest_charge"], forgeHeader, forges?.activeForge?.Transform as RectTransform);
        }, forgesButton, forges?.activeForge, inspect?.startButton, forges?.slotForges.FirstOrDefault());
        var upgrade = Add<ArmyUpgradeTutorial>(root, 7, [chest], t =>
        {
            t.map = targets.Map;
            t.army = army.SceneObject;
            t.armyButton = armyTab;
            t.teamUnits = army.deckUnitsDisplay;
            t.upgradeButton = equipPopup?.upgradeButton;
            t.unitPopupCloseButton = close;
            t.popupsRoot = popups;
            t.beginDialogue = Say(Lines["upgrade_begin"], team, collection);
            t.endDialogue = Say(Lines["upgrade_end"], team, collection);
        }, army.deckUnitsDisplay, equipPopup?.upgradeButton, close);
        Add<ArmyEquipTutorial>(root, 8, [upgrade], t =>
        {
            t.unitIdToEquip = UnitToEquip;
            t.unitIdToUnequip = UnitToUnequip;
            t.map = targets.Map;
            t.army = army.SceneObject;
            t.armyButton = armyTab;
            t.teamUnits = army.deckUnitsDisplay;
            t.libraryUnits = army.libraryUnitsDisplay;
            t.libraryScrollRect = army.libraryScrollRect;
            t.equipButton = equipPopup?.equipButton;
            t.unequipButton = equipPopup?.unequipButton;
            t.popupsRoot = popups;
            t.equipDialogue = Say(Lines["equip_begin"], team, collection);
            t.endDialogue = Say(Lines["equip_end"], team, collection);
        }, army.libraryUnitsDisplay, equipPopup?.equipButton, equipPopup?.unequipButton);
        Add<FreeCrystalTutorial>(root, 9, [play], t =>
        {
            t.map = targets.Map;
            t.freeCrystalButton = freeCrystal;
            t.popupsRoot = popups;
        }, freeCrystal);
        Add<BattleCrystalTutorial>(root, 10, [play], t =>
        {
            t.map = targets.Map;
            t.battleCrystalButton = battleCrystal;
            t.popupsRoot = popups;
        }, battleCrystal);
    }

    /// <summary>
    /// The two hints at Play wait behind every other tutorial, give way to any of them and never hold the sequence, or
    /// they would keep the claims and the other tutorials waiting for as long as they point.
    /// </summary>
    private static void PlayHints(SceneObject root, Targets targets, SceneObject play, Button? playButton)
    {
        var popups = targets.Popups.Transform;
        play.Transform.SetParent(root.Transform, false);
        Make(play, 11, [], (PlayButtonTutorial t) =>
        {
            t.playButtonRect = playButton?.Transform as RectTransform;
            t.mapButtonRect = targets.TabButtons[(int)MenuPageId.Map].Transform as RectTransform;
            t.map = targets.Map;
            t.popupsRoot = popups;
            t.sequenced = false;
            t.interuptable = true;
        }, playButton);
        play.SetActive(true);
        Add<PlayButtonHintTutorial>(root, 12, [], t =>
        {
            t.playButtonRect = playButton?.Transform as RectTransform;
            t.map = targets.Map;
            t.popupsRoot = popups;
            t.sequenced = false;
            t.interuptable = true;
        }, playButton);
    }

    /// <summary>A dialogue of the guide's lines, after a short pause.</summary>
    public static Dialogue Say(string[] terms) => TutorialDialogueBox.Say(0.3f, terms);

    /// <summary>The guide's lines about <paramref name="subjects"/>, whose bubble stands beside them.</summary>
    private static Dialogue Say(string[] terms, params RectTransform?[] subjects)
    {
        var dialogue = Say(terms);
        dialogue.Subjects.AddRange(subjects.OfType<RectTransform>());
        return dialogue;
    }

    private static SceneObject? Add<T>(SceneObject root, int index, SceneObject?[] after, Action<T> wire, params object?[] required)
        where T : BaseTutorial, new()
    {
        SceneObject holder = new(typeof(T).Name);
        holder.Transform.SetParent(root.Transform, false);
        return Make(holder, index, after, wire, required);
    }

    private static SceneObject? Make<T>(SceneObject holder, int index, SceneObject?[] after, Action<T> wire, params object?[] required)
        where T : BaseTutorial, new()
    {
        if (required.Any(target => target is null))
        {
            Log.Warning($"[{TAG}] The menu lacks a target of {typeof(T).Name}; that tutorial is left out.");
            EngineObject.Destroy(holder);
            return null;
        }

        holder.AddComponent<T>(tutorial =>
        {
            tutorial.tutorialKey = Keys[index];
            tutorial.completedTutorials = [.. after];
            wire(tutorial);
        });
        return holder;
    }

    private static void Disable(SceneObject? tutorial, Button? button)
    {
        if (tutorial is not null && button is not null)
        {
            tutorial.AddComponent<TutorialButtonDisabler>(d =>
            {
                d.buttonToDisable = button;
                d.enableOnDestroy = true;
            });
        }
    }

    /// <summary>
    /// Four dim panels that leave one rectangle open, and a fifth over the whole screen. The four dim as deeply as a
    /// popup's backdrop: the menu's pages are dark violet already, and a lighter shade left the army page looking as if
    /// nothing around the pointed card were dimmed.
    /// </summary>
    private static SceneObject Blocker(out TutorialInputBlocker blocker)
    {
        SceneObject root = Ui.Element("TutorialBlocker").Fill();
        SceneObject Panel(string name, float alpha)
        {
            SceneObject panel = Ui.Element(name);
            Image image = panel.AddComponent<Image>();
            image.Sprite = Ui.Sprite(Theme.Art.White);
            image.Color = Theme.Ink.WithAlpha(alpha);
            panel.AddComponent<HitArea>();
            root.With(panel);
            panel.SetActive(false);
            return panel;
        }

        SceneObject top = Panel("Top", Dim);
        SceneObject bottom = Panel("Bottom", Dim);
        SceneObject left = Panel("Left", Dim);
        SceneObject right = Panel("Right", Dim);
        SceneObject all = Panel("All", 0.3f).Fill();
        blocker = root.AddComponent<TutorialInputBlocker>(b =>
        {
            b.top = (RectTransform)top.Transform;
            b.bottom = (RectTransform)bottom.Transform;
            b.left = (RectTransform)left.Transform;
            b.right = (RectTransform)right.Transform;
            b.allBlocker = (RectTransform)all.Transform;
        });
        return root;
    }

    /// <summary>The hand, its fingertip on the pointer's place; it taps towards the target while it shows.</summary>
    private static SceneObject Pointer(RectTransform? tabBar, out TutorialObjectPointer pointer)
    {
        SceneObject root = Ui.Element("TutorialPointer").Fill();
        SceneObject place = Ui.Element("Pointer").Center(0, 0);
        place.AddComponent<OpacityGroup>().BlocksRaycasts = false;
        SceneObject hand = Ui.Element("Hand").Center(0, 0);
        var group = hand.AddComponent<OpacityGroup>();
        group.Alpha = 0;
        var animator = hand.AddComponent<Animator>();
        var pointing = new AnimatorController("TutorialPointer").AddParameter(TutorialObjectPointer.VISIBLE, AnimatorParameterType.Bool);
        pointing.AddState("Idle");
        pointing.DefaultState = "Idle";
        animator.Controller = pointing;
        animator.Clock = AnimationClock.Unscaled;
        var look = hand.AddComponent<PointerLook>(look =>
        {
            look.Animator = animator;
            look.Group = group;
            look.Hide = place;
        });
        SceneObject picture = Ui.Element("Picture").Center(124, 161, new Vector2(15, 76));
        Image image = picture.AddComponent<Image>();
        image.Sprite = Ui.Sprite(Hand);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        hand.With(picture);
        place.With(hand);
        root.With(place);
        pointer = root.AddComponent<TutorialObjectPointer>(p =>
        {
            p.pointer = place;
            p.bottomMarginRect = tabBar;
        });
        look.Pointer = pointer;
        return root;
    }

    /// <summary>
    /// The bar of the battle tutorials on the map, just above the forge's card: below the player's marker and Play,
    /// where the path of the first arena, its milestones and their ratings never run.
    /// </summary>
    internal static SceneObject QuestBar(Transform popups)
    {
        SceneObject root = Ui.Panel("TutorialQuest").Bottom(84, offset: Forges.MapForgeParts.Top + 36);
        var rect = (RectTransform)root.Transform;
        rect.OffsetMin = new Vector2(240, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(-240, rect.OffsetMax.Y);
        var group = root.GetComponent<OpacityGroup>()!;
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        // The caption keeps to its side of the bar, shrinking where a language's word is longer.
        SceneObject caption = Localized.Label(Theme.Heading with { Size = 34 }, "tutorials/quest_title").Fill(new Padding(28, 600 - 200, 0, 0));
        caption.GetComponent<Label>()!.BestFit = true;
        SceneObject bar = Ui.Slider(out Slider slider, 0, 3, 0).Fill(new Padding(210, 130, 30, 30));
        slider.Interactable = false;
        SceneObject count = Ui.Label(Theme.Number with { Size = 36, Horizontal = HorizontalAlignment.Right, Color = Theme.GoldTop }, out Label countLabel)
            .Fill(new Padding(0, 26, 0, 0));
        var text = countLabel.SceneObject.AddComponent<TextDisplay>();
        text.forceUnlocalized = true;
        root.With(caption, bar, count);

        var controller = new AnimatorController("TutorialQuest")
            .AddParameter(TutorialQuestDisplay.ANIMATOR_SHOW, AnimatorParameterType.Trigger)
            .AddParameter(TutorialQuestDisplay.ANIMATOR_HIDE, AnimatorParameterType.Trigger);
        var hidden = new AnimationClip("Hidden") { Length = 0.1f, Wrap = ClipWrap.Loop };
        hidden.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.Constant(0, 0.1f, 0));
        var show = new AnimationClip("Shown") { Length = 0.35f, Wrap = ClipWrap.ClampForever };
        show.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.EaseInOut(0, 0, 0.35f, 1));
        var hide = new AnimationClip("Gone") { Length = 0.5f, Wrap = ClipWrap.ClampForever };
        hide.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.EaseInOut(0, 1, 0.5f, 0));
        controller.AddState("Hidden", hidden);
        controller.AddState("Shown", show);
        controller.AddState("Gone", hide);
        controller.DefaultState = "Hidden";
        controller.AddAnyStateTransition("Shown", 0).When(TutorialQuestDisplay.ANIMATOR_SHOW, ConditionMode.If);
        controller.AddAnyStateTransition("Gone", 0).When(TutorialQuestDisplay.ANIMATOR_HIDE, ConditionMode.If);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Clock = AnimationClock.Unscaled;
        root.AddComponent<TutorialQuestDisplay>(d =>
        {
            d.animator = animator;
            d.progressBar = slider;
            d.progressText = text;
            d.popupsRoot = popups;
        });
        return root;
    }

    /// <summary>What the tutorials point at and watch, from the menu's frame, pages and popups.</summary>
    public sealed record Targets(
        SceneObject Canvas,
        SceneObject Popups,
        Button[] TabButtons,
        RectTransform? TabBar,
        SceneObject Map,
        MapScreen MapScreen,
        ArmyScreen Army,
        UnitEquipPopup? EquipPopup,
        Button[] TeamButtons,
        SceneObject Forges,
        SceneObject Inspect,
        SceneObject Reveal,
        SceneObject? NameChangePopup,
        SceneObject? AvatarChangePopup);
}
