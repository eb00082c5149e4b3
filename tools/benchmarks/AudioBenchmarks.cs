namespace Vorn.Benchmarks;

using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Core;
using Vorn.Engine.Input;

using Vorn.Engine.Scene;

/// <summary>
/// The mix of 32 looping voices of the shipped sounds, against copying as many samples as they read, which is the
/// least any mix must do; and what a frame of running sounds allocates.
/// </summary>
internal sealed class AudioBenchmarks
{
    private const int Voices = 32;
    private const int Frames = 1024;

    private readonly Engine engine = new();
    private readonly float[] output = new float[Frames * 2];
    private readonly float[] source = new float[Voices * Frames * 2];
    private readonly float[] copy = new float[Voices * Frames * 2];

    private AudioBenchmarks()
    {
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        LocalDeviceSettings.Store = engine.Platform.Preferences;
        new SceneObject("Boot").AddComponent<AudioManagerCreator>();
        string[] names = [Sounds.Match, Sounds.Hit, Sounds.Explosion, Sounds.AttackFire, Sounds.Heal, Sounds.RopeLoop];
        for (int i = 0; i < Voices; i++)
        {
            AudioManager.Loop(SoundLibrary.Of(engine).GetAsset(names[i % names.Length]));
        }
        engine.Step(1f / 60);
    }

    public static IEnumerable<Figure> Run()
    {
        var bench = new AudioBenchmarks();
        yield return new("mix_32_voices_vs_copy", Measure.TimeRatio(bench.Mix, bench.Copy));
        yield return new("frame_alloc", Measure.AllocatedBytes(bench.Frame));
        bench.engine.Step(1f / 60, new Quit());
    }

    private void Mix() => engine.Audio.Mix(output);

    private void Copy() => Array.Copy(source, copy, source.Length);

    private void Frame()
    {
        engine.Step(1f / 60);
        engine.Audio.Mix(output);
    }
}
