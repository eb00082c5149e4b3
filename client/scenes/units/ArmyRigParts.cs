namespace Vorn.Client.Scenes.Units;

using Vorn.Client.BattleView.Army;
using Vorn.Client.BattleView.Army.UI;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.BattleView.Rig;
using Vorn.Client.Scenes.Kit;

using Vorn.Engine.Scene;

/// <summary>
/// Puts the armies into a battle rig: the army view system on the rig's army object, above its slots, the units'
/// HUD and the selected-unit panel on its canvas. Every template is built beforehand, so that no unit, effect or
/// panel is made for the first time in the middle of a battle.
/// </summary>
public static class ArmyRigParts
{
    /// <summary>Adds the armies' systems to <paramref name="rig"/> and gives them.</summary>
    /// <exception cref="InvalidOperationException">The rig has no army object, camera or canvas yet.</exception>
    public static (ArmyViewSystem Army, ArmyUISystem UI, UnitInfoViewSystem Panel) Attach(BattleRig rig)
    {
        var engine = rig.Engine;
        UnitTemplates.Prepare(engine);
        var armies = rig.Armies ?? throw new InvalidOperationException("[ArmyRigParts] The rig has no army object.");
        var canvas = rig.Canvas ?? throw new InvalidOperationException("[ArmyRigParts] The rig has no canvas.");
        var uiCameraObject = rig.UICamera?.SceneObject ?? throw new InvalidOperationException("[ArmyRigParts] The rig has no UI camera.");
        var uiCamera = uiCameraObject.GetComponent<UICamera>() ?? uiCameraObject.AddComponent<UICamera>();

        var army = armies.AddComponent<ArmyViewSystem>(view =>
        {
            view.graphicsLibrary = UnitTemplates.Register(engine);
            view.worldCamera = rig.ArmyCamera;
            view.playerArmyParents = rig.ArmySlots[BattleRig.LocalSide];
            view.opponentArmyParents = rig.ArmySlots[BattleRig.OpponentSide];
        });

        var container = Ui.Element("ArmyUI").Fill();
        container.Transform.SetParent(canvas.Transform, false);
        var ui = container.AddComponent<ArmyUISystem>(system =>
        {
            system.armyViewSystem = army;
            system.uiCamera = uiCamera;
            system.unitUITemplate = engine.Resources.Load<SceneObject>(UnitHudTemplates.UnitUI);
            system.armyUIContainer = container.Transform;
        });

        var panel = SelectedUnitPanel.Build(canvas.Transform);
        return (army, ui, panel);
    }
}
