/*
 * Exercises the audio manager, its pooled players, the music manager and the managed listener
 * against a running test engine. Tests that need a manager call AudioFixture.Start first, then
 * play or loop an asset and follow the returned session while fixture.Step advances frames. The
 * expected numbers rest on about 60 frames a second and on clips of 8000 samples a second, so 30
 * steps are half a second or 4000 samples. A session loses its player when it finishes, which is
 * why several tests keep the player in a local of its own.
 */
namespace Vorn.Client.Tests.Services;

using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Audio;
using Vorn.Engine.Scene;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// fixture, and Dispose ends it.
    /// </summary>
    private readonly ClientFixture fixture = new();

    private AudioMixer Mixer => fixture.Engine.Audio.Mixer;

    /// <summary>
    /// The mapping is linear in decibels over a span from -80 to 0, so decibels are (volume - 1) *
    /// 80: 0.25 gives -60 and 0.5 gives -40.
    /// </summary>
    [Fact]
    public void VolumesMapOntoTheMixerInDecibelsAndAreStoredClamped()
    {
        // Written before the manager exists, so Start has to read the stored 1.7, clamp it to 1
        // and write the clamped value back.
        LocalDeviceSettings.SetFloat(AudioManager.MUSIC_VOLUME_KEY, 1.7f);
        LocalDeviceSettings.SetFloat(AudioManager.EFFECTS_VOLUME_KEY, 0.25f);
        AudioFixture.Start();

        Assert.Equal(0, Mixer.GetVolume(MixerGroup.Music), 3);
        Assert.Equal(1, LocalDeviceSettings.GetFloat(AudioManager.MUSIC_VOLUME_KEY));
        Assert.Equal(-60, Mixer.GetVolume(MixerGroup.Effects), 3);
        Assert.Equal(0.25f, AudioManager.EffectsVolume, 3);

        foreach (var (volume, decibels) in new[] { (0.5f, -40f), (0f, -80f), (1f, 0f), (-3f, -80f) })
        {
            AudioManager.MasterVolume = volume;
            Assert.Equal(decibels, Mixer.GetVolume(MixerGroup.Master), 3);
            Assert.Equal(Math.Clamp(volume, 0, 1), LocalDeviceSettings.GetFloat(AudioManager.MASTER_VOLUME_KEY));
        }

        // The second argument is the top of the range. With equal ends the span is zero and the
        // result is 0; between -80 and -10 the midpoint -45 is 0.5, and GetAttentuation inverts
        // that.
        Assert.Equal(0, AudioManager.GetVolume01(-80, -80));
        Assert.Equal(0.5f, AudioManager.GetVolume01(-45, -10), 3);
        Assert.Equal(-45, AudioManager.GetAttentuation(0.5f, -10), 3);
    }

    /// <summary>
    /// Start is deliberately not called here: play calls return null, the volume setter stores
    /// nothing, the getter reads 0, and returning null to the pool must not throw.
    /// </summary>
    [Fact]
    public void WithoutAManagerNothingPlaysAndNothingIsStored()
    {
        Assert.Null(AudioManager.Play(AudioFixture.Asset()));
        Assert.Null(AudioManager.Loop(AudioFixture.Asset()));
        AudioManager.MasterVolume = 0.3f;
        Assert.False(LocalDeviceSettings.HasKey(AudioManager.MASTER_VOLUME_KEY));
        Assert.Equal(0, AudioManager.MasterVolume);
        AudioManager.ReturnToPool(null);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheSameClipNeverPlaysTwiceInARow(int clips)
    {
        AudioFixture.Start();
        var asset = AudioFixture.Asset(clips);
        int last = -1;
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            var session = AudioManager.Play(asset)!;
            int played = asset.LastPlayedClip;
            Assert.Same(asset.Clips[played], session.Player!.Source!.Clip);
            // A single clip has no alternative and must repeat, so the comparison with the
            // previous play applies from two clips up.
            if (clips > 1)
            {
                Assert.NotEqual(last, played);
            }
            seen.Add(played);
            last = played;
            // Stopping and stepping a frame before the next play keeps the 40 plays from
            // overlapping and using up the pool.
            session.Player.Stop();
            fixture.Step();
        }
        Assert.Equal(clips, seen.Count);
    }

    [Fact]
    public void StartPointsAndResumedPositionsChooseWhereAClipStarts()
    {
        AudioFixture.Start();
        // Starting points are in seconds. 0.9 lies beyond the end of a 0.5 second clip, so
        // playback starts at sample 0, while 0.25 below gives 0.25 * 8000 = 2000.
        var late = AudioFixture.Asset(seconds: 0.5f, startingPoints: [0.9f]);
        Assert.Equal(0, AudioManager.Play(late)!.Player!.Source!.TimeSamples);

        var middle = AudioFixture.Asset(seconds: 0.5f, startingPoints: [0.25f]);
        Assert.Equal(2000, AudioManager.Play(middle)!.Player!.Source!.TimeSamples);

        var resumable = AudioFixture.Asset(seconds: 2, resume: true);
        var first = AudioManager.Play(resumable)!;
        fixture.Step(30);
        first.Player!.Stop();
        // Thirty frames are about half a second, or 4000 samples; the range leaves room for mixing
        // in whole blocks. Stopping is what records the position that the next play resumes from.
        Assert.InRange(resumable.ResumeFromSample, 3800, 4200);
        fixture.Step();
        var again = AudioManager.Play(resumable)!;
        Assert.Equal(resumable.ResumeFromSample, again.Player!.Source!.TimeSamples);
    }

    [Fact]
    public void ACooldownGroupLetsItsTriggersThroughThenRefusesUntilItsTimeIsOver()
    {
        AudioFixture.Start();
        var group = new CooldownGroup { TriggerCount = 3, Duration = 0.5f };
        var asset = AudioFixture.Asset(cooldown: group);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(AudioPlayer.Session.State.PLAYING, AudioManager.Play(asset)!.Status);
        }
        // A refused play still returns a session, already finished and without a player, so
        // callers must not read null as the sign of a cooldown.
        var refused = AudioManager.Play(asset)!;
        Assert.Equal(AudioPlayer.Session.State.FINISHED, refused.Status);
        Assert.Null(refused.Player);
        // After 20 frames about 0.33 of the 0.5 seconds have passed and the group still refuses;
        // 12 more make about 0.53 and it opens again. The refused attempt in between must not
        // restart the wait.
        fixture.Step(20);
        Assert.Equal(AudioPlayer.Session.State.FINISHED, AudioManager.Play(asset)!.Status);
        fixture.Step(12);
        Assert.Equal(AudioPlayer.Session.State.PLAYING, AudioManager.Play(asset)!.Status);
    }

    [Fact]
    public void ASoundReturnsItsPlayerToThePoolWhenItEnds()
    {
        var manager = AudioFixture.Start();
        Assert.Equal(AudioManager.IntialAudioPlayers, manager.IdlePlayers);
        var session = AudioManager.Play(AudioFixture.Asset(seconds: 0.25f))!;
        var player = session.Player!;
        Assert.True(player.SceneObject.ActiveSelf);
        Assert.Equal(49, manager.IdlePlayers);
        // The clip lasts 15 frames, and three more leave time for its end to be noticed and the
        // player to be deactivated and pooled.
        fixture.Step(18);
        Assert.Equal(AudioPlayer.Session.State.FINISHED, session.Status);
        Assert.Null(session.Player);
        Assert.False(player.SceneObject.ActiveSelf);
        Assert.Equal(50, manager.IdlePlayers);
    }

    [Fact]
    public void StoppingALoopAtOnceOrWithAFade()
    {
        var manager = AudioFixture.Start();
        var asset = AudioFixture.Asset(seconds: 0.2f);
        // The fade in starts from silence and heads for the asset's volume of 0.8, so after 15 of
        // its 30 frames the volume is near 0.4.
        var session = AudioManager.Loop(asset, null, -1, fadeIn: 0.5f)!;
        var player = session.Player!;
        Assert.Equal(0, player.Source!.Volume);
        fixture.Step(15);
        Assert.InRange(player.Source.Volume, 0.4f, 0.6f);
        fixture.Step(30);
        Assert.Equal(0.8f, player.Source.Volume);
        Assert.True(player.IsPlaying);

        player.StopLoop(0.5f);
        fixture.Step(15);
        Assert.InRange(player.Source!.Volume, 0.2f, 0.5f);
        int frames = 0;
        // The session must stay PLAYING as long as anything is audible. The frame counter bounds
        // the loop should the fade never reach zero.
        while (player.Source.Volume > 0 && frames++ < 30)
        {
            Assert.Equal(AudioPlayer.Session.State.PLAYING, session.Status);
            fixture.Step();
        }
        Assert.Equal(0, player.Source.Volume);
        // The session may finish in the frame that reaches silence or in the one after, and both
        // are accepted.
        if (session.Status != AudioPlayer.Session.State.FINISHED)
        {
            fixture.Step();
        }
        Assert.Equal(AudioPlayer.Session.State.FINISHED, session.Status);
        Assert.Equal(50, manager.IdlePlayers);

        var other = AudioManager.Loop(asset)!;
        // With no fade the sound stops at once, yet the session keeps its player until the next
        // frame, so other.Player can still be read on the next line.
        other.Player!.StopLoop(0);
        Assert.False(other.Player!.IsPlaying);
        fixture.Step();
        Assert.Equal(AudioPlayer.Session.State.FINISHED, other.Status);
    }

    [Fact]
    public void APlayerReturnedWhileLoopingPlaysItsNextSoundOnceAndIsPooledOnce()
    {
        var manager = AudioFixture.Start();
        var loop = AudioManager.Loop(AudioFixture.Asset(seconds: 0.2f))!;
        var player = loop.Player!;
        AudioManager.ReturnToPool(player);
        // The second return must be ignored. Were the player pooled twice, the count would be 51
        // and two later plays could be handed the same player.
        AudioManager.ReturnToPool(player);
        Assert.Equal(50, manager.IdlePlayers);
        Assert.Equal(AudioPlayer.Session.State.FINISHED, loop.Status);

        var once = AudioManager.Play(AudioFixture.Asset(seconds: 0.2f))!;
        Assert.Same(player, once.Player);
        // A reused player must not inherit the loop flag of its former sound, or this one would
        // never finish.
        Assert.False(player.Source!.Loop);
        Assert.NotSame(player, AudioManager.Play(AudioFixture.Asset())!.Player);
        fixture.Step(20);
        Assert.Equal(AudioPlayer.Session.State.FINISHED, once.Status);
    }

    [Fact]
    public void ThePoolGrowsWhenMoreSoundsOverlapThanItHolds()
    {
        var manager = AudioFixture.Start();
        var asset = AudioFixture.Asset(seconds: 2);
        AudioPlayer.Session? last = null;
        // No frame is stepped between the plays, so none of the 51 sounds ends and the last one
        // finds the initial 50 players taken.
        for (int i = 0; i < 51; i++)
        {
            last = AudioManager.Play(asset);
        }
        Assert.Equal("AudioPlayer-51", last!.Player!.SceneObject.Name);
        Assert.Equal(51, manager.AudioPlayerCount);
    }

    [Fact]
    public void ASecondManagerReplacesTheFirstAndKeepsItsPlace()
    {
        var first = AudioFixture.Start();
        var second = new SceneObject("Second").AddComponent<AudioManager>();
        Assert.Same(second, AudioManager.Instance);
        // The new manager becomes Instance immediately, but the old one is destroyed during the
        // following frames. Its destruction must not clear the Instance that now belongs to the
        // second.
        fixture.Step(2);
        Assert.True(first.IsDestroyed);
        Assert.Same(second, AudioManager.Instance);
        Assert.Contains(fixture.Log, e => e.Message == "[AudioManager] instance already exists (it shouldn't) so destroying it");

        var firstMusic = MusicManager.Instance!;
        var secondMusic = new SceneObject("Music").AddComponent<MusicManager>();
        fixture.Step(2);
        Assert.True(firstMusic.IsDestroyed);
        Assert.Same(secondMusic, MusicManager.Instance);
    }

    /// <summary>
    /// Equal priorities favour the earlier holder, a higher priority takes over at once, and the
    /// AudioListener component moves along with the choice. The backup has int.MinValue, so it wins
    /// when no other holder is enabled.
    /// </summary>
    [Fact]
    public void TheListenerGoesToTheEarliestHolderOfHighestPriorityAndElseToTheBackup()
    {
        var a = new SceneObject("A").AddComponent<ManagedAudioListener>();
        var b = new SceneObject("B").AddComponent<ManagedAudioListener>();
        Assert.Same(a, ManagedAudioListener.CurrentInstance);
        Assert.NotNull(a.GetComponent<AudioListener>());
        Assert.Null(b.GetComponent<AudioListener>());
        Assert.Single(Backups());

        b.Priority = 5;
        Assert.Same(b, ManagedAudioListener.CurrentInstance);
        Assert.Null(a.GetComponent<AudioListener>());

        a.Enabled = false;
        b.Enabled = false;
        var backup = ManagedAudioListener.CurrentInstance!;
        Assert.Equal("BackupAudioListener", backup.SceneObject.Name);
        Assert.Equal(int.MinValue, backup.Priority);
        Assert.Same(backup.GetComponent<AudioListener>(), fixture.Engine.Audio.Listener);
        Assert.Single(Backups());

        static IEnumerable<ManagedAudioListener> Backups() =>
            EngineTestScenes.All<ManagedAudioListener>().Where(l => l.SceneObject.Name == "BackupAudioListener");
    }

    /// <summary>
    /// Everything that allocates by design, such as clips, sessions and the mix buffer, is created
    /// before the measurement. The 5 second clips and the 2 second fade are meant to outlast it,
    /// and the final count of at least 11 proves that the loop and all ten sounds were still
    /// playing.
    /// </summary>
    [Fact]
    public void RunningSoundsAllocateNothingOnceWarm()
    {
        AudioFixture.Start();
        var target = new SceneObject("Unit").Transform;
        var loop = AudioManager.Loop(AudioFixture.Asset(seconds: 0.3f), target, -1, 0.2f)!;
        for (int i = 0; i < 10; i++)
        {
            AudioManager.Play(AudioFixture.Asset(seconds: 5), target);
        }
        var stereo = new float[1024];
        fixture.Step(20);
        fixture.Engine.Audio.Mix(stereo);
        loop.Player!.StopLoop(2);
        long bytes = Allocations.OnceWarm(() =>
        {
            fixture.Step(10);
            fixture.Engine.Audio.Mix(stereo);
        });
        Assert.Equal(0, bytes);
        Assert.True(fixture.Engine.Audio.PlayingCount >= 11);
    }

    public void Dispose() => fixture.Dispose();
}
