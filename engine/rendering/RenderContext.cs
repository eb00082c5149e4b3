namespace Vorn.Engine.Rendering;

using Vorn.Engine.Maths;

/// <summary>
/// The pass being built, handed to <see cref="Renderer.Render"/>: it adds meshes and immediate geometry, merging
/// consecutive immediate items that can share a batch.
/// </summary>
public sealed class RenderContext
{
    private readonly RenderList list;
    private RenderPass pass = null!;

    internal RenderContext(RenderList list)
    {
        this.list = list;
    }

    /// <summary>The camera of the pass, or null in the overlay pass.</summary>
    public Camera? Camera => pass.Camera;

    public RenderPass Pass => pass;

    /// <summary>A shader to draw every item with instead of its own; set by the camera's replacement.</summary>
    internal (Shader Shader, string Tag)? Replacement { get; set; }

    private readonly Dictionary<(Material, Shader), (Material Copy, int Version)> replaced = [];

    private readonly Dictionary<(string Tag, string Value), string> tagKeywords = [];

    internal void Begin(RenderPass target)
    {
        pass = target;
    }

    /// <summary>Draws a mesh with a material at a world matrix.</summary>
    public void DrawMesh(Mesh mesh, Material material, Matrix4x4 world, MaterialProperties? overrides = null)
    {
        var used = Replace(material);
        if (used is null)
        {
            return;
        }
        pass.items.Add(new DrawItem
        {
            Kind = DrawKind.Mesh,
            Material = used,
            Texture = overrides?.GetTexture(Material.MainTexture) ?? material.MainTex,
            Overrides = overrides is { Count: > 0 } ? overrides : null,
            World = world,
            Mesh = mesh,
            Order = pass.items.Count,
        });
    }

    /// <summary>
    /// Adds a quad of four vertices (clockwise from the lower left as seen from the front). Consecutive quads of the
    /// same kind, material, texture and clip join one item.
    /// </summary>
    public void AddQuad(DrawKind kind, Material material, Texture? texture, in RenderVertex a, in RenderVertex b, in RenderVertex c, in RenderVertex d, Rect? clip = null)
    {
        int first = BeginGeometry(kind, material, texture, clip, Matrix4x4.Identity, 4);
        if (first < 0)
        {
            return;
        }
        list.vertices.Add(a);
        list.vertices.Add(b);
        list.vertices.Add(c);
        list.vertices.Add(d);
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first, first + 2, first + 3);
    }

    /// <summary>
    /// Starts or continues an item of immediate geometry and returns the index of its first new vertex, or -1 when
    /// nothing is to be drawn. The caller then adds <paramref name="vertexCount"/> vertices with <see cref="AddVertex"/>
    /// and triangles with <see cref="AddTriangle"/>, whose indices count from that first vertex.
    /// </summary>
    public int BeginGeometry(DrawKind kind, Material material, Texture? texture, Rect? clip, Matrix4x4 world, int vertexCount)
    {
        var used = Replace(material);
        if (used is null)
        {
            return -1;
        }
        var items = pass.items;
        bool joins = items.Count > 0 && items[^1] is var last
            && last.Kind == kind && last.Kind != DrawKind.Mesh && ReferenceEquals(last.Material, used)
            && ReferenceEquals(last.Texture, texture) && last.HasClip == clip.HasValue && (!clip.HasValue || last.Clip == clip.Value)
            && last.World == world && last.IndexStart + last.IndexCount == list.indices.Count;
        if (!joins)
        {
            items.Add(new DrawItem
            {
                Kind = kind,
                Material = used,
                Texture = texture,
                World = world,
                IndexStart = list.indices.Count,
                Clip = clip ?? default,
                HasClip = clip.HasValue,
                Order = items.Count,
            });
        }
        return list.vertices.Count;
    }

    public void AddVertex(in RenderVertex vertex)
    {
        list.vertices.Add(vertex);
    }

    /// <summary>Adds a triangle of vertices by their index in the list (as returned by <see cref="BeginGeometry"/> plus an offset).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        list.indices.Add(a);
        list.indices.Add(b);
        list.indices.Add(c);
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pass.items);
        items[^1].IndexCount += 3;
    }

    private Material? Replace(Material material)
    {
        if (Replacement is not { } replacement)
        {
            return material;
        }
        string value = replacement.Tag.Length > 0 ? material.Shader.GetTag(replacement.Tag) : "";
        if (replacement.Tag.Length > 0 && value.Length == 0)
        {
            return null;
        }
        // The copy keeps the material's values and adds the tag's value as a keyword ("RenderType_Opaque"), by
        // which the host picks the replacement's variant. A material that changed is copied again into the same
        // copy: one that changes every frame (a dissolving figure, a fading glow) makes no new material each frame
        // for the host to upload and keep.
        var key = (material, replacement.Shader);
        if (!replaced.TryGetValue(key, out var entry))
        {
            entry = (new Material(material) { Shader = replacement.Shader }, material.ContentVersion);
            AddTagKeyword(entry.Copy, replacement.Tag, value);
            replaced[key] = entry;
        }
        else if (entry.Version != material.ContentVersion)
        {
            entry.Copy.CopyFrom(material, replacement.Shader);
            AddTagKeyword(entry.Copy, replacement.Tag, value);
            replaced[key] = (entry.Copy, material.ContentVersion);
        }
        return entry.Copy;
    }

    private void AddTagKeyword(Material copy, string tag, string value)
    {
        if (value.Length == 0)
        {
            return;
        }
        if (!tagKeywords.TryGetValue((tag, value), out string? keyword))
        {
            keyword = $"{tag}_{value}";
            tagKeywords[(tag, value)] = keyword;
        }
        copy.EnableKeyword(keyword);
    }
}
