namespace Vorn.Desktop.Tests.Scenarios;

using System.Numerics;
using Dtos.Play;
using Vorn.Backend.Hosting;
using Vorn.Client.BattleView.Results;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Match;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Screens.Calendar;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Map;
using Vorn.Client.Screens.Milestones;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.Services.Text;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Startup;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;
using static Vorn.Desktop.Tests.Support.ActiveScene;
using static Vorn.Desktop.Tests.Support.MenuScenario;

/// <summary>
/// The rewards in the real window, with the mouse only, against the program's own backend in this process: the daily
/// calendar on two days in a row, after a quit in its middle and after a skipped day (the backend's clock is moved on,
/// never waited for); a won battle's rewards and rating change, followed on the map through the chest, the coins, the
/// rating and a milestone with a chest; the rewards popups of two arenas. The counters end equal to the backend's
/// wallet. It leaves screenshots in the test output's "screenshots/rewards" folder.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class RewardScenarioTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new();
    private readonly ShiftedClock clock = new();
    private BackendHost? backend;

    [WindowedFact]
    public void TheCalendarAWinsClaimsAMilestoneAndTheArenaRewardsAreEachShownOnce() => Walk("rewards", (540, 960), "en", full: true);

    /// <summary>The same screens large and in German, without the quit and the skipped day.</summary>
    [WindowedFact]
    public void TheRewardsReadLargeAndInGerman() => Walk("rewards-large-de", (1080, 1920), "de", full: false);

    private void Walk(string name, (int Width, int Height) size, string language, bool full)
    {
        _ = display.Name;
        string folder = ScreenshotFolder(name);
        using var log = new DesktopLog(folder, TimeProvider.System);
        StartBackend();
        using (var session = new DesktopSession(folder, log, size))
        {
            var engine = session.Engine;
            var errors = Errors(engine);
            engine.Platform.Localization.SetLanguage(language);
            engine.Platform.Preferences.SetString(TermTables.LANGUAGE_KEY, language);
            var scenario = ToMenu(session);

            // The next day's reward, the streak kept: the day before is done, today waits for the claim.
            NextDay(scenario, days: 1);
            Calendar(scenario, "day-2", broken: false);
            if (full)
            {
                // A day later the calendar comes again; quitting before its claim loses nothing and shows it no more.
                NextDay(scenario, days: 1);
                WaitForCalendar(scenario, "day-3");
                scenario.Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
                engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
            }
            else
            {
                // This time the game is quit while the won chest flies, in the middle of the match's claims.
                WinAndClaim(scenario, quitMidway: true);
                scenario.Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
                engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
            }
        }

        if (!full)
        {
            Services.ResetAll();
            using var restarted = new DesktopSession(folder, log, size);
            var engine = restarted.Engine;
            var errors = Errors(engine);
            GameStart.Begin(engine);
            var scenario = new Scenario(restarted, 1f / 30f);
            Released(scenario, "the menu after a quit in the claims");

            // Nothing is shown again, the milestone passed is no longer on the map, and the counters are the backend's.
            var first = Services.Require<RatingMilestoneService>().Milestones[0];
            scenario.Assert(first.RewardState == MilestoneReward.State.CLAIMED, "the milestone passed to count as paid")
                .Assert(Find<MilestoneRewards>(engine)!.Markers.All(marker => marker.Milestone != first), "no marker for the milestone passed")
                .Assert(Find<GachaRewardPopup>(engine) is { IsShowing: false }, "no chest shown again")
                .Assert(WalletIsTheBackends(), "the counters to be the backend's wallet after the restart")
                .Step(30)
                .Screenshot("restarted");
            ArenaRewards(scenario);
            scenario.Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
            engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
            return;
        }

        Services.ResetAll();
        using (var again = new DesktopSession(folder, log, size))
        {
            var engine = again.Engine;
            var errors = Errors(engine);
            GameStart.Begin(engine);
            var scenario = new Scenario(again, 1f / 30f);
            Released(scenario, "the menu after a quit in the calendar");
            scenario.Assert(Find<EngagementRewardPopup>(engine) is { SceneObject.ActiveSelf: false }, "the calendar not to come again the same day")
                .Assert(WalletIsTheBackends(), "the counters to be the backend's wallet");

            // Two days later the streak is broken: the old days done, then none, then the claim of the first day.
            NextDay(scenario, days: 2);
            Calendar(scenario, "skipped", broken: true);
            WinAndClaim(scenario);
            ArenaRewards(scenario);
            scenario.Assert(errors.Count == 0, "no error in the log: " + string.Join("; ", errors));
            engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
        }
    }

    /// <summary>A win that passes the first milestone, the rating put just below it first, and its claims on the map.</summary>
    private static void WinAndClaim(Scenario scenario, bool quitMidway = false)
    {
        var engine = scenario.Engine;
        var progress = Services.Require<MultiplayerDataService>();
        var milestone = Services.Require<RatingMilestoneService>().Milestones[0];
        var raised = Services.Require<NetworkService>().Publish(new DebugEloGive { EloDelta = milestone.Rating - 1 - progress.PlayerRating });
        scenario.WaitUntil(() => raised.IsCompleted && progress.PlayerRating + progress.UnclaimedPlayerRating == milestone.Rating - 1,
                "the rating just below the first milestone", seconds: 20)
            .WaitUntil(() => Find<MilestoneRewards>(engine) is { Markers.Count: > 0 }, "the milestones' markers")
            .Step(30)
            .Screenshot("map-markers");
        WinABattle(scenario);
        if (quitMidway)
        {
            var chests = Find<ChestRewardAnimator>(engine)!;
            scenario.WaitUntil(() => chests.Transform.ChildCount > 1, "the won chest to fly", seconds: 20)
                .Step(6)
                .Screenshot("claim-chest");
            return;
        }

        FollowTheClaims(scenario, milestone);
        scenario.Assert(WalletIsTheBackends(), "the counters to be the backend's wallet after the claims");
    }

    public void Dispose()
    {
        MenuScenario.StopBackend(backend);
        temporary.Dispose();
    }

    private static bool WalletIsTheBackends()
    {
        var wallet = Services.Require<WalletService>();
        return wallet.SoftCurrency == wallet.ServerSoftCurrency && wallet.HardCurrency == wallet.ServerHardCurrency;
    }

    /// <summary>Waits for the calendar, looks at it, claims and waits for the counters to take the reward.</summary>
    private static void Calendar(Scenario scenario, string name, bool broken)
    {
        var engine = scenario.Engine;
        var popup = Find<EngagementRewardPopup>(engine)!;
        scenario.WaitUntil(() => popup is { SceneObject.ActiveInHierarchy: true }, $"the calendar of {name}", seconds: 60)
            .Step(12);
        var calendar = popup.calenderDisplay!;
        var reward = popup.Reward!;
        int before = calendar.Data.CurrentDay;
        if (broken)
        {
            scenario.Screenshot($"calendar-{name}-old")
                .Assert(calendar.Data.CurrentDay > 0, "the old progress shown first")
                .WaitUntil(() => calendar.Data.CurrentDay == -1, "the calendar to start again", seconds: 5)
                .Step(20);
            before = -1;
        }

        WaitForCalendar(scenario, name);
        int soft = Services.Require<WalletService>().SoftCurrency;
        scenario.Click("the claim button", () => Scenario.CentreOf(popup.claimButton!.SceneObject))
            .Assert(!popup.IsArmed, "a claim to take the button")
            .Step(20)
            .Screenshot($"calendar-{name}-claimed")
            .WaitUntil(() => !popup.SceneObject.ActiveSelf, "the calendar to close", seconds: 10)
            .Assert(calendar.Data.CurrentDay == before + 1, $"today done in the calendar of {name}")
            .Assert(Services.Require<WalletService>().SoftCurrency >= soft + reward.SoftCurrency, "the day's coins on the counter");
        Released(scenario, $"the menu after the calendar of {name}");
    }

    private static void WaitForCalendar(Scenario scenario, string name)
    {
        var popup = Find<EngagementRewardPopup>(scenario.Engine)!;
        scenario.WaitUntil(() => popup is { SceneObject.ActiveInHierarchy: true, IsArmed: true }, $"the calendar of {name} to take its claim", seconds: 60)
            .Step(10)
            .Screenshot($"calendar-{name}");
    }

    /// <summary>The backend's day moves on, and the game starts again as after a restart.</summary>
    private void NextDay(Scenario scenario, int days)
    {
        clock.Advance(TimeSpan.FromDays(days));
        AppResetUtils.Reset();
        scenario.WaitUntil(() => scenario.Engine.Scenes.ActiveScene.Path == BuildScenes.MainMenu && Find<MapScreen>(scenario.Engine) is not null,
            "the main menu of the next day", seconds: 60);
    }

    /// <summary>Waits until every claim has run and the menu takes input.</summary>
    private static void Released(Scenario scenario, string what) =>
        scenario.WaitUntil(() => Find<MainMenuInputBlocker>(scenario.Engine) is { SceneObject.ActiveSelf: false }
            && (!(Services.Get<SequencingService>()?.Sequences.TryGetValue(SequencingService.DEFAULT_SEQUENCE_ID, out var claims) ?? false)
                || claims.Operations.Count == 0), what, seconds: 60).Step(10);

    /// <summary>Play, a battle won by debug command, its result with the rating and its rewards, and on to the map.</summary>
    private static void WinABattle(Scenario scenario)
    {
        var engine = scenario.Engine;
        scenario.WaitUntil(() => Find<MapScreen>(engine)?.playButton is { SceneObject.ActiveInHierarchy: true, Interactable: true }, "the map's play button", seconds: 30)
            .Click("the play button", () => Scenario.CentreOf(Find<MapScreen>(engine)!.playButton!.SceneObject))
            .WaitUntil(() => InScene(engine, BuildScenes.GameScene), "the battle to open", seconds: 60);
        GameOverPanel Over() => Find<GameOverPanel>(engine)!;
        var deadline = scenario.Frames + (30 * 120);
        while (Find<GameOverPanel>(engine) is not { CanContinue: true })
        {
            scenario.Assert(scenario.Frames < deadline, "the battle to end in a result");
            var controller = Find<GameController>(engine);
            var world = controller?.ServerWorld;
            if (controller is not null && world is not null && !world.HasComp<PauseComp>()
                && world.GetGamePhase() == GamePhase.Playing && !controller.IsGameOver)
            {
                controller.OnPlayerCommandRecorded(new DebugWinCommand());
                scenario.Step(30);
            }
            else
            {
                scenario.Step(10);
            }
        }

        var rating = Find<ResultsPanel>(engine)!.PlayerRatingDisplay!;
        scenario.WaitUntil(() => rating.Data > 0, "the rating gain on the result", seconds: 20)
            .Step(30)
            .Screenshot("result")
            .Assert(rating.valueText!.Text.StartsWith("<b>+", StringComparison.Ordinal), "a gain in bold with its plus")
            .Click("the continue button", () => Scenario.CentreOf(Over().ContinueButton!.SceneObject))
            .WaitUntil(() => Find<RewardsPanel>(engine) is { Shown: not null, SceneObject.ActiveInHierarchy: true }, "the rewards", seconds: 20)
            .Step(20)
            .Screenshot("rewards");
        var panel = Find<RewardsPanel>(engine)!;
        scenario.Assert(panel.softCurrencyLabel!.SceneObject.ActiveSelf == panel.Shown!.SoftCurrency > 0, "the coins shown only when won")
            .Assert(panel.chestDisplay!.SceneObject.ActiveSelf != panel.noChestIndicator!.ActiveSelf, "the chest or its absence")
            .Click("the continue button", () => Scenario.CentreOf(Over().ContinueButton!.SceneObject))
            .WaitUntil(() => InScene(engine, BuildScenes.MainMenu) && Find<MapScreen>(engine) is not null, "the main menu after the battle", seconds: 30);
    }

    /// <summary>On the map: the won chest to its forge, the coins, then the rating's walk that opens the milestone.</summary>
    private static void FollowTheClaims(Scenario scenario, MilestoneReward milestone)
    {
        var engine = scenario.Engine;
        var chests = Find<ChestRewardAnimator>(engine)!;
        scenario.WaitUntil(() => chests.Transform.ChildCount > 1, "the won chest to fly", seconds: 20)
            .Step(6)
            .Screenshot("claim-chest")
            .WaitUntil(() => Find<CurrencyRewardAnimator>(engine) is { effectorGravity: { } burst } && burst.IsPlaying(), "the coins to fly", seconds: 10)
            .Step(8)
            .Screenshot("claim-coins");
        var markers = Find<MilestoneRewards>(engine)!;
        var marker = markers.Markers.Single(candidate => candidate.Milestone == milestone);
        scenario.WaitUntil(() => Services.Require<MultiplayerDataService>().PlayerRating == milestone.Rating, "the rating to climb to the milestone", seconds: 20)
            .Step(20)
            .Screenshot("claim-milestone");
        Reveal(scenario, "milestone");
        scenario.WaitUntil(() => !EngineObject.Exists(marker) && milestone.RewardState == MilestoneReward.State.CLAIMED, "the marker to close and go", seconds: 10);
        Released(scenario, "the menu after the claims");
        scenario.Assert(!Services.Require<MultiplayerDataService>().HasUnclaimedPlayerProgress, "the rating to be the backend's")
            .Screenshot("claimed");
    }

    /// <summary>Taps through a chest's reveal, from the opening to the overview, and closes it.</summary>
    private static void Reveal(Scenario scenario, string name)
    {
        var engine = scenario.Engine;
        GachaRewardPopup Popup() => Find<GachaRewardPopup>(engine)!;
        scenario.WaitUntil(() => Popup().IsShowing && Popup().State == GachaRewardPopup.GachaState.ShowingRewards, $"the {name} chest to open", seconds: 20)
            .Step(30).Screenshot($"reveal-{name}");
        for (int card = 2; Popup().IsShowing; card++)
        {
            scenario.Assert(card < 20, $"the reveal of the {name} chest to end")
                .Step(25)
                .Click(new Vector2(540, 1700))
                .Step(12);
        }

        scenario.Step(30);
    }

    /// <summary>The rewards popup of the arena in focus, a unit's information from it, then the next arena's.</summary>
    private static void ArenaRewards(Scenario scenario)
    {
        var engine = scenario.Engine;
        var popup = Find<ArenaRewardsDisplay>(engine)!;
        var selector = Find<ArenaSelectorDisplay>(engine)!;
        var focus = Find<FocussedArenaDisplay>(engine)!;
        scenario.Click("the arena's rewards button", () => Scenario.CentreOf(selector.SceneObject))
            .WaitUntil(() => popup.SceneObject.ActiveInHierarchy && popup.Data == focus.Data, "the rewards popup of the arena in focus")
            .Step(40)
            .Screenshot($"arena-{popup.Data!.Id}");
        var card = popup.GetComponentsInChildren<Vorn.Client.Economy.Units.UnitDisplay>().First(display => display.Data is not null);
        scenario.Click("a unit of the arena", () => Scenario.CentreOf(card.SceneObject))
            .WaitUntil(() => popup.unitInfoPopup is { SceneObject.ActiveInHierarchy: true } info && info.Data == card.Data, "the unit's information")
            .Step(30)
            .Screenshot("arena-unit")
            .Click("outside the unit's information", () => new Vector2(540, 1890))
            .WaitUntil(() => popup.unitInfoPopup is { SceneObject.ActiveSelf: false }, "the unit's information to close")
            .Click("outside the arena's rewards", () => new Vector2(540, 1890))
            .WaitUntil(() => !popup.SceneObject.ActiveSelf, "the rewards popup to close");

        // The map dragged on to the next arena, and its rewards.
        int first = focus.Data!.Id;
        for (int drag = 0; drag < 8 && focus.Data!.Id == first; drag++)
        {
            scenario.Drag(new Vector2(540, 1300), new Vector2(540, 500), frames: 12).Step(40);
        }

        scenario.Assert(focus.Data!.Id != first, "the map on another arena")
            .Step(30)
            .Click("the next arena's rewards button", () => Scenario.CentreOf(selector.SceneObject))
            .WaitUntil(() => popup.SceneObject.ActiveInHierarchy && popup.Data == focus.Data, "the rewards popup of the next arena")
            .Step(40)
            .Screenshot($"arena-{popup.Data!.Id}")
            .Click("outside the arena's rewards", () => new Vector2(540, 1890))
            .WaitUntil(() => !popup.SceneObject.ActiveSelf, "the rewards popup to close");
    }

    /// <summary>From an empty data folder to the main menu of a player whom the backend lets skip the tutorials.</summary>
    private static Scenario ToMenu(IScenarioHost host)
    {
        var scenario = MenuScenario.ToMenu(host, 1f / 30f, engine => Find<MapScreen>(engine) is not null);
        Released(scenario, "the first menu");
        return scenario;
    }

    /// <summary>The program's own backend, with debug accounts, on a clock whose date the test moves on.</summary>
    private void StartBackend()
    {
        backend = MenuScenario.StartBackend(new BackendOptions
        {
            DataDirectory = Path.Combine(temporary.Path, "backend"),
            DebugAccounts = true,
        }, clock);
    }

    /// <summary>The system's clock and timers, with a date that the test moves ahead: a new day comes at once.</summary>
    private sealed class ShiftedClock : TimeProvider
    {
        private long ticks;

        public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + TimeSpan.FromTicks(Interlocked.Read(ref ticks));

        public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
    }
}
