namespace Vorn.Client.BattleView.Units;

using Vorn.Client.BattleView.Effects;
using Vorn.Client.Services.Assets;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Enums;

/// <summary>The charge effect on a unit: tinted by its affinity, played on every change to a non-zero charge.</summary>
public sealed class UnitChargeEffect : Component
{
    public FXController? effect;
    public AffinityAssetLibrary? affinityLibrary;

    [NonSerialized]
    private int lastCharge;

    /// <summary>How often the effect has played.</summary>
    public int PlayCount { get; private set; }

    public void Initialize(AffinityType affinity)
    {
        if (affinityLibrary is not null && effect is not null)
        {
            effect.CurrentColor = affinityLibrary.GetColor(affinity);
        }
    }

    public void SetCharge(int charge)
    {
        if (charge == lastCharge)
        {
            return;
        }

        if (charge > 0)
        {
            PlayEffect();
        }

        lastCharge = charge;
    }

    public void PlayEffect()
    {
        PlayCount++;
        effect?.Play();
    }

    public void Dispose()
    {
        if (!IsDestroyed)
        {
            Destroy(SceneObject);
        }
    }
}
