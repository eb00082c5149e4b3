namespace Vorn.Client.BattleView.Board;

using System.Numerics;
using Vorn.Client.Services.Assets;
using Vorn.Engine.Animation;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

using Vorn.GameModel.Schema.Enums;

/// <summary>A glowing mote of charge flying from a matched gem to the unit it charges, along a curve that swings out sideways first.</summary>
public sealed class ChargeProjectileEffect : Component
{
    public AffinityAssetLibrary? AffinityLibrary;

    public AnimationCurve? MovementOverTimeCurve;

    public AnimationCurve? ScaleOverTimeCurve;

    public Graphic? Graphics;

    /// <summary>Seconds the mote lingers after it is let go, to fade.</summary>
    public float FadeSeconds = 0.15f;

    private bool initialized;
    private Transform? trans;

    public void Initialize(AffinityType affinity)
    {
        trans = Transform;
        initialized = true;
        if (AffinityLibrary is not null && Graphics is not null)
        {
            Graphics.Color = AffinityLibrary.GetColor(affinity);
        }
    }

    public void UpdateEffect(float progress, Vector3 origin, Vector3 destination)
    {
        if (!initialized)
        {
            return;
        }

        var control = new Vector3(destination.X, origin.Y, destination.Z);
        float t = Math.Clamp(MovementOverTimeCurve?.Evaluate(progress) ?? progress, 0, 1);
        trans!.Position = Vector3.Lerp(Vector3.Lerp(origin, control, t), Vector3.Lerp(control, destination, t), t);
        float s = ScaleOverTimeCurve?.Evaluate(progress) ?? 1;
        trans.LocalScale = new Vector3(s, s, s);
    }

    public void Dispose()
    {
        if (!IsDestroyed)
        {
            Destroy(SceneObject, Graphics is null ? 0 : FadeSeconds);
        }
    }
}
