namespace Vorn.Client.BattleView.Lighting;

using System.Numerics;
using Vorn.Client.Services;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;

using Vorn.Engine.Rendering;

/// <summary>
/// A set of ambient-colour samples over an area, looked up by nearest position. Missing samples answer magenta, which
/// makes the fault visible in the scene; <see cref="IrradianceGenerator"/> makes them from a preset.
/// </summary>
[Serializable]
public sealed class IrradianceData
{
    public static readonly Color Magenta = new(1, 0, 1, 1);

    public bool drawDebugSpheres = true;

    public int resolution = 20;

    public int lightmapLOD = 3;

    public Color[]? vertsColor;

    public Vector3[]? vertsPos;

    public int count;

    public LightingSettingsPreset? preset;

    [NonSerialized]
    private float boundingBox = 40;

    [NonSerialized]
    private Texture2D? tempTex;

    public float BoundingBox => boundingBox;

    public float GridBlockSize => boundingBox / resolution;

    public static bool IsValidArray<T>(T[]? array) => array is { Length: > 0 };

    /// <summary>Takes the preset and the side of the sampled area; the origin is not kept.</summary>
    public void Initialize(LightingSettingsPreset? preset, Vector3 origin, float boundingBox)
    {
        _ = origin;
        this.preset = preset;
        this.boundingBox = boundingBox;
    }

    /// <summary>The colour of the nearest sample; the first of equally near samples wins.</summary>
    public Color GetIrradianceColorAtLocation(Vector3 location, bool tinted)
    {
        if (!IsValidArray(vertsColor) || !IsValidArray(vertsPos))
        {
            return Magenta;
        }

        int n = Math.Min(count, Math.Min(vertsColor!.Length, vertsPos!.Length));
        int index = 0;
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float d2 = Vector3.DistanceSquared(vertsPos[i], location);
            if (d2 < best)
            {
                best = d2;
                index = i;
            }
        }

        return tinted ? GetTintedAmbientColor(index) : vertsColor[index];
    }

    public Color GetTintedAmbientColor(int index)
    {
        if (preset is null || vertsColor is null || index < 0 || index >= vertsColor.Length)
        {
            return Color.Clear;
        }

        var d = preset.Data;
        return vertsColor[index] * d.LightmapAmbientTint * d.LightmapMult;
    }

    /// <summary>The pixel of the reduced lightmap copy at a texture coordinate; magenta without a lightmap.</summary>
    public Color GetLightmapColor(Vector2 uv)
    {
        if (preset?.Data.Lightmap is null)
        {
            return Magenta;
        }

        SetupTempTextures();
        if (tempTex is null || tempTex.Width == 0 || tempTex.Height == 0)
        {
            return Magenta;
        }

        int x = Math.Clamp((int)(uv.X * tempTex.Width), 0, tempTex.Width - 1);
        int y = Math.Clamp((int)(uv.Y * tempTex.Height), 0, tempTex.Height - 1);
        return tempTex.GetPixel(x, y);
    }

    /// <summary>Makes a readable copy of the lightmap, reduced by 2 to the power <see cref="lightmapLOD"/>.</summary>
    public void SetupTempTextures()
    {
        if (tempTex is not null || preset?.Data.Lightmap is not Texture2D lightmap)
        {
            return;
        }

        int side = Math.Max(1, lightmap.Width / (1 << Math.Max(0, lightmapLOD)));
        var copy = new Texture2D(side, side, TextureFormat.Rgba8, "IrradianceLightmap");
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                copy.SetPixel(x, y, lightmap.GetPixel(x * lightmap.Width / side, y * lightmap.Height / side));
            }
        }

        copy.Apply();
        tempTex = copy;
    }

    public void ClearTempTextures()
    {
        if (tempTex is not null)
        {
            EngineObject.DestroyImmediate(tempTex);
            tempTex = null;
        }
    }

    /// <summary>Samples are not baked at run time; <see cref="IrradianceGenerator"/> makes them when a preset is chosen.</summary>
    public void Rebuild()
    {
        Log.Warning("[Game.Client.VFX.IrradianceData] Please rebuild the irradiance in the edit mode.");
    }

    /// <summary>The debug spheres to draw: each sample's position and its colour with the sun, alpha 1.</summary>
    public void DrawDebugSpheres(Action<Vector3, float, Color> drawSphere)
    {
        if (!drawDebugSpheres || preset is null || !IsValidArray(vertsColor) || !IsValidArray(vertsPos) || count <= 0)
        {
            return;
        }

        var d = preset.Data;
        int n = Math.Min(count, Math.Min(vertsColor!.Length, vertsPos!.Length));
        for (int i = 0; i < n; i++)
        {
            var c = GetTintedAmbientColor(i) + (d.SunColor * d.SunIntensity * vertsColor[i].A);
            drawSphere(vertsPos[i], 1, c.WithAlpha(1));
        }
    }
}
