namespace Vorn.Client.Screens.Claims;

using System.Globalization;
using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.Services;
using Vorn.Client.Services.Scenes;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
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

    /// <summary>
    /// The labels the amount keeps clear of, such as the map's milestone ratings: the shown children of this
    /// transform. While a popup of <see cref="popupsRoot"/> covers them, they are not in the way.
    /// </summary>
    public Transform? clearOf;

    public Transform? popupsRoot;

    /// <summary>The amount label's height over its display as it shows, at the start and at the end of its rise.</summary>
    public Vector2 labelRise;

    /// <summary>The room the amount leaves around a label it keeps clear of.</summary>
    public float clearance = 12;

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
        KeepClear();
        animator?.SetTrigger(ANIMATOR_TRIGGER);
        effectorGravity.Origin = origin;
        effectorGravity.Amount = ParticleCount(amount);
        effectorGravity.Play();
    }

    /// <summary>
    /// Where the amount will stand as it rises, in the space of its canvas: its text's width, centred on its display,
    /// from the start of the rise to its end.
    /// </summary>
    public Rect AmountRise(Transform space)
    {
        ArgumentNullException.ThrowIfNull(space);
        if (amountDisplay is not RectTransform box)
        {
            return default;
        }

        var (min, max) = box.RelativeBounds(space);
        float width = MathF.Min(max.X - min.X, text?.PreferredWidth ?? float.PositiveInfinity);
        float centre = (min.X + max.X) / 2;
        return Rect.FromMinMax(new Vector2(centre - (width / 2), min.Y + labelRise.X), new Vector2(centre + (width / 2), max.Y + labelRise.Y));
    }

    // The amount rises out of its origin, moved only as far as it takes to stand clear of the labels there: over a
    // milestone's rating, "+10" and "50" would read as one muddle.
    private void KeepClear()
    {
        if (clearOf is null || amountDisplay is null || popupsRoot is { } popups && popups.IsAnyChildActive()
            || SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.Transform is not RectTransform space)
        {
            return;
        }

        var labels = new List<Rect>();
        foreach (var child in clearOf.Children)
        {
            if (child is RectTransform label && label.SceneObject.ActiveInHierarchy
                && label.SceneObject.GetComponent<OpacityGroup>() is not { Alpha: <= 0 })
            {
                var (min, max) = label.RelativeBounds(space);
                labels.Add(Rect.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y)));
            }
        }

        var (low, high) = space.RelativeBounds(space);
        var bounds = Rect.FromMinMax(new Vector2(low.X, low.Y), new Vector2(high.X, high.Y));
        var offset = ClearPlacement.Offset(AmountRise(space), labels, bounds, clearance);
        if (offset != Vector2.Zero)
        {
            amountDisplay.Position += space.TransformVector(new Vector3(offset, 0));
        }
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
