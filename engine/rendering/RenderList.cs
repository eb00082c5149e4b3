namespace Vorn.Engine.Rendering;

using Vorn.Engine.Core;

/// <summary>
/// The frame's output to draw, valid from the end of <see cref="Engine.RunFrame"/> until the next frame: passes in
/// order, the immediate geometry they share, the global shader values, and the assets released since the last frame.
/// Pass objects and arrays are reused from frame to frame.
/// </summary>
public sealed class RenderList
{
    private readonly List<RenderPass> pool = [];
    private readonly List<RenderPass> passes = [];
    internal readonly List<RenderVertex> vertices = [];
    internal readonly List<int> indices = [];
    internal readonly List<Asset> released = [];
    private readonly List<ShaderVariant> warmUps = [];

    internal RenderList(MaterialProperties globals, IReadOnlySet<string> globalKeywords)
    {
        Globals = globals;
        GlobalKeywords = globalKeywords;
    }

    /// <summary>Shader keywords on for every material.</summary>
    public IReadOnlySet<string> GlobalKeywords { get; }

    public IReadOnlyList<RenderPass> Passes => passes;

    public ReadOnlySpan<RenderVertex> Vertices => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices);

    /// <summary>Shader values that apply where neither material nor overrides set one.</summary>
    public MaterialProperties Globals { get; }

    /// <summary>Assets destroyed since the last frame: the host frees what it held for them.</summary>
    public IReadOnlyList<Asset> Released => released;

    /// <summary>Shader variants to compile now, ahead of use; the host empties the list once it compiled them.</summary>
    public IReadOnlyList<ShaderVariant> WarmUps => warmUps;

    /// <summary>Adds variants for the host to compile.</summary>
    public void RequestWarmUp(IEnumerable<ShaderVariant> variants) => warmUps.AddRange(variants);

    /// <summary>Called by the host after it compiled the variants asked for.</summary>
    public void ClearWarmUps() => warmUps.Clear();

    /// <summary>The number of draw items of all passes.</summary>
    public int ItemCount
    {
        get
        {
            int count = 0;
            foreach (var pass in passes)
            {
                count += pass.items.Count;
            }
            return count;
        }
    }

    internal void Clear()
    {
        passes.Clear();
        vertices.Clear();
        indices.Clear();
        released.Clear();
    }

    internal RenderPass AddPass()
    {
        RenderPass pass;
        if (pool.Count > passes.Count)
        {
            pass = pool[passes.Count];
        }
        else
        {
            pass = new RenderPass();
            pool.Add(pass);
        }
        pass.Reset();
        passes.Add(pass);
        return pass;
    }
}
