/*
 * Recounts the grid's real cells on every late frame and adds or removes filler cells until the
 * total is a whole number of groups. The list of fillers is what tells them apart from content, so
 * it must match the cells that exist.
 */
namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;

using Vorn.Engine.UI.Layout;

/// <summary>Pads a grid with empty cells so its last row or column is whole and at least a minimum of them exist.</summary>
public sealed class GridLayoutFiller : Component
{
    public SceneObject? emptyCellTemplate;
    public int minimumGroupCount = 1;

    private readonly List<SceneObject> fillerCells = [];
    private GridLayout? grid;

    public IReadOnlyList<SceneObject> FillerCells => fillerCells;

    public void Fill()
    {
        grid ??= GetComponent<GridLayout>();
        if (grid is null || emptyCellTemplate is null)
        {
            return;
        }

        int content = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            // Inactive children and those that ignore layout take up no cell.
            if (!fillerCells.Contains(child) && child.ActiveSelf && child.GetComponent<LayoutElement>() is not { IgnoreLayout: true })
            {
                content++;
            }
        }

        int wanted = content;
        if (grid.Constraint != GridConstraint.Flexible && grid.ConstraintCount >= 1)
        {
            // Rounds up: 7 cells with a constraint of 3 give 3 groups, so 9 wanted and 2 fillers.
            // An empty grid still gets the minimum.
            int groups = Math.Max(minimumGroupCount, (content + grid.ConstraintCount - 1) / grid.ConstraintCount);
            wanted = groups * grid.ConstraintCount;
        }

        int needed = wanted - content;
        while (fillerCells.Count > needed)
        {
            // Destroyed at once, because a cell off the list but still a child would count as
            // content in another Fill.
            DestroyImmediate(fillerCells[^1]);
            fillerCells.RemoveAt(fillerCells.Count - 1);
        }

        while (fillerCells.Count < needed)
        {
            var cell = Instantiate(emptyCellTemplate, Transform, false);
            cell.SetActive(true);
            fillerCells.Add(cell);
        }

        // Content added since the last pass would otherwise sit behind the fillers.
        foreach (var cell in fillerCells)
        {
            cell.Transform.SetAsLastSibling();
        }
    }

    protected override void OnCreated()
    {
        // A template left active among the children would be counted as content.
        if (emptyCellTemplate is not null && emptyCellTemplate.Transform.IsChildOf(Transform))
        {
            emptyCellTemplate.SetActive(false);
        }
    }

    protected override void OnLateFrame() => Fill();
}
