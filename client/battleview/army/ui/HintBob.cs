namespace Vorn.Client.BattleView.Army.UI;

using System.Numerics;

using Vorn.Engine.Scene;

/// <summary>Bobs a hint arrow up and down so that it catches the eye.</summary>
public sealed class HintBob : Component
{
    public float height = 14;

    [NonSerialized]
    private Vector3 rest;

    protected override void OnCreated() => rest = Transform.LocalPosition;

    protected override void OnFrame() =>
        Transform.LocalPosition = rest + new Vector3(0, height * MathF.Abs(MathF.Sin(Time.Time * 5)), 0);
}
