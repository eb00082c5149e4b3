namespace Vorn.Desktop.Tests.Rendering;

using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Client.Scenes.Lighting;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Rendering;
using Vorn.Desktop.Tests.Support;
using Vorn.Desktop.Window;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using GL = Silk.NET.OpenGL.GL;

[Collection(WindowedCollection.Name)]
public sealed class GlRendererTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new(create: false);

    [WindowedFact]
    public void CamerasMeshesSpritesAndGlyphsAreDrawnWhereTheyBelong()
    {
        using var log = OpenLog();
        using var session = new DesktopSession(temporary.Path, log, (300, 400));
        var engine = session.Engine;

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        camera.BackgroundColor = new Color(0, 0, 1);
        var square = new SceneObject("Square").AddComponent<MeshDrawer>();
        square.Mesh = Square();
        square.SharedMaterial = new Material(engine.Rendering.FindShader("Lit")) { Color = new Color(1, 0.1f, 0.1f) };

        var ui = engine.Rendering.FindShader("UI", new RenderState(BlendMode.Alpha, DepthWrite: false, DepthTest: false,
            Cull: CullMode.Off));
        var sprites = new SceneObject("Sprites").AddComponent<CanvasQuads>();
        sprites.SharedMaterial = new Material(ui);
        sprites.Quads.Add((new Rect(100, 100, 200, 200), new Color(0, 1, 0)));
        sprites.Quads.Add((new Rect(400, 100, 200, 200), new Color(0, 1, 0, 0.5f)));
        var glyphs = new SceneObject("Glyphs").AddComponent<CanvasQuads>();
        glyphs.SharedMaterial = sprites.SharedMaterial;
        glyphs.Kind = DrawKind.Glyph;
        var page = new Texture2D(2, 2, TextureFormat.Alpha8);
        page.SetPixelData([255, 255, 255, 255]);
        glyphs.Texture = page;
        glyphs.Quads.Add((new Rect(800, 1600, 200, 200), new Color(1, 1, 0)));

        engine.Step();
        var shot = session.Capture();

        // The canvas is 225 x 400 pixels, 37 from the left; a canvas unit is 0.208 pixels, y up.
        Assert.Equal((300, 400), (shot.Width, shot.Height));
        Assert.Equal(Byte(GlRenderer.Backdrop.B), shot.At(10, 200).B);
        Assert.Equal((0, 0, 255, 255), shot.At(45, 10)); // the camera's clear colour in a corner
        var lit = shot.At(150, 200); // the square in the middle, lit from the front
        Assert.True(lit.R > 100 && lit.G < 60 && lit.B < 60, $"the middle is {lit}");
        Assert.Equal((0, 255, 0, 255), shot.At(78, 358)); // the opaque green sprite
        var half = shot.At(140, 358); // half green over the blue clear colour
        Assert.InRange(half.G, 120, 135);
        Assert.InRange(half.B, 120, 135);
        Assert.Equal((255, 255, 0, 255), shot.At(230, 45)); // the yellow glyph near the top right
        // One mesh, one batch for both sprites and one for the glyph.
        Assert.Equal(3, session.Renderer.DrawCalls);
    }

    [WindowedFact]
    public void RenderTexturesAndBlitsKeepTheirPicturesUpright()
    {
        using var log = OpenLog();
        using var session = new DesktopSession(temporary.Path, log, (300, 400));
        var engine = session.Engine;

        // A camera draws a green band over the upper half of a red texture; a blit copies it; the copy is shown.
        var drawn = new RenderTexture(64, 64);
        var copy = new RenderTexture(64, 64, depthBits: 0);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        camera.BackgroundColor = new Color(1, 0, 0, 1);
        camera.TargetTexture = drawn;
        var band = new SceneObject("Band").AddComponent<MeshDrawer>();
        band.Mesh = Square();
        band.SharedMaterial = new Material(engine.Rendering.FindShader("Unlit")) { Color = new Color(0, 1, 0) };
        band.Transform.Position = new Vector3(0, 2, 0);
        band.Transform.LocalScale = new Vector3(6, 2, 1);
        new SceneObject("Copier").AddComponent<Copier>().Copy = (drawn, copy);
        var shown = new SceneObject("Shown").AddComponent<CanvasQuads>();
        shown.SharedMaterial = new Material(engine.Rendering.FindShader("UI", new RenderState(BlendMode.Alpha,
            DepthWrite: false, DepthTest: false, Cull: CullMode.Off)));
        shown.Texture = copy;
        shown.Quads.Add((new Rect(100, 100, 400, 400), Color.White));

        // The blit runs before the cameras, so it copies what the camera drew the frame before.
        session.Frame(DesktopSession.RealTime, []);
        session.Frame(DesktopSession.RealTime + 0.02, []);
        var shot = session.Capture();

        Assert.Equal((0, 255, 0, 255), shot.At(99, 306)); // canvas 300, 450: the quad's upper half
        Assert.Equal((255, 0, 0, 255), shot.At(99, 369)); // canvas 300, 150: its lower half
    }

    [WindowedFact]
    public void ObjectsAreMadeOnTheCardOnlyInTheFrameThatFirstDrawsThem()
    {
        using var log = OpenLog();
        using var session = new DesktopSession(temporary.Path, log, (300, 400));
        var engine = session.Engine;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        camera.TargetTexture = new RenderTexture(64, 64);
        var square = new SceneObject("Square").AddComponent<MeshDrawer>();
        square.Mesh = Square();
        square.SharedMaterial = new Material(engine.Rendering.FindShader("Unlit"));
        var quads = new SceneObject("Quads").AddComponent<CanvasQuads>();
        quads.SharedMaterial = new Material(engine.Rendering.FindShader("UI", new RenderState(BlendMode.Alpha,
            DepthWrite: false, DepthTest: false, Cull: CullMode.Off)));
        quads.Texture = camera.TargetTexture;
        quads.Quads.Add((new Rect(100, 100, 400, 400), Color.White));

        session.Frame(DesktopSession.RealTime, []);
        int first = session.Renderer.ObjectsMade;
        // The render target, the mesh and the programs that drew them, besides what every frame draws.
        Assert.True(first >= 3, $"{first} objects made");
        session.Frame(DesktopSession.RealTime + 0.02, []);
        Assert.Equal(first, session.Renderer.ObjectsMade);

        // New pixels of the same size fill the texture that is there; a new texture and a new size make one each.
        var page = new Texture2D(2, 2);
        page.SetPixelData(new byte[16]);
        quads.Texture = page;
        session.Frame(DesktopSession.RealTime + 0.04, []);
        page.SetPixelData(Enumerable.Repeat((byte)255, 16).ToArray());
        session.Frame(DesktopSession.RealTime + 0.06, []);
        Assert.Equal(first + 1, session.Renderer.ObjectsMade);

        // Once one texture has gone up, another first drawn later, as a hint's art in a battle at rest, costs the
        // renderer no object of its own besides the one on the card.
        var next = new Texture2D(2, 2);
        next.SetPixelData(new byte[16]);
        quads.Texture = next;
        long bytes = Allocations.Of(() => session.Frame(DesktopSession.RealTime + 0.07, []));
        Assert.Equal(0, bytes);
        Assert.Equal(first + 2, session.Renderer.ObjectsMade);

        camera.TargetTexture = new RenderTexture(32, 32);
        session.Frame(DesktopSession.RealTime + 0.08, []);
        Assert.Equal(first + 3, session.Renderer.ObjectsMade);
    }

    // A material of the game's own shaders that switches a keyword on and off, as a figure that dissolves does, finds
    // each variant compiled before without allocating, however often it switches.
    [WindowedFact]
    public void AMaterialThatSwitchesBetweenVariantsCompiledBeforeDrawsWithoutAllocating()
    {
        using var log = OpenLog();
        using var session = new DesktopSession(temporary.Path, log, (300, 400));
        var engine = session.Engine;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        var square = new SceneObject("Square").AddComponent<MeshDrawer>();
        square.Mesh = Square();
        var material = new Material(EffectArt.Of(engine).Lit);
        square.SharedMaterial = material;
        double time = DesktopSession.RealTime;
        void Switch(bool on)
        {
            if (on)
            {
                material.EnableKeyword("_DISSOLVE");
            }
            else
            {
                material.DisableKeyword("_DISSOLVE");
            }

            time += 0.02;
            session.Frame(time, []);
        }

        Switch(true);
        Switch(false);
        int made = session.Renderer.ObjectsMade;
        long bytes = Allocations.Of(() =>
        {
            for (int i = 0; i < 6; i++)
            {
                Switch(i % 2 == 0);
            }
        });
        Assert.Equal(0, bytes);
        Assert.Equal(made, session.Renderer.ObjectsMade);
    }

    // Both ways of keeping the picture between frames: in the window's back buffer, which this display shows a part
    // of without a swap, and in a copy of the renderer's own, which is what a display that cannot do so gets.
    [WindowedFact]
    public void AFrameThatRedrawsOnlyWhatChangedShowsWhatAWholeRedrawShows()
    {
        using var log = OpenLog();
        foreach (bool windowKeepsPicture in (bool[])[true, false])
        {
            using var session = new DesktopSession(temporary.Path, log, (300, 400));
            Assert.True(session.Window.CanShowPart, "the display's copy of a part of the back buffer was not found");
            session.Renderer.WindowKeepsPicture = windowKeepsPicture;
            RedrawsOnlyWhatChanged(session);
        }
    }

    // The arena's light casts a block's shadow onto the ground through the sun's shadow map: each frame that moves the
    // block redraws only a part, which must hold its shadow where it was and where it is.
    [WindowedFact]
    public void AFrameThatMovesAShadowRedrawsAPartAndShowsWhatAWholeRedrawShows()
    {
        using var log = OpenLog();
        using var session = new DesktopSession(temporary.Path, log, (300, 400));
        var engine = session.Engine;
        var gl = GL.GetApi(session.Window.GetProcAddress);
        using var whole = new GlRenderer(gl, DesktopSession.Samples, message => Assert.Fail(message));
        var changes = new RenderChangeDetector(session.Renderer.KeepsToGeometry, session.Renderer.Reads);
        var world = new SceneObject("World");
        ArenaLightingRig.Build(world.Transform, 1, 6);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 5, -7);
        camera.Transform.LookAt(new Vector3(0, 0, 1));
        var lit = EffectArt.Of(engine).Lit;
        var ground = new SceneObject("Ground") { Layer = Layers.IgnoreDynamicLight };
        ground.AddComponent<MeshFilter>().Mesh = Block();
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(lit) { Color = new Color(0.4f, 0.8f, 0.3f) };
        ground.Transform.LocalScale = new Vector3(8, 0.1f, 8);
        ground.Transform.Position = new Vector3(0, -0.05f, 0);
        var block = new SceneObject("Block");
        block.AddComponent<MeshFilter>().Mesh = Block();
        block.AddComponent<MeshRenderer>().SharedMaterial = new Material(lit) { Color = new Color(0.9f, 0.4f, 0.2f) };
        block.Transform.Position = new Vector3(-1, 0.6f, 1);

        // A block that casts nothing moves while the shadow rests, so that the ground goes into the kept layer, which
        // the shadow's next move must then not show as it was.
        var floating = new SceneObject("Floating") { Layer = Layers.IgnoreDynamicLight };
        floating.AddComponent<MeshFilter>().Mesh = Block();
        floating.AddComponent<MeshRenderer>().SharedMaterial = block.GetComponent<MeshRenderer>()!.SharedMaterial;
        floating.Transform.Position = new Vector3(2, 3, 3);

        var (width, height) = session.Window.PixelSize;
        for (int frame = 0; frame < 56; frame++)
        {
            var moved = frame is >= 24 and < 44 ? floating.Transform : block.Transform;
            moved.Position += new Vector3(0.04f, 0, 0.02f);
            engine.Step();
            Assert.True(changes.Update(engine.Rendering));
            // The first frames draw whole while the light comes up; from then on the block's moves redraw a part.
            if (frame >= 4)
            {
                Assert.False(changes.ChangedWholeScreen, $"frame {frame} changed the whole screen");
            }

            session.Renderer.Render(engine.Rendering.RenderList, width, height, engine.Time.Time, changes);
            var drawn = Screenshot.Read(gl, width, height);
            whole.Render(engine.Rendering.RenderList, width, height, engine.Time.Time);
            AssertSamePixels(Screenshot.Read(gl, width, height), drawn);
        }

        // Following the shadow onto the screen and redrawing its part allocate nothing once the buffers have grown.
        for (int frame = 0; frame < 6; frame++)
        {
            block.Transform.Position += new Vector3(0.04f, 0, 0.02f);
            engine.Step();
            long bytes = Allocations.Of(() => Assert.True(changes.Update(engine.Rendering)));
            long bytes2 = Allocations.Of(() => session.Renderer.Render(engine.Rendering.RenderList, width, height, engine.Time.Time, changes));
            Assert.False(changes.ChangedWholeScreen);
            Assert.Equal((0, 0), (bytes, bytes2));
        }
    }

    [WindowedFact]
    public void TheWindowShowsWholeFramesWhenOnlyTheirChangedPartsAreShown()
    {
        using var log = OpenLog();
        using var session = new DesktopSession(temporary.Path, log, (300, 400));
        var gl = GL.GetApi(session.Window.GetProcAddress);
        var (width, height) = session.Window.PixelSize;
        var (_, near, far, sprites, _) = BuildPartsScene(session.Engine);
        List<InputEvent> events = [];
        double time = 0;

        void Frame(Action edit, bool shown)
        {
            edit();
            time += 0.02;
            Assert.Equal(FrameOutcome.Drawn, session.FrameIfChanged(time, events));
            if (shown)
            {
                session.Present();
            }
        }

        Frame(() => { }, shown: true);
        Frame(() => near.Transform.Position += new Vector3(0.05f, 0.02f, 0), shown: true);
        // Drawn and never shown, as the last frame of a loop that stops: the next frame shown must still bring its
        // change to the screen, though it changed another part itself.
        Frame(() => far.Transform.Position = new Vector3(-1.2f, -0.5f, 0), shown: false);
        Frame(() => sprites.Quads[0] = (new Rect(620, 260, 300, 200), new Color(1, 0, 0, 0.7f)), shown: true);
        Frame(() => near.Transform.Position += new Vector3(0.3f, -0.6f, 0), shown: true);
        gl.Finish();
        var shownPicture = ReadWindow(session.Window, width, height);
        session.Draw();
        var expected = Screenshot.Read(gl, width, height);
        AssertSamePixels(expected, shownPicture);
    }

    // A window made landscape and portrait again shows, in the first frame after each change, what a whole redraw at
    // the new size shows: the letterboxed canvas and its backdrop, with nothing left of the frames before.
    [WindowedFact]
    public unsafe void TheFirstFrameAfterAResizeShowsTheWholeWindowAsAWholeRedraw()
    {
        using var log = OpenLog();
        using var session = new DesktopSession(temporary.Path, log, (300, 400));
        var gl = GL.GetApi(session.Window.GetProcAddress);
        var (_, near, _, _, _) = BuildPartsScene(session.Engine);
        List<InputEvent> events = [];
        double time = 0;

        void Frame()
        {
            near.Transform.Position += new Vector3(0.02f, 0, 0);
            time += 0.02;
            events.Clear();
            session.PollEvents(events);
            if (session.FrameIfChanged(time, events) == FrameOutcome.Drawn)
            {
                session.Present();
            }
        }

        // At rest the frames redraw only the moving square, which puts the still ones into the kept layer.
        for (int i = 0; i < 40; i++)
        {
            Frame();
        }

        foreach (var (width, height) in ((int, int)[])[(560, 330), (300, 400)])
        {
            session.Window.Resize(width, height);
            _ = SDL3.SDL_SyncWindow(SDL3.SDL_GetWindowFromID(session.Window.Id));
            for (int wait = 0; wait < 100 && session.Window.PixelSize != (width, height); wait++)
            {
                session.WaitForEvents(TimeSpan.FromMilliseconds(20));
                session.PollEvents(events);
            }

            Assert.True(session.Window.PixelSize == (width, height), $"the window did not become {width} x {height} but stayed {session.Window.PixelSize}");
            Frame();
            gl.Finish();
            var shown = ReadWindow(session.Window, width, height);
            session.Draw();
            AssertSamePixels(Screenshot.Read(gl, width, height), shown);
        }
    }

    private static void RedrawsOnlyWhatChanged(DesktopSession session)
    {
        var engine = session.Engine;
        var gl = GL.GetApi(session.Window.GetProcAddress);
        using var whole = new GlRenderer(gl, DesktopSession.Samples, message => Assert.Fail(message));
        var changes = new RenderChangeDetector(session.Renderer.KeepsToGeometry);
        var (camera, near, far, sprites, backdrop) = BuildPartsScene(engine);

        void Draw(Action edit, bool partly, bool drawsLess = true)
        {
            edit();
            engine.Step();
            Assert.True(changes.Update(engine.Rendering));
            Assert.Equal(partly, !changes.ChangedWholeScreen);
            var (width, height) = session.Window.PixelSize;
            session.Renderer.Render(engine.Rendering.RenderList, width, height, engine.Time.Time, changes);
            var drawn = Screenshot.Read(gl, width, height);
            whole.Render(engine.Rendering.RenderList, width, height, engine.Time.Time);
            var expected = Screenshot.Read(gl, width, height);
            if (partly && drawsLess)
            {
                Assert.True(session.Renderer.DrawCalls < whole.DrawCalls, $"the part {changes.ChangedArea} drew as much as the whole");
            }

            AssertSamePixels(expected, drawn);
        }

        Draw(() => { }, partly: false);
        // Each moves something out of the part the one before redrew, so that a stale pixel would show.
        Draw(() => near.Transform.Position += new Vector3(0.05f, 0.02f, 0), partly: true);
        Draw(() => far.Transform.Position = new Vector3(-1.2f, -0.5f, 0), partly: true);
        Draw(() => near.Transform.Position += new Vector3(0.3f, -0.6f, 0), partly: true);
        Draw(() => sprites.Quads[0] = (new Rect(620, 260, 300, 200), new Color(1, 0, 0, 0.7f)), partly: true);
        Draw(() => sprites.Quads.Add((new Rect(800, 500, 100, 100), new Color(1, 1, 0))), partly: true);
        Draw(() => sprites.Quads.RemoveAt(1), partly: true);
        Draw(() => camera.BackgroundColor = new Color(0, 0.5f, 1), partly: false);
        Draw(() => far.Transform.Position += new Vector3(0.1f, 0, 0), partly: true);

        // A while of one square moving over still ones puts those into the kept layer, which then draws less; each of
        // them changing afterwards must show, not the layer's picture of it. A whole frame first, so that both are still
        // from the same frame on.
        Draw(() => camera.Transform.Position += new Vector3(-0.1f, 0, 0), partly: false);
        int before = 0;
        for (int frame = 0; frame < 16; frame++)
        {
            Draw(() => near.Transform.Position += new Vector3(0.01f, 0.01f, 0), partly: true);
            before = frame == 0 ? session.Renderer.DrawCalls : before;
        }

        Assert.True(session.Renderer.DrawCalls < before, "the still squares were drawn again in every frame");
        Draw(() => far.Transform.Position += new Vector3(0.2f, 0.1f, 0), partly: true);
        Draw(() => near.Transform.Position += new Vector3(0.01f, 0, 0), partly: true);
        // The backdrop reaches into every part, so that this part is nearly all of the picture.
        Draw(() => backdrop.SharedMaterial!.Color = new Color(0.5f, 0.1f, 0.1f), partly: true, drawsLess: false);
        Draw(() => near.Transform.Position += new Vector3(0.01f, 0, 0), partly: true);
        Draw(() => camera.Transform.Position += new Vector3(0.1f, 0, 0), partly: false);
        Draw(() => near.Transform.Position += new Vector3(0.01f, 0, 0), partly: true);

        // The backdrop comes to rest six frames after the far square, so that the layer is first drawn without it; it
        // must then go in as well, rather than be drawn into every frame for as long as the layer lasts.
        Draw(() => camera.Transform.Position += new Vector3(-0.1f, 0, 0), partly: false);
        int withoutBackdrop = 0;
        for (int frame = 1; frame <= 30; frame++)
        {
            Draw(frame == 6
                ? () => backdrop.SharedMaterial!.Color = new Color(0.1f, 0.4f, 0.2f)
                : () => near.Transform.Position += new Vector3(0.01f, 0.01f, 0), partly: true, drawsLess: frame != 6);
            withoutBackdrop = frame == 14 ? session.Renderer.DrawCalls : withoutBackdrop;
        }

        Assert.True(session.Renderer.DrawCalls < withoutBackdrop, "the backdrop, still since, was drawn again in every frame");
    }

    // A backdrop that every part overlaps, two lit squares apart, and sprites over them.
    private static (Camera Camera, MeshDrawer Near, MeshDrawer Far, CanvasQuads Sprites, MeshDrawer Backdrop) BuildPartsScene(Engine engine)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        camera.BackgroundColor = new Color(0, 0, 1);
        var backdrop = new SceneObject("Backdrop").AddComponent<MeshDrawer>();
        backdrop.Mesh = Square();
        backdrop.SharedMaterial = new Material(engine.Rendering.FindShader("Unlit")) { Color = new Color(0.2f, 0.3f, 0.1f) };
        backdrop.Transform.Position = new Vector3(0, 0, 3);
        backdrop.Transform.LocalScale = new Vector3(3, 3, 1);
        var lit = new Material(engine.Rendering.FindShader("Lit")) { Color = new Color(1, 0.5f, 0.1f) };
        var near = new SceneObject("Near").AddComponent<MeshDrawer>();
        near.Mesh = Square();
        near.SharedMaterial = lit;
        near.Transform.Position = new Vector3(-1, 1.5f, 0);
        near.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        var far = new SceneObject("Far").AddComponent<MeshDrawer>();
        far.Mesh = Square();
        far.SharedMaterial = lit;
        far.Transform.Position = new Vector3(1, -1.5f, 0);
        far.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        var ui = engine.Rendering.FindShader("UI", new RenderState(BlendMode.Alpha, DepthWrite: false, DepthTest: false,
            Cull: CullMode.Off));
        var label = new SceneObject("Label").AddComponent<CanvasQuads>();
        label.SharedMaterial = new Material(ui);
        label.Quads.Add((new Rect(100, 1500, 300, 200), new Color(1, 1, 1, 0.5f)));
        // A material of their own keeps these from being batched with the label.
        var sprites = new SceneObject("Sprites").AddComponent<CanvasQuads>();
        sprites.SharedMaterial = new Material(ui);
        sprites.Quads.Add((new Rect(600, 200, 300, 200), new Color(0, 1, 0, 0.7f)));

        return (camera, near, far, sprites, backdrop);
    }

    private static void AssertSamePixels(Screenshot expected, Screenshot drawn)
    {
        int width = expected.Width;
        for (int i = 0; i < expected.Pixels.Length; i += 4)
        {
            if (expected.Pixels.AsSpan(i, 4).SequenceEqual(drawn.Pixels.AsSpan(i, 4)))
            {
                continue;
            }

            int pixel = i / 4;
            Assert.Fail($"pixel {pixel % width}, {pixel / width} is {drawn.At(pixel % width, pixel / width)} " +
                $"where a whole redraw has {expected.At(pixel % width, pixel / width)}");
        }
    }

    // What the window shows, read from the X server: the front buffer of this display's OpenGL reads nothing back.
    private static unsafe Screenshot ReadWindow(SdlWindow window, int width, int height)
    {
        var properties = SDL3.SDL_GetWindowProperties(SDL3.SDL_GetWindowFromID(window.Id));
        nint connection = SDL3.SDL_GetPointerProperty(properties, SDL3.SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        long drawable = SDL3.SDL_GetNumberProperty(properties, SDL3.SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        Assert.NotEqual(0, connection);
        _ = XSync(connection, 0);
        var image = XGetImage(connection, (nuint)drawable, 0, 0, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
        Assert.True(image != null && image->BitsPerPixel == 32, "the window could not be read as 32-bit pixels");
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            var row = (uint*)(image->Data + (y * image->BytesPerLine));
            for (int x = 0; x < width; x++)
            {
                uint pixel = row[x];
                int at = ((y * width) + x) * 4;
                pixels[at] = (byte)((pixel & image->RedMask) >> BitOperations.TrailingZeroCount(image->RedMask));
                pixels[at + 1] = (byte)((pixel & image->GreenMask) >> BitOperations.TrailingZeroCount(image->GreenMask));
                pixels[at + 2] = (byte)((pixel & image->BlueMask) >> BitOperations.TrailingZeroCount(image->BlueMask));
                pixels[at + 3] = 255;
            }
        }

        _ = XFree(image->Data);
        _ = XFree(image);
        return new Screenshot(width, height, pixels);
    }

    private const int ZPixmap = 2;

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    private static extern unsafe XImage* XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height,
        nuint planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern unsafe int XFree(void* data);

    // The start of Xlib's image record, as far as the pixels need it.
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XImage
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public byte* Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
        public nuint RedMask;
        public nuint GreenMask;
        public nuint BlueMask;
    }

    public void Dispose() => temporary.Dispose();

    // The display is up and the session's folder exists before a window opens on them.
    private DesktopLog OpenLog()
    {
        _ = display.Name;
        Directory.CreateDirectory(temporary.Path);
        return new DesktopLog(temporary.Path, TimeProvider.System);
    }

    /// <summary>Copies one texture into another every frame, before the cameras draw.</summary>
    private sealed class Copier : Component
    {
        public (Texture From, RenderTexture To)? Copy { get; set; }

        protected override void OnLateFrame()
        {
            if (Copy is var (from, to))
            {
                Engine.Rendering.Blit(from, to);
            }
        }
    }

    private static byte Byte(float value) => (byte)MathF.Round(value * 255);

    // A cube of side 1 at the origin with a normal for each face, each face wound clockwise from outside.
    private static Mesh Block()
    {
        List<Vector3> positions = [];
        List<Vector3> normals = [];
        List<int> indices = [];
        foreach (var normal in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            var v = MathF.Abs(normal.Y) > 0 ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(v, -normal);
            int first = positions.Count;
            foreach (var corner in (Vector3[])[-u - v, -u + v, u + v, u - v])
            {
                positions.Add((normal + corner) * 0.5f);
                normals.Add(normal);
            }

            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        var mesh = new Mesh("Block");
        mesh.SetVertices([.. positions], [.. normals]);
        mesh.SetIndices([.. indices]);
        return mesh;
    }

    // A 2 x 2 square at the origin facing a camera that looks along +z, wound clockwise from its front.
    private static Mesh Square()
    {
        var mesh = new Mesh("Square");
        Vector3[] positions = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        Vector3[] normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        mesh.SetVertices(positions, normals);
        mesh.SetIndices([0, 1, 2, 0, 2, 3]);
        return mesh;
    }
}
