namespace Vorn.Client.BattleView.Lighting;

using System.Collections;
using System.Numerics;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Maths;
using Vorn.Engine.Routines;

using Vorn.Engine.Scene;

/// <summary>
/// Feeds a moving object's material the ambient colour of where it stands: the nearest irradiance sample (or the
/// preset's ambient or sun colour), looked up again only after it moved one grid block, and eased every fixed step.
/// The colour goes into the renderer's own values over its material: the parts of a figure share one material, and
/// each part stands in its own sample.
/// </summary>
public sealed class IrradianceAmbientLight : CachedBehaviour
{
    public IrradianceType type = IrradianceType.Irradiance;

    public Color customColor = Color.White;

    public float intensity = 5;

    [NonSerialized]
    private Vector3 lastValidPosition;

    [NonSerialized]
    private LightingSettingsController? refLightingSettingsController;

    [NonSerialized]
    private Color lastAmbientColor = Color.Black;

    [NonSerialized]
    private Color targetAmbientColor = Color.Black;

    /// <summary>Where the ambient colour comes from.</summary>
    public enum IrradianceType
    {
        Irradiance = 0,
        AmbientColorOnly = 1,
        SunColorOnly = 2,
        SunColorAndAmbientColor = 3,
        CustomColor = 4,
    }

    public Color CurrentAmbientColor => lastAmbientColor;

    public int Lookups { get; private set; }

    public void UpdateIrradianceColor()
    {
        Lookups++;
        var controller = Controller;
        if (controller is null)
        {
            return;
        }

        if (type == IrradianceType.CustomColor)
        {
            targetAmbientColor = customColor * intensity;
            return;
        }

        if (type == IrradianceType.Irradiance)
        {
            targetAmbientColor = controller.IrradianceData.GetIrradianceColorAtLocation(Transform.Position, true);
            return;
        }

        if (controller.Preset is not { } preset)
        {
            return;
        }

        var d = preset.Data;
        targetAmbientColor = type switch
        {
            IrradianceType.AmbientColorOnly => d.LightmapAmbientTint * d.LightmapMult,
            IrradianceType.SunColorOnly => d.SunColor * d.SunIntensity,
            _ => (d.SunColor * d.SunIntensity) + (d.LightmapAmbientTint * d.LightmapMult),
        };
    }

    protected override void OnCreated() => StartRoutine(FirstFrame());

    protected override void OnFixedStep()
    {
        var controller = Controller;
        float block = controller is not null ? controller.IrradianceData.GridBlockSize : 0.1f;
        var position = Transform.Position;
        if (Vector3.DistanceSquared(position, lastValidPosition) >= block * block || lastValidPosition == Vector3.Zero)
        {
            lastValidPosition = position;
            UpdateIrradianceColor();
        }

        lastAmbientColor = lastAmbientColor == Color.Black ? targetAmbientColor : Color.Lerp(lastAmbientColor, targetAmbientColor, 0.5f);
        lastAmbientColor = lastAmbientColor.WithAlpha(Math.Clamp(lastAmbientColor.A, 0, 1));
        renderer?.Overrides.SetColor(MaterialUniforms.AmbientLightColor, lastAmbientColor);
    }

    private LightingSettingsController? Controller
    {
        get
        {
            if (refLightingSettingsController is null or { IsDestroyed: true })
            {
                refLightingSettingsController = Services.Get<LightingControllerService>()?.Controller;
            }

            return refLightingSettingsController is { IsDestroyed: false } ? refLightingSettingsController : null;
        }
    }

    private IEnumerator FirstFrame()
    {
        yield return Wait.EndOfFrame;
        OnFixedStep();
        lastValidPosition = Vector3.Zero;
    }
}
