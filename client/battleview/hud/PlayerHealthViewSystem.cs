namespace Vorn.Client.BattleView.Hud;

using Vorn.Client.Match;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// A player's health bar: the front bar drops at once on a hit while a pale bar trails behind it, a heal shows in
/// green first, and each change throws a floating number and shakes the bar.
/// </summary>
public sealed class PlayerHealthViewSystem : Component, IViewSystem
{
    public const string DamagedHealthUpdatedAnimation = "DamagedHealthUpdatedAnimation";
    public const string HealedHealthUpdatedAnimation = "HealedHealthUpdatedAnimation";

    public bool LocalPlayer = true;

    public Label? HealthRemainingLabel;

    public FloatingCombatText? CombatTextTemplate;

    public Transform? CombatTextContainer;

    public Image? RedHealthSlider;

    public Image? WhiteHealthSlider;

    public Image? GreenHealthSlider;

    public float RedSliderEaseSpeed = 2;
    public float WhiteSliderEaseSpeed = 2;
    public float GreenSliderEaseSpeed = 1;

    public TransformShaker? HitShaker;

    public AnimationCurve? HitShakeCurve;

    public HudPunch? HealthUpdatedAnimationPlayer;

    /// <summary>Played when health goes up.</summary>
    public Action? HealAudio;

    private readonly PlayerFinder playerFinder = new();
    private readonly NumberTexts healthTexts = new();
    private readonly NumberTexts changeTexts = new("+");
    private readonly Stack<FloatingCombatText> idleTexts = [];
    private int? lastHealthRemaining;
    private int made;

    // The total health whose numbers were made ahead: every health and every change up to it.
    private int preparedTotal = -1;

    /// <summary>Numbers made ahead at the start of a match: a turn's hits rarely show more at once.</summary>
    public const int PreparedTexts = 6;

    public void Reset()
    {
        lastHealthRemaining = null;
        while (CombatTextTemplate is not null && made < PreparedTexts)
        {
            idleTexts.Push(MakeText());
        }

        // The numbers' glyphs and room for them, before the first hit shows one.
        HealthRemainingLabel?.Prepare(healthTexts.Sample);
        foreach (var text in idleTexts)
        {
            text.Text?.Prepare(changeTexts.Sample);
        }
    }

    public void Tick(World world, byte localPlayerID)
    {
        if (!world.TryGetComp(out GameComp game) || game.GamePhase == GamePhase.WaitingForPlayers)
        {
            return;
        }

        var player = LocalPlayer ? playerFinder.GetPlayer(world, localPlayerID) : playerFinder.GetOpponent(world, localPlayerID);
        int h = player.Comp.HealthRemaining.Val;
        int total = player.Comp.TotalHealth.Val;
        if (total > preparedTotal)
        {
            // Once, when the armies are first seen: a hit or a heal never moves health outside 0 to the total.
            healthTexts.Prepare(0, total);
            changeTexts.Prepare(-total, total);
            preparedTotal = total;
        }
        if (lastHealthRemaining != h && HealthRemainingLabel is not null)
        {
            HealthRemainingLabel.Text = healthTexts.Get(h);
        }

        if (lastHealthRemaining is { } last && last != h)
        {
            int delta = h - last;
            if (CombatTextTemplate is not null)
            {
                ThrowNumber(delta);
            }

            HealthUpdatedAnimationPlayer?.Play(delta < 0 ? DamagedHealthUpdatedAnimation : HealedHealthUpdatedAnimation);
            if (delta < 0 && HitShaker is not null)
            {
                HitShaker.Shake(HitShakeCurve?.Evaluate(-delta / (float)total) ?? 1);
            }
        }

        UpdateSliders(h, lastHealthRemaining ?? 0, total);
        lastHealthRemaining = h;
    }

    /// <summary>Takes back a number whose lifetime ended, to be shown again on a later change.</summary>
    internal void Release(FloatingCombatText text) => idleTexts.Push(text);

    // The template is kept inactive, so a copy is switched on here; a number that has fallen away is reused.
    private void ThrowNumber(int delta)
    {
        if (idleTexts.TryPop(out var text))
        {
            text.Relaunch();
            text.SceneObject.SetActive(true);
        }
        else
        {
            text = MakeText();
            text.SceneObject.SetActive(true);
        }

        text.Initialize(delta, changeTexts.Get(delta));
    }

    // A copy of the inactive template, still switched off, that comes back here at the end of its lifetime.
    private FloatingCombatText MakeText()
    {
        var copy = Instantiate(CombatTextTemplate!.SceneObject, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        copy.Transform.SetParent(CombatTextContainer, false);
        var text = copy.GetComponent<FloatingCombatText>()!;
        text.ReturnTo(this);
        made++;
        return text;
    }

    public void UpdateSliders(int healthRemaining, int lastHealth, int totalHealth)
    {
        float a = totalHealth > 0 ? healthRemaining / (float)totalHealth : 0;
        if (healthRemaining > lastHealth)
        {
            Set(GreenHealthSlider, a);
            HealAudio?.Invoke();
        }
        else if (healthRemaining < lastHealth)
        {
            Set(RedHealthSlider, a);
            Set(GreenHealthSlider, a);
        }

        float dt = Time.DeltaTime;
        Ease(RedHealthSlider, a, RedSliderEaseSpeed * dt);
        Ease(WhiteHealthSlider, a, WhiteSliderEaseSpeed * dt);
        Ease(GreenHealthSlider, a, GreenSliderEaseSpeed * dt);
    }

    private static void Set(Image? bar, float fill)
    {
        if (bar is not null)
        {
            bar.FillAmount = fill;
        }
    }

    private static void Ease(Image? bar, float target, float t)
    {
        if (bar is not null)
        {
            float fill = EngineMath.EaseTowards(bar.FillAmount, target, t);
            if (fill != bar.FillAmount)
            {
                bar.FillAmount = fill;
            }
        }
    }
}
