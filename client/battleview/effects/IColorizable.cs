namespace Vorn.Client.BattleView.Effects;

using Vorn.Engine.Mathematics;

/// <summary>An effect whose colour can be read and set.</summary>
public interface IColorizable
{
    Color CurrentColor { get; set; }
}
