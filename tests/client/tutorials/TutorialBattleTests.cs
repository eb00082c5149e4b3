/*
 * Plays tutorial battles in the real scene, frame by frame, and checks how lessons pause the
 * match, teach and record themselves. Each test owns a TutorialFixture: Open makes the match when
 * given an id, builds the scene and steps one frame, and StepUntil then runs frames until a state
 * is reached or the time limit fails the test. Pauses are read from PauseComp on the server world,
 * and finished lessons from keys in the in-memory client data. Disposing the fixture fails a test
 * that left an error in the log, so even tests without log checks cover that.
 */
namespace Vorn.Client.Tests.Tutorials;

using Vorn.Client.Match;
using Vorn.Client.Scenes.Tutorial;
using Vorn.Client.Tutorials.Abilities;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.Tutorials.Events;
using Vorn.Client.Tutorials.Framework;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

using Vorn.Playtest;

/// <summary>Tutorial battles played in the real scene against the tutorial opponents, without a window.</summary>
[Collection(WorkerThreadCollection.Name)]
public sealed class TutorialBattleTests
{
    /// <summary>
    /// Follows both intro lessons in turn: each pauses the model, is tapped away, lets the model
    /// resume and leaves its own key set to "True".
    /// </summary>
    [Fact]
    public void TheFirstTutorialGreetsWithTheModelPausedThenTeachesAttackingAndRecordsBothLessons()
    {
        using var fixture = new TutorialFixture();
        var manager = fixture.Open(TutorialScripts.Intro, swapping: true);
        Assert.Equal(TutorialScripts.Intro, manager.CurrentScript?.name);
        Assert.Equal(2, fixture.Lessons<ITutorialSystem>().Length);

        var box = TutorialDialogue.Instance!;
        fixture.StepUntil(() => box.IsWaitingForTap, 30, "the greeting");
        var server = fixture.Controller.ServerWorld!;
        Assert.True(server.HasComp<PauseComp>());
        // The turn is already running for player 1, so the unchanged timer checked below is not
        // merely that of a turn yet to begin.
        Assert.True(server.TryGetComp(out TurnComp turn) && turn.CurrentPlayerID == 1 && turn.TurnPhase == TurnPhase.Executing);

        // The pause stops the model, not game time: the dialogue box's own waits go on.
        float timer = turn.TurnPhaseRemainingTime;
        float time = fixture.Engine.Time.Time;
        fixture.Step(60);
        // 60 frames of 1/30 s make 2 s; the bound of 1.9 tolerates rounding in the summed float
        // time.
        Assert.True(fixture.Engine.Time.Time >= time + 1.9f);
        Assert.True(fixture.Controller.ServerWorld!.TryGetComp(out TurnComp paused));
        Assert.Equal(timer, paused.TurnPhaseRemainingTime.Val);
        // SwappingPlayer leaves OnFrame early while either world holds PauseComp, so a swap
        // counted here would mean that the pause had been lifted.
        Assert.Equal(0, fixture.Player!.Swaps);

        fixture.TapThroughDialogue();
        fixture.StepUntil(() => !fixture.Controller.ServerWorld!.HasComp<PauseComp>(), 5, "the model to resume");
        Assert.Equal("True", fixture.ClientData.Get("tutorial_intro_welcome"));
        // The finished lesson needs a further frame to leave the scene before the lessons are
        // counted: two were there at the start, one remains.
        fixture.Step();
        Assert.Single(fixture.Lessons<ITutorialSystem>());

        // Charge comes from the swapping player's moves, at least 0.5 s apart, so the 60 s limit
        // leaves room for about 120 swaps.
        fixture.StepUntil(() => box.IsWaitingForTap, 60, "the lesson on attacking, once a unit holds attack charge");
        Assert.True(fixture.Player.Swaps > 0);
        Assert.True(fixture.Controller.ServerWorld!.HasComp<PauseComp>());
        fixture.TapThroughDialogue();
        fixture.StepUntil(() => !fixture.Controller.ServerWorld!.HasComp<PauseComp>(), 5, "the model to resume");
        fixture.Step();
        Assert.Equal("True", fixture.ClientData.Get("tutorial_intro_attack"));
        Assert.Empty(fixture.Lessons<ITutorialSystem>());
    }

    /// <summary>
    /// Runs the same stored values twice, with the client data ready and not ready, and expects one
    /// lesson in the first case and three in the second.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LessonsAlreadyRecordedAreLeftOutOfTheNextBattleUnlessTheClientDataHasNotArrived(bool arrived)
    {
        using var fixture = new TutorialFixture();
        // "True" and " true ", with spaces and in lower case, both count as finished, while
        // "False" counts as still to be taught. That leaves only the healing lesson once the data
        // has arrived.
        fixture.ClientData.Set("tutorial_colours_welcome", "True");
        fixture.ClientData.Set("tutorial_colours_nodamage", " true ");
        fixture.ClientData.Set("tutorial_colours_healing", "False");
        // This has to be set before Open, because the lessons have been chosen by the time Open
        // returns.
        fixture.ClientData.IsInitialized = arrived;
        var manager = fixture.Open(TutorialScripts.Colours);
        Type[] expected = arrived
            ? [typeof(HealingTutorialViewSystem)]
            : [typeof(BeginOfBattleTutorialViewSystem), typeof(NoDamageTutorialViewSystem), typeof(HealingTutorialViewSystem)];
        Assert.Equal(expected, fixture.Lessons<ITutorialSystem>().Select(lesson => lesson.GetType()));
        Assert.Equal(expected, manager.tutorialViewSystem!.TutorialSystems.Select(lesson => lesson.GetType()));
        // The message is logged once for each of the three lessons whose record could not be
        // consulted, and not at all when the data is ready.
        Assert.Equal(arrived ? 0 : 3, fixture.Log.Count(entry => entry.Message == "[TutorialBattleManager] ClientDataService is not initialized"));

        // A lesson finished before the data arrived is unregistered and destroyed all the same, and records nothing.
        var first = fixture.Lessons<TutorialSystem>()[0];
        manager.TutorialDone(first);
        fixture.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(expected.Length - 1, manager.tutorialViewSystem.TutorialSystems.Count);
        // With the data ready, finishing the healing lesson turns its stored "False" into "True";
        // without it the stored value stays as it was.
        Assert.Equal(arrived ? "True" : "False", fixture.ClientData.Get("tutorial_colours_healing"));
        // Reporting the same lesson a second time, when it is already unregistered and destroyed,
        // must neither throw nor log an error, which the fixture would catch on disposal.
        manager.TutorialDone(first);
    }

    /// <summary>
    /// Opens the scene with no match made beforehand, so the selection screen has to supply the
    /// tutorial id itself.
    /// </summary>
    [Fact]
    public void WithoutATutorialMatchTheSceneOffersEachConfiguredTutorialAndATapStartsIt()
    {
        using var fixture = new TutorialFixture();
        var manager = fixture.Open(null);
        // Inactive objects are searched too, and Single demands that exactly one root holds the
        // selection screen.
        var selection = manager.SceneObject.Scene!.RootObjects
            .Select(root => root.GetComponentInChildren<TutorialSelectionUI>(includeInactive: true)).Single(found => found is not null)!;
        // Filtering on the parent's name keeps only the buttons of the tutorial list and leaves
        // out others on the screen.
        var buttons = selection.SceneObject.GetComponentsInChildren<Button>()
            .Where(button => button.SceneObject.Transform.Parent!.SceneObject.Name == "Tutorials").ToArray();
        Assert.Equal(
            [TutorialScripts.Intro, TutorialScripts.Colours, TutorialScripts.Abilities],
            buttons.Select(button => button.SceneObject.GetComponentInChildren<Label>()!.Text));
        Assert.Null(manager.CurrentScript);

        // Index 1 is the colours tutorial in the order just asserted. The tap must reach both the
        // service, which makes the match, and the manager, which picks the script.
        buttons[1].Clicked.Invoke();
        Assert.Equal(TutorialScripts.Colours, fixture.Service.CurrentMatch!.Content.CampaignLevel);
        Assert.Equal(TutorialScripts.Colours, manager.CurrentScript?.name);
        Assert.False(selection.SceneObject.ActiveSelf);
        fixture.StepUntil(() => fixture.Controller.ServerWorld is not null, 10, "the match to start");
    }

    /// <summary>
    /// The name filter below leaves either the intro script alone or, for "unscripted", an empty
    /// list, while the intro id is started in both cases.
    /// </summary>
    [Theory]
    [InlineData(TutorialScripts.Intro, 2)]
    [InlineData("unscripted", 0)]
    public void ASingleScriptStartsAndAnIdWithoutAScriptIsPlayedWithoutLessons(string script, int lessons)
    {
        using var fixture = new TutorialFixture();
        var manager = fixture.Open(null);
        var all = manager.tutorials!;
        manager.tutorials = [.. all.Where(entry => entry.name == script)];
        // The service makes the match first; the manager then looks for a script under the same
        // id.
        fixture.Service.StartTutorial(TutorialScripts.Intro);
        manager.StartTutorial(TutorialScripts.Intro);
        Assert.Equal(lessons, fixture.Lessons<ITutorialSystem>().Length);
        // The message must appear exactly when no script was found. It has to be logged below
        // error level, since the fixture fails on errors when disposed.
        Assert.Equal(lessons == 0, fixture.Log.Any(entry => entry.Message.Contains($"No script named '{TutorialScripts.Intro}'", StringComparison.Ordinal)));
        // The missing script costs only the lessons: the match itself still has to start.
        fixture.StepUntil(() => fixture.Controller.ServerWorld is not null, 10, "the match to start");
    }

    /// <summary>
    /// Covers a player who acts instead of tapping: the ability command arrives while the dialogue
    /// still holds the pause, and the pause has to end without the box being closed first.
    /// </summary>
    [Fact]
    public void UsingTheAbilityWhileItsDialogueHoldsThePauseResumesTheMatchBeforeTheLessonEnds()
    {
        using var fixture = new TutorialFixture();
        fixture.Open(TutorialScripts.Abilities);
        var box = TutorialDialogue.Instance!;

        // The battle starts with an ability charged and explains it; once resumed, the ready ability is explained.
        fixture.StepUntil(() => box.IsWaitingForTap, 30, "the dialogue on the charged unit");
        var server = fixture.Controller.ServerWorld!;
        Assert.True(server.HasComp<PauseComp>());

        // The opening lesson set the charge of the player's unit in its slot, and of no other.
        var start = Assert.Single(fixture.Lessons<ExecuteAbilityTutorialViewSystem>());
        // The predicate makes Assert.Single count only wielders with charge, so a second charged
        // unit on either side fails here.
        var charged = Assert.Single(server.All<ActiveAbilityWielderComp>(), wielder => wielder.Comp.CurrentCharge.Val > 0);
        Assert.Equal(
            (start.armyPosition, fixture.Controller.PlayerID, start.startingCharge),
            (server.GetArmyPosition(charged.Entity), server.GetOwner(charged.Entity), charged.Comp.CurrentCharge.Val));
        fixture.TapThroughDialogue();
        // Kept in a variable because a destroyed lesson can no longer be found through the scene,
        // and its IsDestroyed flag is checked at the end.
        var ready = Assert.Single(fixture.Lessons<AbilityReadyDialogueTutorialViewSystem>());
        fixture.StepUntil(() => box.IsWaitingForTap, 30, "the dialogue on the ready ability");
        Assert.True(fixture.Controller.ServerWorld!.HasComp<PauseComp>());

        // While the ability is ready the move hint stays out of the way; using the ability brings it back.
        var hint = fixture.Manager!.MoveHelpViewSystem!.SceneObject;
        Assert.False(hint.ActiveSelf);

        var sent = new List<global::Ostrel.ECS.Commands.ICommand>();
        fixture.Controller.PlayerCommandSend += sent.Add;
        // Hands the command to the controller as recorded input would. No frame is stepped before
        // the next three checks, so both commands and the move hint have to react within this
        // call.
        fixture.Controller.OnPlayerCommandRecorded(new ActiveAbilityInputCommand(1));
        // The order is part of the rule: the resume command goes out ahead of the ability command,
        // which would otherwise be sent to a model that is still paused.
        Assert.IsType<TutorialResumeCommand>(sent[0]);
        Assert.IsType<ActiveAbilityInputCommand>(sent[1]);
        Assert.True(hint.ActiveSelf);
        fixture.StepUntil(() => !fixture.Controller.ServerWorld!.HasComp<PauseComp>(), 5, "the model to resume");
        fixture.Step();
        Assert.True(ready.IsDestroyed);
        // Using the ability finishes two lessons at once, the dialogue on the ready ability and
        // the arrow that points to it, so both keys are recorded.
        Assert.Equal("True", fixture.ClientData.Get("tutorial_abilities_ready"));
        Assert.Equal("True", fixture.ClientData.Get(AbilityReadyArrowTutoriallViewSystem.FixedKey));

        // The closing line plays while the match runs; the dialogue that was interrupted can still be tapped away.
        fixture.TapThroughDialogue();
        // 30 frames give one second in which a late pause from the closing line would show up.
        fixture.Step(30);
        Assert.False(fixture.Controller.ServerWorld!.HasComp<PauseComp>());
    }

    /// <summary>
    /// Unlike the previous test, this one sends pointer events at screen positions, so a dialogue
    /// box that swallowed the press would make it fail.
    /// </summary>
    [Fact]
    public void TheFirstPressOnReadyWhileTheGuideExplainsItSelectsTheUnitAndTheFirstPressOnActivateUsesIt()
    {
        using var fixture = new TutorialFixture();
        fixture.Open(TutorialScripts.Abilities);
        var box = TutorialDialogue.Instance!;
        fixture.StepUntil(() => box.IsWaitingForTap, 30, "the dialogue on the charged unit");
        fixture.TapThroughDialogue();
        var sent = new List<global::Ostrel.ECS.Commands.ICommand>();
        fixture.Controller.PlayerCommandSend += sent.Add;
        // Looks through the roots of the loaded scenes, inactive components included, maps each
        // component to one of its parts and returns the first part that is active in the
        // hierarchy. Null parts fail the pattern, and null comes back when nothing is shown.
        Vorn.Engine.Scene.SceneObject? Shown<T>(Func<T, Vorn.Engine.Scene.SceneObject?> part)
            where T : class => fixture.Engine.Scenes.Loaded.SelectMany(scene => scene.RootObjects)
            .SelectMany(root => root.GetComponentsInChildren<T>(true)).Select(part)
            .FirstOrDefault(found => found is { ActiveInHierarchy: true });

        // The guide's line on the ready ability stands over the screen, the match paused behind it; the press on
        // READY goes through the hit-testing as a player's would, before the line waits for a tap and after.
        fixture.StepUntil(() => box.Current is not null && fixture.Controller.ServerWorld!.HasComp<PauseComp>(), 30, "the dialogue on the ready ability");
        var ready = Shown<Vorn.Client.BattleView.Army.UI.ActiveAbilityWielderUIView>(wielder => wielder.abilityReadyContainer)!;
        fixture.Step(3);
        Press(fixture, ready);
        Assert.Contains(sent, command => command is SelectCommand);
        // Nothing taps the box here, so the press on READY alone has to close the line and end the
        // pause.
        fixture.StepUntil(() => !box.IsRunning, 5, "the line on READY to close once READY was pressed");
        fixture.StepUntil(() => !fixture.Controller.ServerWorld!.HasComp<PauseComp>(), 5, "the match to resume");

        // The unit's panel opens over the board, free of the box, and its Activate acts on the first press too.
        fixture.StepUntil(() => Shown<Vorn.Client.BattleView.Army.UI.UnitInfoViewSystem>(info => info.activeAbilityButton?.SceneObject) is not null,
            5, "the selected unit's Activate button");
        // Ten more frames, a third of a second, pass before the button's centre is taken, since
        // the panel has only just become visible.
        fixture.Step(10);
        Press(fixture, Shown<Vorn.Client.BattleView.Army.UI.UnitInfoViewSystem>(info => info.activeAbilityButton?.SceneObject)!);
        Assert.Contains(sent, command => command is ActiveAbilityInputCommand);
        Assert.Empty(fixture.Errors);
    }

    /// <summary>
    /// Sends pointer down and up at the element's centre within a single frame, then steps one more
    /// so that handlers which act a frame later have run before the caller checks.
    /// </summary>
    private static void Press(TutorialFixture fixture, Vorn.Engine.Scene.SceneObject element)
    {
        var at = Vorn.Client.Tests.UI.UiHelpers.Center(element);
        fixture.Engine.Step(1f / 30f, new Vorn.Engine.Input.PointerDown(0, at), new Vorn.Engine.Input.PointerUp(0, at));
        fixture.Step();
    }

    /// <summary>
    /// Reaches the mana lesson through real swaps, not through a charge set by the opening lesson,
    /// and follows the forced ready effects from off to on and off again.
    /// </summary>
    [Fact]
    public void AMatchThatChargesTheUnitPausesForTheManaLessonWithTheReadyEffectsForcedUntilItsDialogueEnds()
    {
        using var fixture = new TutorialFixture();
        // With these three lessons recorded before Open, none of their dialogues can pause the
        // match ahead of the mana lesson.
        foreach (var key in new[] { "tutorial_abilities_start", "tutorial_abilities_ready", AbilityReadyArrowTutoriallViewSystem.FixedKey })
        {
            fixture.ClientData.Set(key, "True");
        }

        fixture.Open(TutorialScripts.Abilities, swapping: true);
        var lesson = Assert.Single(fixture.Lessons<ManaChargedTutorialViewSystem>());
        var box = TutorialDialogue.Instance!;
        // Queries the scene afresh on each call, so buttons created after the match starts are
        // included.
        Vorn.Client.BattleView.Army.UI.ActiveAbilityWielderUIView[] Buttons() =>
            [.. fixture.Engine.Scenes.Loaded.SelectMany(scene => scene.RootObjects)
                .SelectMany(root => root.GetComponentsInChildren<Vorn.Client.BattleView.Army.UI.ActiveAbilityWielderUIView>(true))];
        // Waiting for at least one button matters, because the checks on ForceParticles would pass
        // on an empty array.
        fixture.StepUntil(() => fixture.Controller.ServerWorld is not null && Buttons().Length > 0, 10, "the match and its ability buttons");
        Assert.False(fixture.Controller.ServerWorld!.HasComp<PauseComp>());
        Assert.DoesNotContain(Buttons(), button => button.ForceParticles);

        // The player's swaps run until one lines up a colour of a unit that can charge.
        fixture.StepUntil(() => box.IsWaitingForTap, 60, "the dialogue on the charged unit");
        Assert.True(fixture.Player!.Swaps > 0);
        Assert.True(fixture.Controller.ServerWorld!.HasComp<PauseComp>());
        Assert.All(Buttons(), button => Assert.True(button.ForceParticles));

        fixture.TapThroughDialogue();
        fixture.StepUntil(() => !fixture.Controller.ServerWorld!.HasComp<PauseComp>(), 5, "the match to resume");
        Assert.DoesNotContain(Buttons(), button => button.ForceParticles);
        // The end of its dialogue does not finish this lesson; it stays in the scene.
        Assert.False(lesson.IsDestroyed);
    }

    /// <summary>
    /// Forfeits after the first lesson and before the second, then checks the result event, the
    /// match report, the results panel and the stored lessons.
    /// </summary>
    [Fact]
    public void LosingATutorialReportsTheLevelLostAndOffersToCarryOnWhileUnfinishedLessonsStayUnrecorded()
    {
        using var fixture = new TutorialFixture();
        fixture.Open(TutorialScripts.Intro);
        fixture.StepUntil(() => TutorialDialogue.Instance!.IsWaitingForTap, 30, "the greeting");
        fixture.TapThroughDialogue();
        fixture.StepUntil(() => !fixture.Controller.ServerWorld!.HasComp<PauseComp>(), 5, "the model to resume");

        LocalGameResult? result = null;
        fixture.Controller.GameFinishedEvent.AddListener(outcome => result = outcome);
        // No swapping player was asked for, so the forfeit goes straight to the controller as a
        // recorded command.
        fixture.Controller.OnPlayerCommandRecorded(new ForfeitCommand());
        fixture.StepUntil(() => result is not null, 30, "the end of the match");
        Assert.Equal(LocalGameResult.Lose, result);

        var report = Assert.Single(fixture.Reports.Sent.OfType<Dtos.Play.MatchEnd>());
        Assert.Equal("tutorial", report.CampaignID);
        Assert.Equal(TutorialScripts.Intro, report.CampaignLevel);
        // The forfeit makes the opponent the winner, and exactly one MatchEnd may have been sent.
        Assert.Equal(fixture.Service.CurrentMatch!.FirstOtherPlayer.Id, report.Winner);
        var panel = fixture.Manager!.Engine.Scenes.ActiveScene.RootObjects
            .Select(root => root.GetComponentInChildren<Vorn.Client.BattleView.Results.GameOverPanel>(includeInactive: true))
            .Single(found => found is not null)!;
        Assert.True(panel.CanContinue);
        Assert.Equal("True", fixture.ClientData.Get("tutorial_intro_welcome"));
        // Get returns null for a key that was never set, so the attack lesson was not even stored
        // as "False" and will be taught next time.
        Assert.Null(fixture.ClientData.Get("tutorial_intro_attack"));
    }
}
