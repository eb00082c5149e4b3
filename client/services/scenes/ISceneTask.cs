namespace Vorn.Client.Services.Scenes;

/// <summary>A step of a scene that can be awaited.</summary>
public interface ISceneTask
{
    Task<bool> Execute();
}
