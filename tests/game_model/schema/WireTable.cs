/*
 * Supplies the expected IDs, values and bytes that the encoding, command, lookup and world tests
 * compare with. Each row pairs a value, built through its usual constructor, with a string of
 * name=hex parts. MessageSample splits that string and joins it into full and delta bodies, taking
 * a part's position as the field's index on the wire. The order of the parts therefore matters as
 * much as their bytes. Fields must not be at their default, because the tests expect a delta from
 * the default value to equal the full body, and a reset field to show up as a change.
 */
namespace Vorn.GameModel.Tests.Schema;

using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The wire format of every message type, written out by hand. Stored replays and other builds depend on it, so a
/// row that has to change means a break with them.
/// </summary>
/// <remarks>
/// No sample leaves a field at its default. At half precision 0.5 is 0038, -1 is 00BC, 2.5 is 0041, 10 is 0049 and
/// 30 is 804F.
/// </remarks>
internal static class WireTable
{
    /// <summary>
    /// Rows stand in ascending ID order from 0 to 44, and the snapshot test joins them in that
    /// order. Numbers are little-endian: 300 is 0x012C and becomes 2C01, and -2 as a four-byte
    /// integer is FEFFFFFF. Text has a length byte that counts UTF-8 bytes, so "Zoë" is 04 and then
    /// 5A6FC3AB. Time is a full eight-byte double, unlike the half-precision floats. Each name must
    /// match the field exactly, even the lower-case "flags", because it is looked up by reflection.
    /// Some values come from constructors, such as TotalHealth from the health argument.
    /// </summary>
    public static readonly ComponentSample[] Components =
    [
        Comp(
            0,
            new AbilityComp(new(5), new(300), true)
            {
                ScheduledCount = 2,
                ExecutionCount = 3,
                ExecutionTime = 0.5f,
                ExecutionTicks = 4,
            },
            "Instigator=05000000 Ability=2C01 IsPassive=01 ScheduledCount=0200 LastExecutionTurn=FF " +
            "ExecutionCount=0300 ExecutionTime=0038 ExecutionTicks=0400 StatusID=01"),
        Comp(
            1,
            new ActiveAbilityWielderComp(new(12), 9, 3) { CurrentCharge = 4, CurrentCooldown = 2 },
            "Ability=0C00 RequiredCharge=09 CurrentCharge=04 CurrentCooldown=02 CooldownCost=03"),
        Comp(2, new AffectsComp(new(0x01020304)), "AffectedEntity=04030201"),
        Comp(3, new AffinityComp(AffinityType.Heart), "AffinityID=06"),
        Comp(4, new ArmyPositionComp(2), "Position=02"),
        Comp(5, new AttackChargeComp(7), "Charge=07"),
        Comp(
            6,
            new AttackComp(new(9), AffinityType.Dark, AttackComp.AttackType.Ability, 30f, 2.5f),
            "TargetUnit=09000000 AffinityID=05 AttackTypeID=02 Damage=804F RemainingTime=0041 Duration=0041"),
        Comp(7, new BaseUnitComp(new(300)), "BaseUnit=2C01"),
        Comp(8, new BoardIdleComp { IdleTicks = 258 }, "IdleTicks=0201"),
        Comp(9, new BoardInfoComp(new(7, 6), "abc", true), "BoardSize=0706 Background=03616263 ShowAbilityHelp=01"),
        Comp(10, new CellChargeComp(2.5f) { IsResolved = true }, "RemainingTime=0041 Duration=0041 IsResolved=01"),
        Comp(
            11,
            new CellComp(CellType.Power, 3, 4, 5),
            "TypeID=02 AttackCharge=03 RecoveryCharge=04 ActiveAbilityCharge=05"),
        Comp(12, new CellInputComp(2), "PlayerID=02"),
        Comp(13, new CellOffsetComp(new(0.5f, -1f)), "Offset=003800BC"),
        Comp(14, new CellPositionComp(3, 1), "Position=0301"),
        Comp(15, new DamageComp(AffinityType.Fire, 10f), "AffinityID=03 Damage=0049"),
        Comp(16, new EmoteComp(4), "EmoteID=04"),
        Comp(17, new ExplodeOnMatchComp(0.5f) { Exploded = true }, "DamageFraction=0038 Exploded=01"),
        Comp(18, new FindMatchComp()),
        Comp(19, new GameComp(GamePhase.Intro) { GameIntroTime = 2.5f }, "GamePhaseID=02 GameIntroTime=0041"),
        Comp(20, new GameResultComp(GameResult.Draw, 255), "GameResultID=02 WinningPlayerID=FF"),
        Comp(21, new GraphicsComp(513), "GraphicID=0102"),
        Comp(22, new GravityComp()),
        Comp(23, new GroundedComp()),
        Comp(24, new ImmovableComp()),
        Comp(25, new InstigatorComp(new(6)), "Instigator=06000000"),
        Comp(26, new InventoryUnitComp(true, true), "InDev=01 PlayerUnit=01"),
        Comp(27, new LevelInfoComp(3, 12), "Level=03000000 MaxLevel=0C000000"),
        Comp(28, new LifetimeComp(2.5f), "TimeRemaining=0041 TotalLifeTime=0041"),
        Comp(29, new MatchedComp(Axis.Both), "flags=03"),
        Comp(
            30,
            new MoveComp(Float2.Down, 2.5f, 0.5f),
            "Direction=000000BC TotalTravelTime=0041 RemainingTravelTime=0038"),
        Comp(31, new PassiveAbilityWielderComp(new(300)), "Ability=2C01"),
        Comp(32, new PauseComp(30f), "RemainingTime=804F"),
        Comp(
            33,
            new PlayerComp(2, "p7", 1200, "Zoë", 5, true, 500)
            {
                StartingPlayer = true,
                MovesRemaining = new SecInt(3),
                InvalidMoves = 6,
                ValidMoves = 7,
            },
            "PlayerID=02 UserID=027037 UserRating=B0040000 UserName=045A6FC3AB UserIconID=05000000 DebugPlayer=01 " +
            "StartingPlayer=01 HealthRemaining=F4010000 TotalHealth=F4010000 MovesRemaining=03000000 " +
            "InvalidMoves=0600 ValidMoves=0700"),
        Comp(34, new PlayerOwnedComp(1), "PlayerID=01"),
        Comp(35, new RarityComp(RarityType.Legendary), "RarityID=04"),
        Comp(36, new SelectedComp(2), "PlayerID=02"),
        Comp(37, new StatusEffectComp(new(7)), "EffectID=07"),
        Comp(
            38,
            new TurnComp(3, 1, TurnPhase.Executing, 30f),
            "TurnNumber=03 CurrentPlayerID=01 TurnPhaseID=02 TurnPhaseRemainingTime=804F TurnPhaseTotalTime=804F"),
        Comp(39, new TurnLifetimeComp(3), "TurnsRemaining=03"),
        Comp(40, new UnitComp(10, 20, 300), "Attack=0A000000 Recovery=14000000 Health=2C010000"),
        Comp(
            41,
            new UnitMorphComp(0.5f, UnitMorphComp.MorphType.SpecificUnit, true, -2, new(200)),
            "RemainingTime=0038 MorphTypeID=02 TransferAbilityCharge=01 LevelDelta=FEFFFFFF TargetTemplate=C800"),
        Comp(42, new UnitOwnerTransferComp(2.5f), "RemainingTime=0041"),
        Comp(43, new UnitStunComp()),
        Comp(44, new WorldTimeComp { Time = 0.1 }, "Time=9A9999999999B93F"),
    ];

    /// <summary>
    /// IDs continue from the components without a gap, 45 to 58, and the ID is also the first byte
    /// of a command on the wire. ForfeitCommand, which has no fields, is thus the single byte 34,
    /// while EmoteCommand is 33 01 00 04: ID, count, index, value. An entity ID takes four bytes,
    /// so 1234, or 0x04D2, is D2040000. Tests elsewhere use 44 and 59 as IDs that are no command
    /// and 45 as one that is no component, so extending either range affects them too.
    /// </summary>
    public static readonly CommandSample[] Commands =
    [
        Command(45, new ActiveAbilityInputCommand(2), "ArmyPosition=02"),
        Command(46, new DebugChargeAbilitiesCommand()),
        Command(47, new DebugDrawCommand()),
        Command(48, new DebugEndTurnCommand()),
        Command(49, new DebugWinCommand()),
        Command(50, new DeselectCommand()),
        Command(51, new EmoteCommand(4), "EmoteID=04"),
        Command(52, new ForfeitCommand()),
        Command(
            53,
            new MoveInputCommand(new(3, 5), new(0.5f, -1f), true, true),
            "Coordinate=0305 Offset=003800BC Start=01 End=01"),
        Command(
            54,
            new PlayerJoinedCommand(2, "p7", 1200, "Ann", 5, true, [new(101), new(201)]),
            "PlayerID=02 UserID=027037 UserRating=B0040000 UserName=03416E6E UserIconId=05000000 DebugPlayer=01 " +
            "Units=026500C900"),
        Command(55, new SelectCommand(new(1234)), "Entity=D2040000"),
        Command(56, new TutorialPauseCommand()),
        Command(57, new TutorialResumeCommand()),
        Command(58, new TutorialSetAbilityChargeCommand(2, 10), "ArmyPosition=02 TargetCharge=0A"),
    ];

    /// <summary>
    /// Components come first, then commands, and each access builds a new sequence over the same
    /// sample objects. Lookups by type name expect a name to occur once across both tables.
    /// </summary>
    public static IEnumerable<MessageSample> Messages => [.. Components, .. Commands];

    /// <summary>
    /// The type is inferred from the value, which keeps the rows short. Leaving out the fields
    /// means an empty body with no count byte, not a body of 00.
    /// </summary>
    private static ComponentSample<T> Comp<T>(byte id, T value, string fields = "")
        where T : struct, IComponent<T>
        => new(id, value, fields);

    /// <summary>
    /// The two extra constraints are what AssertEncoding needs to compare and serialize the value.
    /// IComponent brings them along for components, but ICommand does not, so they are named here.
    /// </summary>
    private static CommandSample<T> Command<T>(byte id, T value, string fields = "")
        where T : struct, ICommand, INetworkEquatable<T>, IDeltaSerializer<T>
        => new(id, value, fields);
}
