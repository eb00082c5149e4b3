namespace Vorn.Client.BattleView.Audio;

using Vorn.Client.BattleView;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Sounds a cell once when it comes to rest after falling while the board resolves. Cell views move cells by their
/// anchors, so the cell rests once its lower anchor stays exactly where it was a frame before.
/// </summary>
public sealed class GemDropAudio : Component, IEntityView
{
    [NonSerialized]
    private RectTransform? rectTrans;

    [NonSerialized]
    private float lastY;

    [NonSerialized]
    private bool isDropping;

    [NonSerialized]
    private bool first = true;

    public AudioAsset? DropSound { get; set; }

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (rectTrans is null || !world.TryGetComp(out TurnComp turn) || turn.TurnPhase != TurnPhase.BoardResolving)
        {
            return;
        }
        float y = rectTrans.AnchorMin.Y;
        if (first)
        {
            first = false;
        }
        else if (y != lastY)
        {
            isDropping = true;
        }
        else if (isDropping)
        {
            isDropping = false;
            AudioManager.PlayOnce(DropSound);
        }
        lastY = y;
    }

    protected override void OnRestoredFrom(Component template)
    {
        var original = (GemDropAudio)template;
        first = original.first;
        isDropping = original.isDropping;
        lastY = original.lastY;
    }

    protected override void OnEnabled()
    {
        rectTrans = Transform as RectTransform;
        if (rectTrans is null)
        {
            throw new InvalidOperationException("[CellDropAudio] Only works with a rect transform!");
        }
    }
}
