/*
 * Tests the two components that play clips on a scene object: ClipPlayer, which plays, fades and
 * blends clips by name, and Animator, which moves through the states of a controller. Rig builds
 * an inactive root with a child named Body, the test adds its components and then activates the
 * root, and stepping the engine moves the child. The first frame takes no time, so 31 steps put a
 * clip at 30 / 60 = 0.5 s.
 */
namespace Vorn.Engine.Tests.Animation;

using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;

using Vorn.Engine.Scene;

public sealed class PlayerTests
{
    public sealed class Listener : Component
    {
        public List<string> Heard = [];

        /// <summary>
        /// Called through the name given in the AnimationEvent, so renaming it silences the event.
        /// The frame number shows when it fired.
        /// </summary>
        public void Footstep(string foot) => Heard.Add($"{foot} {Time.FrameCount}");
    }

    public sealed class Tinted : Component
    {
        /// <summary>
        /// The clip drives only the alpha of this property, so the whole colour has to be read,
        /// changed and written back; red staying at 1 checks that.
        /// </summary>
        public Color Tint { get; set; } = Color.White;
    }

    [Fact]
    public void AClipDrivesColourPartsAndTheActiveFlagAndWarnsAboutWhatItCannotDrive()
    {
        using var test = new TestEngine();
        var (root, body) = Rig();
        var tinted = body.SceneObject.AddComponent<Tinted>();
        // The flag is a curve too. The infinite tangent at 0.5 holds it at 1 until the key at 1 s,
        // so Body is still active after 31 steps and off after 63. The curve for a missing child
        // gives a warning and leaves the others playing.
        var clip = new AnimationClip("Fade")
            .SetCurve("Body", typeof(Tinted), "Tint.a", AnimationCurve.Linear(0, 1, 1, 0))
            .SetCurve("Body", typeof(SceneObject), "active", new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 1, 0, float.PositiveInfinity), new Keyframe(1, 0)))
            .SetCurve("Missing", typeof(Transform), "LocalPosition.x", AnimationCurve.Linear(0, 0, 1, 1));
        root.AddComponent<ClipPlayer>(p => p.AddClip(clip));
        root.SetActive(true);
        test.Step(31);
        Assert.Equal(0.5f, tinted.Tint.A, 1);
        Assert.Equal(1, tinted.Tint.R);
        Assert.True(body.SceneObject.ActiveSelf);
        test.Step(32);
        Assert.False(body.SceneObject.ActiveSelf);
        Assert.Contains(test.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("no object at 'Missing'"));
    }

    private static AnimationClip Slide(string name, float to, float seconds = 1)
    {
        return new AnimationClip(name).SetCurve("Body", typeof(Transform), "LocalPosition.x", AnimationCurve.Linear(0, 0, seconds, to));
    }

    /// <summary>
    /// The root starts inactive so that components can be added and set up before they are enabled;
    /// the caller has to activate it, or nothing plays.
    /// </summary>
    private static (SceneObject Root, Transform Body) Rig()
    {
        var root = new SceneObject("Rig", active: false);
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform);
        return (root, body.Transform);
    }

    [Fact]
    public void AClipPlaysWithSpeedFiresItsEventsAndStopsAtItsEnd()
    {
        using var test = new TestEngine();
        var (root, body) = Rig();
        var clip = Slide("Walk", 10).AddEvent(new AnimationEvent(0.5f, "Footstep", "left"));
        var listener = root.AddComponent<Listener>();
        var player = root.AddComponent<ClipPlayer>(p => p.AddClip(clip));
        root.SetActive(true);
        Assert.True(player.IsPlayingClip("Walk"));
        test.Step(31);
        Assert.Equal(5, body.LocalPosition.X, 1);
        Assert.Equal(["left 31"], listener.Heard);

        // Half a second of the clip is left, which at double speed takes 0.25 s or 15 frames. The
        // 20 steps run past the end, where the body stays at 10 and the player stops.
        player["Walk"]!.Speed = 2;
        test.Step(20);
        Assert.Equal(10, body.LocalPosition.X, 3);
        Assert.False(player.IsPlaying);

        // The clip has ended, so its state is switched on and given its weight by hand; Sample
        // then applies it without a frame, at a quarter of the way to 10.
        player["Walk"]!.NormalizedTime = 0.25f;
        player["Walk"]!.Enabled = true;
        player["Walk"]!.Weight = 1;
        player.Sample();
        Assert.Equal(2.5f, body.LocalPosition.X, 3);
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void ACrossFadeBlendsTwoClipsByWeight()
    {
        using var test = new TestEngine();
        var (root, body) = Rig();
        var player = root.AddComponent<ClipPlayer>(p =>
        {
            // Two constant poses at -10 and 10 make x a direct reading of the weights.
            p.AddClip(new AnimationClip("Left").SetCurve("Body", typeof(Transform), "LocalPosition.x", AnimationCurve.Constant(0, 1, -10)));
            p.AddClip(new AnimationClip("Right").SetCurve("Body", typeof(Transform), "LocalPosition.x", AnimationCurve.Constant(0, 1, 10)));
            p["Left"]!.Wrap = ClipWrap.Loop;
            p["Right"]!.Wrap = ClipWrap.Loop;
        });
        root.SetActive(true);
        test.Step();
        Assert.Equal(-10, body.LocalPosition.X, 3);
        player.CrossFade("Right", 0.5f);
        // 15 frames are 0.25 s, half of the fade, so equal weights cancel out to 0. The next 20
        // finish the fade, and Left stops.
        test.Step(15);
        Assert.Equal(0, body.LocalPosition.X, 1);
        test.Step(20);
        Assert.Equal(10, body.LocalPosition.X, 3);
        Assert.False(player.IsPlayingClip("Left"));
    }

    // A blend without a fade in a frame of no time (the first frame, one whose clock did not move on, or time stopped):
    // the weight lands on its target rather than becoming no number, which broke the figure's animation for good.
    [Fact]
    public void ABlendWithoutAFadeLandsAtOnceWhileTimeStandsStill()
    {
        using var test = new TestEngine();
        var (root, body) = Rig();
        var player = root.AddComponent<ClipPlayer>(p =>
        {
            p.AddClip(new AnimationClip("Left").SetCurve("Body", typeof(Transform), "LocalPosition.x", AnimationCurve.Constant(0, 1, -10)));
            p["Left"]!.Wrap = ClipWrap.Loop;
        });
        root.SetActive(true);
        test.Step();
        test.Engine.Time.TimeScale = 0;
        player.Blend("Left", 0.5f, 0);
        test.Step(2);
        Assert.Equal(0.5f, player["Left"]!.Weight);
        test.Engine.Time.TimeScale = 1;
        test.Step();
        // The only clip has weight 0.5, yet x is the full -10 and not -5: a clip counts by its
        // share of the total weight.
        Assert.Equal(-10, body.LocalPosition.X, 3);
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void AnAnimatorFollowsTriggersBoolsAndExitTimesAndStartsOverWhenEnabled()
    {
        using var test = new TestEngine();
        var controller = new AnimatorController("Unit")
            .AddParameter("StepForward", AnimatorParameterType.Trigger)
            .AddParameter("IsStunned", AnimatorParameterType.Bool);
        // No default state is named, so the animator begins in the first one added.
        var idle = controller.AddState("Idle", Slide("IdleClip", 0));
        var step = controller.AddState("StepForward", Slide("StepClip", 4, 2));
        idle.AddTransition("StepForward", duration: 0).When("StepForward", ConditionMode.If);
        step.AddTransition("Idle", duration: 0, exitTime: 1);
        controller.AddAnyStateTransition("Stunned", 0).When("IsStunned", ConditionMode.If);
        controller.AddState("Stunned");

        var (root, body) = Rig();
        var animator = root.AddComponent<Animator>(a => a.Controller = controller);
        root.SetActive(true);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        animator.SetTrigger("StepForward");
        test.Step();
        var info = animator.GetCurrentStateInfo();
        Assert.Equal("StepForward", info.Name);
        Assert.Equal(2, info.Length);
        // The clip is 2 s long, so a speed of 2 fits it into one second: 30 frames bring it
        // halfway, to x = 2, and 31 more pass its end, where the exit time of 1 leads back to
        // Idle.
        animator.Speed = info.Length;
        test.Step(30);
        Assert.Equal(2, body.LocalPosition.X, 1);
        test.Step(31);
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);

        animator.SetBool("IsStunned", true);
        test.Step();
        Assert.Equal("Stunned", animator.GetCurrentStateInfo().Name);

        // Enabling starts over with cleared parameters; were IsStunned kept, the transition from
        // any state would lead straight back to Stunned.
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        Assert.False(animator.GetBool("IsStunned"));
        animator.SetInteger("Missing", 1);
        Assert.Contains(test.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("'Missing'"));
    }
}
