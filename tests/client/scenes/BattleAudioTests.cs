/*
 * Drives the audio components by hand and counts the players that result. Most tests build one
 * component on a bare object, give it clips of their own, write components into a VornWorld and
 * call Tick, so a sound depends on the world's state and not on passing frames. Others send
 * pointer input through built screens, where frames must be stepped. The music tests ask
 * MusicManager instead, whose state is static, while Plays looks through the engine's audio
 * players. The fixture must exist before AudioFixture.Start runs.
 */
namespace Vorn.Client.Tests.Scenes;

using Vorn.Client.BattleView.Audio;
using Vorn.Client.Match;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Audio;
using Vorn.Client.Tests.Services;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

/// <summary>Music, the battle's sounds and the sounds of controls, each counted by the players that play it.</summary>
public sealed class BattleAudioTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    /// <summary>
    /// Field initialisers run before this body, so the fixture is already built when the audio is
    /// started.
    /// </summary>
    public BattleAudioTests()
    {
        AudioFixture.Start();
    }

    [Fact]
    public void MusicCrossFadesToANewTrackAndKeepsOneThatAlreadyPlays()
    {
        var calm = AudioFixture.Asset(seconds: 3);
        var wild = AudioFixture.Asset(seconds: 3);
        var first = MusicManager.PlayMusic(calm, 1)!;
        // Ten frames leave the fade under way, so a restart of the track would show up as a
        // changed volume below.
        fixture.Step(10);
        float volume = first.Player!.Source!.Volume;
        // Asking for the track that already plays hands back the same session and leaves its
        // volume where the fade had brought it.
        Assert.Same(first, MusicManager.PlayMusic(calm, 1));
        Assert.Equal(volume, first.Player!.Source!.Volume);
        Assert.Same(calm, MusicManager.CurrentMusicAsset);

        var player = first.Player;
        var second = MusicManager.PlayMusic(wild, 1)!;
        // The new track counts as the current one at once, while the old one is still fading out.
        Assert.Same(wild, MusicManager.CurrentMusicAsset);
        fixture.Step(70);
        Assert.Equal(AudioPlayer.Session.State.FINISHED, first.Status);
        // The fade ends at 0.8 and not at 1; that is the full level this test expects of music.
        Assert.Equal(0.8f, second.Player!.Source!.Volume);

        MusicManager.StopMusic();
        Assert.Null(MusicManager.CurrentMusicAsset);
    }

    [Fact]
    public void ArenaMusicFollowsTheBackgroundLetterCaseAside()
    {
        var moss = AudioFixture.Asset(seconds: 3);
        var mossToo = AudioFixture.Asset(seconds: 3);
        var frost = AudioFixture.Asset(seconds: 3);
        var system = new SceneObject("Arena").AddComponent<ArenaMusicPlayerViewSystem>();
        // Two entries differ only in letter case, and the first must win: "mossWOOD" has to give
        // moss, never mossToo.
        system.Arenas = [new("Mosswood", moss), new("MOSSWOOD", mossToo), new("frostpeak", frost)];
        var world = new VornWorld();
        // No board is in the world yet, so this tick must pass without choosing a track.
        system.Tick(world, 1);
        Assert.Null(MusicManager.CurrentMusicAsset);

        // The order matters. The unknown name comes straight after moss and must leave moss in
        // place, and the last row returns to moss from frost to show that a track can be chosen
        // again.
        foreach (var (background, music) in new[] { ("mossWOOD", moss), ("no-such-place", moss), ("frostpeak", frost), ("Mosswood", moss) })
        {
            world.SetComp(new BoardInfoComp(new global::Ostrel.ECS.Math.Byte2(7, 7), background, false));
            int lines = fixture.Log.Count;
            system.Tick(world, 1);
            system.Tick(world, 1);
            Assert.Same(music, MusicManager.CurrentMusicAsset);
            // Counts the system's own log lines that this row added: all of them now, less those
            // among the first entries noted before the ticks. Two ticks on a known background add
            // one line, so the second tick is silent; an unknown background adds none.
            Assert.Equal(background == "no-such-place" ? 0 : 1, fixture.Log.Count(e => e.Message.StartsWith("[ArenaMusicPlayerViewSystem]", StringComparison.Ordinal)) - fixture.Log.Take(lines).Count(e => e.Message.StartsWith("[ArenaMusicPlayerViewSystem]", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void TurnsOfTheLocalPlayerStartAndEndWithASoundAndTheMatchStartsWithOne()
    {
        var start = AudioFixture.Asset();
        var end = AudioFixture.Asset();
        var gameStart = AudioFixture.Asset();
        var turns = new SceneObject("Turns").AddComponent<TurnAudioSystem>();
        turns.TurnStart = start;
        turns.TurnEnd = end;
        var opening = new SceneObject("Start").AddComponent<GameStartAudioSystem>();
        opening.GameStart = gameStart;
        var world = new VornWorld();
        // Without a turn in the world the match has not begun, so this tick must make no sound.
        opening.Tick(world, 1);
        Assert.Equal(0, Plays(gameStart));

        // Starts and Ends are running totals after each row. Player 2's turn is silent, and so is
        // player 1's Starting phase; the start sounds on entering Executing and not again while it
        // lasts. The end sounds on BoardResolving, and the Attacking phase that follows adds
        // nothing.
        var phases = new (byte Player, TurnPhase Phase, int Starts, int Ends)[]
        {
            (2, TurnPhase.Executing, 0, 0),
            (2, TurnPhase.BoardResolving, 0, 0),
            (1, TurnPhase.Starting, 0, 0),
            (1, TurnPhase.Executing, 1, 0),
            (1, TurnPhase.Executing, 1, 0),
            (1, TurnPhase.BoardResolving, 1, 1),
            (1, TurnPhase.Attacking, 1, 1),
        };
        foreach (var (playerID, phase, starts, ends) in phases)
        {
            world.SetComp(new TurnComp(0, playerID, phase, 10));
            turns.Tick(world, 1);
            opening.Tick(world, 1);
            Assert.Equal(starts, Plays(start));
            Assert.Equal(ends, Plays(end));
        }
        // Seven ticks with a turn present give one opening sound in all.
        Assert.Equal(1, Plays(gameStart));
    }

    [Fact]
    public void EachRiseOfInvalidMovesSoundsOnce()
    {
        var wrong = AudioFixture.Asset(seconds: 5);
        var system = new SceneObject("Wrong").AddComponent<WrongMatchAudio>();
        system.WrongMatchSound = wrong;
        var world = new VornWorld();
        // The system must also stand a world that has no player yet.
        system.Tick(world, 1);
        var player = world.CreateEmptyEntity();
        // The totals show that a count is measured against the highest so far, not against the
        // last one. Going from 0 to 2 sounds once, not twice; falling to 1 and returning to 2
        // stays silent; 3 sounds again.
        foreach (var (count, plays) in new (ushort, int)[] { (0, 0), (2, 1), (2, 1), (1, 1), (2, 1), (3, 2) })
        {
            world.SetComp(player, new PlayerComp { PlayerID = 1, InvalidMoves = count });
            system.Tick(world, 1);
            Assert.Equal(plays, Plays(wrong));
        }
    }

    [Fact]
    public void ACellSoundsOnceWhenItComesToRestWhileTheBoardResolves()
    {
        var drop = AudioFixture.Asset(seconds: 5);
        // The cell needs a RectTransform because its fall is read from the anchor, which the loop
        // below moves by hand.
        var cell = SceneObject.Create<RectTransform>("Cell");
        var view = cell.AddComponent<GemDropAudio>();
        view.DropSound = drop;
        var rect = (RectTransform)cell.Transform;
        var world = new VornWorld();
        world.SetComp(new TurnComp(0, 1, TurnPhase.BoardResolving, 1));
        var entity = world.CreateEmptyEntity();
        // A sound needs a move followed by a tick without one. The cell that stays at 0.5 from the
        // start is silent, 0.4 and 0.3 are still movement, and the second tick at 0.3 sounds. The
        // third adds nothing, and the move to 0.2 makes the next rest count again.
        foreach (var (y, plays) in new (float, int)[] { (0.5f, 0), (0.5f, 0), (0.4f, 0), (0.3f, 0), (0.3f, 1), (0.3f, 1), (0.2f, 1), (0.2f, 2) })
        {
            rect.AnchorMin = new System.Numerics.Vector2(0, y);
            view.Tick(entity, world, 1);
            Assert.Equal(plays, Plays(drop));
        }

        var plain = new SceneObject("NotACell");
        plain.AddComponent<GemDropAudio>();
        // On a plain transform the component reports an exception through the log instead of
        // throwing here. Its message is tagged CellDropAudio, which is not the type's name. The
        // expected entry is then removed so that it does not stay behind as an error.
        Assert.Contains(fixture.Log, e => e.Exception?.Message == "[CellDropAudio] Only works with a rect transform!");
        fixture.Log.RemoveAll(e => e.Exception?.Message == "[CellDropAudio] Only works with a rect transform!");
    }

    [Fact]
    public void ControlsSoundOnClicksAndOnSwitchingOn()
    {
        var click = AudioFixture.Asset(seconds: 5);
        var buttonObject = new SceneObject("Button");
        var button = buttonObject.AddComponent<Button>();
        buttonObject.AddComponent<ButtonAudio>().ClickAudio = click;
        button.Clicked.Invoke();
        Assert.Equal(1, Plays(click));
        // Clicked is invoked directly, past any input check of the button, so it is the sound
        // itself that must hold back on an inactive object.
        buttonObject.SetActive(false);
        button.Clicked.Invoke();
        Assert.Equal(1, Plays(click));

        var toggleSound = AudioFixture.Asset(seconds: 5);
        var toggleObject = new SceneObject("Toggle");
        var toggle = toggleObject.AddComponent<Toggle>();
        toggleObject.AddComponent<ToggleAudio>().ClickAudio = toggleSound;
        toggle.IsOn = true;
        // Switching off is silent; only the two changes to on are counted.
        toggle.IsOn = false;
        Assert.Equal(1, Plays(toggleSound));
        toggle.IsOn = true;
        Assert.Equal(2, Plays(toggleSound));

        var upgrade = AudioFixture.Asset(seconds: 5);
        var shine = AudioFixture.Asset(seconds: 5);
        var unit = new SceneObject("Unit").AddComponent<UnitUIAudio>();
        // Trigger names are matched with letter case, unlike arena names, and each entry of that
        // name plays: "upgrade" finds nothing, while "Upgrade" plays both clips.
        unit.SoundTriggers = [new("Upgrade", upgrade), new("Upgrade", shine), new("Idle", click)];
        unit.PlaySound("upgrade");
        Assert.Equal(0, Plays(upgrade) + Plays(shine));
        unit.PlaySound("Upgrade");
        Assert.Equal(1, Plays(upgrade));
        Assert.Equal(1, Plays(shine));
    }

    [Fact]
    public void TheKitsButtonsPlayTheClickSound()
    {
        SceneObject canvas = Ui.Canvas("Canvas");
        canvas.With(Ui.Button("PLAY", out _, primary: true).Fill());
        // One frame before the input lets the canvas take its place, and the button fills it, so
        // the point pressed below lies on the button.
        fixture.Step();
        var clickSound = SoundLibrary.Of(fixture.Engine).GetAsset(Sounds.Click);
        fixture.Step(1, new PointerDown(0, new System.Numerics.Vector2(540, 960)));
        fixture.Step(1, new PointerUp(0, new System.Numerics.Vector2(540, 960)));
        Assert.Equal(1, Plays(clickSound));
    }

    [Fact]
    public void ThePortraitThatOpensTheEmotesAndTheGuidesTapAreaClickLikeTheButtons()
    {
        fixture.Engine.Scenes.SetBuildList(Vorn.Client.Scenes.BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(Vorn.Client.Scenes.BuildScenes.GameScene);
        // The scene gets 180 frames to start before its portrait is looked up and pressed.
        fixture.Step(180);
        var clickSound = SoundLibrary.Of(fixture.Engine).GetAsset(Sounds.Click);
        // The name alone may not be enough, so the parent must be PlayerBar as well; Single fails
        // if none or several match.
        var portrait = (RectTransform)fixture.Engine.Scenes.ActiveScene.RootObjects[0].GetComponentsInChildren<Button>()
            .Single(button => button.SceneObject.Name == "Avatar" && button.SceneObject.Transform.Parent!.SceneObject.Name == "PlayerBar")
            .Transform;
        var corners = new System.Numerics.Vector3[4];
        portrait.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their mean is the centre: corners at (40,
        // 100) and (140, 200) give (90, 150).
        var centre = new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        // The scene may have played clicks already, so only the increase is checked.
        int before = Plays(clickSound);
        fixture.Step(1, new PointerDown(0, centre));
        fixture.Step(1, new PointerUp(0, centre));
        Assert.Equal(before + 1, Plays(clickSound));

        var box = Vorn.Client.Scenes.Tutorial.TutorialDialogueBox.Build();
        // The tap area is not pressed here; the test checks only that it carries the same click
        // asset.
        Assert.Same(clickSound, box.GetComponent<OnPointerClickAudio>()?.ClickAudio);
    }

    [Fact]
    public void TheBattlesSoundObjectChoosesTheArenaMusicOfTheBoard()
    {
        var root = Vorn.Client.Scenes.Audio.BattleAudio.Build();
        var world = new VornWorld();
        world.SetComp(new BoardInfoComp(new global::Ostrel.ECS.Math.Byte2(7, 7), "gloomfen", false));
        world.SetComp(new TurnComp(0, 1, TurnPhase.Executing, 10));
        // One tick of each system is enough: player 1 is already in Executing, so the match's
        // opening and the turn's start both sound on it.
        foreach (var system in root.GetComponents<IViewSystem>())
        {
            system.Tick(world, 1);
        }
        Assert.Same(SoundLibrary.Of(fixture.Engine).GetAsset("music_gloomfen"), MusicManager.PendingOrCurrentMusic);
        Assert.Equal(1, Plays(SoundLibrary.Of(fixture.Engine).GetAsset(Sounds.GameStart)));
        Assert.Equal(1, Plays(SoundLibrary.Of(fixture.Engine).GetAsset(Sounds.TurnStart)));
    }

    /// <summary>
    /// Counts the players that hold the asset at this moment, so it equals the number of plays only
    /// while each play keeps a player of its own.
    /// </summary>
    private static int Plays(AudioAsset asset) => EngineTestScenes.All<AudioPlayer>().Count(p => p.Asset == asset);

    public void Dispose() => fixture.Dispose();
}
