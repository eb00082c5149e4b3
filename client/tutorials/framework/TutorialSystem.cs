namespace Vorn.Client.Tutorials.Framework;

using Vorn.Client.Match;
using Vorn.Engine.Scene;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The common part of every lesson of a tutorial battle: its key and saving flag from the scene, the manager it was
/// initialized with, and a view-system tick that the manager's hub calls with the predicted world.
/// </summary>
public abstract class TutorialSystem : Component, ITutorialSystem, IViewSystem
{
    /// <summary>The shared handler that every recorder's event starts with, so raising it needs no null test.</summary>
    public static readonly RecordMethod IgnoreCommand = static _ => { };

    /// <summary>The client-data key of the lesson; set in the scene.</summary>
    public string tutorialKey = "";

    /// <summary>Whether finishing records the key as done; set in the scene.</summary>
    public bool saveToClientDataOnComplete;

    [NonSerialized]
    protected TutorialBattleManager? tutorialManager;

    public virtual bool SaveToClientDataOnComplete => saveToClientDataOnComplete;

    public virtual string Key => tutorialKey;

    public virtual void Initialize(TutorialBattleManager manager) => tutorialManager = manager;

    public void Reset()
    {
    }

    public abstract void Tick(World world, byte localPlayerID);

    /// <summary>
    /// The gate of the turn lessons: the world is in the executing phase of the local player's turn. Lessons look at
    /// the board only then, so a trigger never fires on what the opponent does or while cells are still falling. The
    /// local player is the one the match controller ticks the hub with, its own local player.
    /// </summary>
    protected static bool IsLocalPlayerExecuting(World world, byte localPlayerID)
    {
        return world.TryGetComp(out TurnComp turn)
            && turn.TurnPhase == TurnPhase.Executing
            && turn.CurrentPlayerID == localPlayerID;
    }
}
