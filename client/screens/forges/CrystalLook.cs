namespace Vorn.Client.Screens.Forges;

using Vorn.Engine.Animation;

using Vorn.Engine.Scene;

/// <summary>
/// Shows the parts of a crystal that belong to the state its animator holds ("State"): the wins still to collect,
/// the glow of a crystal that can be opened, the cooldown.
/// </summary>
public sealed class CrystalLook : Component
{
    /// <summary>The animator's state of a crystal shown and at rest, where one shown before starts again.</summary>
    public const string RestingState = "Still";

    public Animator? stateMachine;

    /// <summary>The objects shown in each value of "State", by value.</summary>
    public SceneObject?[][] stateObjects = [];

    private int shownState = -1;

    protected override void OnLateFrame()
    {
        if (stateMachine is null)
        {
            return;
        }

        int state = stateMachine.GetInteger("State");
        if (state == shownState)
        {
            return;
        }

        shownState = state;
        for (int i = 0; i < stateObjects.Length; i++)
        {
            foreach (var part in stateObjects[i])
            {
                part?.SetActive(i == state);
            }
        }
    }
}
