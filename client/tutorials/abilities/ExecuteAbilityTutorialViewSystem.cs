namespace Vorn.Client.Tutorials.Abilities;

using System.Collections;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.Tutorials.Framework;
using Vorn.Engine.Routines;

using Vorn.GameModel.Schema.Commands;

/// <summary>
/// Starts a battle with one of the player's abilities charged and explains it in a paused dialogue. It never
/// finishes: it stays for the whole battle and runs again in every battle of a script that lists it.
/// </summary>
public sealed class ExecuteAbilityTutorialViewSystem : RecordingTutorialSystem
{
    /// <summary>Seconds of game time between charging and the dialogue.</summary>
    public float waitTimeBeforeStartDialog = 1f;

    public Dialogue? startDialogue;

    /// <summary>The army position of the local player's unit that is charged.</summary>
    public int armyPosition = 1;

    /// <summary>The charge it is set to.</summary>
    public int startingCharge = 12;

    [NonSerialized]
    private bool running;

    public override void Tick(World world, byte localPlayerID)
    {
        if (!running)
        {
            running = true;
            StartRoutine(RunTutorialRoutine());
        }
    }

    public IEnumerator RunTutorialRoutine()
    {
        Send(new TutorialSetAbilityChargeCommand((byte)armyPosition, (byte)startingCharge));
        yield return Wait.Seconds(waitTimeBeforeStartDialog);
        Send(new TutorialPauseCommand());
        TutorialDialogue.Show(startDialogue);
        while (TutorialDialogue.Instance is { IsRunning: true })
        {
            yield return null;
        }

        Send(new TutorialResumeCommand());
    }
}
