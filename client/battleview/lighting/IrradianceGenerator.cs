namespace Vorn.Client.BattleView.Lighting;

using System.Numerics;

using Vorn.Engine.Maths;

/// <summary>
/// Makes the ambient samples of an area from its preset, since no baker exists: a grid of points over the area, each
/// lit by a sky term (brighter high up), a ground bounce of the sun (stronger near the floor and on the sunny side)
/// and a soft falloff towards the edges. Colours are stored before the preset's tint and multiplier, which the lookup
/// applies; alpha carries how much direct sun a point sees.
/// </summary>
public static class IrradianceGenerator
{
    /// <summary>Heights above the floor at which the samples lie.</summary>
    private static readonly float[] Heights = [0.5f, 2.5f, 6f];

    public static void Generate(IrradianceData data, LightingSettingsPreset preset, Vector3 origin, float boundingBox, int resolution)
    {
        resolution = Math.Max(1, resolution);
        data.Initialize(preset, origin, boundingBox);
        int count = resolution * resolution * Heights.Length;
        var positions = new Vector3[count];
        var colors = new Color[count];
        var d = preset.Data;
        var sun = d.SunDirection == Vector3.Zero ? Vector3.UnitY : d.SunDirection;
        float block = boundingBox / resolution;
        int i = 0;
        foreach (float height in Heights)
        {
            for (int z = 0; z < resolution; z++)
            {
                for (int x = 0; x < resolution; x++)
                {
                    var p = origin + new Vector3(((x + 0.5f) * block) - (boundingBox / 2), height, ((z + 0.5f) * block) - (boundingBox / 2));
                    float edge = 1 - (0.35f * EngineMath.Clamp01(new Vector2(p.X - origin.X, p.Z - origin.Z).Length() / (boundingBox / 2)));
                    float sky = 0.75f + (0.25f * EngineMath.Clamp01(height / 6));
                    float sunSide = 0.5f + (0.5f * Vector3.Dot(EngineMath.Normalize(new Vector3(p.X - origin.X, 0, p.Z - origin.Z)), EngineMath.Normalize(new Vector3(sun.X, 0, sun.Z))));
                    float bounce = 0.25f * EngineMath.Clamp01(1 - (height / 6)) * Math.Max(0, sun.Y);
                    var c = new Color(sky * edge, sky * edge, sky * edge, 1)
                        + (d.SunColor * (bounce * d.SunIntensity * (0.6f + (0.4f * sunSide))));
                    positions[i] = p;
                    colors[i] = new Color(c.R, c.G, c.B, EngineMath.Clamp01(0.3f + (0.7f * sunSide * Math.Max(0, sun.Y))));
                    i++;
                }
            }
        }

        data.vertsPos = positions;
        data.vertsColor = colors;
        data.count = count;
    }
}
