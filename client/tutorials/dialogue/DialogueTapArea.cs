namespace Vorn.Client.Tutorials.Dialogue;

using System.Numerics;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// The dialogue box's tap area over the whole screen, with openings: a press inside one of them passes through to
/// what lies beneath, so that a button the guide is talking about acts on the first press rather than only closing
/// the line.
/// </summary>
public sealed class DialogueTapArea : HitArea
{
    private readonly List<RectTransform> openings = [];

    /// <summary>The areas whose presses pass through, in the order they were opened.</summary>
    public IReadOnlyList<RectTransform> Openings => openings;

    public void Open(IEnumerable<RectTransform> areas)
    {
        ArgumentNullException.ThrowIfNull(areas);
        foreach (var area in areas)
        {
            if (!openings.Contains(area))
            {
                openings.Add(area);
            }
        }
    }

    public void CloseOpenings() => openings.Clear();

    public override bool IsHit(Vector2 localPoint)
    {
        if (openings.Count == 0)
        {
            return true;
        }

        Vector3 world = Transform.TransformPoint(new Vector3(localPoint, 0));
        foreach (var area in openings)
        {
            if (area.IsDestroyed || !area.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            Vector3 local = area.InverseTransformPoint(world);
            if (area.Rect.Contains(new Vector2(local.X, local.Y)))
            {
                return false;
            }
        }

        return true;
    }
}
