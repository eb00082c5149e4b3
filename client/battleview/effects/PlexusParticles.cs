/*
 * Builds the web mesh out of four-vertex quads, one for each particle pair that is near and thick
 * enough. InitializeMesh sizes the vertex and index arrays and fills the texture coordinates once.
 * BuildMesh then scans the pairs and hands each accepted one to AddQuad, which writes the slot at
 * quadsCount and advances it. The width travels between the two through finalThickness, so that
 * field must be set before AddQuad runs.
 */
namespace Vorn.Client.BattleView.Effects;

using System.Numerics;

using Vorn.Engine.Maths;

/// <summary>
/// Connects every pair of particles closer than a distance with a thin quad whose thickness and reach grow as the
/// pair comes closer: a plexus web. The first qualifying pairs in scan order win when the quad budget runs out.
/// </summary>
public sealed class PlexusParticles : ParticleMesher
{
    public float maxDistance = 1;

    public int maxTotalConnections = 50;

    public float thicknessMultiplier = 1;

    public float thicknessDisplayThreshold = 0.1f;

    public float connectionSpeed = 3;

    public Color tintColor = Color.White;

    public float tintColorInfluence;

    [NonSerialized]
    private float finalThickness = 1;

    protected override void InitializeMesh()
    {
        if (maxPoints == 0)
        {
            return;
        }

        // The square of maxPoints is only an upper bound: 5 points allow 25 quads here, though
        // they form just 10 distinct pairs.
        maxQuadsCount = Math.Min(maxTotalConnections, maxPoints * maxPoints);
        verticesPos = new Vector3[4 * maxQuadsCount];
        verticesUV = new Vector2[4 * maxQuadsCount];
        verticesNrm = new Vector3[4 * maxQuadsCount];
        verticesColor = new Color[4 * maxQuadsCount];
        triangles = new int[6 * maxQuadsCount];
        for (int k = 0; k < maxQuadsCount; k++)
        {
            verticesUV[4 * k] = Vector2.Zero;
            verticesUV[(4 * k) + 1] = new Vector2(tiling.X, 0);
            verticesUV[(4 * k) + 2] = new Vector2(0, tiling.Y);
            verticesUV[(4 * k) + 3] = new Vector2(tiling.X, tiling.Y);
        }
    }

    protected override void UpdatePoints()
    {
        if (maxDistance <= 0 || maxTotalConnections <= 0)
        {
            return;
        }

        base.UpdatePoints();
    }

    protected override void BuildMesh()
    {
        float max2 = maxDistance * maxDistance;
        for (int a = 0; a < pointsCount; a++)
        {
            var p1 = particlesWrapper[a]!;
            // Starting at a + 1 visits each pair once and never pairs a particle with itself.
            for (int b = a + 1; b < pointsCount; b++)
            {
                var p2 = particlesWrapper[b]!;
                float d2 = Vector3.DistanceSquared(p1.position, p2.position);
                if (d2 > max2)
                {
                    continue;
                }

                // Closeness runs from 1 at the same spot to 0 at maxDistance, on squared
                // distances: with maxDistance 2 and a gap of 1 it is 1 - 1/4 = 0.75. Sizes 0.4 and
                // 0.6 then give a thickness of 0.3, and a connectionSpeed of 3 clamps the reach to
                // 1, the full gap.
                float f = max2 > 0 ? 1 - (d2 / max2) : 0;
                finalThickness = f * thicknessMultiplier * Math.Min(p1.size, p2.size);
                if (finalThickness >= thicknessDisplayThreshold)
                {
                    AddQuad(p1, p2, EngineMath.Clamp01(f * connectionSpeed));
                }
            }
        }
    }

    private void AddQuad(ParticleProperties p1, ParticleProperties p2, float lengthMult)
    {
        if (quadsCount >= maxQuadsCount)
        {
            return;
        }

        var d = p2.position - p1.position;
        float len = d.Length();
        var dir = EngineMath.Normalize(d);
        var side = EngineMath.Normalize(Vector3.Cross(dir, p1.normal));
        // This is a half width, applied to both sides of the line, so the quad is twice as wide.
        float w = finalThickness;
        var reach = dir * (len * lengthMult);
        int k = 4 * quadsCount;
        verticesPos[k] = p1.position + (side * w);
        verticesPos[k + 1] = p1.position - (side * w);
        verticesPos[k + 2] = p1.position + (side * w) + reach;
        verticesPos[k + 3] = p1.position - (side * w) + reach;
        var c1 = Tint(p1.color);
        var c2 = Tint(p2.color);
        verticesColor[k] = c1;
        verticesColor[k + 1] = c1;
        verticesColor[k + 2] = c2;
        verticesColor[k + 3] = c2;
        verticesNrm[k] = side;
        verticesNrm[k + 2] = side;
        verticesNrm[k + 1] = -side;
        verticesNrm[k + 3] = -side;
        int t = 6 * quadsCount;
        // The two triangles share the edge from k + 1 to k + 2 and wind the same way.
        triangles[t] = k;
        triangles[t + 1] = k + 1;
        triangles[t + 2] = k + 2;
        triangles[t + 3] = k + 2;
        triangles[t + 4] = k + 1;
        triangles[t + 5] = k + 3;
        quadsCount++;
    }

    private Color Tint(Color color)
    {
        // The tint keeps the particle's own alpha as a factor, so a fading particle still fades
        // when tintColorInfluence is 1.
        var tint = new Color(tintColor.R, tintColor.G, tintColor.B, color.A * tintColor.A);
        return Color.Lerp(color, tint, tintColorInfluence);
    }
}
