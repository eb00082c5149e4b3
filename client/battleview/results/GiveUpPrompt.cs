namespace Vorn.Client.BattleView.Results;

using Vorn.Client.Match;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The way out of a running battle: the back key asks whether to give up, and the answer records a forfeit as an
/// ordinary command of the local player, so the match ends as a loss the usual way. It asks only while the match is
/// being played; a match that ends meanwhile closes the question.
/// </summary>
public sealed class GiveUpPrompt : Component, IViewSystem, IInputRecorder
{
    public const string TitleTerm = "battle/give_up_title";
    public const string MessageTerm = "battle/give_up_message";
    public const string GiveUpTerm = "battle/give_up";
    public const string KeepPlayingTerm = "battle/keep_playing";

    /// <summary>The message box the question is shown in.</summary>
    public Popup? Popup;

    private bool playing;
    private bool ended;
    // A back key pressed before the match is under way, during its intro, asks as soon as it is.
    private bool askPending;

    public event RecordMethod Record = delegate { };

    /// <summary>Whether the match is under way, so that giving up means something.</summary>
    public bool CanGiveUp => playing;

    public void Reset()
    {
        playing = false;
        ended = false;
        askPending = false;
    }

    public void Tick(World world, byte localPlayerID)
    {
        ArgumentNullException.ThrowIfNull(world);
        var phase = world.GetGamePhase();
        ended = phase == GamePhase.GameOver || world.TryGetComp(out GameResultComp _);
        playing = phase == GamePhase.Playing && !ended;
        if (!playing && Popup is { IsVisible: true })
        {
            Popup.Hide();
        }

        if (ended)
        {
            askPending = false;
        }
        else if (playing && askPending)
        {
            askPending = false;
            Ask();
        }
    }

    /// <summary>Asks whether to give up; bound to the back key.</summary>
    public void Ask()
    {
        if (!playing && !ended)
        {
            askPending = true;
            return;
        }

        if (!playing || Popup is null || Popup.IsVisible)
        {
            return;
        }

        Popup.Show(TitleTerm, MessageTerm, Popup.Closeable,
            // Giving up is not the main action: it is the one of the two not in gold.
            new Popup.ButtonInfo(Forfeit, Popup.Label(GiveUpTerm)) { Secondary = true },
            new Popup.ButtonInfo(Popup.Label(KeepPlayingTerm)));
    }

    /// <summary>Gives the match up: the local player's health becomes 0 and the opponent wins.</summary>
    public void Forfeit()
    {
        if (!playing)
        {
            return;
        }

        Engine.Log.Info("[GiveUpPrompt] Giving up the match");
        Record(default(ForfeitCommand));
    }
}
