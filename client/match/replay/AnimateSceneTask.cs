namespace Vorn.Client.Match.Replay;

using System.Collections;
using Vorn.Client.Services;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Animation;
using Vorn.Engine.Routines;

using Timer = Vorn.Client.Services.Time.Timer;

/// <summary>
/// A scene step that plays the one clip of its player from start to end on the real clock, so an intro or outro
/// lasts its clip's length whatever time scale a replay has set. Its object is shown for the run and, when
/// <see cref="disableObjectOnFinish"/> is set, hidden again afterwards.
/// </summary>
public sealed class AnimateSceneTask : BaseSceneTask
{
    private const string ClassName = "AnimateSceneTask";

    /// <summary>Holds the clip to play as its default clip; it should not play by itself.</summary>
    public ClipPlayer? player;

    public bool disableObjectOnFinish;

    private Routine? routine;

    /// <summary>Ends the run at once, leaving the pose where it is.</summary>
    public void Finish()
    {
        if (routine is not null)
        {
            StopRoutine(routine);
            routine = null;
        }

        if (disableObjectOnFinish && SceneObject is { IsDestroyed: false } own)
        {
            own.SetActive(false);
        }

        if (Running)
        {
            FinishExecuting();
        }
    }

    protected override void OnEnabled()
    {
        if (player is null)
        {
            Log.Error($"[{ClassName}] No player provided");
        }
        else if (player.DefaultClip is null)
        {
            Log.Error($"[{ClassName}] Provided player has no clip defined!");
        }
    }

    protected override void StartExecuting()
    {
        if (SceneObject is not { IsDestroyed: false } own)
        {
            Log.Error($"[{ClassName}] Unable to execute: the task's own object is gone");
            Finish();
            return;
        }

        if (!own.ActiveSelf)
        {
            own.SetActive(true);
        }

        if (own.ActiveInHierarchy)
        {
            routine = StartRoutine(Play());
        }
        else
        {
            Finish();
        }
    }

    private IEnumerator Play()
    {
        var clip = player?.DefaultClip;
        if (player is null || clip is null)
        {
            routine = null;
            Finish();
            yield break;
        }

        var state = player[clip.Name] ?? player.AddClip(clip);

        // The engine must not advance the clip: each frame sets its place from the real-time timer.
        state.Speed = 0;
        var timer = Timer.RealTime(clip.Length);
        while (!timer.Expired)
        {
            Pose(player, state, timer.Progress);
            yield return null;
        }

        Pose(player, state, 1);
        state.Enabled = false;
        state.Weight = 0;
        routine = null;
        Finish();
    }

    private static void Pose(ClipPlayer player, ClipState state, float progress)
    {
        state.Enabled = true;
        state.NormalizedTime = progress;
        state.Weight = 1;
        player.Sample();
    }
}
