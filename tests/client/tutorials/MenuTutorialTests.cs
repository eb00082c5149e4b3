namespace Vorn.Client.Tests.Tutorials;

using Dtos.Account;
using Dtos.Inventory;
using Dtos.Play;
using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Network.ClientData;
using Vorn.Client.Scenes.Forges;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.Tests.Network;
using Vorn.Client.Tests.UI;
using Vorn.Client.Tutorials.Menu;
using Vorn.Client.Tutorials.Pointers;
using Vorn.Client.Tutorials.Progress;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// The menu's tutorial manager and the tutorials' turns in the "default" sequence, on tutorials of the test's own
/// whose wish to start it sets by hand; and the steps of the crystal and chest tutorials that must never leave the
/// screen held.
/// </summary>
public sealed class MenuTutorialTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly TestChannel channel = new();
    private readonly ClientDataService clientData;
    private readonly TutorialService tutorials;
    private readonly SequencingService sequencing;
    private readonly SceneObject canvas;
    private readonly SceneObject popups;
    private readonly TutorialInputBlocker blocker;
    private readonly TutorialObjectPointer pointer;
    private SceneObject? managerObject;

    public MenuTutorialTests()
    {
        fixture.Engine.MakeCurrent();
        clientData = new ClientDataService(channel);
        tutorials = new TutorialService(channel, clientData);
        Services.Add(typeof(TutorialService), tutorials);
        sequencing = Services.Require<SequencingService>();
        canvas = Ui.Canvas("Canvas");
        popups = Ui.Element("Popups").Fill();
        SceneObject blockerObject = Ui.Element("Blocker").Fill();
        var panels = new RectTransform[5];
        for (int i = 0; i < panels.Length; i++)
        {
            SceneObject panel = Ui.Element("Panel" + i);
            blockerObject.With(panel);
            panel.SetActive(false);
            panels[i] = (RectTransform)panel.Transform;
        }

        SceneObject pointerObject = Ui.Element("Pointer").Fill();
        SceneObject hand = Ui.Element("Hand");
        pointerObject.With(hand);
        canvas.With(popups, blockerObject, pointerObject);
        blocker = blockerObject.AddComponent<TutorialInputBlocker>(b =>
        {
            b.top = panels[0];
            b.bottom = panels[1];
            b.left = panels[2];
            b.right = panels[3];
            b.allBlocker = panels[4];
        });
        pointer = pointerObject.AddComponent<TutorialObjectPointer>(p => p.pointer = hand);
    }

    public void Dispose()
    {
        tutorials.Dispose();
        clientData.Dispose();
        channel.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void DoneTutorialsAreDroppedAtStartAndTheEarliestThatCanStartIsChosenWhenTheSequenceLetsIt()
    {
        // A claim queued before the menu keeps every tutorial waiting; "False" counts as done for a menu key.
        var claim = new TaskCompletionSource<bool>();
        SequencingService.Operation hold = () => claim.Task;
        sequencing.Register(hold);
        var (manager, list) = Manager(("done", true), ("first", false), ("second", false));
        Ready(("done", "False"));
        list[1].Wants = list[2].Wants = true;
        fixture.Step(3);
        Assert.Null(manager.ActiveTutorial);
        Assert.True(list[0].EngineObject.IsDestroyed);
        Assert.False(list[0].HasManager);
        Assert.Equal(["first", "second"], manager.Tutorials.Select(t => t.Key));

        claim.SetResult(true);
        fixture.Step(2);
        Assert.Same(list[1], manager.ActiveTutorial);
        Assert.True(list[1].CanRun);
        Assert.True(list[1].Updates > 0);

        // The running tutorial holds the sequence: a popup queued now waits until the tutorial is closed, and then
        // plays at once, in the same call.
        int popupsShown = 0;
        SequencingService.Operation popup = () =>
        {
            popupsShown++;
            return Task.CompletedTask;
        };
        sequencing.Register(popup);
        fixture.Step(2);
        Assert.Equal(0, popupsShown);
        Assert.Same(list[1], manager.ActiveTutorial);
        int shownInTheSameCall = -1;
        list[1].Step = () =>
        {
            manager.MarkTutorialDone(list[1], closeActive: true);
            shownInTheSameCall = popupsShown;
        };
        fixture.Step();
        Assert.Equal(1, shownInTheSameCall);
        Assert.False(sequencing.Sequences.ContainsKey(SequencingService.DEFAULT_SEQUENCE_ID));
        Assert.True(tutorials.IsTutorialDone("first"));

        // Next frame the closed one leaves the list and the later one starts.
        fixture.Step(2);
        Assert.True(list[1].EngineObject.IsDestroyed);
        Assert.Same(list[2], manager.ActiveTutorial);
    }

    [Fact]
    public void OnlyAnInterruptibleTutorialGivesWayAndOnlyToAnEarlierOneWhichItResetsFirst()
    {
        var (manager, list) = Manager(("early", false), ("stubborn", false), ("hint", false));
        list[2].interuptable = true;
        Ready();
        list[2].Wants = true;
        fixture.Step();
        Assert.Same(list[2], manager.ActiveTutorial);

        // An earlier tutorial that can start takes the place of the hint, which was reset while it still held its turn.
        list[1].Wants = true;
        fixture.Step();
        Assert.Same(list[1], manager.ActiveTutorial);
        Assert.Equal(["reset holding its turn"], list[2].Calls);
        Assert.False(list[2].CanRun || list[2].IsRegistered);

        // The stubborn one is not interruptible: the earlier tutorial waits.
        list[0].Wants = true;
        fixture.Step(2);
        Assert.Same(list[1], manager.ActiveTutorial);

        // Suspending and starting again and again never leaves a second runner or a lost operation in the sequence.
        list[0].Wants = list[1].Wants = false;
        for (int round = 0; round < 4; round++)
        {
            manager.SuspendActiveTutorial();
            fixture.Step();
        }

        manager.SuspendActiveTutorial();
        int runs = 0;
        sequencing.Register(() =>
        {
            runs++;
            return Task.CompletedTask;
        });
        fixture.Step(2);
        Assert.Equal(1, runs);

        // A tutorial that takes no turn runs its first step in the frame it starts, even while a claim holds the
        // sequence.
        manager.SuspendActiveTutorial();
        list[2].sequenced = false;
        var claim = new TaskCompletionSource<bool>();
        sequencing.Register(() => claim.Task);
        int before = list[2].Updates;
        fixture.Step();
        Assert.Same(list[2], manager.ActiveTutorial);
        Assert.Equal(before + 1, list[2].Updates);
        claim.SetResult(true);

        manager.SkipTutorials();
        fixture.Step();
        Assert.Empty(manager.Tutorials);
        Assert.All(["early", "stubborn", "hint"], key => Assert.True(tutorials.IsTutorialDone(key)));
    }

    [Fact]
    public void ACrystalSuspendedBeforeItsTapPointsAgainAndOneTappedClosesOnceTheCrystalIsTaken()
    {
        var chests = Services.Require<AssetService>().GetAsset<ChestLibrary>();
        var forges = new ForgeService(channel, chests, null);
        Services.Add(typeof(ForgeService), forges);
        SceneObject map = Ui.Element("Map").Fill();
        SceneObject crystalObject = Ui.Button("Crystal", out Button crystal);
        map.With(crystalObject);
        canvas.With(map);
        var (manager, _) = Manager();
        var tutorial = Attach<FreeCrystalTutorial>(manager, "free_crystal", t =>
        {
            t.map = map;
            t.freeCrystalButton = crystal;
            t.popupsRoot = popups.Transform;
        });
        Ready(level: 3);
        DeliverFree(ready: true);
        fixture.Step();
        Assert.Same(tutorial, manager.ActiveTutorial);
        Assert.True(pointer.IsPointing);
        Assert.False(blocker.IsBlocking);

        // A popup opens before the tap: the tutorial is suspended and, once the popup closes, points and listens again.
        SceneObject popup = Ui.Element("Popup");
        popups.With(popup);
        fixture.Step();
        Assert.Null(manager.ActiveTutorial);
        Assert.False(pointer.IsPointing);
        popup.SetActive(false);
        fixture.Step();
        Assert.True(pointer.IsPointing);
        crystal.Clicked.Invoke();
        Assert.True(tutorials.IsTutorialDone("free_crystal"));
        Assert.False(pointer.IsPointing);

        // The reveal opens, then the crystal counts down again: the tutorial closes.
        popup.SetActive(true);
        fixture.Step();
        DeliverFree(ready: false);
        popup.SetActive(false);
        fixture.Step(2);
        Assert.Empty(manager.Tutorials);
        forges.Dispose();
    }

    [Fact]
    public void TheChestTutorialHoldsTheScreenOnlyWhileTheForgeChargesAndLetsGoOnAReset()
    {
        var chests = Services.Require<AssetService>().GetAsset<ChestLibrary>();
        var forges = new ForgeService(channel, chests, null);
        Services.Add(typeof(ForgeService), forges);
        var chest = chests.Chests.First(entry => entry.ForgeTime is > 0 and < 60);
        SceneObject map = Ui.Element("Map").Fill();
        SceneObject panel = Ui.Element("ForgesPanel").Fill();
        // The map's own card, whose face is only its picture: the whole card stays open to a tap.
        SceneObject forgeButton = MapForgeParts.ForgeButton(panel, ChestGraphics.Environment(ChestGraphics.MenuLayer));
        var forgesButton = forgeButton.GetComponent<Button>()!;
        map.With(forgeButton);
        SceneObject slots = Ui.Element("Slots");
        SceneObject slotObject = Ui.Element("Slot1");
        var slot = slotObject.AddComponent<ForgeDisplay>();
        slots.With(slotObject);
        SceneObject activeObject = Ui.Element("Charging");
        var active = activeObject.AddComponent<ForgeDisplay>();
        panel.With(slots, activeObject);
        SceneObject inspect = Ui.Element("Inspect").Fill();
        SceneObject startObject = Ui.Button("Start", out Button start);
        inspect.With(startObject);
        SceneObject reveal = Ui.Element("Reveal").Fill();
        popups.With(panel, inspect, reveal);
        canvas.With(map);
        panel.SetActive(false);
        inspect.SetActive(false);
        reveal.SetActive(false);
        var (manager, _) = Manager();
        var tutorial = Attach<ChestTutorial>(manager, "chest", t =>
        {
            t.map = map;
            t.forgesPanel = panel;
            t.forgesButton = forgesButton;
            t.forgeSlotsRoot = slots.Transform;
            t.forgesActiveForge = active;
            t.inspectForgeChargeButton = start;
            t.gachaPanel = reveal.Transform;
        });
        Ready(level: 3);
        DeliverForges(charging: null, waiting: chest.Id);
        fixture.Step();
        Assert.Equal(ChestTutorial.TutorialState.TapForges, tutorial.State);
        Assert.True(blocker.IsBlocking);
        Assert.Same(forgeButton.Transform, blocker.AllowedRect);

        panel.SetActive(true);
        slot.Data = forges.Slots[0];
        forgesButton.Clicked.Invoke();
        Assert.True(tutorials.IsTutorialDone("chest"));
        NoDialogueBox();
        Assert.Equal(ChestTutorial.TutorialState.TapChest, tutorial.State);
        active.Data = forges.ActiveForge;
        tutorial.SwitchState(ChestTutorial.TutorialState.TapChest);
        Assert.Same(slotObject.Transform, blocker.AllowedRect);

        // The charge starts: the whole screen is held while the forge charges.
        DeliverForges(charging: chest.Id, waiting: null);
        active.Data = forges.ActiveForge;
        tutorial.SwitchState(ChestTutorial.TutorialState.WaitForCharge);
        fixture.Step();
        Assert.True(tutorial.IsHoldingScreen);
        Assert.True(blocker.allBlocker!.SceneObject.ActiveSelf);

        // A reset lets go of the screen.
        manager.SuspendActiveTutorial();
        Assert.False(blocker.allBlocker.SceneObject.ActiveSelf);

        // Held again, the forge stops charging without a chest to open (the charge was lost with the connection):
        // the screen is let go at once and the tutorial, already recorded, ends.
        DeliverForges(charging: null, waiting: chest.Id);
        active.Data = forges.ActiveForge;
        fixture.Step();
        Assert.Same(tutorial, manager.ActiveTutorial);
        DeliverForges(charging: chest.Id, waiting: null);
        active.Data = forges.ActiveForge;
        tutorial.SwitchState(ChestTutorial.TutorialState.WaitForCharge);
        Assert.True(blocker.allBlocker.SceneObject.ActiveSelf);
        DeliverForges(charging: null, waiting: null);
        active.Data = forges.ActiveForge;
        fixture.Step();
        Assert.False(blocker.allBlocker.SceneObject.ActiveSelf);
        fixture.Step(6 * 60);
        Assert.DoesNotContain(tutorial, manager.Tutorials);
        Assert.Contains(fixture.Log, entry => entry.Message.Contains("the screen is released", StringComparison.Ordinal));
        forges.Dispose();
    }

    [Fact]
    public void AButtonGuardedByATutorialCannotBePressedUntilItsTutorialRunsOrIsDone()
    {
        SceneObject pressable = Ui.Button("Forge", out Button button).Size(400, 140);
        canvas.With(pressable);
        int presses = 0;
        button.Clicked.AddListener(() => presses++);
        var (manager, list) = Manager(("first", false), ("second", false));
        list[1].SceneObject.AddComponent<TutorialButtonDisabler>(d =>
        {
            d.buttonToDisable = button;
            d.enableOnDestroy = true;
        });
        Ready();

        // Another tutorial, or none, runs: the button takes no press.
        list[0].Wants = true;
        fixture.Step(2);
        Assert.Same(list[0], manager.ActiveTutorial);
        fixture.Click(pressable);
        Assert.Equal(0, presses);

        // Its own tutorial runs: the button is pressed as that tutorial asks.
        manager.MarkTutorialDone(list[0], closeActive: true);
        list[1].Wants = true;
        fixture.Step(3);
        Assert.Same(list[1], manager.ActiveTutorial);
        fixture.Click(pressable);
        Assert.Equal(1, presses);

        // Its tutorial done and gone, the button stays usable.
        manager.MarkTutorialDone(list[1], closeActive: true);
        fixture.Step(3);
        Assert.True(list[1].EngineObject.IsDestroyed);
        fixture.Click(pressable);
        Assert.Equal(2, presses);
    }

    [Fact]
    public void TheQuestBarShowsTheCampaignAnimatesAStepInItsTurnAfterThePopupsAndLeavesOnceComplete()
    {
        Ready();
        var claim = new TaskCompletionSource<bool>();
        SequencingService.Operation hold = () => claim.Task;
        sequencing.Register(hold);
        SceneObject bar = Vorn.Client.Scenes.MainMenu.MenuTutorialsTemplate.QuestBar(popups.Transform);
        canvas.With(bar);
        var display = bar.GetComponent<TutorialQuestDisplay>()!;
        var slider = bar.GetComponentInChildren<Slider>()!;
        var shown = bar.GetComponent<OpacityGroup>()!;
        fixture.Step(30);
        Assert.Equal(("1/3", 1f, 3f), (display.progressText!.Data.Term, slider.Value, slider.MaxValue));
        Assert.Equal(1, shown.Alpha, 2);

        // A step of progress waits for the popups to close, then for the bar's turn in the sequence.
        SceneObject popup = Ui.Element("Popup");
        popups.With(popup);
        channel.Deliver(new CampaignProgress { CurrentCampaigns = { new Campaign { ID = "tutorial", Level = 2, NumLevels = 3 } } });
        fixture.Step(30);
        Assert.Equal("1/3", display.progressText.Data.Term);
        popup.SetActive(false);
        fixture.Step(60);
        Assert.Equal(("1/3", 1f), (display.progressText.Data.Term, slider.Value));

        // In its turn the bar fills over a second and holds the sequence a while after.
        int popupsShown = 0;
        SequencingService.Operation later = () =>
        {
            popupsShown++;
            return Task.CompletedTask;
        };
        sequencing.Register(later);
        claim.SetResult(true);
        fixture.Step(30);
        Assert.InRange(slider.Value, 1.2f, 1.8f);
        fixture.Step(45);
        Assert.Equal(("2/3", 2f), (display.progressText.Data.Term, slider.Value));
        Assert.Equal(0, popupsShown);
        fixture.Step(120);
        Assert.Equal(1, popupsShown);

        // The last step: shown, then the bar fades out and goes.
        channel.Deliver(new CampaignProgress { CurrentCampaigns = { new Campaign { ID = "tutorial", Level = 3, NumLevels = 3 } } });
        fixture.Step(75);
        Assert.Equal(("3/3", 3f), (display.progressText.Data.Term, slider.Value));
        Assert.Equal(1, shown.Alpha, 2);
        int frames = 0;
        while (!bar.IsDestroyed && shown.Alpha > 0.5f && frames < 600)
        {
            fixture.Step();
            frames++;
        }

        Assert.True(shown.Alpha < 0.5f && !bar.IsDestroyed, $"the bar to fade before it goes: {shown.Alpha} after {frames} frames");
        fixture.Step(60);
        Assert.True(bar.IsDestroyed);
    }

    /// <summary>Without a dialogue box a dialogue ends at once, and the log says so.</summary>
    private void NoDialogueBox() =>
        fixture.Log.RemoveAll(entry => entry.Message.Contains("No dialogue box in the scene", StringComparison.Ordinal));

    private void DeliverFree(bool ready) => channel.Deliver(new Forges
    {
        Actives =
        {
            new Forge { Id = "forge_charging" },
            new Forge { Id = "forge_free", Type = ForgeType.Free, ChestID = "free_arena_1", Timeout = ready ? 0 : 3600 },
        },
    });

    private void DeliverForges(string? charging, string? waiting) => channel.Deliver(new Forges
    {
        Actives =
        {
            charging is null ? new Forge { Id = "forge_charging" } : new Forge { Id = "forge_charging", ChestID = charging, Timeout = 30 },
            new Forge { Id = "forge_free", Type = ForgeType.Free, ChestID = "free_arena_1", Timeout = 3600 },
        },
        Slots = { waiting is null ? new Forge { Id = "forge_slot_1" } : new Forge { Id = "forge_slot_1", ChestID = waiting, Timeout = -1 } },
    });

    /// <summary>The client data and the tutorial campaign arrive: the manager may collect its tutorials.</summary>
    private void Ready(params (string Key, string Value)[] stored) => Ready(1, stored);

    private void Ready(int level, params (string Key, string Value)[] stored)
    {
        var data = new ClientData();
        foreach (var (key, value) in stored)
        {
            data.Data[key] = value;
        }

        channel.Deliver(data);
        channel.Deliver(new CampaignProgress { CurrentCampaigns = { new Campaign { ID = "tutorial", Level = level, NumLevels = 3 } } });

        // The manager's routine collects its tutorials in the frame after the service is ready.
        fixture.Step();
    }

    private (TutorialManager Manager, List<ProbeTutorial> Tutorials) Manager(params (string Key, bool Done)[] keys)
    {
        managerObject = new SceneObject("MenuTutorials");
        managerObject.Transform.SetParent(canvas.Transform, false);
        var list = new List<ProbeTutorial>();
        foreach (var (key, _) in keys)
        {
            SceneObject holder = new(key);
            holder.Transform.SetParent(managerObject.Transform, false);
            list.Add(holder.AddComponent<ProbeTutorial>(t => t.tutorialKey = key));
        }

        var manager = managerObject.AddComponent<TutorialManager>(m =>
        {
            m.inputBlocker = blocker;
            m.objectPointer = pointer;
        });
        fixture.Step();
        return (manager, list);
    }

    private static T Attach<T>(TutorialManager manager, string key, Action<T> wire)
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

    /// <summary>A tutorial that starts when told to and counts what the manager asks of it.</summary>
    public sealed class ProbeTutorial : BaseTutorial
    {
        public bool Wants { get; set; }

        public int Updates { get; private set; }

        public bool HasManager => tutorialManager is not null;

        public List<string> Calls { get; } = [];

        public override bool CanActivate() => Wants && CommonGuard();

        public Action? Step { get; set; }

        public override void OnUpdate()
        {
            Updates++;
            Step?.Invoke();
        }

        public override void ResetTutorial() => Calls.Add(IsRegistered ? "reset holding its turn" : "reset");
    }
}
