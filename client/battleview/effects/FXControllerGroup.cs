namespace Vorn.Client.BattleView.Effects;

using System.Globalization;
using Vorn.Engine.Core;

using Vorn.Engine.Mathematics;

/// <summary>A group of effects that an animation event starts or ends: which templates go on which sockets, in which colour.</summary>
public sealed class FXControllerGroup : EngineObject
{
    public FXControllerWrapper[] fxControllerWrapper = [];

    public IReadOnlyList<FXControllerWrapper> Effects => fxControllerWrapper;

    /// <summary>One template to place on every socket of one name.</summary>
    [Serializable]
    public sealed class FXControllerWrapper
    {
        public bool useUnitColor;

        public Color color = Color.White;

        public FXController? fxController;

        public bool scaleByBoundingBox;

        public string socketName = BoneSocket.Prefix;

        public bool UseUnitColor => useUnitColor;

        public Color Color => color;

        public FXController? FXController => fxController;

        public bool ScaleByBoundingBox => scaleByBoundingBox;

        public string SocketName => socketName;

        /// <summary>Template, socket and colour: wrappers with equal IDs share one set of spawned instances.</summary>
        public string ID => (fxController?.SceneObject.Name ?? "") + "_" + socketName + "_"
            + string.Create(CultureInfo.InvariantCulture, $"{color.R:R},{color.G:R},{color.B:R},{color.A:R}");
    }
}
