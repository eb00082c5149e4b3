namespace Vorn.Client.BattleView.Units;

using Vorn.Client.BattleView;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Engine.Scene;
using Vorn.GameModel.Filters;

using Vorn.GameModel.Schema.Components;

/// <summary>Keeps a unit glowing for as long as it, or an effect on it, is selected.</summary>
public sealed class UnitSelectionView : Component, IEntityView
{
    [NonSerialized]
    private readonly AffectedByCompFilter selectedFilter = new(SelectedComp.ID);

    [NonSerialized]
    private HighlightRenderer[] highlightRenderers = [];

    /// <summary>Whether the unit was selected in the last tick.</summary>
    public bool Selected { get; private set; }

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        Selected = selectedFilter.FilterMethod(world, entity);
        if (!Selected)
        {
            return;
        }

        foreach (var renderer in highlightRenderers)
        {
            renderer.Highlight(HighlightRenderer.HighlightType.Selected);
        }
    }

    protected override void OnCreated()
    {
        highlightRenderers = GetComponentsInChildren<HighlightRenderer>(includeInactive: true);
    }
}
