namespace Vorn.Engine.UI.Graphics;

using Vorn.Engine.Scene;

/// <summary>
/// One opacity for a whole part of the UI, multiplied into everything below it, and a switch for whether that part
/// takes pointer hits and reacts to them. Groups multiply through each other unless one ignores its parents.
/// </summary>
public sealed class OpacityGroup : Component
{
    private float alpha = 1;

    /// <summary>0 (invisible) to 1 (as drawn).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0, 1);
    }

    /// <summary>Whether the widgets below react to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the graphics below take pointer hits.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether groups above are disregarded.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether widgets on <paramref name="target"/> may react: no enabled group at or above it forbids it.</summary>
    public static bool AllowsInteraction(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int c = 0; c < components.Count; c++)
            {
                Component component = components[c];
                if (component is OpacityGroup group && group.IsActiveAndEnabled)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }
}
