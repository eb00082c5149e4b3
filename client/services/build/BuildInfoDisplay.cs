namespace Vorn.Client.Services.Build;

using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>Writes the build information into a label when it is enabled.</summary>
public sealed class BuildInfoDisplay : Component
{
    public Label? versionText;

    protected override void OnEnabled()
    {
        if (versionText is not null)
        {
            versionText.Text = "Build-info: " + BuildUtils.Info;
        }
    }
}
