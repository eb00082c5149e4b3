namespace Vorn.Client.BattleView.Board;

using Vorn.Engine.Scene;

/// <summary>Marks the transform under which board effects, such as charge projectiles, are created.</summary>
public sealed class BoardEffectContainer : Component
{
    public Transform? Trans { get; private set; }

    protected override void OnCreated() => Trans = Transform;
}
