namespace Vorn.Client.BattleView.Effects;

using Vorn.Engine.Rendering;

/// <summary>An effect that works on a renderer outside its template, such as a unit's mesh.</summary>
public interface IRendererFX : IBasicEffect
{
    void SetRenderer(Renderer? renderer);
}
