namespace Vorn.Client.Screens.Claims;

using Vorn.Client.Services.Audio;
using Vorn.Engine.Particles;

using Vorn.Engine.Scene;

/// <summary>Clinks as a currency burst lands on its counter: each time particles arrive and die.</summary>
public sealed class CounterLanding : Component
{
    public ParticleSystem? burst;
    public AudioAsset? sound;

    private int lastCount;

    protected override void OnLateFrame()
    {
        if (burst is null)
        {
            return;
        }

        int count = burst.ParticleCount;
        if (count < lastCount)
        {
            AudioManager.Play(sound);
        }

        lastCount = count;
    }
}
