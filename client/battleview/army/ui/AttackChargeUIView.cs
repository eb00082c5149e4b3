namespace Vorn.Client.BattleView.Army.UI;

using Vorn.Client.BattleView;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

using Vorn.GameModel.Schema.Components;

/// <summary>The damage a local unit has charged this turn, counting up towards charge times attack.</summary>
public sealed class AttackChargeUIView : Component, IEntityView
{
    private const string CountSample = "1234567890";

    public Label? label;
    public ClipPlayer? attackChargeUpdatedAnimation;
    public float smoothSpeed = 30;

    [NonSerialized]
    private int lastAttackCharge;

    [NonSerialized]
    private float smoothedAttackNumber;

    [NonSerialized]
    private int shownNumber = int.MinValue;

    public float SmoothedAttackNumber => smoothedAttackNumber;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        bool own = world.TryGetComp(entity, out PlayerOwnedComp owner) && owner.PlayerID.Val == localPlayerID;
        if (!own || !world.TryGetComp(entity, out UnitComp unit))
        {
            label?.SceneObject.SetActive(false);
            return;
        }

        int charge = world.TryGetComp(entity, out AttackChargeComp attackCharge) ? attackCharge.Charge.Val : 0;
        float target = charge * (int)unit.Attack.Val;
        label?.SceneObject.SetActive(charge != 0);
        if (charge != 0)
        {
            int number = (int)MathF.Round(smoothedAttackNumber, MidpointRounding.AwayFromZero);
            if (label is not null && number != shownNumber)
            {
                // Written into the label's own buffer, so that a count that runs up makes no string for each number.
                Span<char> digits = stackalloc char[11];
                number.TryFormat(digits, out int written, "0", System.Globalization.CultureInfo.InvariantCulture);
                label.SetText(digits[..written]);
                shownNumber = number;
            }

            if (charge != lastAttackCharge && attackChargeUpdatedAnimation is not null)
            {
                if (attackChargeUpdatedAnimation.DefaultClip is { } clip)
                {
                    attackChargeUpdatedAnimation.Rewind(clip.Name);
                }

                attackChargeUpdatedAnimation.Play();
            }

            smoothedAttackNumber = EngineMath.Lerp(smoothedAttackNumber, target, Time.DeltaTime * smoothSpeed);
        }
        else
        {
            smoothedAttackNumber = 0;
        }

        lastAttackCharge = charge;
    }

    protected override void OnCreated()
    {
        // The digits and room for the longest count, before the first charge is counted in the match.
        label?.Prepare(CountSample);
        label?.SceneObject.SetActive(false);
    }
}
