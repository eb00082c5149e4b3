namespace Vorn.Client.Tutorials.Abilities;

using Vorn.Client.BattleView.Army.UI;
using Vorn.Client.Tutorials.Framework;

using Vorn.Engine.Core;

/// <summary>The links of the ability lessons to the match controller's stream of the local player's commands.</summary>
internal static class AbilityTutorialSupport
{
    public static void Listen(TutorialBattleManager? manager, Action<ICommand> handler)
    {
        if (manager?.GameController is { } controller)
        {
            controller.PlayerCommandSend += handler;
        }
    }

    public static void StopListening(TutorialBattleManager? manager, Action<ICommand> handler)
    {
        if (manager?.GameController is { } controller)
        {
            controller.PlayerCommandSend -= handler;
        }
    }

    /// <summary>Sets the forced ready particles of every active ability button in the open scenes.</summary>
    public static void ForceParticles(Engine engine, bool force)
    {
        var found = new List<ActiveAbilityWielderUIView>();
        foreach (var scene in engine.Scenes.Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                if (!root.ActiveInHierarchy)
                {
                    continue;
                }

                found.Clear();
                root.GetComponentsInChildren(found);
                foreach (var button in found)
                {
                    if (button.IsActiveAndEnabled)
                    {
                        button.ForceParticles = force;
                    }
                }
            }
        }
    }
}
