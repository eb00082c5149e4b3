/*
 * Turns a regular expression for a scene's name into one for its path, and tests it against the
 * engine's build list or the active scene. The name-based methods build the path pattern and hand
 * it to the path-based ones; loading and path lookup then use the index that the query returned.
 * Without a current engine the queries find nothing, so lookups by name throw and the active
 * checks return false.
 */
namespace Vorn.Client.Services.Locator;

using System.Text.RegularExpressions;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>Finds scenes of the build list by a pattern on their path: the first build index that matches wins.</summary>
public static class SceneUtilities
{
    /// <summary>The folder and extension that scene paths have.</summary>
    public const string SCENE_FOLDER = @"Assets\/Scenes\/";
    public const string SCENE_EXTENSION = "scene";

    /// <summary>
    /// The name is inserted as regex text, unescaped: Main gives Assets\/Scenes\/Main.scene, where
    /// \/ matches a plain slash.
    /// </summary>
    public static string GetScenePathPattern(string namePattern) => SCENE_FOLDER + namePattern + "." + SCENE_EXTENSION;

    public static int QueryByPathPattern(string pathPattern, RegexOptions options)
    {
        // The limit holds for each match; a pattern that exceeds it throws
        // RegexMatchTimeoutException instead of stalling the caller.
        var regex = new Regex(pathPattern, options, TimeSpan.FromSeconds(1));
        var scenes = Engine.Current?.Scenes.BuildList ?? [];
        for (int i = 0; i < scenes.Count; i++)
        {
            if (!string.IsNullOrEmpty(scenes[i].Path) && regex.IsMatch(scenes[i].Path))
            {
                return i;
            }
        }

        return -1;
    }

    public static int QueryByNamePattern(string namePattern, RegexOptions options) =>
        QueryByPathPattern(GetScenePathPattern(namePattern), options);

    /// <exception cref="InvalidOperationException">No build scene matches.</exception>
    public static string GetScenePathByNamePattern(string namePattern, RegexOptions options)
    {
        int index = QueryByNamePattern(namePattern, options);
        // A non-negative index means the query found a current engine, hence the null-forgiving
        // operator.
        return index >= 0 ? Engine.Current!.Scenes.BuildList[index].Path : throw NoMatch(namePattern);
    }

    /// <exception cref="InvalidOperationException">No build scene matches.</exception>
    public static void LoadByNamePattern(string namePattern, RegexOptions options, LoadSceneMode mode)
    {
        int index = QueryByNamePattern(namePattern, options);
        if (index < 0)
        {
            throw NoMatch(namePattern);
        }

        Engine.Current!.Scenes.LoadScene(index, mode);
    }

    public static bool IsSceneNamePatternActive(string namePattern, RegexOptions options) =>
        IsScenePathPatternActive(GetScenePathPattern(namePattern), options);

    public static bool IsScenePathPatternActive(string pathPattern, RegexOptions options)
    {
        var active = Engine.Current?.Scenes.ActiveScene;
        return active is not null && Regex.IsMatch(active.Path, pathPattern, options, TimeSpan.FromSeconds(1));
    }

    private static InvalidOperationException NoMatch(string namePattern) =>
        new($"[SceneUtilities] Unable to get scene matching pattern: {namePattern}");
}
