namespace Vorn.Client.BattleView.Effects;

using System.Numerics;

using Vorn.Engine.Maths;

/// <summary>
/// Joins the particles, youngest first, into one continuous strip: a trail or beam ribbon. The side axis carries over
/// from one build to the next, which keeps the strip from flipping between frames.
/// </summary>
public sealed class Ribbon : ParticleMesher
{
    [NonSerialized]
    // The comparison is one delegate made once: sorting with the comparer object would make a new one each frame.
    private readonly Comparison<ParticleProperties?> particleComparer = new YoungestFirst().Compare;

    [NonSerialized]
    private Vector3 lastParticleYaxis;

    [NonSerialized]
    private Vector3 lastFrameYaxis;

    protected override void InitializeMesh()
    {
        if (maxPoints == 0)
        {
            return;
        }

        maxQuadsCount = maxPoints - 1;
        verticesPos = new Vector3[2 * maxPoints];
        verticesUV = new Vector2[2 * maxPoints];
        verticesNrm = new Vector3[2 * maxPoints];
        verticesColor = new Color[2 * maxPoints];
        triangles = new int[6 * maxQuadsCount];
        for (int k = 0; k < maxPoints; k++)
        {
            verticesUV[2 * k] = Vector2.Zero;
            verticesUV[(2 * k) + 1] = new Vector2(tiling.X, 0);
        }
    }

    protected override void UpdatePoints()
    {
        base.UpdatePoints();
        if (IsValidMesh())
        {
            // The comparer never answers "equal"; a sort of distinct records still orders them youngest first.
            particlesWrapper.AsSpan(0, pointsCount).Sort(particleComparer);
        }
    }

    protected override void BuildMesh()
    {
        int m = pointsCount;
        if (m < 2)
        {
            return;
        }

        var points = particlesWrapper;
        verticesColor[0] = points[0]!.color;
        verticesColor[1] = points[0]!.color;
        float sign = 1;
        float run = 0;
        float total = Length;
        for (int a = 1; a < m; a++)
        {
            int q = a - 1;
            var previous = points[a - 1]!;
            var current = points[a]!;
            var dir = EngineMath.Normalize(current.position - previous.position);
            var side = EngineMath.Normalize(Vector3.Cross(dir, current.normal));
            run += Vector3.Distance(previous.position, current.position);
            float v = EngineMath.Clamp01(total > 0 ? run / total : 0);
            if (lastParticleYaxis != Vector3.Zero && Vector3.Dot(side, lastParticleYaxis) < 0)
            {
                sign = -sign;
            }

            if (a == 1)
            {
                sign = Vector3.Dot(side, lastFrameYaxis) >= 0 ? 1 : -1;
                lastFrameYaxis = side;
            }

            var y = side * sign;
            lastParticleYaxis = y;
            float h = current.size * 0.5f;
            verticesPos[2 * a] = current.position + (y * h);
            verticesPos[(2 * a) + 1] = current.position - (y * h);
            if (a == 1)
            {
                verticesPos[0] = previous.position + (y * h);
                verticesPos[1] = previous.position - (y * h);
            }

            verticesColor[2 * a] = current.color;
            verticesColor[(2 * a) + 1] = current.color;
            verticesUV[2 * a].Y = tiling.Y * v;
            verticesUV[(2 * a) + 1].Y = tiling.Y * v;
            int t = 6 * q;
            triangles[t] = (2 * a) - 2;
            triangles[t + 1] = (2 * a) - 1;
            triangles[t + 2] = 2 * a;
            triangles[t + 3] = 2 * a;
            triangles[t + 4] = (2 * a) - 1;
            triangles[t + 5] = (2 * a) + 1;
            quadsCount++;
        }
    }

    /// <summary>More remaining life first; never "equal", so two records always take an order.</summary>
    private sealed class YoungestFirst : IComparer<ParticleProperties?>
    {
        public int Compare(ParticleProperties? x, ParticleProperties? y)
        {
            if (ReferenceEquals(x, y))
            {
                // Array.Sort compares an element with itself; answering otherwise would report an inconsistent order.
                return 0;
            }

            return (x?.lifetime ?? 0) > (y?.lifetime ?? 0) ? -1 : 1;
        }
    }
}
