namespace Vorn.Client.BattleView.Effects;

using Vorn.Client.Services.Scenes;
using Vorn.Engine.Maths;

using Vorn.Engine.Scene;

/// <summary>An attachment point on a model's skeleton, optionally held between two bones.</summary>
public sealed class BoneSocket : CachedBehaviour
{
    /// <summary>The prefix with which socket objects are named.</summary>
    public const string Prefix = "SOCKET_";

    public Transform? bone1;

    public Transform? bone2;

    public float blendFactor = 0.5f;

    protected override void OnFrame()
    {
        if (bone1 is not null && bone2 is not null)
        {
            Transform.Position = EngineMath.Lerp(bone1.Position, bone2.Position, blendFactor);
        }
    }
}
