/*
 * Turns shader property names into integer ids, so that code setting material values passes an int
 * rather than a string. The fields are filled by static initializers, in the order they stand, at
 * the latest when one is first read; a lookup that throws there leaves the class unusable for the
 * rest of the process. Names repeats the same texts by hand in field order, and nothing in the
 * code ties the two together. An id says nothing of the value's type, so the caller has to pick
 * the setter that suits the property.
 */
namespace Vorn.Client.BattleView.Cameras;

using Vorn.Engine.Rendering;

/// <summary>
/// The identifiers of the shader properties the game sets, looked up once for the whole process. Each field is named
/// after its property without the leading underscore; <see cref="BloomTexture"/> is "_BloomTexture1".
/// </summary>
public static class MaterialUniforms
{
    /// <summary>
    /// Read-only rather than constant, because the id is known only once the lookup has run; it
    /// therefore can't serve as a case label or an attribute argument.
    /// </summary>
    public static readonly int MainTex = Shader.PropertyToId("_MainTex");

    public static readonly int Reflection = Shader.PropertyToId("_Reflection");

    /// <summary>
    /// Written with a small m, as in LightmapAmbientTint and LightmapMult, while DynamicLightMap
    /// and DynamicLightMapIntensity have a capital M; keep each text exactly as the shaders spell
    /// it.
    /// </summary>
    public static readonly int Lightmap = Shader.PropertyToId("_Lightmap");

    public static readonly int DistortMap = Shader.PropertyToId("_DistortMap");

    /// <summary>
    /// The auxiliary lighting cameras publish their texture under the handler's uniformName and
    /// don't use this id, so the two meet only if that text is "_DynamicLightMap" as well.
    /// </summary>
    public static readonly int DynamicLightMap = Shader.PropertyToId("_DynamicLightMap");

    public static readonly int LightShafts = Shader.PropertyToId("_LightShafts");

    public static readonly int SSBlurDirMap = Shader.PropertyToId("_SSBlurDirMap");

    public static readonly int FresnelLUT = Shader.PropertyToId("_FresnelLUT");

    public static readonly int Vignette = Shader.PropertyToId("_Vignette");

    public static readonly int Mask = Shader.PropertyToId("_Mask");

    public static readonly int NormalMap = Shader.PropertyToId("_NormalMap");

    public static readonly int FlowMap = Shader.PropertyToId("_FlowMap");

    public static readonly int ColorGradingLUT = Shader.PropertyToId("_ColorGradingLUT");

    /// <summary>
    /// An underscore before the field name gives the property text for the other fields, but here
    /// it would give "_BloomTexture", which Names doesn't hold, so the text can't be built from
    /// nameof.
    /// </summary>
    public static readonly int BloomTexture = Shader.PropertyToId("_BloomTexture1");

    public static readonly int FrostedGlassTexture = Shader.PropertyToId("_FrostedGlassTexture");

    public static readonly int Color = Shader.PropertyToId("_Color");

    public static readonly int RimColor = Shader.PropertyToId("_RimColor");

    public static readonly int EdgeColor = Shader.PropertyToId("_EdgeColor");

    public static readonly int LightmapAmbientTint = Shader.PropertyToId("_LightmapAmbientTint");

    public static readonly int SunColor = Shader.PropertyToId("_SunColor");

    public static readonly int SpecularLightColor = Shader.PropertyToId("_SpecularLightColor");

    public static readonly int AmbientLightColor = Shader.PropertyToId("_AmbientLightColor");

    public static readonly int BlendColor = Shader.PropertyToId("_BlendColor");

    public static readonly int HighlightColor = Shader.PropertyToId("_HighlightColor");

    public static readonly int FogColor = Shader.PropertyToId("_FogColor");

    /// <summary>
    /// The inner underscore belongs to the property and only the leading one is dropped. This is a
    /// separate property from "_FogColor", with an id of its own.
    /// </summary>
    public static readonly int FogColor_Bottom = Shader.PropertyToId("_FogColor_Bottom");

    public static readonly int DissolveColor = Shader.PropertyToId("_DissolveColor");

    /// <summary>
    /// Keeps the small first letter of the property, so that the field name still follows from the
    /// text by dropping one underscore.
    /// </summary>
    public static readonly int script_TintColor = Shader.PropertyToId("_script_TintColor");

    public static readonly int GroundBB_center = Shader.PropertyToId("_GroundBB_center");

    public static readonly int GhostParams = Shader.PropertyToId("_GhostParams");

    public static readonly int PivotLocation = Shader.PropertyToId("_PivotLocation");

    public static readonly int SunDirection = Shader.PropertyToId("_SunDirection");

    public static readonly int SpecularLightPosition = Shader.PropertyToId("_SpecularLightPosition");

    public static readonly int ShadowsBoundingBox = Shader.PropertyToId("_ShadowsBoundingBox");

    public static readonly int LossyScale = Shader.PropertyToId("_LossyScale");

    /// <summary>
    /// BlurredPostEffect sets this when it makes its material and again before each blur with a
    /// positive amount, so a changed blurAmount takes effect without a new material.
    /// </summary>
    public static readonly int BlurAmount = Shader.PropertyToId("_BlurAmount");

    public static readonly int FrostedGlassBlurAmount = Shader.PropertyToId("_FrostedGlassBlurAmount");

    public static readonly int DitherAmount = Shader.PropertyToId("_DitherAmount");

    /// <summary>
    /// Looked up by its whole name, so setting it doesn't reach BloomIntensity or the other
    /// properties whose names end the same way.
    /// </summary>
    public static readonly int Intensity = Shader.PropertyToId("_Intensity");

    public static readonly int Exposure = Shader.PropertyToId("_Exposure");

    /// <summary>
    /// The spelling with a single r is part of the looked-up text; changing it here alone would ask
    /// for a different property.
    /// </summary>
    public static readonly int ChromaticAberation = Shader.PropertyToId("_ChromaticAberation");

    public static readonly int VignetteAmount = Shader.PropertyToId("_VignetteAmount");

    public static readonly int Opacity = Shader.PropertyToId("_Opacity");

    public static readonly int AnimGlowIntensity = Shader.PropertyToId("_AnimGlowIntensity");

    public static readonly int TransitionFactor = Shader.PropertyToId("_TransitionFactor");

    public static readonly int BloomIntensity = Shader.PropertyToId("_BloomIntensity");

    public static readonly int InvalidAreaAngle = Shader.PropertyToId("_InvalidAreaAngle");

    public static readonly int LightmapMult = Shader.PropertyToId("_LightmapMult");

    public static readonly int DynamicLightMapIntensity = Shader.PropertyToId("_DynamicLightMapIntensity");

    public static readonly int SpecularLightIntensity = Shader.PropertyToId("_SpecularLightIntensity");

    public static readonly int UnitHighlight = Shader.PropertyToId("_UnitHighlight");

    public static readonly int FogExponent = Shader.PropertyToId("_FogExponent");

    public static readonly int AmbientScatter = Shader.PropertyToId("_AmbientScatter");

    public static readonly int DissolveThreshold = Shader.PropertyToId("_DissolveThreshold");

    public static readonly int DistortAmount = Shader.PropertyToId("_DistortAmount");

    public static readonly int InvisibilityFactor = Shader.PropertyToId("_InvisibilityFactor");

    public static readonly int StoneGazeFactor = Shader.PropertyToId("_StoneGazeFactor");

    public static readonly int Progress = Shader.PropertyToId("_Progress");

    public static readonly int Desaturation = Shader.PropertyToId("_Desaturation");

    /// <summary>
    /// Stands last here and last in Names, at index 59. A new property needs both a field and an
    /// entry at the same position: "_BloomTexture1", for example, is the fourteenth field and sits
    /// at index 13.
    /// </summary>
    public static readonly int ShadowsViewProjMat = Shader.PropertyToId("_ShadowsViewProjMat");

    /// <summary>Every property name of the table, in its order.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "_MainTex",
        "_Reflection",
        "_Lightmap",
        "_DistortMap",
        "_DynamicLightMap",
        "_LightShafts",
        "_SSBlurDirMap",
        "_FresnelLUT",
        "_Vignette",
        "_Mask",
        "_NormalMap",
        "_FlowMap",
        "_ColorGradingLUT",
        "_BloomTexture1",
        "_FrostedGlassTexture",
        "_Color",
        "_RimColor",
        "_EdgeColor",
        "_LightmapAmbientTint",
        "_SunColor",
        "_SpecularLightColor",
        "_AmbientLightColor",
        "_BlendColor",
        "_HighlightColor",
        "_FogColor",
        "_FogColor_Bottom",
        "_DissolveColor",
        "_script_TintColor",
        "_GroundBB_center",
        "_GhostParams",
        "_PivotLocation",
        "_SunDirection",
        "_SpecularLightPosition",
        "_ShadowsBoundingBox",
        "_LossyScale",
        "_BlurAmount",
        "_FrostedGlassBlurAmount",
        "_DitherAmount",
        "_Intensity",
        "_Exposure",
        "_ChromaticAberation",
        "_VignetteAmount",
        "_Opacity",
        "_AnimGlowIntensity",
        "_TransitionFactor",
        "_BloomIntensity",
        "_InvalidAreaAngle",
        "_LightmapMult",
        "_DynamicLightMapIntensity",
        "_SpecularLightIntensity",
        "_UnitHighlight",
        "_FogExponent",
        "_AmbientScatter",
        "_DissolveThreshold",
        "_DistortAmount",
        "_InvisibilityFactor",
        "_StoneGazeFactor",
        "_Progress",
        "_Desaturation",
        "_ShadowsViewProjMat",
    ];
}
