namespace Vorn.Client.Screens.Claims;

using System.Globalization;
using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.Services;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Layout;

/// <summary>
/// A currency burst: particles fly from the origin to the counter while a label there shows the amount. One
/// effector and one label serve every burst, so a new one restarts both.
/// </summary>
public sealed class CurrencyRewardAnimator : Component
{
    public const string ANIMATOR_TRIGGER = "Show";

    public ParticleEffectorGravity? effectorGravity;
    public Label? text;
    public Animator? animator;
    public Transform? amountDisplay;

    /// <summary>How many particles a burst of an amount sends: the amount up to 10, then a tenth more, at most 75.</summary>
    public static int ParticleCount(int amount) => amount <= 10 ? amount : Math.Min((amount / 10) + 10, 75);

    /// <summary>The amount label's text: a plus sign and the amount with group separators.</summary>
    public static string AmountText(int amount) => "+" + amount.ToString("N0", CultureInfo.CurrentCulture);

    public void Animate(Transform origin, int amount)
    {
        if (effectorGravity is null)
        {
            Log.Warning($"[{nameof(CurrencyRewardAnimator)}] No 'effectorGravity' provided!");
            return;
        }

        if (amountDisplay is not null)
        {
            amountDisplay.SceneObject.SetActive(true);
            amountDisplay.Position = origin.Position;
        }

        text?.Text = AmountText(amount);
        if (Transform is RectTransform rect)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }

        Canvas.ForceUpdateCanvases(Engine);
        animator?.SetTrigger(ANIMATOR_TRIGGER);
        effectorGravity.Origin = origin;
        effectorGravity.Amount = ParticleCount(amount);
        effectorGravity.Play();
    }

    /// <summary>A burst that completes when its particles have landed; at once without an effector to wait on.</summary>
    public async Task AnimateTask(Transform origin, int amount)
    {
        Animate(origin, amount);
        while (effectorGravity is not null && effectorGravity.IsPlaying())
        {
            await Engine.Delay(0.01f);
        }
    }

    /// <summary>A burst from a point of the canvas.</summary>
    public async Task AnimateTask(float x, float y, int amount)
    {
        var point = SceneObject.Create<RectTransform>("CurrencyOrigin");
        point.Transform.SetParent(Transform, false);
        point.Transform.Position = new Vector3(x, y, 0);
        try
        {
            await AnimateTask(point.Transform, amount);
        }
        finally
        {
            EngineObject.Destroy(point);
        }
    }
}
