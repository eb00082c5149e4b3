namespace Vorn.Client.BattleView.Units;

using Vorn.Engine.Maths;
using Vorn.Engine.Particles;

using Vorn.Engine.Scene;

/// <summary>Gives a particle system a colour from an event of the scene.</summary>
public sealed class EffectColorizer : Component
{
    public ParticleSystem? particleSystem;

    public void SetColor(Color color)
    {
        if (particleSystem is not null)
        {
            particleSystem.Main.StartColor = color;
        }
    }
}
