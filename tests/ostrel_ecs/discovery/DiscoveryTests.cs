/*
 * Checks lookup by reflection and by registration: which types TypeUtils catalogues, how it
 * filters types and fields, how CompUtils maps a type name to a component id, and how
 * DependencyLookup keys its instances. The nested types are the fixtures for the filters. Their
 * declaration order is part of the expected results, so reordering them breaks the tests.
 */
namespace Ostrel.ECS.Tests.Discovery;

using System.Reflection;
using Ostrel.ECS.Base;
using Ostrel.ECS.Discovery;
using Ostrel.ECS.Network;
using Ostrel.ECS.Randomness;

using Ostrel.ECS.Tests.Base;

public class DiscoveryTests
{
    private interface IShape;

    private interface IRoundShape : IShape;

    [Fact]
    public void TheCatalogueHoldsTheLibraryAndTheListedAssembliesOnly()
    {
        Assert.Equal(
            ["Ostrel.ECS", "Ostrel.ECS.Tests"],
            TypeUtils.GetAllTypes().Select(type => type.Assembly.GetName().Name).Distinct());
        Assert.Equal(typeof(World), TypeUtils.GetType("Ostrel.ECS.Base.World"));
        Assert.False(TypeUtils.DoesTypeExist("System.String"));
        Assert.Equal(
            "[TypeUtils] No type found with name: Ostrel.ECS.Base.world",
            Assert.Throws<EcsException>(() => TypeUtils.GetType("Ostrel.ECS.Base.world")).Message);
    }

    [Fact]
    public void TypesAndFieldsAreFoundInDeclarationOrder()
    {
        // The int entry must be gone afterwards, which shows that the search replaces the list's
        // contents instead of appending.
        List<Type> types = [typeof(int)];
        TypeUtils.GetTypesAssignableTo<IShape>(types);
        Assert.Equal([typeof(Square), typeof(Circle)], types);

        // Without the filter the interface and the abstract class appear too, but IShape itself is
        // not reported.
        TypeUtils.GetTypesAssignableTo<IShape>(types, finalClassesOnly: false);
        Assert.Equal([typeof(IRoundShape), typeof(Polygon), typeof(Square), typeof(Circle)], types);

        Assert.Equal([typeof(TagComp), typeof(NameComp)], TypeUtils.GetTypesWithAttribute<MessageAttribute>());

        List<FieldInfo> fields = [];
        TypeUtils.FindFieldsOfTypeWithAttribute<SyncedVariableAttribute>(typeof(Square), fields);
        // The static Count and the inherited Corners are left out, while the internal Side is
        // kept.
        Assert.Equal(["Side", "Label"], fields.Select(field => field.Name));

        TypeUtils.FindFields<IShape>(typeof(Square), fields);
        Assert.Equal(["Hole"], fields.Select(field => field.Name));
    }

    /// <summary>
    /// An id needs the full name of a component type: a bare name, another type's name or null
    /// gives false and id 0.
    /// </summary>
    [Theory]
    [InlineData("Ostrel.ECS.Tests.Base.TagComp", true, 22)]
    [InlineData("Ostrel.ECS.Base.EntityID", false, 0)]
    [InlineData("TagComp", false, 0)]
    [InlineData(null, false, 0)]
    public void AComponentIdIsFoundByTypeName(string? name, bool found, byte id) =>
        Assert.Equal((found, id), (CompUtils.TryGetID(name, out var compID), compID.ID));

    [Fact]
    public void ADependencyIsFoundOnlyUnderTheTypeItWasRegisteredWith()
    {
        var lookup = new DependencyLookup();
        var random = new ShiftRngProvider(1);
        lookup.Set<IRngProvider>(random);

        Assert.Equal(
            "[DependencyLookup] Dependency of type: 'IRngProvider' allready registered!",
            Assert.Throws<EcsException>(() => lookup.Set<IRngProvider>(new SystemRngProvider())).Message);
        // The key is the type argument, not the object's own type, so the stored ShiftRngProvider
        // is not found under its class.
        Assert.Equal(
            "[DependencyLookup] No dependency registered with type: 'ShiftRngProvider'",
            Assert.Throws<EcsException>(lookup.Get<ShiftRngProvider>).Message);
        Assert.Same(random, lookup.Get<IRngProvider>());
    }

    private abstract class Polygon : IShape
    {
        public SyncVar<byte> Corners = 4;
    }

    private sealed class Square : Polygon
    {
        public static SyncVar<int> Count = 0;

        internal SyncVar<float> Side = 1f;
        // A field that only its initialiser assigns, as a component's would be.
#pragma warning disable CA1805
        public Circle Hole = new();
#pragma warning restore CA1805
        public SyncString Label = "";
    }

    private struct Circle : IRoundShape;
}
