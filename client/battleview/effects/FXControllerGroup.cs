namespace Vorn.Client.BattleView.Effects;

using System.Globalization;
using Vorn.Engine.Core;

using Vorn.Engine.Maths;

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

        [NonSerialized]
        private string? id;

        [NonSerialized]
        private (string? Template, string Socket, Color Color) idOf;

        /// <summary>
        /// Template, socket and colour: wrappers with equal IDs share one set of spawned instances. The text is made
        /// again only when one of the three changed, so an event that replays a group makes no garbage.
        /// </summary>
        public string ID
        {
            get
            {
                string? template = fxController?.SceneObject.Name;
                if (id is null || !ReferenceEquals(idOf.Template, template) || !ReferenceEquals(idOf.Socket, socketName) || idOf.Color != color)
                {
                    idOf = (template, socketName, color);
                    id = (template ?? "") + "_" + socketName + "_"
                        + string.Create(CultureInfo.InvariantCulture, $"{color.R:R},{color.G:R},{color.B:R},{color.A:R}");
                }

                return id;
            }
        }
    }
}
