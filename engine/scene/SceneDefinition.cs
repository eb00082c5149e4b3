namespace Vorn.Engine.Scene;

/// <summary>
/// An entry of the build list: a path such as "Assets/Scenes/1-MainMenu.scene" and the code that builds the scene's
/// objects.
/// <see cref="Preload"/>, when set, prepares what the scene needs (pictures, sounds) in the background before the
/// scene is built.
/// </summary>
public sealed record SceneDefinition(string Path, Action<Scene> Build, Func<CancellationToken, Task>? Preload = null)
{
    /// <summary>The last part of the path, without an extension.</summary>
    public string Name
    {
        get
        {
            var name = Path;
            int slash = name.LastIndexOf('/');
            if (slash >= 0)
            {
                name = name[(slash + 1)..];
            }
            int dot = name.LastIndexOf('.');
            return dot > 0 ? name[..dot] : name;
        }
    }
}
