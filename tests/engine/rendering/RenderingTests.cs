/*
 * Checks what the renderer puts into its render list each frame, and what the change detector
 * concludes from comparing one list with the next. Scenes are built from small meshes and cameras,
 * the engine is stepped to fill the list, and the tests then read passes, items and vertices from
 * it without drawing to a window. The detector tests wrap a step and an Update in a local Frame
 * function, in that order, because Update looks at the list the step has just built. Each Update
 * also becomes the base for the next comparison, so a test must run a frame to absorb a change it
 * does not want to measure.
 */
namespace Vorn.Engine.Tests.Rendering;

using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

public sealed class RenderingTests
{
    /// <summary>
    /// Builds a 2 x 2 square in the XY plane from two triangles that share the diagonal from corner
    /// 0 to corner 2. Every call makes a new mesh, and that matters: ScreenItemIndex and several
    /// tests recognise a renderer's draw item by its mesh, so boxes sharing one could not be told
    /// apart.
    /// </summary>
    private static Mesh Quad()
    {
        var mesh = new Mesh("Quad");
        mesh.SetVertices([new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    private static MeshRenderer Box(string name, Material material, int layer = 0, Vector3 position = default)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().Mesh = Quad();
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    // Where a renderer's item stands in the list, counting the items of all passes; the last, which is the screen's
    // where a pass into a texture draws it too.
    private static int ScreenItemIndex(RenderSystem rendering, Renderer renderer)
    {
        var mesh = renderer.SceneObject.GetComponent<MeshFilter>()!.Mesh;
        var items = rendering.RenderList.Passes.SelectMany(pass => pass.Items).ToList();
        // The result is -1 for a renderer that was not drawn, so ask only for enabled ones in a
        // camera's sight. An index belongs to the current list and must be looked up again after a
        // step.
        return items.FindLastIndex(item => item.Mesh == mesh);
    }

    [Fact]
    public void TheChangeDetectorSeesEachChangeToThePictureAndNothingElse()
    {
        using var test = new TestEngine();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var material = new Material(new Shader("Lit"));
        var box = Box("Box", material, position: new Vector3(0, 0, 5));
        var changes = new RenderChangeDetector();
        var rendering = test.Engine.Rendering;

        bool Frame()
        {
            test.Step();
            return changes.Update(rendering);
        }

        // The first update has nothing to compare with and so reports a change; the two after it
        // must find the picture at rest.
        Assert.True(Frame());
        Assert.False(Frame());
        Assert.False(Frame());

        // The order matters: the edits of the box and its material come before the box is
        // disabled, since they would no longer show in the picture afterwards. Invalidate comes
        // last and must report a change although the picture stays the same.
        Action[] edits =
        [
            () => box.Transform.Position += new Vector3(0.001f, 0, 0),
            () => material.SetColor("_Color", new Color(1, 0, 0)),
            () => rendering.SetGlobalFloat("_Glow", 2),
            () => rendering.EnableKeyword("FOG"),
            () => camera.BackgroundColor = new Color(0, 0, 1),
            () => box.Enabled = false,
            changes.Invalidate,
        ];
        // Each edit must be reported exactly once: true in the frame that first shows it, false in
        // the next, which proves that the detector took over the new state.
        foreach (var edit in edits)
        {
            edit();
            Assert.True(Frame());
            Assert.False(Frame());
        }
    }

    [Fact]
    public void AChangeOfSomeItemsNarrowsTheChangedAreaToWhereTheyWereAndAre()
    {
        using var test = new TestEngine();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var material = new Material(new Shader("Lit"));
        // The three boxes stand in different corners so that their areas stay apart. At 15 units
        // the view reaches 8.66 up and, at 1080 / 1920 of that, 4.87 sideways, so edges at x = 4
        // and y = 5 are still in sight. This one starts disabled and joins later.
        var added = Box("Added", material, position: new Vector3(3, -4, 5));
        added.Enabled = false;
        var left = Box("Left", material, position: new Vector3(-3, -4, 5));
        var right = Box("Right", material, position: new Vector3(3, 4, 5));
        // The callback answers true for every item, which allows narrowing to item areas. The
        // detector made without it at the end of this test reports the whole screen for the same
        // kind of move.
        var changes = new RenderChangeDetector((_, _) => true);
        var rendering = test.Engine.Rendering;

        bool Frame()
        {
            test.Step();
            return changes.Update(rendering);
        }

        Rect AreaOf(Renderer renderer) => changes.ItemArea(ScreenItemIndex(rendering, renderer));

        Assert.True(Frame());
        // With no earlier frame, there is no smaller area to name.
        Assert.True(changes.ChangedWholeScreen);
        var leftBefore = AreaOf(left);
        var rightArea = AreaOf(right);
        // A 2 x 2 quad 15 units ahead, in a view 60 degrees high, takes 2 of the 2 * 15 * tan 30 degrees in sight.
        Assert.Equal(1 / (15 * MathF.Tan(MathF.PI / 6)), leftBefore.Height, 4);
        Assert.False(leftBefore.Overlaps(rightArea));

        left.Transform.Position += new Vector3(0, 0.5f, 0);
        Assert.True(Frame());
        Assert.False(changes.ChangedWholeScreen);
        var leftAfter = AreaOf(left);
        Assert.True(leftAfter.Y > leftBefore.Y);
        // The box moved straight up, so the area covering both its old and its new place runs from
        // the old lower corner to the new upper one. Leaving out the old place would keep a stale
        // picture of the box there.
        Assert.Equal(Rect.FromMinMax(leftBefore.Min, leftAfter.Max), changes.ChangedArea);
        Assert.False(Frame());

        // An item more or fewer: only its own area, wherever it stands among the others.
        added.Enabled = true;
        Assert.True(Frame());
        Assert.False(changes.ChangedWholeScreen);
        var addedArea = AreaOf(added);
        Assert.Equal(addedArea, changes.ChangedArea);
        added.Enabled = false;
        // The box is no longer in the list, so its area has to come from what the detector
        // remembers of the frame before.
        Assert.True(Frame());
        Assert.Equal(addedArea, changes.ChangedArea);

        Action[] wholeScreen =
        [
            () => rendering.SetGlobalFloat("_Glow", 2),
            () => camera.Transform.Position += new Vector3(0, 0.01f, 0),
            () => camera.TargetTexture = new RenderTexture(64, 64),
            changes.Invalidate,
        ];
        foreach (var edit in wholeScreen)
        {
            edit();
            // This small move alone would give a narrow area. Made together with an edit that can
            // affect every pixel, it must not hide that edit.
            right.Transform.Position += new Vector3(0, 0.001f, 0);
            Assert.True(Frame());
            Assert.True(changes.ChangedWholeScreen);
        }

        // Without knowing what the shaders do with their vertices, every change is one of the whole screen.
        var blind = new RenderChangeDetector();
        // The list is still the one from the last step; a new detector reports a change on its
        // first update whatever the list holds. Only the second update, after a move, tests the
        // narrowing.
        Assert.True(blind.Update(rendering));
        right.Transform.Position += new Vector3(0, 0.001f, 0);
        test.Step();
        Assert.True(blind.Update(rendering));
        Assert.True(blind.ChangedWholeScreen);
    }

    [Fact]
    public void APassIntoATextureThatDrawsWhatItDrewLeavesAChangeOnTheScreenNarrowAndOneThatChangesWidensIt()
    {
        using var test = new TestEngine();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var map = new SceneObject("MapCamera").AddComponent<Camera>();
        map.Transform.Position = new Vector3(0, 0, -10);
        // The lower depth makes this camera draw before the screen's, so the texture is filled
        // before anything on the screen could show it.
        map.Depth = -5;
        map.TargetTexture = new RenderTexture(64, 64);
        var material = new Material(new Shader("Lit"));
        var moving = Box("Moving", material, position: new Vector3(-3, -4, 5));
        var changes = new RenderChangeDetector((_, _) => true);
        var rendering = test.Engine.Rendering;

        bool Frame()
        {
            test.Step();
            return changes.Update(rendering);
        }

        Assert.True(Frame());
        Assert.False(Frame());

        // Both cameras see the box: moving it changes what goes into the texture, which may show anywhere.
        moving.Transform.Position += new Vector3(0, 0.5f, 0);
        Assert.True(Frame());
        Assert.True(changes.ChangedWholeScreen);

        // Out of the texture camera's sight, a move changes only its own part of the screen.
        map.CullingMask = 0;
        Assert.True(Frame());
        moving.Transform.Position += new Vector3(0, 0.5f, 0);
        Assert.True(Frame());
        Assert.False(changes.ChangedWholeScreen);
    }

    /// <summary>
    /// Builds a cube reaching half to each side of the origin, with eight corners shared by twelve
    /// triangles.
    /// </summary>
    private static Mesh Cube(float half)
    {
        var mesh = new Mesh("Cube");
        Vector3[] corners = new Vector3[8];
        for (int c = 0; c < 8; c++)
        {
            // The bits of c choose the sides: 1 for x, 2 for y, 4 for z. Corner 5 is 4 + 1, so it
            // lies at +x, -y, +z. The index list below depends on this numbering; its first six
            // entries, for example, use corners 0 to 3, the face at -z.
            corners[c] = new Vector3((c & 1) == 0 ? -half : half, (c & 2) == 0 ? -half : half, (c & 4) == 0 ? -half : half);
        }

        mesh.SetVertices(corners);
        mesh.SetIndices([0, 2, 3, 0, 3, 1, 4, 5, 7, 4, 7, 6, 0, 1, 5, 0, 5, 4, 2, 6, 7, 2, 7, 3, 0, 4, 6, 0, 6, 2, 1, 3, 7, 1, 7, 5]);
        return mesh;
    }

    // A sun camera above a floor draws a box's depth into a shadow map that the floor (and a roof above the box) reads,
    // straight or through a copy; the screen's camera sees all of it from the front.
    private sealed class ShadowScene
    {
        /// <summary>
        /// The order of the settings follows one layout. The sun sees layer 0 only, so the two
        /// boxes are drawn into the map, while the floor and roof on layer 1 just read it. Its view
        /// is 12 units square and centred on (0, 5) in x and z, exactly the floor's extent, so a
        /// box near x = -6 or 6 reaches the map's edge.
        /// </summary>
        public ShadowScene(bool copied)
        {
            Screen = new SceneObject("Camera").AddComponent<Camera>();
            Screen.Transform.Position = new Vector3(0, 6, -12);
            Screen.Transform.LookAt(new Vector3(0, 0, 5));
            Sun = new SceneObject("Sun").AddComponent<Camera>();
            Sun.Orthographic = true;
            Sun.OrthographicSize = 6;
            Sun.NearClip = 1;
            Sun.FarClip = 30;
            Sun.Depth = -5;
            Sun.CullingMask = 1 << 0;
            Sun.ShadowMapReach = 1;
            Sun.Transform.Position = new Vector3(0, 15, 5);
            // The sun looks straight down, so the usual upward direction would be parallel to its
            // view and could not fix its roll; z serves as up instead.
            Sun.Transform.LookAt(new Vector3(0, 0, 5), Vector3.UnitZ);
            var drawn = new RenderTexture(64, 64, name: "Drawn");
            Sun.TargetTexture = drawn;
            Map = drawn;
            if (copied)
            {
                Map = new RenderTexture(64, 64, name: "Map");
                // The copy runs after the sun's pass has filled the drawn texture. The floor then
                // reads a texture that no camera draws into, and the detector has to follow the
                // change through the blit.
                Sun.PostRender += _ => Engine.Current!.Rendering.Blit(drawn, Map);
            }

            Reader = new Material(new Shader("Lit")) { Name = "Reader" };
            var plain = new Material(new Shader("Lit"));
            Floor = Place("Floor", Cube(1), Reader, 1, new Vector3(0, -1, 5), new Vector3(6, 0.01f, 6));
            // The roof hangs at height 6 over the caster at height 0, nearer to the sun. It reads
            // the same part of the map, but a change in depth further down cannot alter its
            // shading.
            Roof = Place("Roof", Cube(0.5f), Reader, 1, new Vector3(-2, 6, 5), Vector3.One);
            Caster = Place("Caster", Cube(0.5f), plain, 0, new Vector3(-2, 0, 5), Vector3.One);
            Still = Place("Still", Cube(0.5f), plain, 0, new Vector3(3, 0, 8), Vector3.One);
        }

        public Camera Screen { get; }

        public Camera Sun { get; }

        public RenderTexture Map { get; }

        public Material Reader { get; }

        public MeshRenderer Floor { get; }

        public MeshRenderer Roof { get; }

        public MeshRenderer Caster { get; }

        public MeshRenderer Still { get; }

        /// <summary>
        /// Given to the detector as its second callback, it tells which items sample which texture:
        /// those with the Reader material read Map. In the copied case that is the copy, not the
        /// texture the sun draws into.
        /// </summary>
        public bool Reads(in DrawItem item, MaterialProperties globals, Texture texture) =>
            item.Material == Reader && texture == Map;

        private static MeshRenderer Place(string name, Mesh mesh, Material material, int layer, Vector3 position, Vector3 scale)
        {
            var o = new SceneObject(name) { Layer = layer };
            o.Transform.Position = position;
            o.Transform.LocalScale = scale;
            o.AddComponent<MeshFilter>().Mesh = mesh;
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            return renderer;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShadowMapThatChangesChangesTheScreenOnlyWhereItsReadersLieUnderTheChangeBeyondItsDepth(bool copied)
    {
        using var test = new TestEngine();
        var scene = new ShadowScene(copied);
        var changes = new RenderChangeDetector((_, _) => true, scene.Reads);
        var rendering = test.Engine.Rendering;

        bool Frame()
        {
            test.Step();
            return changes.Update(rendering);
        }

        int IndexOf(Renderer renderer) => ScreenItemIndex(rendering, renderer);

        // Turns a world point into a fraction of the canvas, the unit in which the detector gives
        // its areas.
        Vector2 OnScreen(Vector3 world)
        {
            var point = scene.Screen.WorldToScreenPoint(world);
            return new Vector2(point.X, point.Y) / Engine.CanvasSize;
        }

        Assert.True(Frame());
        Assert.False(Frame());

        // Only the caster moves, yet the floor must count as changed too, because the map it reads
        // is different beneath the box.
        scene.Caster.Transform.Position += new Vector3(0.3f, 0, 0);
        Assert.True(Frame());
        Assert.False(changes.ChangedWholeScreen);
        var area = changes.ChangedArea;
        // The floor under the box's shadow changed; its far corner, the still box's shadow and the roof above did not.
        Assert.True(area.Contains(OnScreen(new Vector3(-2, -1, 5))), $"{area} misses the shadow");
        Assert.False(area.Contains(OnScreen(new Vector3(5, -1, 10))), $"{area} holds the far floor");
        Assert.False(area.Contains(OnScreen(new Vector3(3, -1, 8))), $"{area} holds the still box's shadow");
        Assert.False(changes.ItemUnchanged(IndexOf(scene.Floor)));
        Assert.True(changes.ItemUnchanged(IndexOf(scene.Roof)));
        // Pass 0 is the sun's, as its depth of -5 sorts it before the screen's camera.
        Assert.False(changes.PassUnchanged(0));
        Assert.False(Frame());

        // Following the map's change allocates nothing once the detector's buffers have grown.
        for (int frame = 0; frame < 4; frame++)
        {
            scene.Caster.Transform.Position += new Vector3(0.01f, 0, 0);
            test.Step();
            // The step stays outside the measured call, so only the detector's own allocations are
            // counted.
            long bytes = Allocations.Of(() => changes.Update(rendering));
            Assert.Equal(0, bytes);
        }

        // Two boxes apart both change the floor under them.
        scene.Caster.Transform.Position += new Vector3(0.1f, 0, 0);
        scene.Still.Transform.Position += new Vector3(0.1f, 0, 0);
        Assert.True(Frame());
        Assert.True(changes.ChangedArea.Contains(OnScreen(new Vector3(-2, -1, 5))), $"{changes.ChangedArea} misses the first shadow");
        Assert.True(changes.ChangedArea.Contains(OnScreen(new Vector3(3.1f, -1, 8))), $"{changes.ChangedArea} misses the second shadow");
        // Puts the still box back, and the frame below absorbs the move so that the roof's move is
        // measured alone.
        scene.Still.Transform.Position -= new Vector3(0.1f, 0, 0);
        Frame();

        // A move of something the sun does not see leaves the map as it was.
        scene.Roof.Transform.Position += new Vector3(0.1f, 0, 0);
        Assert.True(Frame());
        Assert.False(changes.ChangedWholeScreen);
        Assert.True(changes.PassUnchanged(0));
        Assert.True(changes.ItemUnchanged(IndexOf(scene.Floor)));

        // What the map's change cannot be followed through changes the whole screen.
        var other = new SceneObject("Other").AddComponent<Camera>();
        // The camera stays off until its turn in the list below. Its mask admits only layer 2,
        // where the cube with the reading material lies, so once enabled it carries the shadow
        // into a second texture as well.
        other.Enabled = false;
        other.Depth = -1;
        other.CullingMask = 1 << 2;
        other.TargetTexture = new RenderTexture(16, 16);
        var reading = new SceneObject("Reading") { Layer = 2 };
        reading.AddComponent<MeshFilter>().Mesh = Cube(1);
        reading.AddComponent<MeshRenderer>().SharedMaterial = scene.Reader;
        // Each edit is switched on, tried and switched off again. At x = -5.9 the caster, half a
        // unit wide to each side, reaches -6.4 and so crosses the edge of the sun's view at -6.
        Action<bool>[] wholeScreen =
        [
            on => scene.Caster.Transform.Position = on ? new Vector3(-5.9f, 0, 5) : new Vector3(-2, 0, 5),
            on => scene.Sun.ShadowMapReach = on ? -1 : 1,
            on => other.Enabled = on,
        ];
        foreach (var edit in wholeScreen)
        {
            edit(true);
            // Absorbs the change the edit itself makes. The tiny move that follows would be narrow
            // in the plain scene, so a whole-screen result is owed to the condition the edit set
            // up.
            Frame();
            scene.Caster.Transform.Position += new Vector3(0.01f, 0, 0);
            Assert.True(Frame());
            Assert.True(changes.ChangedWholeScreen);
            edit(false);
            Frame();
        }

        // This detector may narrow by item areas but was not told who reads the map, so a change
        // in the map could show anywhere.
        var blind = new RenderChangeDetector((_, _) => true);
        test.Step();
        blind.Update(rendering);
        scene.Caster.Transform.Position += new Vector3(0.01f, 0, 0);
        test.Step();
        Assert.True(blind.Update(rendering));
        Assert.True(blind.ChangedWholeScreen);
    }

    [Fact]
    public void WorldPointsMapToTheScreenAndBackForBothProjections()
    {
        using var test = new TestEngine();
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();

        var center = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        // The canvas is 1080 x 1920, so a point straight ahead lands on (540, 960). The third
        // component is the distance ahead of the camera, 10 - (-10) = 20, which ScreenToWorldPoint
        // needs to find the way back.
        Assert.Equal(540, center.X, 2);
        Assert.Equal(960, center.Y, 2);
        Assert.Equal(20, center.Z, 3);
        var point = new Vector3(3, -2, 5);
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(point));
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{back}");

        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        // The orthographic size is half the view's height, and the aspect scales it to half the
        // width: 5 * 1080 / 1920 = 2.81. This point is therefore the upper right corner, and y on
        // the screen grows upward.
        var corner = camera.WorldToScreenPoint(new Vector3(5 * camera.Aspect, 5, 0));
        Assert.Equal(1080, corner.X, 2);
        Assert.Equal(1920, corner.Y, 2);
        back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(point));
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{back}");
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(540, 960));
        Assert.Equal(Vector3.UnitZ, direction);
        Assert.Equal(0, origin.X, 3);
    }

    [Fact]
    public void CamerasDrawInDepthOrderTheirOwnLayersAndToTheirTargetsWithHooksAround()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        var material = new Material(new Shader("Lit"));
        var world = Box("World", material, layer: 0, position: new Vector3(0, 0, 5));
        var hidden = Box("Hidden", material, layer: 31, position: new Vector3(0, 0, 5));

        // Made before the main camera but given a higher depth, so the order of the passes must
        // come from depth, not creation. Its mask holds only layer 31, where the hidden box lies.
        var front = new SceneObject("Front").AddComponent<Camera>();
        front.Depth = 1;
        front.CullingMask = 1 << 31;
        front.ClearFlags = ClearFlags.Depth;
        var main = new SceneObject("Main").AddComponent<Camera>();
        main.CullingMask = 1;
        // The hooks record the state of the list when they run: no pass yet before the main camera
        // draws, and its finished pass with one item afterwards. Running either hook at another
        // moment would change the journal.
        main.PreRender += c => journal.Add($"pre {c.Name} {test.Engine.Rendering.RenderList.Passes.Count}");
        main.PostRender += c => journal.Add($"post {c.Name} {test.Engine.Rendering.RenderList.Passes[^1].Items.Count}");
        var offscreen = new SceneObject("Offscreen").AddComponent<Camera>();
        // A disabled camera takes no part in the step, hence only two passes above; calling Render
        // draws it at once and adds its pass at the end of the list.
        offscreen.Enabled = false;
        offscreen.TargetTexture = new RenderTexture(256, 256);

        test.Step();
        var passes = test.Engine.Rendering.RenderList.Passes;
        Assert.Equal(["Main", "Front"], passes.Select(p => p.Camera!.Name));
        Assert.Same(world.SceneObject.GetComponent<MeshFilter>()!.Mesh, passes[0].Items.Single().Mesh);
        Assert.Same(hidden.SceneObject.GetComponent<MeshFilter>()!.Mesh, passes[1].Items.Single().Mesh);
        Assert.Equal(ClearFlags.Depth, passes[1].Clear);
        Assert.Equal(["pre Main 0", "post Main 1"], journal);
        Assert.Equal(new Vector3(0, 0, 5), passes[0].Items[0].World.Translation);

        offscreen.Render();
        var drawn = test.Engine.Rendering.RenderList.Passes[^1];
        Assert.Same(offscreen.TargetTexture, drawn.Target);

        // A camera's default mask leaves out layer 31, where models rendered into textures rest.
        Assert.Same(world.SceneObject.GetComponent<MeshFilter>()!.Mesh, drawn.Items.Single().Mesh);
        Assert.Equal(1, offscreen.TargetTexture!.RenderCount);
    }

    [Fact]
    public void AFrameThatTakesAndGivesBackItsTemporariesAlikeDrawsIntoTheSameOnesEveryFrame()
    {
        // A blurred camera's pattern: its picture into one temporary, the blur's first pass into a second of the same
        // size, the second given back before the first. Each frame must find the textures of the frame before, or the
        // picture's passes change targets every frame and a battle at rest is drawn again in every frame.
        using var test = new TestEngine();
        var rendering = test.Engine.Rendering;
        var taken = new List<(RenderTexture Picture, RenderTexture Middle)>();
        for (int frame = 0; frame < 3; frame++)
        {
            var picture = rendering.GetTemporary(64, 64, 0);
            var middle = rendering.GetTemporary(64, 64, 0);
            // The order of release decides what the next frame finds. Picture is given back last
            // and taken first, so a pool that hands out the latest return keeps the roles; one
            // that hands out the oldest would swap the two textures every frame.
            rendering.ReleaseTemporary(middle);
            rendering.ReleaseTemporary(picture);
            taken.Add((picture, middle));
        }

        Assert.NotSame(taken[0].Picture, taken[0].Middle);
        Assert.All(taken, frame => Assert.Same(taken[0].Picture, frame.Picture));
        Assert.All(taken, frame => Assert.Same(taken[0].Middle, frame.Middle));
        // A texture of the same size is free, but the third argument differs, 24 against 0, so it
        // must not be reused.
        Assert.NotSame(taken[0].Picture, rendering.GetTemporary(64, 64, 24));
    }

    [Fact]
    public void MaterialsAreSharedUntilARendererAsksForItsOwn()
    {
        using var test = new TestEngine();
        var shared = new Material(new Shader("Lit"));
        var a = Box("A", shared);
        var b = Box("B", shared);
        // Reading Material gives the renderer a copy of its own and puts it in place of the shared
        // one, so the colour and the keyword below reach the same copy and leave the shared
        // material as it was.
        a.Material!.Color = Color.Red;
        a.Material.EnableKeyword("GLOW");
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.False(shared.IsKeywordEnabled("GLOW"));

        b.Overrides.SetColor(Material.ColorProperty, Color.Green);
        // The clone keeps the shared material but gets overrides of its own; if both renderers
        // held the same set, the blue would replace b's green.
        var copy = EngineObject.Instantiate(b);
        copy.Overrides.SetColor(Material.ColorProperty, Color.Blue);
        Assert.Same(shared, copy.SharedMaterial);
        Assert.Equal(Color.Green, b.Overrides.GetColor(Material.ColorProperty));
        // The clone has to go before the step, or its item, also drawn with the shared material,
        // would join those checked below.
        EngineObject.DestroyImmediate(copy.SceneObject);
        test.Engine.Rendering.SetGlobalVector("_SunDirection", new Vector4(0, -1, 0, 0));
        new SceneObject("Camera").AddComponent<Camera>();
        test.Step();
        var items = test.Engine.Rendering.RenderList.Passes[0].Items;
        // A renderer whose overrides were never touched hands on null and not an empty set.
        Assert.Contains(items, i => i.Material == a.SharedMaterial && i.Overrides is null);
        Assert.Contains(items, i => i.Material == shared && i.Overrides!.GetColor(Material.ColorProperty) == Color.Green);
        Assert.Equal(new Vector4(0, -1, 0, 0), test.Engine.Rendering.RenderList.Globals.GetVector(Shader.PropertyToId("_SunDirection")));
    }

    [Fact]
    public void AReplacementShaderDrawsOnlyObjectsWithItsTagAndDestroyedAssetsAreReleasedOnce()
    {
        using var test = new TestEngine();
        var tagged = new Material(new Shader("Lit", tags: new Dictionary<string, string> { ["RenderType"] = "Opaque" }));
        var plain = new Material(new Shader("Unlit"));
        Box("Tagged", tagged);
        var untagged = Box("Plain", plain);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var depth = new Shader("DepthOnly");
        camera.SetReplacementShader(depth, "RenderType");
        test.Step();
        var item = test.Engine.Rendering.RenderList.Passes[0].Items.Single();
        Assert.Same(depth, item.Material.Shader);
        // The keyword joins the tag's name and the value on the replaced material, so the
        // replacement shader can tell which kind of object it draws.
        Assert.True(item.Material.IsKeywordEnabled("RenderType_Opaque"));
        // The replacement must keep following the material it stands for: a colour set after the
        // first frame has to show in the next.
        tagged.Color = Color.Red;
        test.Step();
        Assert.Equal(Color.Red, test.Engine.Rendering.RenderList.Passes[0].Items.Single().Material.Color);

        var mesh = untagged.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
        EngineObject.Destroy(mesh);
        // Destroying twice before the step must still give one release. The list fills in the next
        // step and holds the mesh for that frame only, so whoever frees resources has to read it
        // every frame.
        EngineObject.Destroy(mesh);
        Assert.Empty(test.Engine.Rendering.RenderList.Released);
        test.Step();
        Assert.Equal([mesh], test.Engine.Rendering.RenderList.Released);
        test.Step();
        Assert.Empty(test.Engine.Rendering.RenderList.Released);
    }

    [Fact]
    public void LinesAndTrailsBecomeRibbonsOfGeometry()
    {
        using var test = new TestEngine();
        var material = new Material(new Shader("Line"));
        new SceneObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SharedMaterial = material;
        line.SetPositions([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)]);
        line.WidthMultiplier = 0.5f;
        var trailObject = new SceneObject("Comet");
        var trail = trailObject.AddComponent<TrailRenderer>();
        // The trail gets its own copy of the material, so the two ribbons do not share one.
        trail.SharedMaterial = new Material(material);
        trail.Lifetime = 0.5f;
        for (int i = 0; i < 10; i++)
        {
            // Each step finds the object at a new place and adds a point, ten in all.
            trailObject.Transform.Position = new Vector3(0, i, 0);
            test.Step();
        }
        var items = test.Engine.Rendering.RenderList.Passes[0].Items;
        Assert.Equal(2, items.Count(i => i.Kind == DrawKind.Geometry));
        // Three points make two segments of six indices each, which tells the line from the longer
        // trail.
        var lineItem = items.First(i => i.IndexCount == 12);
        var vertices = test.Engine.Rendering.RenderList.Vertices.ToArray();
        var indices = test.Engine.Rendering.RenderList.Indices.ToArray();
        // Vertices of both ribbons lie in one shared array, so the maximum runs only over those
        // the line's own indices name. Half the width of 0.5 gives 0.25.
        float top = Enumerable.Range(lineItem.IndexStart, lineItem.IndexCount).Max(i => vertices[indices[i]].Position.Y);
        Assert.Equal(0.25f, top, 3);
        Assert.Equal(10, trail.TrailPointCount);
        // The object rests while its old points pass the lifetime of 0.5 seconds; one point
        // remains at the end.
        test.Step(40);
        Assert.Equal(1, trail.TrailPointCount);
    }
    [Fact]
    public void AShaderAskedForWithAnotherStateComesInThatStateWhicheverSceneAskedFirst()
    {
        // The battle's figures ask for the lit shader first, with back faces culled; the map's open meshes must still
        // get it drawing both faces.
        using var test = new TestEngine();
        var rendering = test.Engine.Rendering;
        var first = rendering.FindShader("Lit");
        // The plain request has already been answered, so a lookup by name alone would return the
        // shader that culls back faces. The state has to be part of what is looked up, and equal
        // requests must still share one shader.
        var open = rendering.FindShader("Lit", new RenderState(Cull: CullMode.Off));

        Assert.Equal(CullMode.Back, first.State.Cull);
        Assert.Equal(CullMode.Off, open.State.Cull);
        Assert.Equal("Lit", open.Name);
        Assert.Same(open, rendering.FindShader("Lit", new RenderState(Cull: CullMode.Off)));
        Assert.Same(first, rendering.FindShader("Lit"));
        Assert.Same(first, rendering.FindShader("Lit", new RenderState()));
    }
}
