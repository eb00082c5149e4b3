namespace Vorn.Engine.Rendering;

using System.Runtime.InteropServices;

using Vorn.Engine.Mathematics;

/// <summary>
/// Tells whether a frame's render list would draw the same picture as the list recorded last, so that a host can
/// leave a screen at rest undrawn. It compares everything the picture depends on: the passes and their cameras, the
/// items with the versions of their materials, textures, overrides and meshes, the immediate geometry and the global
/// shader values. A list that releases assets or asks for shader warm-ups always counts as changed, since the host
/// must act on it. Nothing is allocated once its buffers have grown to the largest list seen.
/// </summary>
public sealed class RenderChangeDetector
{
    private PassRecord[] passes = [];
    private ItemRecord[] items = [];
    private RenderVertex[] vertices = [];
    private int[] indices = [];
    private int passCount;
    private int itemCount;
    private int vertexCount;
    private int indexCount;
    private int globalsVersion = -1;
    private int keywordsVersion = -1;
    private bool recorded;

    /// <summary>Forgets the recorded list, so that the next frame counts as changed.</summary>
    public void Invalidate() => recorded = false;

    /// <summary>Records the frame's list and tells whether it differs from the one recorded before.</summary>
    public bool Update(RenderSystem rendering)
    {
        var list = rendering.RenderList;
        bool same = recorded
            && list.Released.Count == 0
            && list.WarmUps.Count == 0
            && list.Globals.Version == globalsVersion
            && rendering.KeywordsVersion == keywordsVersion
            && SameGeometry(list)
            && SamePasses(list);
        if (!same)
        {
            Record(rendering);
        }

        return !same;
    }

    private bool SameGeometry(RenderList list) =>
        list.Vertices.Length == vertexCount
        && list.Indices.Length == indexCount
        && MemoryMarshal.AsBytes(list.Vertices).SequenceEqual(MemoryMarshal.AsBytes(vertices.AsSpan(0, vertexCount)))
        && list.Indices.SequenceEqual(indices.AsSpan(0, indexCount));

    private bool SamePasses(RenderList list)
    {
        var listPasses = list.Passes;
        if (listPasses.Count != passCount)
        {
            return false;
        }

        int item = 0;
        for (int p = 0; p < passCount; p++)
        {
            var pass = listPasses[p];
            if (!passes[p].Equals(new PassRecord(pass)))
            {
                return false;
            }

            foreach (ref readonly var drawItem in pass.ItemSpan)
            {
                if (item >= itemCount || !items[item].Equals(new ItemRecord(drawItem)))
                {
                    return false;
                }

                item++;
            }
        }

        return item == itemCount;
    }

    private void Record(RenderSystem rendering)
    {
        var list = rendering.RenderList;
        globalsVersion = list.Globals.Version;
        keywordsVersion = rendering.KeywordsVersion;
        vertexCount = list.Vertices.Length;
        indexCount = list.Indices.Length;
        Grow(ref vertices, vertexCount);
        Grow(ref indices, indexCount);
        list.Vertices.CopyTo(vertices);
        list.Indices.CopyTo(indices);

        passCount = list.Passes.Count;
        Grow(ref passes, passCount);
        itemCount = 0;
        for (int p = 0; p < passCount; p++)
        {
            var pass = list.Passes[p];
            passes[p] = new PassRecord(pass);
            Grow(ref items, itemCount + pass.ItemSpan.Length);
            foreach (ref readonly var drawItem in pass.ItemSpan)
            {
                items[itemCount++] = new ItemRecord(drawItem);
            }
        }

        recorded = true;
    }

    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            Array.Resize(ref array, int.Max(length, array.Length * 2));
        }
    }

    /// <summary>What a pass contributes to the picture, besides its items.</summary>
    private readonly record struct PassRecord(
        PassKind Kind,
        Camera? Camera,
        Matrix4x4 View,
        Matrix4x4 Projection,
        Vector3 CameraPosition,
        ClearFlags Clear,
        Color ClearColor,
        RenderTexture? Target,
        Rect Viewport,
        int LayerMask,
        bool WritesDepthTexture,
        Texture? BlitSource,
        int BlitSourceVersion,
        Material? BlitMaterial,
        int BlitMaterialVersion,
        int BlitPass,
        int ItemCount)
    {
        public PassRecord(RenderPass pass)
            : this(
                pass.Kind,
                pass.Camera,
                pass.View,
                pass.Projection,
                pass.CameraPosition,
                pass.Clear,
                pass.ClearColor,
                pass.Target,
                pass.Viewport,
                pass.LayerMask,
                pass.WritesDepthTexture,
                pass.BlitSource,
                pass.BlitSource?.Version ?? 0,
                pass.BlitMaterial,
                pass.BlitMaterial?.ContentVersion ?? 0,
                pass.BlitPass,
                pass.ItemSpan.Length)
        {
        }
    }

    /// <summary>A draw item with the versions of the assets it draws with.</summary>
    private readonly record struct ItemRecord(
        DrawItem Item,
        int MaterialVersion,
        int TextureVersion,
        int OverridesVersion,
        int MeshVersion)
    {
        public ItemRecord(in DrawItem item)
            : this(
                item,
                item.Material.ContentVersion,
                item.Texture?.Version ?? 0,
                item.Overrides?.Version ?? 0,
                item.Mesh?.Version ?? 0)
        {
        }

        public bool Equals(ItemRecord other) =>
            MaterialVersion == other.MaterialVersion
            && TextureVersion == other.TextureVersion
            && OverridesVersion == other.OverridesVersion
            && MeshVersion == other.MeshVersion
            && Item.Kind == other.Item.Kind
            && ReferenceEquals(Item.Material, other.Item.Material)
            && ReferenceEquals(Item.Texture, other.Item.Texture)
            && ReferenceEquals(Item.Overrides, other.Item.Overrides)
            && ReferenceEquals(Item.Mesh, other.Item.Mesh)
            && Item.World == other.Item.World
            && Item.IndexStart == other.Item.IndexStart
            && Item.IndexCount == other.Item.IndexCount
            && Item.HasClip == other.Item.HasClip
            && Item.Clip == other.Item.Clip
            && Item.Order == other.Item.Order;

        public override int GetHashCode() => HashCode.Combine(Item.Kind, Item.Order, MaterialVersion);
    }
}
