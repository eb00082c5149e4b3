namespace Vorn.Client.Services.Audio;

using Vorn.Engine.Audio;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// Makes the audio manager and the music manager once per process: the first scene that holds a creator makes them,
/// and they outlive every scene after it.
/// </summary>
public sealed class AudioManagerCreator : Component
{
    /// <summary>The mixer the manager drives; the engine's own when none is set.</summary>
    public AudioMixer? Mixer { get; set; }

    /// <summary>Names the mixer's three volumes as the manager addresses them.</summary>
    public static void ExposeParameters(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        mixer.ExposeParameter(AudioManager.masterParam, MixerGroup.Master);
        mixer.ExposeParameter(AudioManager.musicParam, MixerGroup.Music);
        mixer.ExposeParameter(AudioManager.effectsParam, MixerGroup.Effects);
    }

    protected override void OnCreated()
    {
        if (!AudioManager.HasInstance)
        {
            var mixer = Mixer ?? Engine.Audio.Mixer;
            ExposeParameters(mixer);
            var obj = new SceneObject("AudioManager");
            obj.KeepAcrossLoads();
            obj.AddComponent<AudioManager>().Initialize(mixer);
        }
        if (!MusicManager.HasInstance)
        {
            var obj = new SceneObject("MusicManager");
            obj.KeepAcrossLoads();
            obj.AddComponent<MusicManager>();
        }
    }
}
