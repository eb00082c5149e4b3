namespace Vorn.Client.Services.Scenes;

using System.Text.RegularExpressions;

using Vorn.Client.Services.Locator;

/// <summary>A scene loader that always loads the main menu.</summary>
public sealed class MainMenuLoader : SceneLoader
{
    public const string MAIN_MENU_PATTERN = @"\d-MainMenu";

    public override int GetSceneBuildIndexToLoad() =>
        SceneUtilities.QueryByNamePattern(MAIN_MENU_PATTERN, RegexOptions.IgnoreCase);
}
