/*
 * Calls the gradient's mesh step directly on hand-made rectangles and reads back the vertex
 * colours, so no frame has to be drawn. Rebuild requests are seen through the version number of
 * the image beside the gradient. The last test is a table of expected results for small helpers in
 * maths, text, web arguments, pooling and asset libraries, whose cases do not depend on each
 * other.
 */
namespace Vorn.Client.Tests.UI;

using System.Numerics;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Collections;
using Vorn.Client.Services.Maths;
using Vorn.Client.Services.Web;
using Vorn.Client.UI.Effects;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Maths;
using Vorn.Engine.UI;
using Vorn.GameModel.Schema.Enums;

/// <summary>Corner gradients on real meshes, a mesh without extent, and the small shared utilities.</summary>
public sealed class GradientTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheDefaultGradientFadesToTheBottomAndAMeshWithoutExtentStaysFinite()
    {
        var gradient = new Gradient();
        var mesh = new UiMesh();
        mesh.AddRect(new Rect(0, 0, 100, 50), Rect.Unit, Color.White);
        gradient.ModifyMeshForTest(mesh);
        // The rectangle has vertices at Y 0 and Y 50 only, so alpha must be 0 on the lower edge
        // and 1 on the upper.
        Assert.All(mesh.Vertices.ToArray(), vertex => Assert.Equal(vertex.Position.Y > 0 ? 1 : 0, vertex.Color.A, 3));

        var flat = new UiMesh();
        // With no width or height, finding a vertex's relative place by dividing by the extent
        // would be 0 / 0, which is NaN.
        flat.AddRect(new Rect(5, 5, 0, 0), Rect.Unit, Color.White);
        gradient.ModifyMeshForTest(flat);
        Assert.All(flat.Vertices.ToArray(), vertex => Assert.False(float.IsNaN(vertex.Color.A)));

        var corners = (gradient.TopLeft, gradient.TopRight, gradient.BottomRight, gradient.BottomLeft);
        // Four quarter turns bring each colour back to its starting corner.
        for (int i = 0; i < 4; i++)
        {
            gradient.Rotate();
        }

        Assert.Equal(corners, (gradient.TopLeft, gradient.TopRight, gradient.BottomRight, gradient.BottomLeft));
    }

    [Fact]
    public void TheHorizontalRangeChoosesWhereBetweenTheCornersTheMeshLiesAndAnUnchangedCornerAsksNoRebuild()
    {
        var image = Vorn.Client.Scenes.Kit.Ui.Element("Tinted").AddComponent<Vorn.Engine.UI.Graphics.Image>();
        var gradient = image.SceneObject.AddComponent<Gradient>();
        var red = new Color(1, 0, 0, 1);
        var blue = new Color(0, 0, 1, 1);
        gradient.SetGradient(new Vorn.Engine.UI.Graphics.CornerColors(red, blue, red, blue));
        int version = image.Version;

        // Both assignments repeat the current value, UMax being 1 by default, so the image's
        // version must not move.
        gradient.TopLeft = red;
        gradient.UMax = 1;
        Assert.Equal(version, image.Version);
        gradient.UMin = 0.5f;
        gradient.UMax = 0.5f;
        // Two real changes, one version step each.
        Assert.Equal(version + 2, image.Version);

        // Both ends of the range at the middle: every vertex takes the colour halfway across.
        var mesh = new UiMesh();
        mesh.AddRect(new Rect(0, 0, 100, 50), Rect.Unit, Color.White);
        gradient.ModifyMeshForTest(mesh);
        Assert.All(mesh.Vertices.ToArray(), vertex => Assert.Equal((0.5f, 0f, 0.5f), (vertex.Color.R, vertex.Color.G, vertex.Color.B)));
    }

    [Fact]
    public void SharedUtilitiesGiveTheDocumentedValues()
    {
        // A quarter turn from X towards Y is negative here, and opposite vectors give plus pi
        // rather than minus pi.
        Assert.Equal(-MathF.PI / 2, Vector2Utils.SignedAngle(Vector2.UnitX, Vector2.UnitY), 5);
        Assert.Equal(MathF.PI, Vector2Utils.SignedAngle(Vector2.UnitX, -Vector2.UnitX), 5);
        // 370 becomes 10 and 190 becomes -170 by taking off 360, while -190 comes back as it is.
        Assert.Equal(new Vector3(10, -190, -170), Vector3Utils.SignedAngles(new Vector3(370, -190, 190)));
        // The length is 5 and the upper limit 2, so the vector is scaled by 0.4.
        Assert.Equal(new Vector3(1.2f, 1.6f, 0), Vector3Utils.ClampMagnitude(new Vector3(3, 4, 0), 1, 2));
        // 0.999 of the range 0 to 10 is 9.99, cut to 9: the upper bound is not reached.
        Assert.Equal(9, RandomUtils.RandomBetween(() => 0.999f, 0, 10));
        Assert.Equal(unchecked((31 * 1125899906842597UL) + 97), HashUtils.GetHashCode64("a"));
        string[] children = ["a", "b"];
        Assert.Equal("[\n\ta\n\tb\n]", children.ToStringWithChildren());
        // The value is decoded, so "%20" becomes a space. A name without "=" gives null, and names
        // are case-sensitive.
        Assert.Equal("x y", WebUtils.GetArgument("b", "http://host/?a=1&b=x%20y&c"));
        Assert.Null(WebUtils.GetArgument("c", "http://host/?a=1&b=x%20y&c"));
        Assert.Null(WebUtils.GetArgument("B", "http://host/?a=1&b=x%20y&c"));

        var pool = new ObjectPool<List<int>>(null, null);
        var first = pool.Get();
        pool.Get();
        pool.Release(first);
        Assert.Same(first, pool.Get());
        // Two lists were made and both are out again, since the third Get took the released one
        // back.
        Assert.Equal((2, 0, 2), (pool.TotalElementCount, pool.AvailableElementCount, pool.UsedElementCount));

        var forwarder = new DirectionalDragForwarder { forwardingDirection = DirectionalDragForwarder.Direction.Vertical };
        // An exact diagonal does not count as vertical.
        Assert.False(forwarder.IsMatchingDirection(5, 5));
        Assert.True(forwarder.IsMatchingDirection(0, 8));

        var units = new UnitAssetLibrary { entries = [new() { id = 1, gameTemplateResource = "Units/None", uiTemplateResource = "Units/None" }] };
        var bundles = new StoreBundleAssetLibrary { entries = [new() { id = "starter_bundle", templateResource = "Bundles/None" }] };
        // The unit's entry is there, yet its id alone is not enough for a descriptor; for the
        // bundle below it is.
        Assert.False(units.HasDescriptor(1));
        Assert.True(bundles.HasDescriptor("starter_bundle"));
        var affinities = new AffinityAssetLibrary();
        Assert.Equal("[AffinityLibrary] No entry found for affinity: Fire",
            Assert.Throws<KeyNotFoundException>(() => affinities.GetData(AffinityType.Fire)).Message);

        var token = 0;
        var subscription = new SubscriptionToken(() => token++);
        subscription.Dispose();
        // Disposing twice must run the callback once.
        subscription.Dispose();
        Assert.Equal(1, token);
    }
}
