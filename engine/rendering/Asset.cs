namespace Vorn.Engine.Rendering;

using Vorn.Engine.Core;

/// <summary>
/// An asset the host keeps a copy of on the graphics card: texture, mesh, render texture, material. <see cref="Id"/>
/// is unique in the process; <see cref="Version"/> grows whenever the content changes, so the host uploads only what
/// changed. A destroyed asset is listed once in <see cref="RenderList.Released"/>.
/// </summary>
public abstract class Asset : EngineObject
{
    private static int nextId;

    protected Asset(string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }

    public int Version { get; private set; } = 1;

    /// <summary>Says that the content changed and must be uploaded again.</summary>
    protected void MarkChanged()
    {
        Version++;
    }

    private protected override void OnAssetDestroyed()
    {
        Engine.Current?.Rendering.Released(this);
    }
}
