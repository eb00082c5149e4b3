/*
 * Rebuild switches the listed behaviours on, forces an immediate layout of the root and switches
 * them off again, between a pre and a post event. The layout has to happen while they are on.
 * Without a root, the events and the switching still take place.
 */
namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Layout;

/// <summary>Lays out a part of the screen once, with layout components that are otherwise switched off.</summary>
public sealed class InstantLayoutRebuilder : Component
{
    public RectTransform? layoutRoot;
    public Component[] layoutBehaviours = [];
    public SceneEvent preLayoutEvent = new();
    public SceneEvent postLayoutEvent = new();

    public SceneEvent PreLayoutEvent => preLayoutEvent;

    public SceneEvent PostLayoutEvent => postLayoutEvent;

    public void Rebuild()
    {
        preLayoutEvent.Invoke();
        foreach (var behaviour in layoutBehaviours)
        {
            behaviour.Enabled = true;
        }

        if (layoutRoot is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(layoutRoot);
        }

        // Switches off in reverse order, whatever state each behaviour had before.
        for (int i = layoutBehaviours.Length - 1; i >= 0; i--)
        {
            layoutBehaviours[i].Enabled = false;
        }

        postLayoutEvent.Invoke();
    }
}
