/*
 * Checks the sampling and querying of splines and the timing and motion of
 * ProceduralTransformAnimation. Most spline tests build a path with Make and then ask it for a
 * ray, after which its samples, length and nodes can be compared with values worked out by hand;
 * one test uses fixed points instead of nodes. The animation tests call Play and then step the
 * fixture once a frame, reading the transform between steps. The two halves share nothing but the
 * fixture.
 */
namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Engine.Animation;

using Vorn.Engine.Scene;

public sealed class SplineTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The expected numbers follow from the Catmull-Rom formula at quarter steps. On the open path
    /// the end nodes stand in for their missing neighbours, so t = 0.25 gives 0.5 x (1 + 0.75 -
    /// 0.125) = 0.8125. On the loop each node's neighbours are both the other node, which gives 0.5
    /// x (1.5 - 0.25) = 0.625.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0f, 0.8125f, 2, 3.1875f, 4 }, 4)]
    [InlineData(true, new[] { 0f, 0.625f, 2, 3.375f, 4, 3.375f, 2, 0.625f, 0 }, 8)]
    public void TwoNodesSampleAsCatmullRom(bool loop, float[] xs, float length)
    {
        var spline = Make(loop, new Vector3(0, 0, 0), new Vector3(4, 0, 0));
        var ray = spline.GetRayAtPoint(0.5f, true);
        Assert.Equal(xs, spline.Samples.Select(s => MathF.Round(s.X, 4)));
        Assert.Equal(length, spline.Length, 4);
        // Halfway round the loop is the far node, where the path turns back on itself, so only the
        // open path has a clear direction to check there.
        if (!loop)
        {
            Assert.Equal(new Vector3(2, 0, 0), ray.Origin);
            Assert.Equal(Vector3.UnitX, ray.Direction);
        }
    }

    [Fact]
    public void FixedPointsAreReachedExactlyAtBothEndsAndTakeNoNodes()
    {
        var spline = new SceneObject("Path").AddComponent<Spline>();
        // With neither points nor nodes the spline answers with its own position instead of
        // failing.
        Assert.Equal(spline.Transform.Position, spline.GetRay(0.5f).Origin);

        spline.SetPoints([new Vector3(0, 0, 0), new Vector3(0, 0, 50), new Vector3(0, 0, 100)]);
        // Parameters outside 0 to 1 are clamped, so -1 gives the first point and 2 the last.
        Assert.Equal(Vector3.Zero, spline.GetRay(-1).Origin);
        Assert.Equal(new Vector3(0, 0, 100), spline.GetRay(2).Origin);
        Assert.Equal(50, spline.GetRay(0.5f).Origin.Z, 3);
        Assert.Equal(Vector3.UnitZ, spline.GetRay(0.25f).Direction);
        Assert.Equal(100, spline.Length, 3);
        // An index past the last of the three points likewise gives the last one.
        Assert.Equal(new Vector3(0, 0, 100), spline.GetNodePosition(7));
        Assert.Empty(spline.Nodes);
        // Fixed points and nodes exclude each other: adding a node throws until Clear has dropped
        // the points.
        Assert.Throws<InvalidOperationException>(() => spline.AddNode(Vector3.One, true));

        spline.Clear();
        spline.AddNode(Vector3.One, true);
        Assert.Single(spline.Nodes);
    }

    [Fact]
    public void RayQueriesStayInsideThePathAndClearUnsubscribes()
    {
        var spline = Make(false, new Vector3(0, 0, 0), new Vector3(4, 0, 0));
        // Normalized queries stay a ten-thousandth of the path inside either end: 4 x 0.0001 =
        // 0.0004 at the start, and 3.9996 at the end.
        Assert.Equal(0.0004f, spline.GetRayAtPoint(0, true).Origin.X, 4);
        Assert.Equal(3.9996f, spline.GetRayAtPoint(1, true).Origin.X, 4);
        // A query by distance is cut to the path's length, so 10 along a path of 4 gives the end
        // itself, without that inset.
        Assert.Equal(4, spline.GetRayAtPoint(10, false).Origin.X, 4);

        // The node is fetched before Clear empties the list, so that it can be moved afterwards.
        var node = spline.Nodes[0].GetComponent<SplineNode>()!;
        spline.Clear();
        Assert.Empty(spline.Nodes);
        Assert.Equal(default, spline.GetRayAtPoint(0.5f, true));
        // If the spline still listened to the node, this move would make it sample again and the
        // list below would not stay empty.
        node.Transform.Position = new Vector3(9, 9, 9);
        fixture.Step();
        Assert.Empty(spline.Samples);
    }

    [Fact]
    public void ThreeLoopedNodesWithoutSubdivisionCloseOnTheFirst()
    {
        var spline = Make(true, new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0));
        spline.subdivisions = 1;
        spline.SetDirty();
        // The ray is discarded; the query is made so that the samples are rebuilt with the new
        // subdivision.
        spline.GetRayAtPoint(0.5f, true);
        // One sample for each of the three segments, plus one that closes the loop.
        Assert.Equal(4, spline.Samples.Count);
        Assert.Equal(spline.Samples[0], spline.Samples[^1]);
    }

    [Fact]
    public void TransitionTakesTwentyFiveFramesForASecondAndAnimationEndsRepeat()
    {
        fixture.Step();
        var target = new SceneObject("Target");
        var animation = target.AddComponent<ProceduralTransformAnimation>();
        int ends = 0;
        animation.onAnimationEnd.AddListener(() => ends++);
        animation.Play();
        // Twenty-five steps carry the normalized time from 0 to 1, which is 0.04 a frame.
        for (int i = 0; i < 25; i++)
        {
            fixture.Step();
        }

        Assert.Equal(1, animation.transitionData!.CurrentNormalizedTime, 4);
        fixture.Step(3);
        int after = ends;
        Assert.True(after >= 2, $"{after} end events in the three frames after the end");
        // The end event goes on firing once a frame for as long as the finished animation is
        // stepped, so a listener must bear repeated calls.
        fixture.Step();
        Assert.Equal(after + 1, ends);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
    }

    [Fact]
    public void AnAnimationFliesStraightToItsDestinationOrOffsetsByItsScaledCurvesAndALoopStartsOver()
    {
        fixture.Step();
        var origin = new SceneObject("Origin");
        origin.Transform.Position = new Vector3(1, 2, 3);
        var destination = new SceneObject("Destination");
        destination.Transform.Position = new Vector3(11, -8, 3);
        var flyer = new SceneObject("Flyer");
        flyer.Transform.LocalScale = new Vector3(2, 2, 2);
        var turn = AnimationCurve.Linear(0, 0, 1, 90);
        var flight = flyer.AddComponent<ProceduralTransformAnimation>(a =>
        {
            a.origin = origin.Transform;
            a.destination = destination.Transform;
            a.loop = true;
            a.transitionData = new TransitionData { ScaleX = AnimationCurve.Constant(0, 1, 1), ScaleY = AnimationCurve.Constant(0, 1, 1), ScaleZ = AnimationCurve.Constant(0, 1, 1), RotationZ = turn };
        });

        // Without a destination the position curves offset the start, in units of the start's scale.
        var bobber = new SceneObject("Bobber");
        bobber.Transform.LocalPosition = new Vector3(1, 0, 0);
        bobber.Transform.LocalScale = new Vector3(3, 3, 3);
        var bob = bobber.AddComponent<ProceduralTransformAnimation>(a => a.transitionData = new TransitionData
        {
            ScaleX = AnimationCurve.Constant(0, 1, 1),
            ScaleY = AnimationCurve.Constant(0, 1, 1),
            ScaleZ = AnimationCurve.Constant(0, 1, 1),
            PositionY = AnimationCurve.Linear(0, 0, 1, 5),
        });
        flight.Play();
        bob.Play();

        var start = origin.Transform.Position;
        var way = destination.Transform.Position - start;
        // Starting below zero lets the first frame pass even if the flyer has not yet left the
        // origin.
        float last = -1;
        for (int i = 0; i < 25; i++)
        {
            fixture.Step();
            var offset = flyer.Transform.Position - start;
            // Projects the offset onto the way, so 0 is the origin and 1 the destination; what the
            // projection leaves over is the distance from the straight line.
            float along = Vector3.Dot(offset, way) / way.LengthSquared();
            Assert.True((offset - (way * along)).Length() < 1e-3f, $"frame {i}: {flyer.Transform.Position} is off the line");
            Assert.True(along > last, $"frame {i}: the flight went back to {along}");
            last = along;
        }

        Assert.True(Vector3.Distance(destination.Transform.Position, flyer.Transform.Position) < 1e-3f, $"the flight ended at {flyer.Transform.Position}");
        Assert.Equal(90, flyer.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(2, 2, 2), flyer.Transform.LocalScale);
        // The curve ends at 5, and 5 x the start scale of 3 raises y by 15, while x keeps its
        // starting 1.
        Assert.True(Vector3.Distance(new Vector3(1, 15, 0), bobber.Transform.LocalPosition) < 1e-3f, $"the bob ended at {bobber.Transform.LocalPosition}");

        // Past its end the loop starts over from the origin; the bob that does not loop holds its last pose.
        fixture.Step(2);
        float again = Vector3.Dot(flyer.Transform.Position - start, way) / way.LengthSquared();
        // A flight that had merely stopped at its destination would still give 1 here.
        Assert.InRange(again, 0, 0.1f);
        Assert.True(Vector3.Distance(new Vector3(1, 15, 0), bobber.Transform.LocalPosition) < 1e-3f);
    }

    /// <summary>
    /// Sets loop before the nodes are added, so that the path is closed or open from its first
    /// sampling.
    /// </summary>
    private Spline Make(bool loop, params Vector3[] nodes)
    {
        fixture.Step();
        var spline = new SceneObject("Spline").AddComponent<Spline>(s => s.loop = loop);
        spline.AddNodes(nodes, true);
        return spline;
    }
}
