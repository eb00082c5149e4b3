/*
 * Drives the lesson systems of the tutorial battle and checks on which frame each one fires. A
 * test adds units and cells to the world, sets the turn, resolves cells and then calls Tick;
 * IsArmed turns false once the lesson has fired. Commands raised through Record gather in the
 * shared sent list, where a spoken lesson leaves a pause and later a resume. Changes to the world
 * count only from the next Tick, whereas the dialogue moves on with the fixture's frames, so tests
 * of speech need both.
 */
namespace Vorn.Client.Tests.Tutorials;

using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.Tutorials.Events;
using Vorn.Client.Tutorials.Framework;
using Vorn.Engine.Scene;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>The triggers of the turn lessons, on small worlds built by hand and ticked as the view hub would.</summary>
public sealed class TurnLessonTests : IDisposable
{
    private const byte Local = 1;
    private const byte Opponent = 2;

    private readonly ClientFixture fixture = new();
    private readonly VornWorld world = new();
    /// <summary>
    /// Filled by every lesson made through Lesson, in the order the commands are raised, so it also
    /// shows how two lessons interleave.
    /// </summary>
    private readonly List<ICommand> sent = [];

    public TurnLessonTests()
    {
        fixture.Engine.MakeCurrent();
        var canvas = Vorn.Client.Scenes.Kit.Ui.Canvas("Canvas");
        Vorn.Client.Scenes.Tutorial.TutorialDialogueBox.Build().Transform.SetParent(canvas.Transform, false);
        fixture.Step();
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AColourWithoutAUnitFiresOnlyOnAFrameWithoutAnOwnColourAndCountsEachPositionOnce()
    {
        var lesson = Lesson<NoDamageTutorialViewSystem>();
        Unit(Local, AffinityType.Fire);
        Unit(Local, AffinityType.Water);
        // Earth belongs to the opponent alone, so for the local player an Earth charge counts as a
        // miss.
        Unit(Opponent, AffinityType.Earth);
        SetTurn(Local);
        var earth = Cell(AffinityType.Earth);
        var fire = Cell(AffinityType.Fire);
        var heart = Cell(AffinityType.Heart);

        // Earth and Fire resolving together: a hit beside the miss, so nothing; the heart is left out either way.
        Resolve(earth);
        Resolve(fire);
        Resolve(heart);
        lesson.Tick(world, Local);
        Assert.True(lesson.IsArmed);

        // The same positions are not tested again in this turn; a new Earth charge on its own fires.
        var second = Cell(AffinityType.Earth);
        // The new cell is still unresolved here, so it must not count yet.
        lesson.Tick(world, Local);
        Assert.True(lesson.IsArmed);
        Resolve(second);
        // Firing here also proves that Fire was not tested again: as a hit beside the new miss it
        // would have kept the lesson armed.
        lesson.Tick(world, Local);
        Assert.False(lesson.IsArmed);
        Assert.IsType<TutorialPauseCommand>(Assert.Single(sent));
    }

    [Fact]
    public void TheOpponentsTurnForgetsThePositionsTestedAndFiresNothing()
    {
        var lesson = Lesson<NoDamageTutorialViewSystem>();
        Unit(Local, AffinityType.Fire);
        var fire = Cell(AffinityType.Fire);
        Resolve(fire);
        SetTurn(Local);
        lesson.Tick(world, Local);
        var earth = Cell(AffinityType.Earth);
        Resolve(earth);
        SetTurn(Opponent);
        // Earth has no unit of the local player and would fire in their own turn; only the turn
        // holds it back.
        lesson.Tick(world, Local);
        Assert.True(lesson.IsArmed);

        // Back in the local player's turn both positions count anew: a hit and a miss, so still nothing.
        SetTurn(Local);
        // Had the opponent's turn not cleared the memory, Fire would be skipped as already tested,
        // and Earth, a lone miss, would fire.
        lesson.Tick(world, Local);
        Assert.True(lesson.IsArmed);
    }

    [Theory]
    [InlineData(Local, TurnPhase.Executing, true)]
    [InlineData(Opponent, TurnPhase.Executing, false)]
    [InlineData(Local, TurnPhase.Attacking, false)]
    public void AttackChargeOfAnyUnitFiresTheAttackLessonOnlyInTheLocalPlayersExecutingPhase(
        byte current, TurnPhase phase, bool fires)
    {
        var lesson = Lesson<DamageDealtTutorialViewSystem>();
        // The charged unit is the opponent's even when the local player is on turn, so the lesson
        // may not depend on who owns it.
        var unit = Unit(Opponent, AffinityType.Dark);
        world.SetComp(unit, new AttackChargeComp(0));
        world.SetComp(new TurnComp(0, current, phase, 10));
        lesson.Tick(world, Local);
        // A charge component with the value 0 fires nothing, whatever the turn or phase.
        Assert.True(lesson.IsArmed);
        world.SetComp(unit, new AttackChargeComp(3));
        lesson.Tick(world, Local);
        Assert.Equal(!fires, lesson.IsArmed);
    }

    [Fact]
    public void AResolvedHeartFiresTheHealingLessonAndAnotherColourDoesNot()
    {
        var lesson = Lesson<HealingTutorialViewSystem>();
        SetTurn(Local);
        Resolve(Cell(AffinityType.Light));
        lesson.Tick(world, Local);
        Assert.True(lesson.IsArmed);
        var heart = Cell(AffinityType.Heart);
        // A Heart cell that is charged but not resolved must leave the lesson armed.
        lesson.Tick(world, Local);
        Assert.True(lesson.IsArmed);
        Resolve(heart);
        lesson.Tick(world, Local);
        Assert.False(lesson.IsArmed);
    }

    [Fact]
    public void TwoLessonsFiringInOneFrameSpeakOneAfterTheOtherEachBetweenItsOwnPauseAndResume()
    {
        var first = Lesson<BeginOfBattleTutorialViewSystem>();
        var second = Lesson<BeginOfBattleTutorialViewSystem>();
        // Each lesson gets its own line in place of the one that Lesson gave both.
        first.dialogue = Vorn.Client.Scenes.Tutorial.TutorialDialogueBox.Say(0, "tutorials/intro_welcome_1");
        second.dialogue = Vorn.Client.Scenes.Tutorial.TutorialDialogueBox.Say(0, "tutorials/intro_attack_1");
        fixture.Step();
        SetTurn(Local);
        first.Tick(world, Local);
        second.Tick(world, Local);
        Assert.False(first.IsArmed);
        Assert.False(second.IsArmed);
        // Both lessons have fired, yet only one pause is out: the second holds its own back until
        // the first has finished speaking.
        Assert.IsType<TutorialPauseCommand>(Assert.Single(sent));

        var box = TutorialDialogue.Instance!;
        var seen = new List<string>();
        for (int frame = 0; frame < 1200 && seen.Count < 4; frame++)
        {
            // The dialogue waits for taps, so the loop supplies them; the limit of 1200 frames
            // ends the test if a resume never comes.
            if (box.IsWaitingForTap)
            {
                box.AdvanceDialogue();
            }

            fixture.Step();
            // Skipping what was already seen appends only this frame's commands: with one seen and
            // two sent, just the second is added.
            seen.AddRange(sent.Skip(seen.Count).Select(command => command.GetType().Name));
        }

        Assert.Equal(
            ["TutorialPauseCommand", "TutorialResumeCommand", "TutorialPauseCommand", "TutorialResumeCommand"],
            seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALessonWhoseBoxIsSwitchedOffOrMissingLetsItsPauseGo(bool boxMissing)
    {
        var lesson = Lesson<BeginOfBattleTutorialViewSystem>();
        fixture.Step();
        var box = TutorialDialogue.Instance!;
        // Both cases switch the box's object off and differ only in when: here before the lesson
        // fires, below at frame 30, after it has had time to start speaking.
        if (boxMissing)
        {
            box.SceneObject.SetActive(false);
        }

        SetTurn(Local);
        lesson.Tick(world, Local);
        // No tap is given, so the resume has to come from the loss of the box and not from a
        // finished dialogue.
        for (int frame = 0; frame < 60 && sent.Count < 2; frame++)
        {
            if (frame == 30)
            {
                box.SceneObject.SetActive(false);
            }

            fixture.Step();
        }

        Assert.Equal(["TutorialPauseCommand", "TutorialResumeCommand"], sent.Select(command => command.GetType().Name));
        fixture.Log.RemoveAll(entry => entry.Message.Contains("cannot start", StringComparison.Ordinal));
    }

    private T Lesson<T>()
        where T : RecordingTutorialSystem, new()
    {
        var lesson = new SceneObject(typeof(T).Name).AddComponent<T>();
        // Subscribed before any Tick, so that the first pause is not missed.
        lesson.Record += sent.Add;
        if (lesson is DialogueTutorialSystem speaking)
        {
            speaking.dialogue = Vorn.Client.Scenes.Tutorial.TutorialDialogueBox.Say(0, "tutorials/intro_welcome_1");
        }

        return lesson;
    }

    /// <summary>
    /// The phase is always Executing, in which the lessons may fire; a test that needs another
    /// phase sets TurnComp itself.
    /// </summary>
    private void SetTurn(byte current) => world.SetComp(new TurnComp(0, current, TurnPhase.Executing, 10));

    private EntityID Unit(byte owner, AffinityType affinity)
    {
        var unit = world.CreateEmptyEntity();
        world.SetComp(unit, new UnitComp(10, 10, 100));
        world.SetComp(unit, new AffinityComp(affinity));
        world.SetComp(unit, new PlayerOwnedComp(owner));
        return unit;
    }

    /// <summary>
    /// Every cell gets the same CellComp, so two of one colour differ only by their entity. It
    /// starts charged but unresolved, and Resolve has to be called before a lesson counts it.
    /// </summary>
    private EntityID Cell(AffinityType affinity)
    {
        var cell = world.CreateEmptyEntity();
        world.SetComp(cell, new CellComp(CellType.Normal, 1, 0, 1));
        world.SetComp(cell, new CellChargeComp(0.5f));
        world.SetComp(cell, new AffinityComp(affinity));
        return cell;
    }

    /// <summary>
    /// Changes only the resolved flag and keeps the charge of 0.5. The flag is not taken back, so
    /// the cell stays resolved for all later ticks of the test.
    /// </summary>
    private void Resolve(EntityID cell)
    {
        var charge = world.GetComp<CellChargeComp>(cell);
        charge.IsResolved = true;
        world.SetComp(cell, charge);
    }
}
