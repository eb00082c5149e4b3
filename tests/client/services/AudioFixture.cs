namespace Vorn.Client.Tests.Services;

using Vorn.Client.Services.Audio;
using Vorn.Engine.Audio;
using Vorn.Engine.Scene;

/// <summary>Plain clips and assets for the audio tests, and the managers made as the first scene makes them.</summary>
internal static class AudioFixture
{
    /// <summary>A mono clip of a quiet sine, <paramref name="seconds"/> long at 8 kHz.</summary>
    public static AudioClip Tone(string name, float seconds = 0.5f)
    {
        var samples = new float[(int)(seconds * 8000)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.2f) * 0.25f;
        }
        return new AudioClip(name, samples, 1, 8000);
    }

    public static AudioAsset Asset(int clips = 1, float seconds = 0.5f, CooldownGroup? cooldown = null, bool resume = false, float[]? startingPoints = null)
    {
        var asset = new AudioAsset("test")
        {
            Cooldown = cooldown,
            Channel = MixerGroup.Effects,
            ResumePlayingFromLastPosition = resume,
            RandomStartingPoints = startingPoints,
            Volume = 0.8f,
        };
        for (int i = 0; i < clips; i++)
        {
            asset.AddClip(Tone("clip" + i, seconds));
        }
        return asset;
    }

    /// <summary>Makes the audio and music managers through a creator, as the first scene does.</summary>
    public static AudioManager Start()
    {
        new SceneObject("Boot").AddComponent<AudioManagerCreator>();
        return AudioManager.Instance ?? throw new InvalidOperationException("no audio manager was made");
    }
}
