namespace Vorn.Client.Economy.Wallet;

using System.Collections;
using System.Globalization;
using Vorn.Client.Services.Time;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Routines;

using Vorn.Engine.Scene;

/// <summary>
/// A currency counter: the first amount is written at once, later ones count up or down to the new amount while the
/// counter is on screen, and a counter switched off in mid-count shows the final amount.
/// </summary>
public sealed class CurrencyDisplay : BaseObjectDisplay<int>
{
    public const float ANIMATION_DURATION_RATE = 0.1f;
    public const float ANIMATION_DURATION_MAX = 3f;

    public TextDisplay? target;
    public bool hideWhenZero;

    private int previousValue;
    private Routine? animationRoutine;
    private bool initialized;
    private int shown = int.MinValue;

    // Every amount is drawn, 0 included, which the default int would otherwise swallow as unchanged.
    public CurrencyDisplay() => dontCheckForEquality = true;

    /// <summary>The amount the counter shows at this moment, while it counts too.</summary>
    public int ShownAmount => shown;

    public bool IsCounting => animationRoutine is not null;

    /// <summary>How long a count from one amount to another lasts, in seconds of real time.</summary>
    public static float Duration(int from, int to) => MathF.Min(MathF.Abs((long)to - from) * ANIMATION_DURATION_RATE, ANIMATION_DURATION_MAX);

    protected override void OnDataChanged()
    {
        if (initialized && SceneObject.ActiveInHierarchy && IsActiveAndEnabled)
        {
            TryAnimate();
        }
        else
        {
            Write(Data);
        }

        previousValue = Data;
    }

    protected override void OnEnabled() => TryAnimate();

    protected override void OnDeactivated()
    {
        // A count cut short would leave a wrong amount on the counter for its next appearance.
        if (animationRoutine is not null)
        {
            StopRoutine(animationRoutine);
            animationRoutine = null;
            Write(Data);
        }
    }

    private void TryAnimate()
    {
        if (!SceneObject.ActiveInHierarchy || !IsActiveAndEnabled || !initialized || Data == previousValue)
        {
            return;
        }

        // A count cut short by a newer amount goes on from what it shows, not from where it started.
        int from = IsCounting ? shown : previousValue;
        StopRoutine(animationRoutine);
        animationRoutine = StartRoutine(Count(from, Data));
    }

    private IEnumerator Count(int from, int to)
    {
        var timer = Timer.RealTime(Duration(from, to));
        while (!timer.Expired)
        {
            Write((int)Math.Round(from + ((double)to - from) * timer.Progress, MidpointRounding.ToEven));
            yield return null;
        }

        Write(to);
        animationRoutine = null;
    }

    private void Write(int amount)
    {
        initialized = true;
        if (amount != shown)
        {
            shown = amount;
            target?.Data = amount.ToString("N0", CultureInfo.CurrentCulture);
        }

        bool visible = amount > 0 || !hideWhenZero;
        if (SceneObject.ActiveSelf != visible)
        {
            SceneObject.SetActive(visible);
        }
    }
}
