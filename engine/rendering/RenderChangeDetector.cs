namespace Vorn.Engine.Rendering;

using System.Runtime.InteropServices;

using Vorn.Engine.Maths;

/// <summary>
/// Tells whether a frame's render list would draw the same picture as the list recorded last, so that a host can
/// leave a screen at rest undrawn, and where on the screen the two can differ, so that it can redraw only that part.
/// It compares everything the picture depends on: the passes and their cameras, the items with the versions of their
/// materials, textures, overrides and meshes, the immediate geometry and the global shader values. A list that
/// releases assets or asks for shader warm-ups always counts as changed, since the host must act on it. Nothing is
/// allocated once its buffers have grown to the largest list seen.
/// </summary>
/// <remarks>
/// Only items drawn into the screen by shaders that keep to their geometry narrow the changed part, and a change of a
/// shadow map (see <see cref="Camera.ShadowMapReach"/>), given a host that tells which items read a texture: it changes
/// the screen where geometry that reads the map lies under its changed pixels, beyond the nearest depth they changed. Any other change, of another pass drawing into
/// a texture, of a blit or of a camera, changes the whole screen.
/// </remarks>
public sealed class RenderChangeDetector
{
    private readonly Func<Material, DrawKind, bool> keepsToGeometry;
    private readonly TextureReader? reads;
    private PassRecord[] passes = [];
    private bool[] passUnchanged = [];
    private ChangedMap[] maps = [];
    private int mapCount;
    private (Rect Area, float Nearest)[] mapParts = [];
    private int mapPartCount;
    private RenderPass? gathering;
    private ItemRecord[] items = [];
    private Rect[] areas = [];
    private Rect[] nextAreas = [];
    private float[] depths = [];
    private float[] nextDepths = [];
    private bool[] unchanged = [];
    private RenderVertex[] vertices = [];
    private int[] indices = [];
    private int passCount;
    private int itemCount;
    private int vertexCount;
    private int indexCount;
    private int globalsVersion = -1;
    private int keywordsVersion = -1;
    private bool recorded;

    /// <summary>A detector that counts every change as one of the whole screen.</summary>
    public RenderChangeDetector()
        : this((_, _) => false)
    {
    }

    /// <summary>
    /// A detector that narrows a change to the items that changed, where <paramref name="keepsToGeometry"/> tells that
    /// a material drawing such an item leaves pixels only inside the item's geometry as its matrices place it.
    /// </summary>
    /// <param name="keepsToGeometry">Whether a material drawing such an item leaves pixels only inside its geometry.</param>
    /// <param name="reads">
    /// Whether drawing an item reads a texture, with the list's global values; without it any change of a pass into a
    /// texture changes the whole screen.
    /// </param>
    public RenderChangeDetector(Func<Material, DrawKind, bool> keepsToGeometry, TextureReader? reads = null)
    {
        this.keepsToGeometry = keepsToGeometry;
        this.reads = reads;
    }

    /// <summary>Whether drawing <paramref name="item"/> reads <paramref name="texture"/>.</summary>
    public delegate bool TextureReader(in DrawItem item, MaterialProperties globals, Texture texture);

    /// <summary>Whether the last change may have changed every pixel of the window, the canvas's surround included.</summary>
    public bool ChangedWholeScreen { get; private set; } = true;

    /// <summary>
    /// Where the last change may have changed the picture, in 0..1 of the canvas with y up, when it did not change the
    /// whole screen: every pixel outside it shows what it showed before.
    /// </summary>
    public Rect ChangedArea { get; private set; } = Rect.Unit;

    /// <summary>Forgets the recorded list, so that the next frame counts as changed.</summary>
    public void Invalidate() => recorded = false;

    /// <summary>Records the frame's list and tells whether it differs from the one recorded before.</summary>
    public bool Update(RenderSystem rendering)
    {
        var list = rendering.RenderList;
        bool sameSettings = recorded
            && list.Released.Count == 0
            && list.WarmUps.Count == 0
            && list.Globals.Version == globalsVersion
            && rendering.KeywordsVersion == keywordsVersion;
        if (sameSettings && SameGeometry(list) && SamePasses(list))
        {
            return false;
        }

        // Each item's area is measured against this list before the recording replaces the last one's.
        MeasureAreas(list);
        Grow(ref unchanged, list.ItemCount);
        Array.Clear(unchanged, 0, list.ItemCount);
        var changed = Rect.Unit;
        ChangedWholeScreen = !sameSettings || !FindChangedArea(list, out changed);

        ChangedArea = ChangedWholeScreen ? Rect.Unit : changed;
        Record(rendering);
        return ChangedWholeScreen || !ScreenAreas.IsNothing(ChangedArea);
    }

    /// <summary>
    /// Where the item at <paramref name="index"/> of the list recorded last (counting the items of all passes in order)
    /// can leave pixels, in the units of <see cref="ChangedArea"/>; a host that redraws only the changed area need not
    /// draw an item whose area lies outside it. An item of a pass into a texture may draw anywhere.
    /// </summary>
    public Rect ItemArea(int index) => (uint)index < (uint)itemCount ? areas[index] : Rect.Unit;

    /// <summary>
    /// Whether the item at <paramref name="index"/> of the list recorded last draws what the item at the same place of
    /// the list before drew, in a pass that draws what it drew before; false after a change of the whole screen.
    /// </summary>
    public bool ItemUnchanged(int index) => !ChangedWholeScreen && (uint)index < (uint)itemCount && unchanged[index];

    /// <summary>
    /// Whether the pass at <paramref name="index"/> of the list recorded last draws into its texture what it drew
    /// before, so that a host redrawing only the changed area can leave the texture as it is; false after a change of
    /// the whole screen, and for passes into the screen.
    /// </summary>
    public bool PassUnchanged(int index) => !ChangedWholeScreen && (uint)index < (uint)passCount && passUnchanged[index];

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

        (areas, nextAreas) = (nextAreas, areas);
        (depths, nextDepths) = (nextDepths, depths);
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

    // The area of each item of the new list, into nextAreas, in the part of its target that its pass draws into; a
    // blit's items, and those of a pass into a texture read otherwise than a shadow map, are given all of it.
    private void MeasureAreas(RenderList list)
    {
        Grow(ref nextAreas, list.ItemCount);
        Grow(ref nextDepths, list.ItemCount);
        var listVertices = list.Vertices;
        var listIndices = list.Indices;
        int item = 0;
        var listPasses = list.Passes;
        for (int p = 0; p < listPasses.Count; p++)
        {
            var pass = listPasses[p];
            var viewProjection = pass.View * pass.Projection;
            bool shadowMap = IsShadowMap(pass);
            bool measured = pass.Kind == PassKind.Draw && (pass.Target is null || shadowMap);
            foreach (ref readonly var drawItem in pass.ItemSpan)
            {
                nextDepths[item] = shadowMap ? NearestDepthOf(in drawItem, in viewProjection, listVertices, listIndices) : -1;
                nextAreas[item++] = measured
                    ? AreaOf(in drawItem, in viewProjection, pass.Viewport, listVertices, listIndices)
                    : Rect.Unit;
            }
        }
    }

    private Rect AreaOf(in DrawItem item, in Matrix4x4 viewProjection, Rect viewport, ReadOnlySpan<RenderVertex> listVertices,
        ReadOnlySpan<int> listIndices)
    {
        // What the host skips draws nothing.
        if (item.Material is null)
        {
            return ScreenAreas.Nothing;
        }

        if (item.Kind == DrawKind.Mesh)
        {
            if (item.Mesh is not { VertexCount: > 0 } mesh)
            {
                return ScreenAreas.Nothing;
            }

            return keepsToGeometry(item.Material, item.Kind)
                ? ScreenAreas.OfMesh(mesh.Bounds, item.World * viewProjection, viewport)
                : viewport;
        }

        if (item.IndexCount == 0)
        {
            return ScreenAreas.Nothing;
        }

        if (!keepsToGeometry(item.Material, item.Kind) || item.IndexStart < 0 || item.IndexStart + item.IndexCount > listIndices.Length)
        {
            return viewport;
        }

        return ScreenAreas.OfGeometry(listVertices, listIndices.Slice(item.IndexStart, item.IndexCount),
            item.World * viewProjection, viewport);
    }

    // The nearest depth that an item of a shadow map can leave, in the pass's device coordinates (-1 the nearest).
    private float NearestDepthOf(in DrawItem item, in Matrix4x4 viewProjection, ReadOnlySpan<RenderVertex> listVertices,
        ReadOnlySpan<int> listIndices)
    {
        if (item.Material is null || !keepsToGeometry(item.Material, item.Kind))
        {
            return -1;
        }

        if (item.Kind == DrawKind.Mesh)
        {
            return item.Mesh is { VertexCount: > 0 } mesh ? ScreenAreas.NearestDepth(mesh.Bounds, item.World * viewProjection) : -1;
        }

        return item.IndexStart >= 0 && item.IndexStart + item.IndexCount <= listIndices.Length
               && ScreenAreas.TryBound(listVertices, listIndices.Slice(item.IndexStart, item.IndexCount), out var bounds)
            ? ScreenAreas.NearestDepth(bounds, item.World * viewProjection)
            : -1;
    }

    // Unites the areas of the items that differ from the recorded ones, old and new, pass by pass, and where the screen
    // reads a shadow map that changed. False when the change is not one of those, so that only the whole screen
    // holds it.
    private bool FindChangedArea(RenderList list, out Rect changed)
    {
        changed = ScreenAreas.Nothing;
        var listPasses = list.Passes;
        if (listPasses.Count != passCount)
        {
            return false;
        }

        Grow(ref passUnchanged, passCount);
        Array.Clear(passUnchanged, 0, passCount);
        Array.Clear(maps, 0, mapCount);
        mapCount = 0;
        bool screenSeen = false;
        var next = new Geometry(list.Vertices, list.Indices);
        var last = new Geometry(vertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount));
        int oldStart = 0;
        int newStart = 0;
        for (int p = 0; p < passCount; p++)
        {
            var pass = listPasses[p];
            var record = passes[p];
            var passItems = pass.ItemSpan;
            int oldCount = record.ItemCount;
            int newCount = passItems.Length;
            if (record with { ItemCount = 0 } != new PassRecord(pass) with { ItemCount = 0 })
            {
                return false;
            }

            // What a pass draws into a texture can show anywhere on the screen, this frame or a later one, unless it
            // draws just what it drew before (a shadow map of figures at rest holds what it held) or it is a shadow map,
            // or a copy of one, drawn before the screen reads it, whose change can be followed onto the screen.
            if (pass.Target is not null || pass.Kind != PassKind.Draw)
            {
                if (CopiesChangedMap(pass))
                {
                    oldStart += oldCount;
                    newStart += newCount;
                    continue;
                }

                if (ReadsChangedMap(list, pass))
                {
                    return false;
                }

                if (SameItems(passItems, oldStart, newStart, oldCount, in last, in next))
                {
                    passUnchanged[p] = true;
                }
                else if (screenSeen || reads is null || !IsShadowMap(pass)
                         || !AddChangedMap(pass, passItems, oldStart, newStart, oldCount, in last, in next))
                {
                    return false;
                }

                oldStart += oldCount;
                newStart += newCount;
                continue;
            }

            screenSeen = true;
            changed = ScreenAreas.Union(changed, ChangedItemsArea(passItems, oldStart, newStart, oldCount, in last, in next));
            if (mapCount > 0)
            {
                changed = ScreenAreas.Union(changed, ReachedArea(list, pass, newStart));
            }

            oldStart += oldCount;
            newStart += newCount;
        }

        return true;
    }

    private static bool IsShadowMap(RenderPass pass) =>
        pass is { Kind: PassKind.Draw, Target: not null, Camera.ShadowMapReach: >= 0 };

    // Takes in a shadow map's change: for each place of its target where items changed, grown by the reach of its
    // readers, the prism of the scene that its view puts under that place, beyond the nearest depth the items there
    // had or have, since a point nearer the light than both depths a pixel held is lit before and after. Places that
    // overlap are taken as one. False where a place reaches the edge of the part drawn into, since a reader that
    // samples beyond it reads the edge's pixels from anywhere.
    private bool AddChangedMap(RenderPass pass, ReadOnlySpan<DrawItem> passItems, int oldStart, int newStart, int oldCount,
        in Geometry last, in Geometry next)
    {
        mapPartCount = 0;
        gathering = pass;
        ChangedItemsArea(passItems, oldStart, newStart, oldCount, in last, in next);
        gathering = null;

        var target = pass.Target!;
        var viewport = pass.Viewport;
        var m = pass.View * pass.Projection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        for (int i = 0; i < mapPartCount; i++)
        {
            var (grown, nearest) = mapParts[i];
            if (grown.X <= viewport.X || grown.Y <= viewport.Y || grown.XMax >= viewport.XMax || grown.YMax >= viewport.YMax)
            {
                return false;
            }

            // The place's bounds in the pass's device coordinates, and the planes of world space that hold them.
            var low = ((grown.Min - viewport.Min) / viewport.Size * 2) - Vector2.One;
            var high = ((grown.Max - viewport.Min) / viewport.Size * 2) - Vector2.One;
            var beyond = nearest > -1 && float.IsFinite(nearest) ? z - (nearest * w) : w;
            Grow(ref maps, mapCount + 1);
            maps[mapCount++] = new ChangedMap(target, x - (low.X * w), (high.X * w) - x, y - (low.Y * w), (high.Y * w) - y, w, beyond);
        }

        return true;
    }

    // Takes in where a changed item of a shadow map had or has pixels, grown by the readers' reach, joining the places
    // it overlaps.
    private void GatherMapPart(RenderPass pass, Rect area, float nearest)
    {
        if (ScreenAreas.IsNothing(area))
        {
            return;
        }

        var target = pass.Target!;
        float reach = pass.Camera!.ShadowMapReach + 1;
        var margin = new Vector2(reach / target.Width, reach / target.Height);
        var grown = Rect.FromMinMax(area.Min - margin, area.Max + margin);
        for (int i = 0; i < mapPartCount;)
        {
            var (other, otherNearest) = mapParts[i];
            if (other.Overlaps(grown))
            {
                grown = ScreenAreas.Union(grown, other);
                nearest = MathF.Min(nearest, otherNearest);
                mapParts[i] = mapParts[--mapPartCount];
                i = 0;
                continue;
            }

            i++;
        }

        Grow(ref mapParts, mapPartCount + 1);
        mapParts[mapPartCount++] = (grown, nearest);
    }

    // Whether a pass copies a changed shadow map whole into a texture of its size, which then changes as the map
    // did and is followed as one.
    private bool CopiesChangedMap(RenderPass pass)
    {
        if (pass is not { Kind: PassKind.Blit, BlitMaterial: null, Target: { } target, BlitSource: { } source }
            || pass.Viewport != Rect.Unit || source.Width != target.Width || source.Height != target.Height)
        {
            return false;
        }

        for (int m = 0; m < mapCount; m++)
        {
            if (ReferenceEquals(maps[m].Target, source))
            {
                var copy = maps[m] with { Target = target };
                Grow(ref maps, mapCount + 1);
                maps[mapCount++] = copy;
                return true;
            }
        }

        return false;
    }

    // Whether a pass into a texture reads a shadow map changed earlier in the list: what it holds then changes too.
    private bool ReadsChangedMap(RenderList list, RenderPass pass)
    {
        for (int m = 0; m < mapCount; m++)
        {
            var target = maps[m].Target;
            if (ReferenceEquals(pass.BlitSource, target))
            {
                return true;
            }

            foreach (ref readonly var item in pass.ItemSpan)
            {
                if (item.Material is not null && reads!(in item, list.Globals, target))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // Where the screen pass's items that came through unchanged read a changed shadow map, which changes them
    // there: each is no longer unchanged, and its part under the map's changed pixels joins the changed area.
    private Rect ReachedArea(RenderList list, RenderPass pass, int newStart)
    {
        var area = ScreenAreas.Nothing;
        var viewProjection = pass.View * pass.Projection;
        var passItems = pass.ItemSpan;
        for (int i = 0; i < passItems.Length; i++)
        {
            ref readonly var item = ref passItems[i];
            if (!unchanged[newStart + i] || item.Material is null)
            {
                continue;
            }

            for (int m = 0; m < mapCount; m++)
            {
                ref readonly var map = ref maps[m];
                if (!reads!(in item, list.Globals, map.Target))
                {
                    continue;
                }

                var reached = ReachedArea(in item, in map, in viewProjection, pass.Viewport, list.Vertices, list.Indices);
                if (!ScreenAreas.IsNothing(reached))
                {
                    unchanged[newStart + i] = false;
                    area = ScreenAreas.Union(area, reached);
                }
            }
        }

        return area;
    }

    private Rect ReachedArea(in DrawItem item, in ChangedMap map, in Matrix4x4 viewProjection, Rect viewport,
        ReadOnlySpan<RenderVertex> listVertices, ReadOnlySpan<int> listIndices)
    {
        if (!keepsToGeometry(item.Material, item.Kind))
        {
            return viewport;
        }

        ReadOnlySpan<Vector4> planes = [map.Left, map.Right, map.Bottom, map.Top, map.Front, map.Beyond];
        if (item.Kind == DrawKind.Mesh)
        {
            if (item.Mesh is not { VertexCount: > 0 } mesh)
            {
                return ScreenAreas.Nothing;
            }

            // A mesh spread over a place, such as an arena's ground or its props, is cut part by part.
            var area = ScreenAreas.Nothing;
            foreach (var part in mesh.PartBounds)
            {
                area = ScreenAreas.Union(area, ScreenAreas.OfBoxWithin(part, in item.World, in viewProjection, viewport, planes));
            }

            return area;
        }

        if (item.IndexCount == 0)
        {
            return ScreenAreas.Nothing;
        }

        return item.IndexStart >= 0 && item.IndexStart + item.IndexCount <= listIndices.Length
               && ScreenAreas.TryBound(listVertices, listIndices.Slice(item.IndexStart, item.IndexCount), out var bounds)
            ? ScreenAreas.OfBoxWithin(bounds, in item.World, in viewProjection, viewport, planes)
            : viewport;
    }

    // Whether a pass holds as many items as before, each drawing what it drew; marks them unchanged when it does.
    private bool SameItems(ReadOnlySpan<DrawItem> passItems, int oldStart, int newStart, int oldCount, in Geometry last, in Geometry next)
    {
        if (passItems.Length != oldCount)
        {
            return false;
        }

        for (int i = 0; i < oldCount; i++)
        {
            if (!items[oldStart + i].SameContent(in passItems[i], in last, in next))
            {
                return false;
            }
        }

        for (int i = 0; i < oldCount; i++)
        {
            unchanged[newStart + i] = true;
        }

        return true;
    }

    // The items that the two lists share at their start and at their end are the same; the rest of each changed. With
    // as many items as before, each pair is compared by itself, so that one item changed amid the rest costs only its
    // own area.
    private Rect ChangedItemsArea(ReadOnlySpan<DrawItem> passItems, int oldStart, int newStart, int oldCount,
        in Geometry last, in Geometry next)
    {
        int newCount = passItems.Length;
        var area = ScreenAreas.Nothing;
        if (oldCount == newCount)
        {
            for (int i = 0; i < newCount; i++)
            {
                if (items[oldStart + i].SameContent(in passItems[i], in last, in next))
                {
                    unchanged[newStart + i] = true;
                }
                else
                {
                    area = ScreenAreas.Union(area, ScreenAreas.Union(areas[oldStart + i], nextAreas[newStart + i]));
                    if (gathering is not null)
                    {
                        GatherMapPart(gathering, areas[oldStart + i], depths[oldStart + i]);
                        GatherMapPart(gathering, nextAreas[newStart + i], nextDepths[newStart + i]);
                    }
                }
            }

            return area;
        }

        int shorter = int.Min(oldCount, newCount);
        int head = 0;
        while (head < shorter && items[oldStart + head].SameContent(in passItems[head], in last, in next))
        {
            unchanged[newStart + head] = true;
            head++;
        }

        int tail = 0;
        while (tail < shorter - head
               && items[oldStart + oldCount - 1 - tail].SameContent(in passItems[newCount - 1 - tail], in last, in next))
        {
            tail++;
        }

        for (int i = head; i < oldCount - tail; i++)
        {
            area = ScreenAreas.Union(area, areas[oldStart + i]);
            if (gathering is not null)
            {
                GatherMapPart(gathering, areas[oldStart + i], depths[oldStart + i]);
            }
        }

        for (int i = head; i < newCount - tail; i++)
        {
            area = ScreenAreas.Union(area, nextAreas[newStart + i]);
            if (gathering is not null)
            {
                GatherMapPart(gathering, nextAreas[newStart + i], nextDepths[newStart + i]);
            }
        }

        return area;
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

    /// <summary>
    /// A shadow map that changed: its target, and the planes of world space (a point p lies inside where each plane's
    /// dot product with (p, 1) is not negative) whose prism its view places under the changed pixels.
    /// </summary>
    private readonly record struct ChangedMap(
        Texture Target, Vector4 Left, Vector4 Right, Vector4 Bottom, Vector4 Top, Vector4 Front, Vector4 Beyond);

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

        /// <summary>
        /// Whether the item draws what the recorded one drew, wherever the two stand in their lists: the same assets at
        /// the same versions, matrix and clip, and for immediate kinds the same vertices in the same order.
        /// </summary>
        public bool SameContent(in DrawItem other, in Geometry last, in Geometry next)
        {
            if (MaterialVersion != other.Material.ContentVersion
                || TextureVersion != (other.Texture?.Version ?? 0)
                || OverridesVersion != (other.Overrides?.Version ?? 0)
                || MeshVersion != (other.Mesh?.Version ?? 0)
                || Item.Kind != other.Kind
                || !ReferenceEquals(Item.Material, other.Material)
                || !ReferenceEquals(Item.Texture, other.Texture)
                || !ReferenceEquals(Item.Overrides, other.Overrides)
                || !ReferenceEquals(Item.Mesh, other.Mesh)
                || Item.World != other.World
                || Item.IndexCount != other.IndexCount
                || Item.HasClip != other.HasClip
                || Item.Clip != other.Clip)
            {
                return false;
            }

            return Item.Kind == DrawKind.Mesh || Geometry.Same(in last, Item.IndexStart, in next, other.IndexStart, other.IndexCount);
        }
    }

    /// <summary>The immediate geometry of a list, recorded or new.</summary>
    private readonly ref struct Geometry(ReadOnlySpan<RenderVertex> vertices, ReadOnlySpan<int> indices)
    {
        private readonly ReadOnlySpan<RenderVertex> vertices = vertices;
        private readonly ReadOnlySpan<int> indices = indices;

        // Bit for bit, so that a vertex that is not a number never passes for itself.
        public static bool Same(in Geometry a, int aStart, in Geometry b, int bStart, int count)
        {
            if (aStart < 0 || bStart < 0 || aStart + count > a.indices.Length || bStart + count > b.indices.Length)
            {
                return false;
            }

            for (int i = 0; i < count; i++)
            {
                int aIndex = a.indices[aStart + i];
                int bIndex = b.indices[bStart + i];
                if ((uint)aIndex >= (uint)a.vertices.Length || (uint)bIndex >= (uint)b.vertices.Length
                    || !Bits(in a.vertices[aIndex]).SequenceEqual(Bits(in b.vertices[bIndex])))
                {
                    return false;
                }
            }

            return true;
        }

        private static ReadOnlySpan<byte> Bits(in RenderVertex vertex) =>
            MemoryMarshal.AsBytes(new ReadOnlySpan<RenderVertex>(in vertex));
    }
}
