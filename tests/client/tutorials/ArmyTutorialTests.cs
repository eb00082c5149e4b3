/*
 * Runs the army page's equip and upgrade tutorials under a TutorialManager, on a page of bare UI
 * elements and with services fed through a TestChannel. The constructor builds the services, the
 * page, the input blocker and the manager. A test then adds a tutorial with Attach and sends
 * wallet, units and team with Deliver; Ready and further steps let the manager pick the active
 * tutorial. Results are read from the tutorial's State, the manager, the blocker and the
 * TutorialService. The page has no dialogue box, so dialogues end at once, and NoDialogueBox takes
 * the log entries about that out again.
 */
namespace Vorn.Client.Tests.Tutorials;

using Dtos.Account;
using Dtos.Inventory;
using Dtos.Play;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network.ClientData;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Network;
using Vorn.Client.Tutorials.Menu;
using Vorn.Client.Tutorials.Pointers;
using Vorn.Client.Tutorials.Progress;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// The army page's two tutorials on a page of the test's own: the team lesson records itself also when the team had
/// room, and the upgrade lesson needs a unit of the team it can pay for, and lets go of the screen when none is left.
/// </summary>
public sealed class ArmyTutorialTests : IDisposable
{
    /// <summary>
    /// In the deliveries below 1100 is a member of the team, while 1300 is owned but stands outside
    /// it.
    /// </summary>
    private const string Mossback = "1100";
    private const string Tusker = "1300";

    private readonly ClientFixture fixture = new();
    private readonly TestChannel channel = new();
    private readonly ClientDataService clientData;
    private readonly TutorialService tutorials;
    private readonly WalletService wallet;
    private readonly InventoryService inventory;
    private readonly SceneObject canvas;
    private readonly SceneObject popups;
    private readonly SceneObject map;
    private readonly SceneObject army;
    private readonly Button armyButton;
    private readonly UnitCollectionDisplay team;
    private readonly UnitCollectionDisplay library;
    private readonly TutorialInputBlocker blocker;
    private readonly TutorialManager manager;

    public ArmyTutorialTests()
    {
        fixture.Engine.MakeCurrent();
        // The order follows the constructors: the tutorials need the client data and the inventory
        // needs the wallet. All four take the same channel, which is how Deliver and Ready reach
        // them.
        clientData = new ClientDataService(channel);
        tutorials = new TutorialService(channel, clientData);
        wallet = new WalletService(channel);
        inventory = new InventoryService(Services.Require<UnitService>(), channel, wallet);
        // The manager and the tutorials are not handed these services by the test, so they are
        // registered before those components are added.
        Services.Add(typeof(TutorialService), tutorials);
        Services.Add(typeof(InventoryService), inventory);
        Services.Add(typeof(WalletService), wallet);

        canvas = Ui.Canvas("Canvas");
        map = Ui.Element("Map").Fill();
        army = Ui.Element("Army").Fill();
        SceneObject tab = Ui.Button("ArmyTab", out armyButton);
        team = Collection("Team", out SceneObject teamRoot);
        library = Collection("Library", out SceneObject libraryRoot);
        army.With(teamRoot, libraryRoot);
        popups = Ui.Element("Popups").Fill();
        SceneObject blockerObject = Ui.Element("Blocker").Fill();
        // Four panels for the sides around the area left open, and a fifth that blocks everything.
        // They start inactive, so nothing is blocked until a tutorial asks for it.
        var panels = new RectTransform[5];
        for (int i = 0; i < panels.Length; i++)
        {
            SceneObject panel = Ui.Element("Panel" + i);
            blockerObject.With(panel);
            panel.SetActive(false);
            panels[i] = (RectTransform)panel.Transform;
        }

        canvas.With(map, army, tab, popups, blockerObject);
        blocker = blockerObject.AddComponent<TutorialInputBlocker>(b =>
        {
            b.top = panels[0];
            b.bottom = panels[1];
            b.left = panels[2];
            b.right = panels[3];
            b.allBlocker = panels[4];
        });
        SceneObject managerObject = new("MenuTutorials");
        managerObject.Transform.SetParent(canvas.Transform, false);
        // Needs the finished blocker, and has to exist before Attach, which hangs the tutorials
        // below it.
        manager = managerObject.AddComponent<TutorialManager>(m => m.inputBlocker = blocker);
    }

    public void Dispose()
    {
        // The reverse of the order of creation, so that nothing is disposed while something built
        // on it is still alive: the inventory goes before its wallet, and the services go before
        // the channel.
        inventory.Dispose();
        wallet.Dispose();
        tutorials.Dispose();
        clientData.Dispose();
        channel.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void WithRoomInTheTeamTheTeamLessonRecordsItselfWhenTheUnitIsPutIn()
    {
        SceneObject equipObject = Ui.Button("Equip", out Button equip);
        SceneObject unequipObject = Ui.Button("Unequip", out Button unequip);
        SceneObject unitPopup = Ui.Element("UnitPopup").Fill().With(equipObject, unequipObject);
        popups.With(unitPopup);
        // Hidden at first, because the popup's appearance below the popups root is what moves the
        // lesson on to the equip button.
        unitPopup.SetActive(false);
        var tutorial = Attach<ArmyEquipTutorial>("army_equip", t =>
        {
            t.unitIdToEquip = Tusker;
            // This unit is in the delivered team, so the step that takes a unit out is skipped
            // because of the free place and not because the unit is missing.
            t.unitIdToUnequip = "1200";
            t.map = map;
            t.army = army;
            t.armyButton = armyButton;
            t.teamUnits = team;
            t.libraryUnits = library;
            t.equipButton = equip;
            t.unequipButton = unequip;
            t.popupsRoot = popups.Transform;
        });
        // With the map hidden and the army page showing, the player is already where the lesson
        // takes place, and no tap on the army tab is needed.
        map.SetActive(false);
        Deliver(softCurrency: 0, owned: ["1100", "1200", "2100", "2200", Tusker, "3100"], teamMembers: ["1100", "1200", "2100", "2200"]);
        Ready();
        // The displays on this page are filled by hand, and after Deliver, since there is no
        // current team to read before it. OfType leaves out nulls.
        team.Data = inventory.CurrentTeam!.UnitIds.Select(inventory.GetUnit).OfType<Unit>().ToList();
        library.Data = inventory.AllUnits.ToList();
        fixture.Step(2);
        NoDialogueBox();

        // The team has room: no unit is taken out, the new one is pointed at, then the popup's equip button.
        Assert.Same(tutorial, manager.ActiveTutorial);
        Assert.Equal(ArmyEquipTutorial.TutorialState.EquipTapHeroToAdd, tutorial.State);
        // Looks up the card whose transform is the blocker's allowed rectangle. Single fails when
        // no card, or more than one, has it, so this also proves that the lesson points at a card
        // of the library.
        Assert.Equal(Tusker, library.ElementDisplays.Single(card => card.Root.Transform == blocker.AllowedRect).Data!.Id);
        unitPopup.SetActive(true);
        // For a unit outside the team the popup offers just the equip button.
        unequipObject.SetActive(false);
        fixture.Step();
        Assert.Equal(ArmyEquipTutorial.TutorialState.EquipTapEquip, tutorial.State);
        Assert.False(tutorials.IsTutorialDone("army_equip"));
        // No step runs between the click and the check of the record, so the handling of the click
        // itself has to mark the tutorial as done.
        equip.Clicked.Invoke();
        NoDialogueBox();
        Assert.True(tutorials.IsTutorialDone("army_equip"));
        // Once done, the tutorial also has to leave the manager's list and free the screen.
        fixture.Step(2);
        Assert.Empty(manager.Tutorials);
        Assert.False(blocker.IsBlocking);
    }

    [Fact]
    public void TheUpgradeLessonWaitsForAUnitOfTheTeamItCanPayForAndLetsGoWhenNoneIsLeft()
    {
        var tutorial = Attach<ArmyUpgradeTutorial>("army_upgrade", t =>
        {
            t.map = map;
            t.army = army;
            t.armyButton = armyButton;
            t.teamUnits = team;
            t.popupsRoot = popups.Transform;
        });
        army.SetActive(false);

        // Mossback is ready for an upgrade but the coins are missing; Tusker, outside the team, is paid for nothing.
        int cost = Services.Require<UnitService>().GetUpgradeInfo(Mossback, 2)!.XpCost;
        // The XP is exactly what the step from level 1 to level 2 costs, since Deliver makes its
        // units level 1. Tusker gets the same XP, so being outside the team is what sets it apart.
        Deliver(softCurrency: 0, owned: [Mossback, Tusker], teamMembers: [Mossback], xp: cost);
        Ready();
        fixture.Step(3);
        // The count is above zero without any coins, so the units have the XP they need, and it is
        // the empty wallet that keeps the lesson from starting.
        Assert.NotEqual(0, inventory.UpgradeableUnitCount);
        Assert.Null(manager.ActiveTutorial);

        // With the coins it points at the army tab and holds the rest of the screen...
        wallet.SoftCurrency = 10_000;
        fixture.Step();
        Assert.Same(tutorial, manager.ActiveTutorial);
        Assert.Equal(ArmyUpgradeTutorial.TutorialState.TapArmyEditor, tutorial.State);
        Assert.True(blocker.IsBlocking);

        // ...and lets go once the coins are spent elsewhere, to come back when they are there again.
        wallet.SoftCurrency = 0;
        fixture.Step();
        Assert.Null(manager.ActiveTutorial);
        Assert.False(blocker.IsBlocking);
        Assert.False(tutorials.IsTutorialDone("army_upgrade"));

        // Recorded after its first words on the army page; the page is left and nothing is left to pay for: it ends
        // rather than holding all but the army tab.
        wallet.SoftCurrency = 10_000;
        fixture.Step();
        Assert.Same(tutorial, manager.ActiveTutorial);
        // The tab button made for this test switches no page, so the pages are swapped by hand
        // before it is clicked.
        map.SetActive(false);
        army.SetActive(true);
        armyButton.Clicked.Invoke();
        NoDialogueBox();
        Assert.True(tutorials.IsTutorialDone("army_upgrade"));
        Assert.Equal(ArmyUpgradeTutorial.TutorialState.UpgradeTapHero, tutorial.State);
        army.SetActive(false);
        map.SetActive(true);
        wallet.SoftCurrency = 0;
        fixture.Step(3);
        // Earlier the lesson was not yet recorded, so running out of coins just released it and it
        // could come back. Now it is recorded, and the same shortage removes it from the manager
        // for good.
        Assert.Empty(manager.Tutorials);
        Assert.False(blocker.IsBlocking);
    }

    [Fact]
    public void AnEntryStepThatSwitchesAgainCompletesAndLogsItsSwitchFirst()
    {
        var tutorial = Attach<ArmyEquipTutorial>("army_equip", t =>
        {
            t.map = map;
            t.army = army;
            t.armyButton = armyButton;
            t.teamUnits = team;
            t.libraryUnits = library;
            t.popupsRoot = popups.Transform;
        });
        // Ready is left out and no step runs, so it is the test's own SwitchState call that starts
        // the lesson, not the manager.
        Deliver(softCurrency: 0, owned: [Mossback, Tusker], teamMembers: [Mossback]);

        // On the army page the lesson goes straight to its words, which end at once without a dialogue box, and on
        // to the unit to put into a team with room.
        tutorial.SwitchState(ArmyEquipTutorial.TutorialState.Inactive);
        NoDialogueBox();

        Assert.Equal(ArmyEquipTutorial.TutorialState.EquipTapHeroToAdd, tutorial.State);
        // Entering a state may switch again before the outer switch has logged. Here Inactive
        // leads to EquipDialogue and that to EquipTapHeroToAdd, so the innermost switch logs first
        // and Inactive last. The state checked above shows that the outer switches, finishing
        // later, do not overwrite the newer state.
        Assert.Equal(
            ["ArmyEquipTutorial switched to: EquipTapHeroToAdd", "ArmyEquipTutorial switched to: EquipDialogue", "ArmyEquipTutorial switched to: Inactive"],
            fixture.Log.Select(entry => entry.Message).Where(message => message.Contains("switched to", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Builds a display with one card as its template. The card is inactive so that it does not
    /// show up as a unit itself, and the root is handed out so that the caller can place it on the
    /// page.
    /// </summary>
    private static UnitCollectionDisplay Collection(string name, out SceneObject root)
    {
        root = Ui.Element(name).Fill();
        SceneObject card = Ui.Element("Card");
        card.AddComponent<UnitDisplay>();
        root.With(card);
        card.SetActive(false);
        var template = card;
        return root.AddComponent<UnitCollectionDisplay>(d => d.elementTemplate = template);
    }

    /// <summary>
    /// Sends the units before the teams, so that the team's ids name units the inventory already
    /// has. All owned units get the same XP, 0 unless given, and Active is the index of the one
    /// team sent.
    /// </summary>
    private void Deliver(int softCurrency, string[] owned, string[] teamMembers, int xp = 0)
    {
        channel.Deliver(new WalletBalance { SoftCurrency = softCurrency, HardCurrency = 0 });
        var units = new Units();
        foreach (string id in owned)
        {
            units.Units_.Add(new Unit { Id = id, Level = 1, Xp = xp });
        }

        channel.Deliver(units);
        channel.Deliver(new Teams { Teams_ = { new Team("team0", Team.DEFAULT_SIZE, teamMembers) }, Active = 0 });
    }

    /// <summary>
    /// The client data is empty, so no tutorial is recorded as done, and the tutorial campaign
    /// stands at level 3 of 3. The step at the end lets the manager act on both.
    /// </summary>
    private void Ready()
    {
        channel.Deliver(new ClientData());
        channel.Deliver(new CampaignProgress { CurrentCampaigns = { new Campaign { ID = "tutorial", Level = 3, NumLevels = 3 } } });
        fixture.Step();
    }

    /// <summary>
    /// The holder goes below the manager before the component is added. The key is set first and
    /// then the test's own wiring runs, both inside AddComponent's callback; the same key is later
    /// used to ask whether the tutorial is done.
    /// </summary>
    private T Attach<T>(string key, Action<T> wire)
        where T : BaseTutorial, new()
    {
        SceneObject holder = new(key);
        holder.Transform.SetParent(manager.Transform, false);
        return holder.AddComponent<T>(t =>
        {
            t.tutorialKey = key;
            wire(t);
        });
    }

    /// <summary>Without a dialogue box a dialogue ends at once, and the log says so.</summary>
    private void NoDialogueBox() =>
        fixture.Log.RemoveAll(entry => entry.Message.Contains("No dialogue box in the scene", StringComparison.Ordinal));
}
