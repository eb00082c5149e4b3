/*
 * Builds a small battle by hand, then drives the units' HUD, the selected-unit panel and the
 * affect projectiles one tick at a time. A test writes components into the world, ticks the army
 * view and the UI under test, steps the fixture so that the frame's updates run, and reads the
 * resulting views. Frame ticks the army only, so a test that needs fresh HUD data ticks the UI
 * system itself. Spawn needs its unit to be in the world already, because it looks up the view
 * made for it. Commands raised by the HUD or the panel land in one shared list.
 */
namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Vorn.Client.BattleView.Army;
using Vorn.Client.BattleView.Army.UI;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.BattleView.Units;
using Vorn.Client.Scenes.Units;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;
using Vorn.Engine.Resources;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel;
using Vorn.GameModel.Abilities;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.GameModel.Schema.Ids;

/// <summary>The units' HUD, the selected-unit panel and the affect projectiles, over real unit views.</summary>
public sealed class ArmyHudTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly VornWorld world = new();
    private readonly ArmyViewSystem army;
    /// <summary>
    /// Filled by the Record event of the HUD system and of the panel, in the order the commands are
    /// raised, so tests can check sequence as well as content.
    /// </summary>
    private readonly List<ICommand> recorded = [];

    /// <summary>
    /// Everything is parented under the one "Battle" object because Spawn finds the UI camera by
    /// searching down from the army's root. An object left outside that tree would not be found
    /// there.
    /// </summary>
    public ArmyHudTests()
    {
        var battle = new SceneObject("Battle");
        var cameraObject = new SceneObject("ArmyCamera");
        cameraObject.Transform.SetParent(battle.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0, 2, -6);
        var camera = cameraObject.AddComponent<Camera>();
        var uiObject = new SceneObject("UICamera");
        uiObject.Transform.SetParent(battle.Transform, false);
        var ui = uiObject.AddComponent<Camera>();
        ui.Orthographic = true;
        // The camera sits at the middle of a 1080 by 1920 canvas, and 960 is half of that height.
        ui.OrthographicSize = 960;
        uiObject.Transform.LocalPosition = new Vector3(540, 960, -100);
        uiObject.AddComponent<UICamera>();
        new SceneObject("Cells").AddComponent<Vorn.Client.BattleView.Board.CellViewSystem>().Transform.SetParent(battle.Transform, false);
        foreach (bool local in (bool[])[true, false])
        {
            new SceneObject("PlayerInfo").AddComponent<Vorn.Client.BattleView.Hud.PlayerInfoViewSystem>(view => view.LocalPlayer = local).Transform.SetParent(battle.Transform, false);
        }

        var armies = new SceneObject("Armies");
        armies.Transform.SetParent(battle.Transform, false);
        // The slot arrays are indexed by army position, one per side: the local row lies at z 0
        // and the opponent's at z 5.
        army = armies.AddComponent<ArmyViewSystem>(view =>
        {
            view.graphicsLibrary = UnitTemplates.Register(fixture.Engine);
            view.worldCamera = camera;
            view.playerArmyParents = Slots(armies, "Local", 0);
            view.opponentArmyParents = Slots(armies, "Opponent", 5);
        });
        // The second argument says whose turn it is. The ready-button tests rely on starting in
        // player 1's turn, and those that need the opponent's turn set another TurnComp.
        world.SetComp(world.CreateEmptyEntity(), new TurnComp(1, 1, TurnPhase.Executing, 10));
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void PressingAUnitsReadyButtonGivesOneHapticPulse()
    {
        // The templates must be registered before they are loaded by name, or Load has nothing to
        // return for the line below.
        UnitHudTemplates.Register(fixture.Engine);
        var ui = EngineObject.Instantiate(fixture.Engine.Resources.Load<SceneObject>(UnitHudTemplates.UnitUI)!);
        // The search includes inactive objects because no tick has run here to bring the button
        // up.
        var ready = ui.Transform.Find("AbilityReady")!.SceneObject.GetComponentInChildren<Button>(includeInactive: true)!;
        // The count is static and may already hold pulses from other tests, so the check is that
        // it rises from this value, not that it reaches a fixed one.
        int before = Vorn.Client.BattleView.SceneParts.Haptics.PulseCount;
        ready.Clicked.Invoke();
        Assert.True(Vorn.Client.BattleView.SceneParts.Haptics.PulseCount > before, "the press asked for a pulse");

        // A unit view that never met its unit has nothing to select.
        Assert.Equal(1, fixture.Log.RemoveAll(entry => entry.Message.StartsWith("[ActiveAbilityWielderUIView] Unable to select", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(AffinityType.Fire)]
    [InlineData(AffinityType.Heart)]
    public void AnAffectProjectileWearsTheHaloOfItsAffinity(AffinityType affinity)
    {
        UnitHudTemplates.Register(fixture.Engine);
        var projectile = EngineObject.Instantiate(fixture.Engine.Resources.Load<SceneObject>(UnitHudTemplates.AffectProjectile)!);
        var effect = projectile.GetComponentInChildren<AffectProjectileEffect>()!;
        effect.Initialize(Vector3.Zero, new Vector3(0, 500, 0), affinity);

        // Single fails both when no image has this name and when several do, so the colour is read
        // from one unambiguous halo. Only red, green and blue are compared, to three decimals;
        // alpha is left out.
        var halo = Assert.Single(effect.SceneObject.GetComponentsInChildren<Image>(), image => image.SceneObject.Name == "AffectGlow");
        var colour = UnitHudTemplates.Affinities(fixture.Engine).GetColor(affinity);
        Assert.Equal(colour.R, halo.Color.R, 3);
        Assert.Equal(colour.G, halo.Color.G, 3);
        Assert.Equal(colour.B, halo.Color.B, 3);
    }

    [Fact]
    public void AnAffectIsFiredOncePerNewTargetFromWhatTheTickSaw()
    {
        var caster = Unit(1, 0, 4300);
        var first = Unit(2, 0, 5100);
        var second = Unit(2, 1, 5200);
        // The views have to exist before the effects do: the caster's view is fetched next, and
        // its count must start from a frame without any affect.
        Frame();
        var view = army.Spawner.GetViewRoot(caster).GetComponent<IsAffectingView>()!;

        // Both effects are seen by a single tick and then removed, together with one of the
        // targets, before the step. The count of 2 can therefore come only from what the view kept
        // at the tick, including the target that no longer exists.
        var effects = new[] { Affect(caster, first), Affect(caster, second) };
        army.Tick(world, 1);
        // The world may change hands between the tick and the late frame: the projectiles must not read it.
        foreach (var effect in effects)
        {
            world.RemoveEntity(effect);
        }

        world.RemoveEntity(first);
        fixture.Step();
        Assert.Equal(2, view.FiredCount);

        // A tick without the effect, then the effect again: it counts as new.
        Frame();
        Affect(caster, second);
        Frame();
        Assert.Equal(3, view.FiredCount);
        // The effect is still in the world for these two frames and adds nothing: 2 shots from the
        // first tick and 1 for the effect's return leave the count at 3.
        Frame();
        Frame();
        Assert.Equal(3, view.FiredCount);
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AUnitWithoutAnActiveAbilityStillShowsItsElementsGemAndLevel()
    {
        var unit = Unit(1, 2, 1500);
        var view = Spawn(unit, out var system);
        system.Tick(world, 1);
        fixture.Step();
        // The gem is active in the hierarchy while this container is off, so it must not be placed
        // inside the container. Moving it there would hide the element of each unit that has no
        // active ability.
        Assert.False(view.abilityWielderUIContainer!.ActiveSelf);
        var gem = view.Transform.Find("Affinity")!.SceneObject;
        Assert.True(gem.ActiveInHierarchy);
        // Light is the affinity that the Unit helper gives, so the icon expected here follows from
        // that helper.
        Assert.Same(UnitHudTemplates.Affinities(fixture.Engine).GetIcon(AffinityType.Light), gem.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void TheReadyButtonSelectsOrActivatesAsTheSettingSays()
    {
        var unit = Unit(1, 3, 1500);
        // The charge of 5 equals the cost of 5, which makes the ability ready. With a lower charge
        // the button would stay hidden and the check after the tick would fail.
        world.SetComp(unit, new ActiveAbilityWielderComp(new AbilityBehaviourID(151), 5, 1) { CurrentCharge = 5 });
        var view = Spawn(unit, out var system);
        var settings = new SettingsService(null);
        view.Settings = settings;
        system.Tick(world, 1);
        Assert.True(view.abilityReadyContainer!.ActiveSelf);

        // No tick runs between the two presses, so the mode has to be read from the settings when
        // the button is pressed. MultiTap asks to select the unit by its entity, and SingleTap
        // activates the ability by army position, here 3.
        settings.AbilityControlsMode = AbilityControlsMode.MultiTap;
        view.AbilityReadyButtonClicked();
        settings.AbilityControlsMode = AbilityControlsMode.SingleTap;
        view.AbilityReadyButtonClicked();
        Assert.Collection(recorded,
            command => Assert.Equal(unit, ((SelectCommand)command).Entity.Val),
            command => Assert.Equal(3, ((ActiveAbilityInputCommand)command).ArmyPosition.Val));

        // Stunned, or on the opponent's turn, or with a selection: no button.
        var stun = world.CreateEmptyEntity();
        // The stun is an entity of its own that points at the unit. Removing it before the
        // selection is made leaves the selection as the only reason for the button to stay hidden
        // in the last check.
        world.SetComp(stun, new AffectsComp(unit));
        world.SetComp(stun, new UnitStunComp());
        system.Tick(world, 1);
        Assert.False(view.abilityReadyContainer.ActiveSelf);
        world.RemoveEntity(stun);
        new SelectionUtils().Select(world, 1, unit);
        system.Tick(world, 1);
        Assert.False(view.abilityReadyContainer.ActiveSelf);
    }

    [Fact]
    public void AUnitsAbilityEntriesShowCastingThenTheNameAndAPassiveOneOnlyWhileExecuting()
    {
        var unit = Unit(1, 2, 1500);
        var other = Unit(2, 2, 1500);
        var active = Ability(unit, 151, passive: false);
        var passive = Ability(unit, 152, passive: true);
        // This ability belongs to the other unit and should get no entry under the first one,
        // which is why the child count below is 2 and not 3.
        Ability(other, 153, passive: false);
        var view = Spawn(unit, out var system);
        var entries = view.SceneObject.GetComponentInChildren<UnitExecutingAbilitiesInfoUI>(includeInactive: true)!;

        (bool Shown, string Text, float Size, Color Colour) Entry(EntityID ability)
        {
            var info = entries.Spawner!.GetViewRoot(ability).GetComponent<UnitExecutingAbilityInfoUI>()!;
            return (info.container!.ActiveSelf, info.abilityNameLabel!.Text, info.abilityNameLabel.FontSize, info.abilityNameLabel.Color);
        }

        // The UI system is ticked first so that the step inside Frame already works on the new
        // ability states.
        void Tick()
        {
            system.Tick(world, 1);
            Frame();
        }

        Tick();
        Tick();

        // Only the unit's own abilities get an entry, and the passive one waits hidden until it executes.
        Assert.Equal(2, entries.Transform.ChildCount);
        var grey = new Color(0.5f, 0.5f, 0.5f, 1);
        // The active ability shows a small grey placeholder while casting. Once executing it turns
        // to the ability's name, white and larger: size 40 becomes 70.
        Assert.Equal((true, "Casting…", 40, grey), Entry(active));
        Assert.False(Entry(passive).Shown);

        // Both abilities change status before the next tick, so that one tick has to handle a text
        // change on the visible entry and the first showing of the hidden one.
        foreach (var ability in (EntityID[])[active, passive])
        {
            var comp = world.GetComp<AbilityComp>(ability);
            comp.Status = AbilityStatus.Executing;
            world.SetComp(ability, comp);
        }

        Tick();
        Assert.Equal((true, "Shield Bash", 70, new Color(1, 1, 1, 1)), Entry(active));
        Assert.Equal((true, "Rally"), (Entry(passive).Shown, Entry(passive).Text));

        // Finished, the passive one hides again; an ability entity gone takes its entry with it.
        var finished = world.GetComp<AbilityComp>(passive);
        finished.Status = AbilityStatus.Finished;
        world.SetComp(passive, finished);
        Tick();
        Assert.False(Entry(passive).Shown);
        world.RemoveEntity(active);
        Tick();
        // Two entries less the removed entity leave one: the finished passive ability is hidden
        // but keeps its entry, because its entity still exists.
        Assert.Equal(1, entries.Transform.ChildCount);
        Assert.Empty(fixture.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHintArrowComesAndGoesWithTheReadyButtonOnlyOnBoardsThatShowAbilityHelp(bool help)
    {
        // The last argument decides whether the board shows ability help. It is set before the
        // unit's HUD is spawned.
        world.SetComp(world.CreateEmptyEntity(), new BoardInfoComp(new Byte2(7, 7), null, help));
        var unit = Unit(1, 3, 1500);
        world.SetComp(unit, new ActiveAbilityWielderComp(new AbilityBehaviourID(151), 5, 1) { CurrentCharge = 5 });
        var view = Spawn(unit, out var system);
        view.Settings = new SettingsService(null);
        var arrow = view.abilityHintArrow!.SceneObject;
        var shown = new List<(bool Button, bool Arrow)>();
        // Turns go to player 1, player 2 and player 1 again, so the arrow is checked when it
        // appears, when it leaves and when it comes back.
        foreach (var turn in (TurnComp[])[new(2, 1, TurnPhase.Executing, 10), new(3, 2, TurnPhase.Executing, 10), new(4, 1, TurnPhase.Executing, 10)])
        {
            world.SetComp(turn);
            system.Tick(world, 1);
            Frame();
            shown.Add((view.abilityReadyContainer!.ActiveInHierarchy, arrow.ActiveInHierarchy));
        }

        // With help off the expected arrow values are false, false and false, while the button
        // still goes true, false, true. The arrow may therefore not simply follow the button.
        Assert.Equal([(true, help), (false, false), (true, help)], shown);
    }

    [Fact]
    public void TheReadyButtonComesUpWithoutAllocatingTheFirstTimeAndEachTurnAfter()
    {
        var unit = Unit(1, 3, 1500);
        // A charge of 1 against a cost of 5 keeps the button down through the warm-up, so its
        // first appearance falls inside the measured frames.
        world.SetComp(unit, new ActiveAbilityWielderComp(new AbilityBehaviourID(151), 5, 1) { CurrentCharge = 1 });
        var view = Spawn(unit, out var system);
        view.Settings = new SettingsService(null);
        void Turns(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                system.Tick(world, 1);
                Frame();
            }
        }

        // Ten frames run unmeasured so that one-time set-up of the views is not counted against
        // the button.
        Turns(10);

        // The charge completes on a board at rest: the button comes up for the first time.
        var wielder = world.GetComp<ActiveAbilityWielderComp>(unit);
        wielder.CurrentCharge = 5;
        world.SetComp(unit, wielder);
        // The measured part covers the HUD tick, the army tick and the engine step of five frames.
        // An allocation in any of the three makes the test fail.
        long first = Allocations.Of(() => Turns(5));
        Assert.True(view.abilityReadyContainer!.ActiveInHierarchy);

        // The opponent's turn hides it, the player's next turn brings it back.
        world.SetComp(new TurnComp(2, 2, TurnPhase.Executing, 10));
        Turns(5);
        Assert.False(view.abilityReadyContainer.ActiveInHierarchy);
        world.SetComp(new TurnComp(3, 1, TurnPhase.Executing, 10));
        long again = Allocations.Of(() => Turns(5));
        Assert.True(view.abilityReadyContainer.ActiveInHierarchy);
        // Comparing both figures at once shows in a failure whether the first appearance or the
        // return allocated.
        Assert.Equal((0L, 0L), (first, again));
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AChargedAttackCountsUpToItsDamageWithoutAllocating()
    {
        var unit = Unit(1, 3, 1500);
        var view = Spawn(unit, out var system).SceneObject.GetComponentInChildren<AttackChargeUIView>(includeInactive: true)!;
        // Five frames without a charge settle the views first, so the bytes counted later belong
        // to the count-up.
        for (int i = 0; i < 5; i++)
        {
            system.Tick(world, 1);
            Frame();
        }

        // Three gems' charge of a unit of attack 40: the number runs up to 120 over the frames that follow. What the
        // unit's UI allocates is counted; the unit's own figure steps forward and first lights its glow meanwhile.
        world.SetComp(unit, new AttackChargeComp(3));
        long bytes = 0;
        for (int i = 0; i < 30; i++)
        {
            // Only the HUD's tick is inside the measurement. Frame stays outside it, since it also
            // moves the unit's own figure.
            bytes += Allocations.Of(() => system.Tick(world, 1));
            Frame();
        }

        Assert.Equal("120", view.label!.Text);
        Assert.Equal(0, bytes);
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void ThePanelShowsTheSelectionAndActivatesThenDeselects()
    {
        var own = Unit(1, 2, 1500);
        // The template id feeds the panel's name term and its data id, both checked below as 1500.
        // The Unit helper does not set this component.
        world.SetComp(own, new BaseUnitComp(new EntityTemplateID(1500)));
        world.SetComp(own, new ActiveAbilityWielderComp(new AbilityBehaviourID(151), 5, 1) { CurrentCharge = 5 });
        var enemy = Unit(2, 0, 5300);
        world.SetComp(enemy, new BaseUnitComp(new EntityTemplateID(5300)));
        world.SetComp(enemy, new PassiveAbilityWielderComp(new AbilityBehaviourID(532)));
        var canvas = Client.Scenes.Kit.Ui.Canvas("Canvas");
        var panel = SelectedUnitPanel.Build(canvas.Transform);
        // The library is null when the config is absent, and the panel has to work without it. The
        // checks in this test read terms, states and commands, none of them a description from the
        // library.
        panel.AbilityBehaviours = fixture.Engine.Resources.Exists("config/ability_behaviours.config")
            ? new GameModel.Libraries.AbilityBehaviourLibrary(GameModel.Configuration.ConfigSerialization.Read<AbilityBehaviour[]>(
                fixture.Engine.Resources.Load<TextAsset>("config/ability_behaviours.config")!.Text)!)
            : null;
        panel.Record += recorded.Add;
        int changes = 0;
        panel.DataChanged.AddListener(() => changes++);
        var selection = new SelectionUtils();

        selection.Select(world, 1, own);
        panel.Tick(world, 1);
        Assert.True(panel.infoContainer!.ActiveSelf);
        Assert.Equal(UnitInfoViewSystem.LocalLabelTerm, panel.ownerLabel!.Data.Term);
        Assert.Equal("units/unit_1500_name", panel.nameLabel!.Data.Term);
        Assert.True(panel.activeAbilityButton!.Interactable);
        Assert.False(panel.passiveAbilityContainer!.ActiveSelf);
        Assert.Equal("1500", panel.Data!.Id);
        panel.Activate();
        // The order matters: the ability command, carrying army position 2, comes before the
        // deselect. Both are only recorded, so the world still has the unit selected until the
        // next Select call.
        Assert.Collection(recorded,
            command => Assert.Equal(2, ((ActiveAbilityInputCommand)command).ArmyPosition.Val),
            command => Assert.IsType<DeselectCommand>(command));

        selection.Select(world, 1, enemy);
        panel.Tick(world, 1);
        Assert.Equal(UnitInfoViewSystem.OpponentLabelTerm, panel.ownerLabel.Data.Term);
        Assert.False(panel.activeAbilityContainer!.ActiveSelf);
        Assert.True(panel.passiveAbilityContainer.ActiveSelf);

        selection.Deselect(world, 1);
        panel.Tick(world, 1);
        Assert.False(panel.infoContainer.ActiveSelf);
        Assert.Null(panel.Data);
        // One change each for selecting the own unit, selecting the enemy and deselecting makes 3.
        // Activating the ability raises none.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void ThePanelLaysOutWithoutOverlapAndTheBackKeyClosesIt()
    {
        var own = Unit(1, 2, 1500);
        world.SetComp(own, new BaseUnitComp(new EntityTemplateID(1500)));
        // The charge of 12 is deliberately above the cost of 6, so that the panel has to cap what
        // it shows.
        world.SetComp(own, new ActiveAbilityWielderComp(new AbilityBehaviourID(151), 6, 1) { CurrentCharge = 12 });
        var canvas = Client.Scenes.Kit.Ui.Canvas("Canvas");
        var panel = SelectedUnitPanel.Build(canvas.Transform);
        panel.AbilityBehaviours = new GameModel.Libraries.AbilityBehaviourLibrary(GameModel.Configuration.ConfigSerialization.Read<AbilityBehaviour[]>(
            fixture.Engine.Resources.Load<TextAsset>("config/ability_behaviours.config")!.Text)!);
        panel.Record += recorded.Add;
        new SelectionUtils().Select(world, 1, own);
        panel.Tick(world, 1);
        // Text widths and positions are measured below, so a frame has to pass first for the
        // layout to settle.
        fixture.Step();

        // A charge past the cost reads as full, "6 / 6"; every text fits its box, so the charge keeps its slash, and
        // the activate button has its caption.
        var labels = panel.infoContainer!.GetComponentsInChildren<Label>();
        Assert.Equal("6", panel.activeAbilityChargeLabel!.ShownText);
        Assert.Contains(labels, label => label.Text == "/");
        Assert.Contains(labels, label => label.Text == "Activate");
        // Wrapping and best-fit labels are skipped because they adapt to their box, and empty ones
        // have nothing to measure. Half a unit is allowed for rounding.
        foreach (var label in labels.Where(l => l.Text.Length > 0 && !l.Wrap && !l.BestFit))
        {
            Assert.True(label.PreferredWidth <= label.RectTransform.Size.X + 0.5f, $"'{label.Text}' is wider than its box");
        }

        // The activate button sits below the description, not over it.
        var description = labels.Single(label => label.Text.StartsWith("Stuns", StringComparison.Ordinal));
        var button = (RectTransform)panel.activeAbilityButton!.Transform;
        // Y grows upwards, so the two do not overlap when the lowest edge of the description is at
        // or above the highest edge of the button.
        Assert.True(Bottom(description.RectTransform) >= Top(button), "the activate button covers the description");

        // The back key is the panel's close control.
        fixture.Step(1, new KeyDown(Key.Escape));
        // Nothing was recorded before the key press, so Single also proves that Escape raises one
        // command and does not activate the ability.
        Assert.IsType<DeselectCommand>(Assert.Single(recorded));
    }

    [Fact]
    public void ThePanelOfAUnitWithoutAbilitiesIsShortAndHoldsWhatItShows()
    {
        var plain = Unit(1, 0, 1500);
        world.SetComp(plain, new BaseUnitComp(new EntityTemplateID(1500)));
        var wielder = Unit(1, 1, 1500);
        world.SetComp(wielder, new BaseUnitComp(new EntityTemplateID(1500)));
        world.SetComp(wielder, new ActiveAbilityWielderComp(new AbilityBehaviourID(151), 5, 1));
        var canvas = Client.Scenes.Kit.Ui.Canvas("Canvas");
        var panel = SelectedUnitPanel.Build(canvas.Transform);
        var card = (RectTransform)panel.infoContainer!.Transform.Find("Card")!;
        var selection = new SelectionUtils();

        // Shows a unit in the shared panel and returns the card's height after a frame of layout.
        // On the way it checks that no visible label hangs more than half a unit below the card's
        // bottom edge.
        float Shown(EntityID unit)
        {
            selection.Select(world, 1, unit);
            panel.Tick(world, 1);
            fixture.Step();
            foreach (var label in card.SceneObject.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy))
            {
                Assert.True(Bottom(label.RectTransform) >= Bottom(card) - 0.5f, $"'{label.Text}' hangs below the card");
            }

            return card.Size.Y;
        }

        // The tall card is shown first and the short one second in the same panel, so the card
        // must shrink again and not merely start small.
        float withAbility = Shown(wielder);
        float without = Shown(plain);
        Assert.InRange(without, 200, 300);
        // For a plain card of 250, for example, the card with an ability must be taller than 550.
        Assert.True(withAbility > without + 300, $"the card with an ability is {withAbility} tall, without {without}");
    }

    /// <summary>
    /// Takes the minimum over all four corners, so the result does not depend on the order in which
    /// GetWorldCorners fills them. The buffer is on the stack and holds just those four.
    /// </summary>
    private static float Bottom(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return Math.Min(Math.Min(corners[0].Y, corners[1].Y), Math.Min(corners[2].Y, corners[3].Y));
    }

    /// <summary>
    /// The counterpart of Bottom: the highest y of the four corners, again independent of their
    /// order.
    /// </summary>
    private static float Top(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return Math.Max(Math.Max(corners[0].Y, corners[1].Y), Math.Max(corners[2].Y, corners[3].Y));
    }

    /// <summary>
    /// Creates a HUD system on the shared army and returns the view of one unit. The templates are
    /// registered before the callback loads one, and the army is ticked before the HUD, which
    /// builds on the army's unit views. The unit must already be in the world, or the lookup at the
    /// end has no view to find.
    /// </summary>
    private ActiveAbilityWielderUIView Spawn(EntityID unit, out ArmyUISystem system)
    {
        UnitHudTemplates.Register(fixture.Engine);
        var container = new SceneObject("ArmyUI");
        system = container.AddComponent<ArmyUISystem>(ui =>
        {
            ui.armyViewSystem = army;
            ui.uiCamera = army.Transform.Root.SceneObject.GetComponentInChildren<UICamera>();
            ui.unitUITemplate = fixture.Engine.Resources.Load<SceneObject>(UnitHudTemplates.UnitUI);
        });
        system.Record += recorded.Add;
        army.Tick(world, 1);
        system.Tick(world, 1);
        return system.Spawner!.GetViewRoot(unit).GetComponent<ActiveAbilityWielderUIView>()!;
    }

    /// <summary>
    /// Passes the world to the army views first and then runs one engine step, so the step works on
    /// current data. The HUD system and the panel are not ticked here.
    /// </summary>
    private void Frame()
    {
        army.Tick(world, 1);
        fixture.Step();
    }

    /// <summary>
    /// An ability is its own entity, tied to its unit through the instigator. The status stays as
    /// the constructor leaves it, which an active ability's entry shows as "Casting…".
    /// </summary>
    private EntityID Ability(EntityID instigator, ushort id, bool passive)
    {
        var ability = world.CreateEmptyEntity();
        world.SetComp(ability, new AbilityComp(instigator, new AbilityBehaviourID(id), passive));
        return ability;
    }

    /// <summary>
    /// An affect links caster and target through two components on a separate entity. The entity is
    /// returned so that a test can remove it and so end the affect.
    /// </summary>
    private EntityID Affect(EntityID instigator, EntityID target)
    {
        var effect = world.CreateEmptyEntity();
        world.SetComp(effect, new InstigatorComp(instigator));
        world.SetComp(effect, new AffectsComp(target));
        return effect;
    }

    /// <summary>
    /// Sets what the army view and HUD tests share; abilities and the base template are added where
    /// needed. The attack is 40, from which the charged-attack test gets its 120 with three gems.
    /// </summary>
    private EntityID Unit(byte owner, byte position, ushort graphic)
    {
        var unit = world.CreateEmptyEntity();
        world.SetComp(unit, new UnitComp(40, 10, 600));
        world.SetComp(unit, new GraphicsComp(graphic));
        world.SetComp(unit, new PlayerOwnedComp(owner));
        world.SetComp(unit, new ArmyPositionComp(position));
        world.SetComp(unit, new AffinityComp(AffinityType.Light));
        return unit;
    }

    private static Transform[] Slots(SceneObject root, string name, float z)
    {
        var slots = new Transform[5];
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = new SceneObject($"{name}{i}");
            slot.Transform.SetParent(root.Transform, false);
            // Five slots centred on x 0: index 0 stands at -2, index 2 at 0 and index 4 at 2.
            slot.Transform.LocalPosition = new Vector3(i - 2, 0, z);
            slots[i] = slot.Transform;
        }

        return slots;
    }
}
