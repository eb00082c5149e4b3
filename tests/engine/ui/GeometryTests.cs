/*
 * Checks the vertex data that image drawing writes, by building shapes into a fresh UiMesh and
 * reading back its vertices and counts, with no scene involved. Sorted distinct coordinates give
 * the grid lines of a sliced image, and the smallest and largest points give the extent of a
 * filled one. The order in which vertices are added therefore does not matter to the position
 * checks.
 */
namespace Vorn.Engine.Tests.UI;

using Vorn.Engine.Maths;

using Vorn.Engine.UI;

public class GeometryTests
{
    private static readonly Color white = Color.White;

    [Fact]
    public void NineSliceKeepsCornersAndStretchesTheRest()
    {
        var mesh = new UiMesh();
        // The border vectors run left, low Y, right, high Y: 20, 10, 20 and 30 cut a 300 by 100
        // rectangle at X 20 and 280 and at Y 10 and 70.
        ImageGeometry.Sliced(mesh, new Rect(0, 0, 300, 100), new Rect(0, 0, 1, 1), new Vector4(20, 10, 20, 30),
            new Vector4(0.25f, 0.125f, 0.25f, 0.375f), white);

        Assert.Equal(9, mesh.QuadCount);
        var xs = mesh.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        var ys = mesh.Vertices.ToArray().Select(v => v.Position.Y).Distinct().Order().ToArray();
        Assert.Equal([0f, 20, 280, 300], xs);
        Assert.Equal([0f, 10, 70, 100], ys);
        var us = mesh.Vertices.ToArray().Select(v => v.Uv.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 0.25f, 0.75f, 1], us);

        mesh.Clear();
        ImageGeometry.Sliced(mesh, new Rect(0, 0, 20, 100), new Rect(0, 0, 1, 1), new Vector4(20, 10, 20, 30),
            Vector4.Zero, white, fillCenter: false);
        // Too narrow for both borders: they shrink to half each, and the empty middle column disappears.
        Assert.Equal([0f, 10, 20], mesh.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray());
        // Two columns by three rows remain, and the centre cell that fillCenter turns off lay in
        // the vanished column.
        Assert.Equal(6, mesh.QuadCount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 0, 25, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75, 0, 100, 100)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0, 50, 100, 100)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, 0, 0, 50, 100)]
    [InlineData(FillMethod.Radial360, 2, 0.25f, 50, 50, 100, 100)]
    public void FilledImagesCoverTheirAmount(FillMethod method, int origin, float amount, float x0, float y0,
        float x1, float y1)
    {
        var mesh = new UiMesh();
        ImageGeometry.Filled(mesh, new Rect(0, 0, 100, 100), new Rect(0, 0, 1, 1), white, method, origin, amount);

        var points = mesh.Vertices.ToArray().Select(v => v.Position).ToArray();
        Assert.Equal(new Vector2(x0, y0), points.Aggregate(Vector2.Min));
        Assert.Equal(new Vector2(x1, y1), points.Aggregate(Vector2.Max));
        // UVs must equal position over 100, so a partial fill cuts the picture off and does not
        // squeeze it into the smaller area.
        Assert.All(mesh.Vertices.ToArray(), v => Assert.Equal(v.Position / 100, v.Uv));
    }

    [Fact]
    public void EmptyFillAndEmptyRectsDrawNothing()
    {
        var mesh = new UiMesh();
        ImageGeometry.Filled(mesh, new Rect(0, 0, 100, 100), new Rect(0, 0, 1, 1), white, FillMethod.Radial360, 0, 0);
        mesh.AddRect(new Rect(0, 0, 0, 10), new Rect(0, 0, 1, 1), white);
        Assert.Equal(0, mesh.VertexCount);
    }
}
