/*
 * Builds a scene for looking over unit figures and arenas, with two sibling views below one root.
 * The units view starts active with its own camera; the arenas view starts inactive and holds one
 * camera per arena, each drawing into its own part of the screen. Build hands both views to an
 * ArmyGalleryView on the root, and ShowArenas later finds that component among the loaded scenes'
 * roots to switch them.
 */
namespace Vorn.Client.Scenes.Units;

using System.Numerics;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// A look at the armies' art: every unit's menu figure on its pedestal, six to a row by affinity, and the six arenas
/// side by side in a grid of views. <see cref="ShowArenas"/> switches between the two.
/// </summary>
public static class ArmyGallery
{
    public const string Path = "Assets/Scenes/8-ArmyGallery.scene";

    private const float ArenaSpacing = 400;

    public static SceneDefinition Definition => new(Path, _ => Build());

    /// <summary>Builds the gallery in the scene being built and returns its root.</summary>
    public static SceneObject Build()
    {
        var engine = Engine.Current!;
        // Comes before the menu templates are loaded by path below, whose results are used without
        // a null check.
        UnitTemplates.Prepare(engine);
        var root = new SceneObject("ArmyGallery");
        var unitsView = new SceneObject("Units");
        unitsView.Transform.SetParent(root.Transform, false);
        ArenaBuilder.Build(ArenaLook.All[0], unitsView.Transform, ArtMaterials.Figure(engine)).Transform.LocalPosition = new Vector3(0, 0, -5);

        int row = 0;
        // Groups come in the order in which their affinity first appears in the list, and that
        // order decides the rows.
        foreach (var group in UnitLooks.All.GroupBy(look => look.Affinity))
        {
            int column = 0;
            foreach (var look in group)
            {
                var template = engine.Resources.Load<SceneObject>(UnitTemplates.MenuPath(look.GraphicId))!;
                var figure = EngineObject.Instantiate(template, unitsView.Transform);
                // Centres six columns on x = 0: column 0 stands at -3.25 and column 5 at 3.25. A
                // seventh figure in a group would stand off centre at 4.55.
                figure.Transform.LocalPosition = new Vector3((column - 2.5f) * 1.3f, 0, row * 1.5f);
                // Turns the figures by 165 degrees in column 0 up to 195 in column 5, in steps of
                // 6 around a half turn.
                figure.Transform.LocalRotation = EngineMath.Euler(0, 180 + ((column - 2.5f) * 6), 0);
                column++;
            }

            row++;
        }

        var camera = new SceneObject("UnitsCamera");
        camera.Tag = "MainCamera";
        camera.Transform.SetParent(unitsView.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0, 10.5f, -8.5f);
        camera.Transform.LocalRotation = EngineMath.Euler(42, 0, 0);
        var unitsCamera = camera.AddComponent<Camera>();
        unitsCamera.FieldOfView = 60;
        unitsCamera.NearClip = 0.1f;
        unitsCamera.BackgroundColor = Kit.Theme.Ink;

        var arenasView = new SceneObject("Arenas", active: false);
        arenasView.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < ArenaLook.All.Count; i++)
        {
            // Starts at 400, since the units view has its own arena near zero. The spacing exceeds
            // the cameras' far clip of 150, which keeps neighbouring arenas out of each picture.
            var origin = new Vector3((i + 1) * ArenaSpacing, 0, 0);
            var arena = ArenaBuilder.Build(ArenaLook.All[i], arenasView.Transform, ArtMaterials.Figure(engine));
            arena.Transform.LocalPosition = origin;
            // Takes every fifth look, wrapping at the end of the list, so the arenas show
            // different units as far as the list allows.
            var pedestal = EngineObject.Instantiate(engine.Resources.Load<SceneObject>(UnitTemplates.MenuPath(UnitLooks.All[i * 5 % UnitLooks.All.Count].GraphicId))!, arenasView.Transform);
            pedestal.Transform.LocalPosition = origin + new Vector3(0, 0, 8.5f);
            pedestal.Transform.LocalRotation = EngineMath.Euler(0, 180, 0);
            var view = new SceneObject($"ArenaCamera{i + 1}");
            view.Transform.SetParent(arenasView.Transform, false);
            view.Transform.LocalPosition = origin + new Vector3(0, 3.3f, 0);
            view.Transform.LocalRotation = EngineMath.Euler(20, 0, 0);
            var arenaCamera = view.AddComponent<Camera>();
            arenaCamera.FieldOfView = 55;
            arenaCamera.NearClip = 0.1f;
            arenaCamera.FarClip = 150;
            arenaCamera.Depth = i;
            arenaCamera.BackgroundColor = ArenaLook.All[i].Sky;
            // Two columns by three rows; i / 2 is an integer division that gives the row. Arena 3
            // gets x = 0.5 and y = 2/3 - 1/3 = 1/3. A seventh arena would fall outside the screen
            // at y = -1/3.
            arenaCamera.Viewport = new Rect(i % 2 * 0.5f, 2 / 3f - (i / 2 / 3f), 0.5f, 1 / 3f);
        }

        root.AddComponent<ArmyGalleryView>().Bind(unitsView, arenasView);
        return root;
    }

    /// <summary>Shows the arenas instead of the units, or back.</summary>
    public static void ShowArenas(Engine engine, bool arenas)
    {
        var roots = new List<SceneObject>();
        foreach (var scene in engine.Scenes.Loaded)
        {
            scene.GetRootObjects(roots);
            foreach (var root in roots)
            {
                // Roots without the gallery's component are passed over, so other scenes may be
                // loaded alongside.
                root.GetComponent<ArmyGalleryView>()?.Show(arenas);
            }

            roots.Clear();
        }
    }
}
