namespace Vorn.Client.BattleView.Board;

using Vorn.Engine.Scene;

/// <summary>Marks the point of the local player's health bar, where healing charge flies to.</summary>
public sealed class LocalHealthBarPosition : Component
{
    public Transform? Trans { get; private set; }

    protected override void OnCreated() => Trans = Transform;
}
