/*
 * Checks the real sound library against the names in code and against the synthesizer. The names
 * and recipes are gone through as a whole, so a new sound is covered without a new test. Effects
 * are there as soon as they are asked for, while music comes back without clips and is filled in
 * later, so tests that wait for background work step frames in a loop with a time limit. Samples
 * are interleaved stereo, left and right in turn, which is why lengths are halved and neighbours
 * in one channel lie two apart.
 */
namespace Vorn.Client.Tests.Services;

using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Audio.Synthesis;
using Vorn.Engine.Audio;

/// <summary>The shipped sounds as a whole: every name and recipe exists and renders into a clean clip.</summary>
public sealed class SoundContentTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    [Fact]
    public void EveryNamedSoundIsInTheCatalogueAndEveryRecipeRendersCleanly()
    {
        var library = SoundLibrary.Of(fixture.Engine);
        // Reads the public constants by reflection and adds the arena music names. A name found
        // twice does no harm, as Except compares sets.
        var named = typeof(Sounds).GetFields()
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Sounds.ArenaMusic.Select(a => a.Music))
            .ToList();
        // Checked in both directions: first a name in code with no sound behind it, then a sound
        // that no name in code refers to.
        Assert.Empty(named.Except(library.Names));
        Assert.Empty(library.Names.Except(named));

        foreach (string path in library.RecipePaths)
        {
            var recipe = library.LoadRecipe(path);
            float[] samples = Synthesizer.Render(recipe, 48000);
            float peak = samples.Max(MathF.Abs);
            Assert.True(Math.Abs(peak - recipe.Peak) < 1e-3, $"{path} peaks at {peak}, not {recipe.Peak}");
            Assert.All(samples, s => Assert.True(float.IsFinite(s), $"{path} has a sample that is no number"));
            if (recipe.Loop)
            {
                // A loop must have exactly its stated length, with no tail: 2 s at 48000 Hz is
                // 96000 frames, or 192000 floats.
                Assert.Equal((int)Math.Round(recipe.Length * 48000), samples.Length / 2);
                AssertSeamless(path, samples);
            }
            else
            {
                // The last two floats are the two channels of the final frame, and both must be
                // near zero or the sound would end in a click.
                Assert.True(Math.Abs(samples[^1]) < 1e-3 && Math.Abs(samples[^2]) < 1e-3, $"{path} does not end on silence");
            }
        }
    }

    [Fact]
    public void ABrokenRecipeNamesItsLine()
    {
        // The first line is valid, so the error has to come from the second and name both that
        // line and the word that is not a number.
        var error = Assert.Throws<FormatException>(() => SoundRecipe.Parse("broken", "length 1\ntone sine 440 at 0 for 0.1 gain loud\n"));
        Assert.Contains("'broken' line 2", error.Message);
        Assert.Contains("'loud'", error.Message);
        Assert.Throws<FormatException>(() => SoundRecipe.Parse("early", "pad sine octave 3\n"));
        Assert.Throws<FormatException>(() => SoundRecipe.Parse("wave", "tone hum 440 for 1\n"));
        Assert.Throws<FormatException>(() => SoundRecipe.Parse("chord", "chords Xm\n"));
    }

    [Fact]
    public void MusicArrivesFromTheBackgroundAndEffectsAtOnce()
    {
        var library = SoundLibrary.Of(fixture.Engine);
        var click = library.GetAsset(Sounds.Click);
        Assert.Single(click.Clips);
        Assert.Equal(MixerGroup.Effects, click.Channel);
        Assert.Same(click, library.GetAsset(Sounds.Click));
        // One name can stand for several clips, here three.
        Assert.Equal(3, library.GetAsset(Sounds.Match).Clips.Count);

        var music = library.GetAsset(Sounds.MenuMusic);
        Assert.Equal(MixerGroup.Music, music.Channel);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The wait is in real time because the rendering runs in the background; the stepped
        // frames let its result reach the asset. The limit turns a hang into a failure.
        while (music.Clips.Count == 0 && waited.Elapsed < TimeSpan.FromSeconds(120))
        {
            fixture.Step();
            Thread.Yield();
        }
        Assert.True(music.Clips.Count == 1, "the menu music was not made within 120 s");
        Assert.False(SoundLibrary.IsPending(music));
        Assert.Throws<KeyNotFoundException>(() => library.GetAsset("no_such_sound"));
    }

    [Fact]
    public void EffectsRenderedAheadAreEachTheirOwnRecipesSamples()
    {
        var library = SoundLibrary.Of(fixture.Engine);
        // One asked for before the worker starts, which the worker then passes over.
        var early = library.GetAsset(Sounds.Click);
        string[] effects = [.. library.Names.Where(name => !name.StartsWith("music_", StringComparison.Ordinal))];
        var ahead = library.RenderEffectsAhead([.. effects, Sounds.MenuMusic]);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!ahead.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            fixture.Step();
            Thread.Yield();
        }

        Assert.True(ahead.IsCompletedSuccessfully, "the effects were not rendered ahead within 60 s");

        var clips = effects.SelectMany(name => library.GetAsset(name).Clips).ToList();
        // The clip made on request is still the one in use, so the worker did not render it again
        // and replace it.
        Assert.Contains(early.Clips[0], clips);
        Assert.Equal(library.RecipePaths.Count(path => !path.StartsWith("music/", StringComparison.Ordinal)), clips.Count);
        foreach (var clip in clips)
        {
            // A clip's name is its recipe's path. The samples must match a fresh rendering
            // exactly, so a mix-up between recipes, or state left over from the one before, would
            // show.
            Assert.Equal(Synthesizer.Render(library.LoadRecipe(clip.Name), clip.SampleRate), clip.Samples);
        }

        // Compared by reference, not by content: no two clips may share an array, as they would if
        // a buffer were used again.
        Assert.Equal(clips.Count, clips.Select(clip => clip.Samples).Distinct(ReferenceEqualityComparer.Instance).Count());
        // An unknown name throws in the call itself. A task that failed later would not satisfy
        // this check, since the task is discarded.
        Assert.Throws<KeyNotFoundException>(() => { _ = library.RenderEffectsAhead(["no_such_sound"]); });
    }

    /// <summary>The step from the last sample to the first is no larger than the clip's usual steps.</summary>
    internal static void AssertSeamless(string name, float[] stereo)
    {
        for (int channel = 0; channel < 2; channel++)
        {
            var steps = new List<float>();
            // Starts at the channel's second frame, so that each step has a sample before it in
            // the same channel.
            for (int i = channel + 2; i < stereo.Length; i += 2)
            {
                steps.Add(MathF.Abs(stereo[i] - stereo[i - 2]));
            }
            steps.Sort();
            // The few largest steps are left out, so that a single sharp attack does not excuse a
            // bad seam. With 10000 frames there are 9999 steps, and index 9989 leaves nine above
            // it.
            float typical = steps[(int)(steps.Count * 0.999)];
            float seam = MathF.Abs(stereo[channel] - stereo[stereo.Length - 2 + channel]);
            Assert.True(seam <= typical, $"{name} jumps by {seam} at its seam, where 99.9 % of its steps are at most {typical}");
        }
    }

    public void Dispose() => fixture.Dispose();
}
