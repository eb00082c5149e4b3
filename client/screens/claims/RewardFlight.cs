namespace Vorn.Client.Screens.Claims;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

/// <summary>The flight shared by the card animators: a copy of the template flies from an origin to the animator.</summary>
public static class RewardFlight
{
    /// <summary>
    /// Makes an active copy of a template under the animator; an in-scene template is switched off so that only its
    /// copies show, and each copy is switched on whatever the template's state.
    /// </summary>
    public static SceneObject Copy(SceneObject template, Transform animator)
    {
        var instance = EngineObject.Instantiate(template, animator);
        if (template.IsInScene() && template.ActiveSelf)
        {
            template.SetActive(false);
        }

        instance.SetActive(true);
        return instance;
    }

    /// <summary>Sends a copy from a position to the animator; without a gravity it stays where it was made.</summary>
    public static void Launch(SceneObject instance, Vector3 origin, Transform animator)
    {
        if (instance.GetComponent<EngineObjectGravity>() is not { } gravity)
        {
            return;
        }

        gravity.Stop();
        instance.Transform.Position = origin;
        gravity.Origin = instance.Transform;
        gravity.Target = animator;
        gravity.Play();
    }
}
