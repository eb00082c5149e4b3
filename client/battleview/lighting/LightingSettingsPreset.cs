/*
 * Holds the lighting values of one place as plain fields, grouped in a nested data object that
 * readers reach through Data. Both directions are computed from their positions on each read, so
 * moving a light needs no second update.
 */
namespace Vorn.Client.BattleView.Lighting;

using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;

using Vorn.Engine.Rendering;

/// <summary>The lighting of one place: fog, lightmap, sun and specular light, pushed into global shader values.</summary>
public sealed class LightingSettingsPreset : EngineObject
{
    public PresetData data = new();

    public PresetData Data => data;

    /// <summary>The values of a preset.</summary>
    [Serializable]
    public sealed class PresetData
    {
        public Color FogColor = Color.White;
        public float FogIntensity = 1;
        public float FogExponent = 1;
        public float AmbientScatter = 1;
        public Texture? Lightmap;
        public float LightmapMult = 1;
        public Color LightmapAmbientTint = Color.White;
        public float DynamicLightMapIntensity = 7.5f;
        public Vector3 SunPosition;
        public Color SunColor = Color.White;
        public float SunIntensity = 1;
        public Vector3 SpecularLightPosition;
        public Color SpecularLightColor = Color.White;
        public float SpecularLightIntensity = 1;

        /// <summary>
        /// Takes the position as an offset from the world origin: (0, 10, 0) gives (0, 1, 0).
        /// IrradianceGenerator replaces a zero direction with straight up.
        /// </summary>
        public Vector3 SunDirection => EngineMath.Normalize(SunPosition);

        public Vector3 SpecularLightDirection => EngineMath.Normalize(SpecularLightPosition);
    }
}
