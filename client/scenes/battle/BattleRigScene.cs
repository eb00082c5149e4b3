namespace Vorn.Client.Scenes.Battle;

using System.Numerics;
using Vorn.Client.BattleView.Rig;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Core;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// Builds the battle rig: the armies in 3-D under a perspective camera in the upper part of the screen, and the
/// board and HUD below on a canvas whose world units the orthographic UI camera sees one to one. The game, tutorial
/// and match-server scenes put their controller on the rig's root.
/// </summary>
public static class BattleRigScene
{
    /// <summary>Units of one army, at most; more positions share the last slot.</summary>
    public const int ArmySlotCount = 5;

    /// <summary>The army camera's vertical field of view: a 9:16 screen needs at least 51 degrees to show both armies.</summary>
    public const float ArmyFieldOfView = 51;

    /// <summary>
    /// What the army camera shows across on every screen: on a 9:16 screen that is 53 degrees upright, wide enough
    /// for the outer units of a row of five with room to their sides.
    /// </summary>
    public const float ArmyHorizontalFieldOfView = 31.5f;

    private static readonly Vector3 ArmyCameraPosition = new(0, 2.4f, 0);
    private const float ArmyCameraPitch = 20f;
    private const float LocalArmyDistance = 8f;
    private const float OpponentArmyDistance = 14.8f;
    private const float LocalSlotSpacing = 0.78f;
    private const float OpponentSlotSpacing = 1.0f;
    private const float ShadowRadius = 16f;

    /// <summary>Builds the rig in the scene being built and returns it; the board and HUD are added by the caller.</summary>
    public static BattleRig Build() => Build(null);

    /// <summary>Builds the rig with the arena of the board's <paramref name="background"/>; none gives the first arena.</summary>
    public static BattleRig Build(string? background)
    {
        SceneObject root = new("BattleRig");
        BattleRig rig = root.AddComponent<BattleRig>();

        // A battle keeps the screen lit and draws as often as the display shows.
        root.AddComponent<SetScreenTimeout>();
        root.AddComponent<SetTargetFrameRate>(f => f.targetFrameRate = SetTargetFrameRate.HostRate);

        SceneObject world = new("World3D");
        world.Transform.SetParent(root.Transform, false);

        // The mount holds the camera's pose; the camera itself tilts about the middle of the field with the device,
        // where it has a gyroscope and the camera tilt is on.
        SceneObject mount = new("ArmyCameraMount");
        mount.Transform.SetParent(world.Transform, false);
        mount.Transform.LocalPosition = ArmyCameraPosition;
        mount.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ArmyCameraPitch * MathF.PI / 180);
        SceneObject armyCamera = new("ArmyCamera");
        armyCamera.Transform.SetParent(mount.Transform, false);
        armyCamera.AddComponent<Vorn.Client.BattleView.Cameras.GyroTiltCamera>().worldFocalPoint =
            new Vector3(0, 0, (LocalArmyDistance + OpponentArmyDistance) / 2);
        Camera camera = armyCamera.AddComponent<Camera>();
        camera.FieldOfView = ArmyFieldOfView;
        camera.NearClip = 0.1f;
        camera.FarClip = 200;
        camera.BackgroundColor = Theme.Ink;
        armyCamera.Tag = "MainCamera";

        // Positioned sounds of the armies are heard from where the player looks at them.
        armyCamera.AddComponent<Vorn.Client.Services.Audio.ManagedAudioListener>();

        // Heavy hits and explosions shake the battle's camera through the effects' camera shakes.
        armyCamera.AddComponent<Vorn.Client.BattleView.Effects.CameraShake>();
        armyCamera.AddComponent<Vorn.Client.BattleView.SceneParts.HorizontalFov>(fov =>
        {
            fov.TargetCamera = camera;
            fov.HorizontalFieldOfView = ArmyHorizontalFieldOfView;
            fov.MinVerticalFov = 15;
            fov.MaxVerticalFov = 60;
        });
        rig.ArmyCamera = camera;

        SceneObject armies = new("Armies");
        armies.Transform.SetParent(world.Transform, false);
        rig.Armies = armies;
        rig.ArmySlots =
        [
            Slots(armies.Transform, "LocalArmy", LocalArmyDistance, LocalSlotSpacing, 160),
            Slots(armies.Transform, "OpponentArmy", OpponentArmyDistance, OpponentSlotSpacing, 180),
        ];


        var arena = ArenaBackdrop.Build(world.Transform, new Vector3(0, 0, (LocalArmyDistance + OpponentArmyDistance) / 2), background,
            armies.Engine).GetComponent<BattleView.Units.Art.ArenaView>()!;

        // The arena's light, whose shadows reach from the world's origin past the opponent's row; it follows the arena.
        arena.Lighting = Lighting.ArenaLightingRig.Build(world.Transform, arena.Look!.Id, ShadowRadius);
        Lighting.ArenaLightingRig.Dress(camera);

        SceneObject uiCamera = new("UICamera");
        uiCamera.Transform.SetParent(root.Transform, false);
        uiCamera.Transform.LocalPosition = new Vector3(Engine.CanvasSize.X / 2, Engine.CanvasSize.Y / 2, -100);
        Camera ortho = uiCamera.AddComponent<Camera>();
        ortho.Orthographic = true;
        ortho.OrthographicSize = Engine.CanvasSize.Y / 2;
        ortho.NearClip = 0.1f;
        ortho.FarClip = 1000;
        ortho.ClearFlags = ClearFlags.Nothing;
        ortho.CullingMask = 0;
        ortho.Depth = 10;
        rig.UICamera = ortho;

        SceneObject canvas = Ui.Canvas("BattleCanvas");
        canvas.Transform.SetParent(root.Transform, false);

        rig.Canvas = canvas;
        FitCanvas(rig);
        return rig;
    }

    /// <summary>
    /// Fits the rig's canvas to the screen. A canvas below another object is not fitted by itself: it covers the canvas
    /// units from the origin, which the rig's root keeps at the world's origin, so canvas units are the UI camera's
    /// world units. Call it again once the HUD is built: elements placed while the scene is being built take their
    /// places from their parent's rectangle only when it changes.
    /// </summary>
    public static void FitCanvas(BattleRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var rect = (Vorn.Engine.UI.RectTransform)rig.Canvas!.Transform;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.AnchoredPositionAndSize(Vector2.Zero, Vector2.Zero);
        rect.AnchoredPositionAndSize(Vector2.Zero, Engine.CanvasSize);
        foreach (var element in rig.Canvas.GetComponentsInChildren<Vorn.Engine.UI.RectTransform>(includeInactive: true))
        {
            // Moving an element there and back makes it take its place from its parent as it stands now.
            var position = element.AnchoredPosition;
            element.AnchoredPosition = position + Vector2.One;
            element.AnchoredPosition = position;
        }
    }

    /// <summary>A row of slots across the view, facing the camera at <paramref name="yaw"/> degrees.</summary>
    private static Transform[] Slots(Transform parent, string name, float distance, float spacing, float yaw)
    {
        SceneObject row = new(name);
        row.Transform.SetParent(parent, false);
        row.Transform.LocalPosition = new Vector3(0, 0, distance);
        var slots = new Transform[ArmySlotCount];
        for (int i = 0; i < ArmySlotCount; i++)
        {
            SceneObject slot = new($"Slot{i}");
            slot.Transform.SetParent(row.Transform, false);
            slot.Transform.LocalPosition = new Vector3((i - ((ArmySlotCount - 1) / 2f)) * spacing, 0, 0);
            slot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
            slots[i] = slot.Transform;
        }

        return slots;
    }
}
