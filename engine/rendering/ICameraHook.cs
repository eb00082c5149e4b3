namespace Vorn.Engine.Rendering;

/// <summary>A component on a camera's object that hears before and after the camera draws.</summary>
public interface ICameraHook
{
    void OnPreRender(Camera camera);

    void OnPostRender(Camera camera);
}
