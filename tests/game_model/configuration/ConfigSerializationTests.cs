/*
 * Pins down the text format of the game's configuration: which members become keys, how value
 * types look, how a polymorphic entry names its class and what a broken text reports. Most tests
 * read a short text, write the result back and compare strings, so key order and number format
 * count as well. Base and Derived at the end are samples for the member rules, while the other
 * tests use the game's own types and ProbeBehaviour.
 */
namespace Vorn.GameModel.Tests.Configuration;

using Vorn.GameModel;
using Vorn.GameModel.Abilities;
using Vorn.GameModel.Abilities.Behaviours;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.GameModel.Schema.Ids;

using Vorn.GameModel.Tests.Abilities;

public class ConfigSerializationTests
{
    private static readonly string Probe = typeof(ProbeBehaviour).FullName!;

    [Fact]
    public void KeysAreTheFieldsAndInputOnlyAccessors()
    {
        // Keys match whatever their case, as 'HCCOST' shows, and the date must stay the exact
        // string instead of being parsed and reformatted.
        var record = Json.Read<Derived>("""
            // Comments and unknown keys are skipped, and a null leaves what the constructor gave.
            { 'shared': 1, 'hidden': 2, 'HCCOST': 3, 'note': '2026-01-02T03:04:05+01:00', 'label': null,
              'doubled': 8, 'unknown': [{}], 'prices': { 'Gold': 1 } } // The end.
            """);

        // The class's own fields come before the inherited one. Null values and the delegate are
        // left out, and 'doubled' returns as the field behind it, half = 8 / 2 = 4.
        Assert.Equal(
            "{'hcCost':3,'note':'2026-01-02T03:04:05+01:00','label':'kept','prices':{'gold':1},'half':4,'shared':1}",
            Json.Write(record));
        // Lower-casing a dictionary key happens on writing; in memory it keeps the spelling it was
        // read with.
        Assert.Equal(["Gold"], record.Prices.Keys);
        Assert.Equal(0, record.Hidden);
        Assert.Null(ConfigSerialization.Read<Derived>("null"));
    }

    [Fact]
    public void TheGamesValueTypesArePlainValues()
    {
        // This is the largest id that fits; 65536 is among the refused entries further down, as is
        // 256 for a status effect.
        RoundTrip("65535", new EntityTemplateID(65535));
        RoundTrip("300", new AbilityBehaviourID(300));
        RoundTrip("255", new StatusEffectID(255));
        RoundTrip("-7", new SyncVar<SecInt>(-7));
        RoundTrip("{'x':0.5,'y':-1.0}", new SyncVar<Float2>(new(0.5f, -1f)));
        RoundTrip("[1,2]", new ImmutableArray<EntityTemplateID>([new(1), new(2)]));
        // A two-dimensional array is written as nested rows, and enum values as their numbers.
        RoundTrip("[[1,0],[6,0]]", new[,] { { AffinityType.Earth, default }, { AffinityType.Heart, default } });
        RoundTrip("[5,null]", new EntityTemplateID?[] { new(5), null });

        // A component id can be read from its type's stored name or from its name in code, and
        // both give the same id. Writing one is unsupported and throws.
        Assert.Equal(new CompID(CellComp.ID), Json.Read<CompID>("'Vorn.GameModel.Components.CellComp'"));
        Assert.Equal(new CompID(CellComp.ID), Json.Read<CompID>($"'{typeof(CellComp).FullName}'"));
        Assert.Equal(
            "[CompIDConverter] Writing not implemented!",
            Assert.Throws<EcsException>(() => ConfigSerialization.Write(new CompID(1))).Message);
    }

    [Fact]
    public void APolymorphicEntryNamesItsClassAndReadsBackAsWritten()
    {
        // The assembly after the comma is ignored, the trigger may be given by name, and the null
        // leaves the execution time at 0.
        var behaviours = Json.Read<AbilityBehaviour[]>($$"""
            [{ '$type': '{{Probe}}, Any.Assembly', 'strength': 0.5, 'id': 12, 'name': 'Mend',
               'trigger': 'PlayerTurnStart', 'executionTime': null, 'executionCount': 3 }]
            """);
        // The form written back is normalised: no assembly, the trigger as its number 2, and the
        // class's own fields before the inherited ones.
        string expected =
            $"[{{'$type':'{Probe}','strength':0.5,'id':12,'name':'Mend','trigger':2,'executionTime':0.0," +
            "'executionCount':3}]";

        Assert.Equal(expected, Json.Write(behaviours));
        Assert.Equal(expected, Json.Write(Json.Read<ImmutableArray<AbilityBehaviour>>(expected)));
    }

    /// <summary>
    /// Spaces, an assembly and a version around the name make no difference, and the name with its
    /// full namespace works too. Whichever is read, the short stored name is written.
    /// </summary>
    [Theory]
    [InlineData("Vorn.GameModel.HealAbilityBehaviour")]
    [InlineData("Vorn.GameModel.HealAbilityBehaviour, Vorn.GameModel, Version=1.0.0.0")]
    [InlineData(" Vorn.GameModel.HealAbilityBehaviour , Any")]
    [InlineData("Vorn.GameModel.Abilities.Behaviours.HealAbilityBehaviour")]
    public void AnAbilityBehaviourNamedAsFilesNameItReadsAndIsWrittenSo(string name)
    {
        // Files and the tools that write them name the class without the namespaces of the code's folders.
        var behaviours = ConfigSerialization.Read<AbilityBehaviour[]>($$"""
            [
              {
                "$type": "{{name}}", "id": 211, "name": "Soothing Mud",
                "trigger": 1, "executionTime": 1, "executionCount": 1,
                "healFraction": 15
              }
            ]
            """)!;

        var heal = Assert.IsType<HealAbilityBehaviour>(Assert.Single(behaviours));
        Assert.Equal((new AbilityBehaviourID(211), "Soothing Mud"), (heal.ID, heal.Name));
        Assert.StartsWith("[{'$type':'Vorn.GameModel.HealAbilityBehaviour','healFraction':15.0,", Json.Write(behaviours));
    }

    [Fact]
    public void TheStoredNamesAreTheOnesFilesUse()
    {
        Assert.Equal("Vorn.GameModel.Components.CellComp", TypeUtils.GetStoredName(typeof(CellComp)));
        Assert.Equal("Vorn.GameModel.Commands.MoveInputCommand", TypeUtils.GetStoredName(typeof(MoveInputCommand)));
        Assert.Equal("Vorn.GameModel.AbilityBehaviour", TypeUtils.GetStoredName(typeof(AbilityBehaviour)));
        Assert.Equal("Vorn.GameModel.StatusEffects.StatusEffectID", TypeUtils.GetStoredName(typeof(StatusEffectID)));
        Assert.Equal("Vorn.GameModel.VornWorld", TypeUtils.GetStoredName(typeof(VornWorld)));
        Assert.Equal(typeof(GamePhase), TypeUtils.GetType("Vorn.GameModel.Components.GamePhase"));

        // Every type of the schema and the behaviours has a stored name of its own, outside the folders' namespaces.
        var moved = TypeUtils.GetAllTypes().Where(type => type.Namespace is { } ns
            && (ns.StartsWith("Vorn.GameModel.Schema.", StringComparison.Ordinal)
                || ns == typeof(HealAbilityBehaviour).Namespace)
            && !ns.EndsWith(".Enums", StringComparison.Ordinal) && !ns.EndsWith(".Ids", StringComparison.Ordinal));
        // Going from type to name and back also proves the names distinct: of two types sharing a
        // name, at least one would come back as the other.
        Assert.All(moved, type => Assert.Equal(type, TypeUtils.GetType(TypeUtils.GetStoredName(type))));
        Assert.DoesNotContain(moved, type => TypeUtils.GetStoredName(type).Contains(".Schema.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The path column may hold just the tail of the reported path, so "effectID" also matches when
    /// the path leads there through the component.
    /// </summary>
    [Theory]
    [InlineData(typeof(AbilityBehaviour[]), "{ '$type': 'HealAbilityBehaviour' }", "[0].$type", "[TypeUtils] No type found with name: HealAbilityBehaviour")]
    [InlineData(typeof(VornEntityTemplate[]), "{ 'id': 65536 }", "[0].id", "65536")]
    [InlineData(typeof(VornEntityTemplate[]), "{ 'id': -1 }", "[0].id", "-1")]
    [InlineData(typeof(VornEntityTemplate[]), "{}, { 'cellComp': 3 }", "[1].cellComp", "CellComp")]
    [InlineData(typeof(VornEntityTemplate[]), "{ 'unitComp': { 'health': 'x' } }", "[0].unitComp.health", "x")]
    [InlineData(typeof(VornEntityTemplate[]), "{ 'statusEffectComp': { 'effectID': 256 } }", "effectID", "256")]
    [InlineData(typeof(VornEntityTemplate[]), "{ 'rarityComp': { 'rarity': 'Mythic' } }", "rarity", "Mythic")]
    [InlineData(typeof(VornEntityTemplate[]), "{ 'id': 1 'name': 'x' }", "[0].id", "unexpected character")]
    [InlineData(typeof(VornEntityTemplate[]), "] [", "", "Additional text")]
    [InlineData(typeof(BoardConfig[]), "{ 'grid': [[1, 259]] }", "[0].grid[0][1]", "259")]
    [InlineData(typeof(BoardConfig[]), "{ 'grid': [[1, 2], [3]] }", "[0].grid", "non-cubical")]
    [InlineData(typeof(AbilityBehaviour[]), "{ 'id': 1 }", "[0].id", "abstract")]
    [InlineData(typeof(AbilityBehaviour[]), "{ '$type': 'Vorn.GameModel.VornWorld' }", "[0].$type", "not compatible")]
    [InlineData(typeof(AbilityBehaviour[]), "{ '$type': 'ProbeBehaviour' }", "[0].$type", "No type found with name")]
    [InlineData(typeof(object[]), "{ '$type': 'System.Version, System.Runtime' }", "[0].$type", "No type found")]
    [InlineData(typeof(CompID[]), "'Vorn.GameModel.VornWorld'", "[0]", "No 'ID' found for type")]
    [InlineData(typeof(CompID[]), "null", "[0]", "No type found")]
    public void ABrokenFileIsRefusedWithThePlaceAndTheReason(Type type, string entries, string path, string reason)
    {
        var error = Assert.Throws<ConfigException>(() => ConfigSerialization.Read($"[\n\n{entries}]", type));

        Assert.Contains(reason, error.Message);
        Assert.Contains($"{path}', line 3,", error.Message);
    }

    /// <summary>
    /// Text without any value is refused, unlike the explicit "null" above, which reads as null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("// Nothing yet.")]
    [InlineData("[{ 'id': 1 },")]
    public void AnUnfinishedFileIsRefused(string text) =>
        Assert.Throws<ConfigException>(() => Json.Read<VornEntityTemplate[]>(text));

    /// <summary>
    /// The text must be exactly what the writer produces, since it serves both as input and as
    /// expected output.
    /// </summary>
    private static void RoundTrip<T>(string text, T value)
        where T : notnull
    {
        Assert.Equal(value, Json.Read<T>(text));
        Assert.Equal(text, Json.Write(value));
    }

    // Only the reader fills these fields: their initialisers keep the compiler from calling them unassigned.
#pragma warning disable CA1805
    private class Base
    {
        /// <summary>
        /// Starts at -1 so that the 1 from the text is noticeable; being readonly does not keep the
        /// reader from filling it.
        /// </summary>
        protected readonly int shared = -1;
        /// <summary>
        /// Private to the base class, so the reader does not reach it from Derived: it stays 0
        /// although the text says 2.
        /// </summary>
        private readonly int hidden = 0;

        public int Hidden => hidden;
    }

    private sealed class Derived : Base
    {
        public readonly int HCCost = -1;
        public string? Note = null;
        public string Label = "kept";
        /// <summary>
        /// Its key is missing from the text and its value is null, so it does not appear in the
        /// output.
        /// </summary>
        public string? Absent = null;
        public Dictionary<string, int> Prices = [];
        public Action Changed = () => { };
        /// <summary>
        /// Private, but declared in the class being read itself, so it is written.
        /// </summary>
        private int half;

        /// <summary>
        /// Accepted as a key when reading but not written, so a text can give the doubled value
        /// while half is what gets stored.
        /// </summary>
        public int Doubled
        {
            get => half * 2;
            set => half = value / 2;
        }
    }
#pragma warning restore CA1805
}
