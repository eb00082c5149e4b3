namespace Vorn.Client.BattleView.Effects;

using Vorn.Engine.Maths;

/// <summary>An effect whose colour can be read and set.</summary>
public interface IColorizable
{
    Color CurrentColor { get; set; }
}
