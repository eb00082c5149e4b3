/*
 * Drives the turn-related HUD by comparing the world's turn state with what the previous Tick saw.
 * Changes of turn number, phase or opponent move count trigger texts and animations once, while
 * visibility is worked out afresh on each Tick from whose turn it is and the phase. OnCreated
 * finds the configuration, which both Reset and Tick read, so it has to come first. Reset then
 * builds and prepares the counter texts, so Tick can pick one by turn number.
 */
namespace Vorn.Client.BattleView.Hud;

using Vorn.Client.BattleView;
using Vorn.Client.Match;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Animation;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The flow of turns: the turn counter against the limit, the board blocked while it is not the local player's
/// move, the "your turn" banner, the opponent's moves left, the out-of-moves signs and the fatigue warning.
/// </summary>
public sealed class TurnControlsViewSystem : Component, IViewSystem
{
    public const string YourTurnStartAnimation = "YourTurnStartAnimation";
    public const string YourTurnEndAnimation = "YourTurnEndAnimation";

    public Label? TurnCounterText;

    public Image? TurnProgressFill;

    public Graphic[] ColoredTurnDisplays = [];

    public Gradient TurnColorGradient = new();

    public IPlayable? TurnIncrementedAnimation;

    public SceneObject[] OutOfMovesIndicators = [];

    public SceneObject? OpponentTurnIndicator;

    public HudPunch? OpponentMoveCountAnimation;

    public Label? OpponentMovesCount;

    public SceneObject? BoardBlocker;

    public HudPunch? YourTurnAnimationPlayer;

    public Label? MovesCount;

    public IPlayable? FatigueAnimation;

    /// <summary>The rules' configuration; the asset service's when unset.</summary>
    public GameConfig? GameConfig;

    private readonly PlayerFinder playerFinder = new();
    /// <summary>
    /// Phase seen by the previous full Tick. The banner animations depend on the step from one
    /// phase to the next, not on the current phase alone.
    /// </summary>
    private TurnPhase lastTurnPhase = TurnPhase.Undefined;
    private int lastTurnNumber = -1;
    private int lastOpponentMoveCount = -1;

    // The counter's texts for every turn of the limit, made and drawn once before the match, so that a turn that
    // passes while the board rests makes no new string and no first glyphs.
    private string[] turnTexts = [];

    public void Reset()
    {
        // Without a configuration the limit counts as 0 and the array stays empty. An array that
        // already has the right length is reused, since its texts depend only on the index and the
        // limit.
        int turns = GameConfig?.MaxTurns ?? 0;
        if (turnTexts.Length != turns)
        {
            turnTexts = new string[turns];
            for (int i = 0; i < turns; i++)
            {
                turnTexts[i] = TurnText(i, turns);
            }
        }

        foreach (string text in turnTexts)
        {
            TurnCounterText?.Prepare(text);
        }

        MovesCount?.Prepare(Digits);
        OpponentMovesCount?.Prepare(Digits);
    }

    public void Tick(World world, byte localPlayerID)
    {
        if (!world.TryGetComp(out TurnComp turn))
        {
            // With no turn in the world nobody may move, so the board stays blocked.
            SetActive(BoardBlocker, true);
            SetActive(OpponentTurnIndicator, false);
            return;
        }

        var local = playerFinder.GetPlayer(world, localPlayerID);
        byte current = turn.CurrentPlayerID.Val;
        var phase = turn.TurnPhase;
        int n = turn.TurnNumber.Val;
        var config = GameConfig!;
        if (n != lastTurnNumber)
        {
            // The prepared texts contain the limit, so they fit only while the limit equals the
            // array's length and n is a valid index; otherwise the text is built on the spot.
            TurnCounterText?.Text = n >= 0 && n < turnTexts.Length && config.MaxTurns == turnTexts.Length
                ? turnTexts[n]
                : TurnText(n, config.MaxTurns);
            // Turn numbers start at 0, so n = 14 of 30 turns gives 15/30 = 0.5. The cast avoids
            // integer division, which would give 0 until the last turn.
            float f = (n + 1) / (float)config.MaxTurns;
            TurnProgressFill?.FillAmount = f;
            var color = TurnColorGradient.Evaluate(f);
            foreach (var display in ColoredTurnDisplays)
            {
                display.Color = color;
            }

            TurnIncrementedAnimation?.Play();
            lastTurnNumber = n;
            // Turns past the end of the list use its last entry: with three entries, turn 7 reads
            // entry 2. The count check comes first because an empty list would make the index -1.
            if (config.FatiguePerTurn.Count > 0
                && config.FatiguePerTurn[Math.Min(n, config.FatiguePerTurn.Count - 1)] > 0)
            {
                FatigueAnimation?.Play();
            }
        }

        bool mine = current == localPlayerID;
        // The board opens only when it is both the local player's turn and the executing phase;
        // starting and resolving phases stay blocked even on the own turn.
        SetActive(BoardBlocker, !(mine && phase == TurnPhase.Executing));
        SetActive(OpponentTurnIndicator, !mine);
        SetActive(YourTurnAnimationPlayer?.SceneObject, mine);
        if (mine)
        {
            // Fires on the single Tick where the phase moves from Executing to BoardResolving, so
            // the end animation is not restarted while the board resolves.
            if (lastTurnPhase == TurnPhase.Executing && phase == TurnPhase.BoardResolving)
            {
                YourTurnAnimationPlayer?.Play(YourTurnEndAnimation);
            }

            if (lastTurnPhase == TurnPhase.Starting && phase == TurnPhase.Executing)
            {
                // Written only as the turn opens, so this label shows the moves the turn began
                // with and does not count down.
                MovesCount?.Text = ((int)local.Comp.MovesRemaining.Val).ToString(System.Globalization.CultureInfo.InvariantCulture);
                YourTurnAnimationPlayer?.Play(YourTurnStartAnimation);
            }
        }
        else if (OpponentMoveCountAnimation is not null)
        {
            int m = playerFinder.GetPlayer(world, current).Comp.MovesRemaining.Val;
            SetActive(OpponentMoveCountAnimation.SceneObject, phase is TurnPhase.Starting or TurnPhase.Executing);
            if (OpponentMovesCount is not null && m != lastOpponentMoveCount)
            {
                OpponentMovesCount.Text = m.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            // The animation plays on a rise as well as a drop, and on the first count seen, since
            // the field starts at -1. The count is stored here, outside the label's branch, so
            // that a missing label does not replay it on each Tick.
            if (m != lastOpponentMoveCount)
            {
                OpponentMoveCountAnimation.Play();
                lastOpponentMoveCount = m;
            }
        }

        bool outOfMoves = mine && phase == TurnPhase.Executing && local.Comp.MovesRemaining.Val == 0;
        foreach (var indicator in OutOfMovesIndicators)
        {
            SetActive(indicator, outOfMoves);
        }

        // Must stay last, as the phase comparisons above need the previous value.
        lastTurnPhase = phase;
    }

    /// <summary>
    /// Move counts are written in invariant digits, so preparing these ten characters covers any
    /// count of zero or more.
    /// </summary>
    private const string Digits = "0123456789";

    /// <summary>
    /// Turns are shown from 1: turn 0 of 30 reads "1/30".
    /// </summary>
    private static string TurnText(int turn, int turns) => $"{turn + 1}/{turns}";

    protected override void OnCreated()
    {
        // A configuration assigned beforehand wins over the asset service's.
        GameConfig ??= Services.Get<AssetService>()?.GetAsset<GameConfig>();
        foreach (var indicator in OutOfMovesIndicators)
        {
            indicator?.SetActive(false);
        }
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        // Acts only on a real change, so callers can pass the wanted state on each Tick; a null
        // target is ignored, which keeps the widgets optional.
        if (target is not null && target.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }
}
