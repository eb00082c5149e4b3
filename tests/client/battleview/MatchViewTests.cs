/*
 * Drives the match-wide view systems by writing components into a VornWorld, calling Tick and
 * reading the scene objects, colours or pulses that result. Views that change over time also need
 * the engine stepped through the fixture, since Tick alone only hands them the world. The
 * highlight and the triggered clip use no world and are driven by direct calls and engine steps.
 * The fixture also collects the log, which some tests search for an expected message.
 */
namespace Vorn.Client.Tests.BattleView;

using Vorn.Client.BattleView.Emotes;
using Vorn.Client.BattleView.Phases;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

/// <summary>The views of the match as a whole, the emote bubble, the unit highlight's fade and the vibration pulses, over hand-made worlds.</summary>
public sealed class MatchViewTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheWaitingPanelShowsUntilPlayBeginsAndComesBackWithTheWait()
    {
        var waiting = new SceneObject("Waiting", active: false);
        var system = new SceneObject("Phases").AddComponent<GamePhaseViewSystem>(s => s.WaitingForOpponentContainer = waiting);
        // The container was created inactive and no tick has run, so adding the system is itself
        // enough to show it.
        Assert.True(waiting.ActiveSelf);

        var world = new VornWorld();
        // A world without a GameComp leaves the panel as it was and logs a message instead of
        // throwing.
        system.Tick(world, 1);
        Assert.True(waiting.ActiveSelf);
        Assert.Contains(fixture.Log, e => e.Message == "[GamePhaseViewSystem] No 'GameComp' found!");
        // One system goes through all the phases in turn, so the second WaitingForPlayers proves
        // that the panel can return after play has begun.
        foreach (var (phase, shown) in new[] { (GamePhase.WaitingForPlayers, true), (GamePhase.Intro, false), (GamePhase.Playing, false), (GamePhase.WaitingForPlayers, true), (GamePhase.GameOver, false) })
        {
            world.SetComp(new GameComp(phase));
            system.Tick(world, 1);
            Assert.Equal(shown, waiting.ActiveSelf);
        }
    }

    /// <summary>
    /// The rows fix the local player as number 1: winner 1 reads as a win and winner 2 as a loss.
    /// For a draw or an undefined result the winner is 0.
    /// </summary>
    [Theory]
    [InlineData(GameResult.Winner, 1, "Win")]
    [InlineData(GameResult.Winner, 2, "Lose")]
    [InlineData(GameResult.Draw, 0, "Draw")]
    [InlineData(GameResult.Undefined, 0, "")]
    public void TheResultShowsOneBannerForTheLocalPlayerAndNoneWithoutAResult(GameResult result, byte winner, string shown)
    {
        var win = new SceneObject("Win", active: false);
        var lose = new SceneObject("Lose", active: false);
        var draw = new SceneObject("Draw", active: false);
        var system = new SceneObject("Results").AddComponent<GameResultViewSystem>(s =>
        {
            s.WinIndicator = win;
            s.LoseIndicator = lose;
            s.DrawIndicator = draw;
        });
        var world = new VornWorld();
        world.SetComp(new GameResultComp(result, winner));
        system.Tick(world, 1);
        // Joining the names of all active banners checks for exactly one: two at once would give a
        // text such as WinLose, and none gives the empty text.
        Assert.Equal(shown, string.Concat(new[] { win, lose, draw }.Where(o => o.ActiveSelf).Select(o => o.Name)));

        // Taking the component away must hide the banner again, so the system cannot simply return
        // when there is no result.
        world.RemoveComp<GameResultComp>();
        system.Tick(world, 1);
        Assert.DoesNotContain(new[] { win, lose, draw }, o => o.ActiveSelf);
    }

    [Fact]
    public void TheIntroPlaysOnceHoweverLongTheIntroLasts()
    {
        var intro = new CountingPlayable();
        var system = new SceneObject("Intro").AddComponent<IntroAnimationViewSystem>(s => s.IntroAnimation = intro);
        var world = new VornWorld();
        world.SetComp(new GameComp(GamePhase.WaitingForPlayers));
        system.Tick(world, 1);
        world.SetComp(new GameComp(GamePhase.Intro));
        // Five ticks within the same phase must count as one entry into it; a system that played
        // whenever it saw Intro would reach 5 here.
        for (int i = 0; i < 5; i++)
        {
            system.Tick(world, 1);
        }

        world.SetComp(new GameComp(GamePhase.Playing));
        system.Tick(world, 1);
        Assert.Equal(1, intro.Plays);
    }

    [Fact]
    public void TheBubbleFadesInWithItsPlayersEmoteRestartsForAnotherAndFadesOutWhenMutedOrOver()
    {
        var bubble = SceneObject.Create<RectTransform>("Bubble");
        var group = bubble.AddComponent<OpacityGroup>();
        var label = SceneObject.Create<RectTransform>("Text").AddComponent<Label>();
        // LocalPlayer is false, so this display follows the other player. The emote owned by
        // player 1 must leave it at 0, and the one owned by player 2 opens it.
        var display = new SceneObject("Opponent").AddComponent<EmoteDisplayViewSystem>(d =>
        {
            d.LocalPlayer = false;
            d.EmoteLibrary = EmoteAssetLibrary.Default;
            d.VisibilityAnimator = group;
            d.EmoteTextLabel = label;
        });
        var world = new VornWorld();
        var own = world.CreateEmptyEntity();
        world.SetComp(own, new EmoteComp(1));
        world.SetComp(own, new PlayerOwnedComp(1));
        Tick(10);
        Assert.Equal(0, display.VisibilityLevel);

        var theirs = world.CreateEmptyEntity();
        world.SetComp(theirs, new EmoteComp(2));
        world.SetComp(theirs, new PlayerOwnedComp(2));
        Tick(1);
        // The first tick that sees a new emote starts the bubble from 0; the rise comes with the
        // frames after it.
        Assert.Equal(0, display.VisibilityLevel);
        Tick(30);
        Assert.True(display.VisibilityLevel > 0.95f, $"shown {display.VisibilityLevel}");
        Assert.Equal(display.VisibilityLevel, group.Alpha);
        // The label falls back to the key itself when there is no translation, so the expected
        // text is built the same way.
        Assert.Equal(fixture.Engine.Platform.Localization.GetTranslation("emotes/emote_2") ?? "emotes/emote_2", label.Text);

        // Another emote of the same player starts the bubble over; the same one again keeps it shown.
        world.SetComp(theirs, new EmoteComp(3));
        Tick(1);
        Assert.Equal(0, display.VisibilityLevel);
        Tick(30);
        Tick(1);
        Assert.True(display.VisibilityLevel > 0.95f);

        // Muting hides the bubble while the emote stays in the world, so lifting it brings the
        // same emote back without a new component.
        display.Muted = true;
        Tick(30);
        Assert.True(display.VisibilityLevel < 0.05f, $"muted, shown {display.VisibilityLevel}");
        display.Muted = false;
        Tick(30);
        Assert.True(display.VisibilityLevel > 0.95f);

        world.RemoveEntity(theirs);
        Tick(30);
        Assert.True(display.VisibilityLevel < 0.05f, $"over, shown {display.VisibilityLevel}");

        // Each round steps the engine one frame and then ticks the display; both are needed, and
        // 30 rounds are half a second at 60 frames a second.
        void Tick(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                fixture.Step();
                display.Tick(world, 1);
            }
        }
    }

    [Fact]
    public void AHitFadesAtAConstantRateToClearInAboutTwoAndAHalfSecondsAndASelectionHeldStaysGrey()
    {
        var hit = new SceneObject("Hit").AddComponent<HighlightRenderer>();
        var held = new SceneObject("Held").AddComponent<HighlightRenderer>();
        hit.Highlight(HighlightRenderer.HighlightType.Hit);
        held.Highlight(HighlightRenderer.HighlightType.Selected);
        fixture.Step();
        // The start value is read after one frame, so the 60 frames that follow are one full
        // second and red must have lost exactly RAMPDOWN_SPEED. Alpha falls in step with red,
        // while green, already 0, must not go below it.
        float start = hit.Color.R;
        fixture.Step(60);
        Assert.Equal(start - HighlightRenderer.RAMPDOWN_SPEED, hit.Color.R, 3);
        Assert.Equal(hit.Color.R, hit.Color.A, 5);
        Assert.Equal(0, hit.Color.G);

        // 1 / 0.35 s = 2.86 s in all, about 171 frames at 60 a second; the selection is refreshed every tick.
        int frames = 61;
        // The count starts at 61 for the frames already stepped above, and the limit of 400 ends
        // the loop if the colour never clears, leaving the range check to fail.
        while (hit.Color != new Color(0, 0, 0, 0) && frames < 400)
        {
            held.Highlight(HighlightRenderer.HighlightType.Selected);
            fixture.Step();
            frames++;
        }

        Assert.InRange(frames, 170, 173);
        // The selection is set again before each step, so it only ever loses one frame's worth:
        // 0.5 - 0.35 / 60, about 0.494.
        Assert.Equal(0.5f - (HighlightRenderer.RAMPDOWN_SPEED / 60), held.Color.R, 3);
        // A value outside the enum throws rather than falling back to some colour.
        Assert.Throws<KeyNotFoundException>(() => HighlightRenderer.GetColor((HighlightRenderer.HighlightType)9));
    }

    [Fact]
    public void GoodAndBadMovesPulseLightThenFailureOnceEachAndNotAtAllWithVibrationOff()
    {
        var pulses = new List<HapticPulse>();
        // The motor is static, so the recorder is reached by the vibration system and by the tap
        // component alike.
        Haptics.Motor = pulses.Add;
        var system = new SceneObject("Vibration").AddComponent<VibrationFeedbackSystem>();
        var world = new VornWorld();
        var player = world.CreateEmptyEntity();
        system.Tick(world, 1);
        Assert.Empty(pulses);

        // The rows are running totals compared with the row before. From (1, 1) to (3, 1) two
        // valid moves arrive at once but give one pulse; from (3, 1) to (2, 2) the valid total
        // falls and stays silent, while the invalid one rises and gives Failure.
        foreach (var (valid, invalid, expected) in new (ushort, ushort, HapticPulse[])[]
        {
            (0, 0, []),
            (1, 1, [HapticPulse.LightImpact, HapticPulse.Failure]),
            (1, 1, []),
            (3, 1, [HapticPulse.LightImpact]),
            (2, 2, [HapticPulse.Failure]),
        })
        {
            pulses.Clear();
            world.SetComp(player, new PlayerComp { PlayerID = 1, ValidMoves = valid, InvalidMoves = invalid });
            system.Tick(world, 1);
            Assert.Equal(expected, pulses);
        }

        // Both totals rise here, which would pulse twice if the mode were on; the tap shows that
        // the setting also covers vibration triggered outside the system.
        Services.Get<SettingsService>()!.VibrationMode = VibrationMode.Off;
        pulses.Clear();
        world.SetComp(player, new PlayerComp { PlayerID = 1, ValidMoves = 9, InvalidMoves = 9 });
        system.Tick(world, 1);
        new SceneObject("Tap").AddComponent<TriggerableVibration>().Trigger();
        Assert.Empty(pulses);
    }

    [Fact]
    public void ATriggeredClipPlaysFromItsStartAndOneWhoseNameIsTakenPlaysNothing()
    {
        var holder = new SceneObject("Holder");
        var player = holder.AddComponent<Vorn.Engine.Animation.ClipPlayer>(p => p.PlayAutomatically = false);
        var curve = Vorn.Engine.Animation.AnimationCurve.Linear(0, 1, 1, 2);
        var grow = new Vorn.Engine.Animation.AnimationClip("Grow").SetCurve("", typeof(Transform), "LocalScale.x", curve);
        var trigger = holder.AddComponent<TriggerableAnimation>(t => t.animationClip = grow);
        trigger.Trigger();
        fixture.Step(30);
        Assert.True(player.IsPlayingClip("Grow"));
        float midway = holder.Transform.LocalScale.X;
        // The scale grows with time, so a value below the one at midway after a single frame can
        // only come from a restart.
        trigger.Trigger();
        fixture.Step();
        Assert.True(holder.Transform.LocalScale.X < midway, "it starts again from the beginning");

        var other = new SceneObject("Other");
        var otherPlayer = other.AddComponent<Vorn.Engine.Animation.ClipPlayer>(p => p.PlayAutomatically = false);
        // This is a different clip that merely shares the name, so the trigger must refuse to play
        // and log the clash.
        otherPlayer.AddClip(new Vorn.Engine.Animation.AnimationClip("Grow"));
        other.AddComponent<TriggerableAnimation>(t => t.animationClip = grow).Trigger();
        Assert.False(otherPlayer.IsPlaying);
        const string clash = "[TriggerableAnimation] Unable to play specified clip. Animation component already contains a clip with the name 'Grow'.";
        Assert.Contains(fixture.Log, e => e.Message == clash);
        // The message was expected, so it is taken out of the log once checked.
        fixture.Log.RemoveAll(e => e.Message == clash);
    }

    /// <summary>An intro that counts its plays.</summary>
    private sealed class CountingPlayable : Vorn.Client.BattleView.IPlayable
    {
        public int Plays { get; private set; }

        public void Play() => Plays++;
    }
}
