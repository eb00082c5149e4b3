namespace Vorn.Client.BattleView.Lighting;

using System.Numerics;

using Vorn.Engine.Maths;

/// <summary>
/// The lighting preset of each arena, by arena id (1 to 6), and of the menus: meadow noon, tidal morning, ember dusk,
/// golden temple, violet night and the storm summit. Each comes with irradiance samples generated from its light.
/// </summary>
public static class ArenaLighting
{
    public const int MenuArena = 0;

    private static readonly Dictionary<int, (LightingSettingsPreset Preset, IrradianceData Irradiance)> Cache = [];

    /// <summary>The arena ids that have a preset of their own.</summary>
    public static IReadOnlyList<int> ArenaIds { get; } = [1, 2, 3, 4, 5, 6];

    /// <summary>The preset of an arena; an unknown id gets the first arena's.</summary>
    public static LightingSettingsPreset PresetFor(int arenaId) => Get(arenaId).Preset;

    /// <summary>The generated irradiance samples of an arena's preset.</summary>
    public static IrradianceData IrradianceFor(int arenaId) => Get(arenaId).Irradiance;

    private static (LightingSettingsPreset Preset, IrradianceData Irradiance) Get(int arenaId)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(arenaId, out var entry))
            {
                var preset = Make(arenaId);
                var irradiance = new IrradianceData();
                IrradianceGenerator.Generate(irradiance, preset, Vector3.Zero, 40, irradiance.resolution);
                entry = (preset, irradiance);
                Cache[arenaId] = entry;
            }

            return entry;
        }
    }

    private static LightingSettingsPreset Make(int arenaId)
    {
        var d = new LightingSettingsPreset.PresetData();
        switch (arenaId)
        {
            case 2:
                // Tidal morning: cool blue fill, low pale sun from the left.
                Set(d, fog: Color.FromRgb(0x7fc4f0), fogIntensity: 0.8f, ambient: Color.FromRgb(0x6aa8e8), mult: 0.9f, sun: new(-8, 9, -3), sunColor: Color.FromRgb(0xfff2d6), sunIntensity: 1.1f);
                break;
            case 3:
                // Ember dusk: red-orange sun close to the horizon, warm dark fill.
                Set(d, fog: Color.FromRgb(0x8a3a2a), fogIntensity: 0.9f, ambient: Color.FromRgb(0x9c4a3a), mult: 0.7f, sun: new(9, 5, -3), sunColor: Color.FromRgb(0xff8a4a), sunIntensity: 1.3f);
                break;
            case 4:
                // Golden temple: high warm sun, bright gold-tinted fill.
                Set(d, fog: Color.FromRgb(0xf2d48a), fogIntensity: 0.7f, ambient: Color.FromRgb(0xe8c878), mult: 1, sun: new(5, 12, -3), sunColor: Color.FromRgb(0xffe7a8), sunIntensity: 1.2f);
                break;
            case 5:
                // Violet night: moonlight from above, violet fill, long fog.
                Set(d, fog: Color.FromRgb(0x3a2f6b), fogIntensity: 1, ambient: Color.FromRgb(0x6a54b8), mult: 0.8f, sun: new(-6, 10, -2), sunColor: Color.FromRgb(0xb9aee6), sunIntensity: 0.9f);
                break;
            case 6:
                // Storm summit: cold grey-blue, hard white light from high behind.
                Set(d, fog: Color.FromRgb(0x5a6a8a), fogIntensity: 1, ambient: Color.FromRgb(0x7a88a8), mult: 0.85f, sun: new(3, 11, 6), sunColor: Color.FromRgb(0xe8f0ff), sunIntensity: 1.4f);
                break;
            default:
                // Meadow noon, also the menus: green-tinted fill, warm sun from the upper right, shadows to the left.
                Set(d, fog: Color.FromRgb(0xbfe3b0), fogIntensity: 0.6f, ambient: Color.FromRgb(0x9ccf8a), mult: 0.95f, sun: new(9, 10, -2), sunColor: Color.FromRgb(0xfff4dc), sunIntensity: 1.15f);
                break;
        }

        return new LightingSettingsPreset { Name = "Arena" + Math.Clamp(arenaId, 1, 6) + "Lighting", data = d };
    }

    private static void Set(LightingSettingsPreset.PresetData d, Color fog, float fogIntensity, Color ambient, float mult, Vector3 sun, Color sunColor, float sunIntensity)
    {
        d.FogColor = fog;
        d.FogIntensity = fogIntensity;
        d.FogExponent = 1.5f;
        d.LightmapAmbientTint = ambient;

        // The figures' vertex colours are bright: a softer fill and sun keep their shading and the shadows readable.
        d.LightmapMult = mult * 0.65f;
        d.SunPosition = sun;
        d.SunColor = sunColor;
        d.SunIntensity = sunIntensity * 0.8f;
        d.SpecularLightPosition = new Vector3(-sun.X, sun.Y, -sun.Z);
        d.SpecularLightColor = sunColor;
        d.SpecularLightIntensity = 0.6f;
    }
}
