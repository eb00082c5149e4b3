/*
 * Checks which world states set off two ability lessons, by putting entities into a VornWorld by
 * hand and ticking the lesson once. A theory makes its lesson with Lesson, adds players and units
 * with Player and Wielder, ticks for the local player and reads the outcome from IsArmed. The
 * constructor prepares what both theories share: a canvas with a dialogue box, and a turn that
 * belongs to the local player.
 */
namespace Vorn.Client.Tests.Tutorials;

using Vorn.Client.Tutorials.Abilities;
using Vorn.Client.Tutorials.Framework;
using Vorn.Engine.Scene;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.GameModel.Schema.Ids;

/// <summary>What sets off the ability lessons, on small worlds built by hand and ticked as the view hub would.</summary>
public sealed class AbilityLessonTests : IDisposable
{
    private const byte Local = 1;
    private const byte Opponent = 2;

    private readonly ClientFixture fixture = new();
    private readonly VornWorld world = new();
    private readonly List<ICommand> sent = [];

    public AbilityLessonTests()
    {
        // Comes first because the scene objects below are created without being handed an engine.
        fixture.Engine.MakeCurrent();
        var canvas = Vorn.Client.Scenes.Kit.Ui.Canvas("Canvas");
        Vorn.Client.Scenes.Tutorial.TutorialDialogueBox.Build().Transform.SetParent(canvas.Transform, false);
        fixture.Step();
        world.SetComp(new TurnComp(0, Local, TurnPhase.Executing, 10));
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The charge has to reach the required amount and may exceed it: 6 of 6 and 9 of 6 fire, 5 of
    /// 6 does not. In the last row the ability is charged and the local player has a move left, so
    /// ownership alone holds the lesson back.
    /// </summary>
    [Theory]
    [InlineData(Local, 6, 6, 1, true)]
    [InlineData(Local, 6, 9, 2, true)]
    [InlineData(Local, 6, 6, 0, false)] // no moves left
    [InlineData(Local, 0, 0, 1, false)] // an ability that needs no charge is never "ready"
    [InlineData(Local, 6, 5, 1, false)]
    [InlineData(Opponent, 6, 6, 1, false)]
    public void TheReadyLessonFiresForAReadyAbilityOfTheLocalPlayerWhileMovesAreLeft(
        byte owner, byte required, byte charge, int moves, bool fires)
    {
        var lesson = Lesson<AbilityReadyDialogueTutorialViewSystem>();
        Player(Local, moves);
        // The opponent has moves in every row, so the row without moves for the local player also
        // shows that the opponent's do not count.
        Player(Opponent, 3);
        Wielder(owner, AffinityType.Fire, required, charge, cooldown: 0);

        lesson.Tick(world, Local);

        // A lesson that has fired is no longer armed, hence the negation.
        Assert.Equal(fires, !lesson.IsArmed);
    }

    /// <summary>
    /// The first row fires and each of the others changes one of its values, so a row that stays
    /// silent does so because of that one condition.
    /// </summary>
    [Theory]
    [InlineData(AffinityType.Fire, 1, 2, 0, true)]
    [InlineData(AffinityType.Fire, 0, 2, 0, false)] // the matched cell gives no ability charge
    [InlineData(AffinityType.Fire, 1, 2, 1, false)] // the wielder cools down
    [InlineData(AffinityType.Fire, 1, 6, 0, false)] // already charged
    [InlineData(AffinityType.Water, 1, 2, 0, false)]
    public void TheChargeLessonFiresForAMatchedCellThatWillChargeAnOwnAbility(
        AffinityType cellColour, byte cellCharge, byte charge, byte cooldown, bool fires)
    {
        var lesson = Lesson<ManaChargedTutorialViewSystem>();
        Player(Local, 1);
        Wielder(Local, AffinityType.Fire, 6, charge, cooldown);
        // This gives the Water row its meaning: the Water cell suits the opponent's uncharged
        // wielder, at 0 of 6, and still must not set off the local player's lesson.
        Wielder(Opponent, AffinityType.Water, 6, 0, 0);
        var cell = world.CreateEmptyEntity();
        world.SetComp(cell, new CellComp(CellType.Normal, 1, 0, cellCharge));
        world.SetComp(cell, new AffinityComp(cellColour));
        world.SetComp(cell, new MatchedComp(Axis.Horizontal));

        lesson.Tick(world, Local);

        Assert.Equal(fires, !lesson.IsArmed);
    }

    /// <summary>
    /// The command handler and the dialogue are attached after AddComponent returns, so a test has
    /// to get its lesson here before the first Tick.
    /// </summary>
    private T Lesson<T>()
        where T : DialogueTutorialSystem, new()
    {
        var lesson = new SceneObject(typeof(T).Name).AddComponent<T>();
        lesson.Record += sent.Add;
        lesson.dialogue = Vorn.Client.Scenes.Tutorial.TutorialDialogueBox.Say(0, "tutorials/intro_welcome_1");
        return lesson;
    }

    private void Player(byte id, int moves)
    {
        var player = new PlayerComp(id, $"{id}", 0, $"P{id}", 0, false, 100) { MovesRemaining = new global::Ostrel.ECS.Math.SecInt(moves) };
        world.SetComp(world.CreateEmptyEntity(), player);
    }

    /// <summary>
    /// Puts owner, affinity and ability on one entity, since the lessons judge them together. The
    /// required charge goes in through the constructor, while the current charge and cooldown are
    /// set on top of it, so a row can describe any stage of charging.
    /// </summary>
    private void Wielder(byte owner, AffinityType affinity, byte required, byte charge, byte cooldown)
    {
        var unit = world.CreateEmptyEntity();
        world.SetComp(unit, new UnitComp(10, 10, 100));
        world.SetComp(unit, new AffinityComp(affinity));
        world.SetComp(unit, new PlayerOwnedComp(owner));
        world.SetComp(unit, new ActiveAbilityWielderComp(new AbilityBehaviourID(1), required, 1)
        {
            CurrentCharge = charge,
            CurrentCooldown = cooldown,
        });
    }
}
