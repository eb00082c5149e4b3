using Vorn.Client.Scenes.Tutorial;
using Vorn.Client.Tutorials;
using Vorn.GameModel.Commands;
using Vorn.GameModel.Components;

namespace Vorn.Client.Tests.Tutorials;

/// <summary>Tutorial battles played in the real scene against the tutorial opponents, without a window.</summary>
public sealed class TutorialBattleTests
{
    [Fact]
    public void The_first_tutorial_greets_with_the_model_paused_then_teaches_attacking_and_records_both_lessons()
    {
        using var fixture = new TutorialFixture();
        var manager = fixture.Open(TutorialScripts.Intro, swapping: true);
        Assert.Equal(TutorialScripts.Intro, manager.CurrentScript?.name);
        Assert.Equal(2, fixture.Lessons<ITutorialSystem>().Length);

        var box = TutorialDialogue.Instance!;
        fixture.StepUntil(() => box.IsWaitingForTap, 30, "the greeting");
        var server = fixture.Controller.ServerWorld!;
        Assert.True(server.HasComp<PauseComp>());
        Assert.True(server.TryGetComp(out TurnComp turn) && turn.CurrentPlayerID == 1 && turn.TurnPhase == TurnPhase.Executing);

        // The pause stops the model, not game time: the dialogue box's own waits go on.
        float timer = turn.TurnPhaseRemainingTime;
        float time = fixture.Engine.Time.Time;
        fixture.Step(60);
        Assert.True(fixture.Engine.Time.Time >= time + 1.9f);
        Assert.True(fixture.Controller.ServerWorld!.TryGetComp(out TurnComp paused));
        Assert.Equal(timer, paused.TurnPhaseRemainingTime.Val);
        Assert.Equal(0, fixture.Player!.Swaps);

        fixture.TapThroughDialogue();
        fixture.StepUntil(() => !fixture.Controller.ServerWorld!.HasComp<PauseComp>(), 5, "the model to resume");
        Assert.Equal("True", fixture.ClientData.Get("tutorial_intro_welcome"));
        fixture.Step();
        Assert.Single(fixture.Lessons<ITutorialSystem>());

        fixture.StepUntil(() => box.IsWaitingForTap, 60, "the lesson on attacking, once a unit holds attack charge");
        Assert.True(fixture.Player.Swaps > 0);
        Assert.True(fixture.Controller.ServerWorld!.HasComp<PauseComp>());
        fixture.TapThroughDialogue();
        fixture.StepUntil(() => !fixture.Controller.ServerWorld!.HasComp<PauseComp>(), 5, "the model to resume");
        fixture.Step();
        Assert.Equal("True", fixture.ClientData.Get("tutorial_intro_attack"));
        Assert.Empty(fixture.Lessons<ITutorialSystem>());
    }

    [Fact]
    public void Lessons_already_recorded_are_left_out_of_the_next_battle_of_the_script()
    {
        using var fixture = new TutorialFixture();
        fixture.ClientData.Set("tutorial_colours_welcome", "True");
        fixture.ClientData.Set("tutorial_colours_nodamage", " true ");
        fixture.ClientData.Set("tutorial_colours_healing", "False");
        fixture.Open(TutorialScripts.Colours);
        Assert.IsType<HealingTutorialViewSystem>(Assert.Single(fixture.Lessons<ITutorialSystem>()));
    }

    [Fact]
    public void Using_the_ability_while_its_dialogue_holds_the_pause_resumes_the_match_before_the_lesson_ends()
    {
        using var fixture = new TutorialFixture();
        fixture.Open(TutorialScripts.Abilities);
        var box = TutorialDialogue.Instance!;

        // The battle starts with an ability charged and explains it; once resumed, the ready ability is explained.
        fixture.StepUntil(() => box.IsWaitingForTap, 30, "the dialogue on the charged unit");
        Assert.True(fixture.Controller.ServerWorld!.HasComp<PauseComp>());
        fixture.TapThroughDialogue();
        var ready = Assert.Single(fixture.Lessons<AbilityReadyDialogueTutorialViewSystem>());
        fixture.StepUntil(() => box.IsWaitingForTap, 30, "the dialogue on the ready ability");
        Assert.True(fixture.Controller.ServerWorld!.HasComp<PauseComp>());

        var sent = new List<global::Ostrel.ECS.Commands.ICommand>();
        fixture.Controller.PlayerCommandSend += sent.Add;
        fixture.Controller.OnPlayerCommandRecorded(new ActiveAbilityInputCommand(1));
        Assert.IsType<TutorialResumeCommand>(sent[0]);
        Assert.IsType<ActiveAbilityInputCommand>(sent[1]);
        fixture.StepUntil(() => !fixture.Controller.ServerWorld!.HasComp<PauseComp>(), 5, "the model to resume");
        fixture.Step();
        Assert.True(ready.IsDestroyed);
        Assert.Equal("True", fixture.ClientData.Get("tutorial_abilities_ready"));
        Assert.Equal("True", fixture.ClientData.Get(AbilityReadyArrowTutoriallViewSystem.FixedKey));

        // The closing line plays while the match runs; the dialogue that was interrupted can still be tapped away.
        fixture.TapThroughDialogue();
        fixture.Step(30);
        Assert.False(fixture.Controller.ServerWorld!.HasComp<PauseComp>());
    }
}
