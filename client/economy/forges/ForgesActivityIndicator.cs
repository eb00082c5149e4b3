/*
 * Polls the forge service each frame and raises the event with the new count only when it differs
 * from the last one sent; a count of 0 at the start therefore raises nothing.
 */
namespace Vorn.Client.Economy.Forges;

using Vorn.Client.Services.Locator;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;

/// <summary>Raises the forge button's badge count whenever it changes.</summary>
public sealed class ForgesActivityIndicator : Component
{
    public SceneEvent<int> activityChanged = new();

    private ForgeService? forgeService;
    private int lastActivityCount;

    protected override void OnFrame()
    {
        forgeService ??= Services.Get<ForgeService>();
        int count = forgeService?.ForgeActivityCount ?? 0;
        if (count != lastActivityCount)
        {
            activityChanged.Invoke(count);
            lastActivityCount = count;
        }
    }
}
