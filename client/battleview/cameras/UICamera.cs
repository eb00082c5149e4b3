namespace Vorn.Client.BattleView.Cameras;

using Vorn.Client.Services;
using Vorn.Client.Services.Scenes;

using Vorn.Engine.Rendering;

/// <summary>Exposes the camera that draws the battle's HUD, for views that place HUD elements over cells and units.</summary>
public sealed class UICamera : CachedBehaviour
{
    public Camera? Cam { get; private set; }

    protected override void OnCreated()
    {
        Cam = GetComponent<Camera>();
        if (Cam is null)
        {
            Log.Error("[UICamera] No 'Camera' found");
        }
    }
}
