/*
 * Drives a single dialogue box under a canvas, with no battle around it, and checks its queue,
 * taps, hint, stopping and placement. The constructor builds the box and steps one frame, after
 * which tests reach it through TutorialDialogue.Instance and read what it shows from its Animator
 * flags. Dialogues only move on as frames are stepped, so tests go through StepUntil, or through
 * TapUntil when the number of taps matters.
 */
namespace Vorn.Client.Tests.Tutorials;

using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Tutorial;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Engine.Animation;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;

/// <summary>The dialogue box: one dialogue at a time, taps, the hint, stopping, and switching the box off and on.</summary>
public sealed class TutorialDialogueTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly TutorialDialogue box;
    private readonly Animator animator;

    /// <summary>
    /// The box is parented to the canvas before the step, and Instance is read only after it, once
    /// the box has had a frame to start.
    /// </summary>
    public TutorialDialogueTests()
    {
        fixture.Engine.MakeCurrent();
        var canvas = Vorn.Client.Scenes.Kit.Ui.Canvas("Canvas");
        var root = TutorialDialogueBox.Build();
        root.Transform.SetParent(canvas.Transform, false);
        fixture.Step();
        box = TutorialDialogue.Instance!;
        animator = root.GetComponent<Animator>()!;
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The second dialogue is started while the first is running, so it has to wait in line without
    /// replacing the first or its callback.
    /// </summary>
    [Fact]
    public void TwoDialoguesStartedInOneFramePlayOneAfterTheOtherEachWithItsOwnCallback()
    {
        var events = new List<string>();
        box.StartDialogue(TutorialDialogueBox.Say(0.2f, "tutorials/intro_welcome_1", "tutorials/intro_welcome_2"), () => events.Add("first"));
        box.StartDialogue(TutorialDialogueBox.Say(0.2f, "tutorials/intro_attack_1"), () => events.Add("second"));
        Assert.True(box.IsRunning);

        int taps = TapUntil(() => events.Count == 1);
        // One tap for each of the two lines. The box still counts as running afterwards, because
        // the second dialogue is waiting.
        Assert.Equal(2, taps);
        Assert.True(box.IsRunning);
        Assert.Equal(1, TapUntil(() => events.Count == 2));
        Assert.Equal(["first", "second"], events);
        Assert.False(box.IsRunning);
        Assert.False(animator.GetBool(TutorialDialogue.IS_ACTIVE));
    }

    [Fact]
    public void ATapBeforeTheLineWaitsIsLostAndTheHintShowsOnlyAfterASecondOfWaiting()
    {
        bool done = false;
        box.StartDialogue(TutorialDialogueBox.Say(0, "tutorials/intro_welcome_1"), () => done = true);
        StepUntil(() => animator.GetBool(TutorialDialogue.TEXT_VISIBLE), "the line");
        // The line is visible but the box is not waiting yet, so this tap must not be saved up and
        // close the line later.
        box.AdvanceDialogue();
        StepUntil(() => box.IsWaitingForTap, "the box to wait for a tap");
        // At 60 frames a second, 54 frames are 0.9 s and the 12 that follow bring it to 1.1 s, one
        // check on each side of the one-second delay.
        fixture.Step(54);
        Assert.False(animator.GetBool(TutorialDialogue.TAP_TO_CONTINUE));
        fixture.Step(12);
        Assert.True(animator.GetBool(TutorialDialogue.TAP_TO_CONTINUE));
        Assert.True(box.IsWaitingForTap);
        Assert.False(done);

        box.AdvanceDialogue();
        StepUntil(() => done, "the callback");
        Assert.Equal("Welcome, hero! I am Wren, and I will show you how a battle works.", LineText());
    }

    /// <summary>
    /// Switching the object off drops the running dialogue along with its callback, and must not
    /// leave the box marked as busy.
    /// </summary>
    [Fact]
    public void ABoxSwitchedOffAndOnIsFreeAndStillClosesItsLinesOnATap()
    {
        bool first = false;
        box.StartDialogue(TutorialDialogueBox.Say(0, "tutorials/intro_welcome_1"), () => first = true);
        StepUntil(() => box.IsWaitingForTap, "the first line");
        box.SceneObject.SetActive(false);
        Assert.False(box.IsRunning);
        box.SceneObject.SetActive(true);
        fixture.Step();

        bool second = false;
        box.StartDialogue(TutorialDialogueBox.Say(0, "tutorials/intro_attack_1"), () => second = true);
        StepUntil(() => box.IsWaitingForTap, "the second line");
        // Goes through the button and not AdvanceDialogue, to show that the click handler still
        // works after the box was switched off and on.
        box.SceneObject.GetComponent<Button>()!.Clicked.Invoke();
        StepUntil(() => second, "the second callback");
        Assert.False(first);
    }

    [Fact]
    public void StoppingFreesTheBoxAtOnceWithoutTheCallbackAndAMissingDialogueIsRefused()
    {
        bool called = false;
        box.StartDialogue(TutorialDialogueBox.Say(0, "tutorials/intro_welcome_1"), () => called = true);
        StepUntil(() => box.IsWaitingForTap, "the line");
        box.StopDialogue();
        Assert.False(box.IsRunning);
        Assert.False(animator.GetBool(TutorialDialogue.IS_ACTIVE));
        // 90 frames, or 1.5 s, leave time for a callback that was merely delayed to show itself.
        fixture.Step(90);
        Assert.False(called);

        box.StartDialogue(null, () => called = true);
        Assert.False(box.IsRunning);
        Assert.False(called);
        Assert.Equal("[TutorialDialogue] Null dialogue!", Assert.Single(fixture.Errors));
        // The error was expected and has been checked, so it is removed before the fixture is
        // disposed.
        fixture.Log.Clear();
    }

    /// <summary>
    /// The newest box becomes Instance and the older one is destroyed, so two boxes never compete
    /// for the same dialogue.
    /// </summary>
    [Fact]
    public void ASecondBoxTakesOverAndTheFirstOneGoes()
    {
        var second = TutorialDialogueBox.Build();
        fixture.Step(2);
        Assert.NotSame(box, TutorialDialogue.Instance);
        Assert.Same(second.GetComponent<TutorialDialogue>(), TutorialDialogue.Instance);
        Assert.True(box.IsDestroyed);
    }

    [Theory]
    // Clear of the subject already: the bubble keeps its place.
    [InlineData(454, 1200, 1400, 454)]
    // The subject under the bubble's place: it moves below when that is nearer than above.
    [InlineData(454, 440, 560, 584)]
    // A subject in the lower half: the bubble moves above it.
    [InlineData(1300, 1200, 1500, 776)]
    // A subject too tall to stand beside: the bubble covers as little of it as it can, at an edge of the screen.
    [InlineData(454, 200, 1800, 24)]
    public void TheBubbleStandsBesideItsSubjectNearestToItsOwnPlace(float preferred, float top, float bottom, float expected)
    {
        // The bubble is 400 high on a screen of 1920 with a gap of 24. Subject 440 to 560: below
        // is 560 + 24 = 584, 130 from 454, while above is 440 - 24 - 400 = 16, 438 away. Subject
        // 1200 to 1500: below would end at 1924, off the screen, so above wins with 1200 - 24 -
        // 400 = 776. Subject 200 to 1800: neither side fits; at 24 the bubble covers 224 of it, at
        // the bottom edge, 1496, it would cover 304.
        Assert.Equal(expected, DialogueBoxLook.PlaceRow(preferred, 400, 1920, [(top, bottom)], 24));
    }

    [Fact]
    public void ADialogueAboutSomethingOnScreenPlacesTheBubbleBesideIt()
    {
        var canvas = box.Transform.Parent!;
        var subject = Ui.Element("Team").Top(120, offset: 440);
        subject.Transform.SetParent(canvas, false);
        var row = (Vorn.Engine.UI.RectTransform)box.Transform.Find("Row")!;
        var dialogue = TutorialDialogueBox.Say(0.2f, "tutorials/intro_welcome_1");
        dialogue.Subjects.Add((Vorn.Engine.UI.RectTransform)subject.Transform);
        box.StartDialogue(dialogue);
        fixture.Step(2);
        // Positions count downwards from the top as negative Y: the subject starts at 440, is 120
        // high and is followed by the gap of 24, which gives -584.
        Assert.Equal(-(440 + 120 + 24), row.AnchoredPosition.Y, 0.01f);

        // The next dialogue names a place of its own.
        box.StopDialogue();
        var placed = TutorialDialogueBox.Say(0.2f, "tutorials/intro_attack_1");
        placed.BubbleTop = 1080;
        box.StartDialogue(placed);
        fixture.Step(2);
        Assert.Equal(-1080, row.AnchoredPosition.Y, 0.01f);

        // A subject still easing in while the box waits, as a panel opened with the dialogue does: the bubble stands
        // beside where it comes to rest, and stays there once shown.
        box.StopDialogue();
        var panel = (Vorn.Engine.UI.RectTransform)Ui.Element("Panel").Top(120, offset: 1400).Transform;
        panel.SetParent(canvas, false);
        var opened = TutorialDialogueBox.Say(0.2f, "tutorials/intro_welcome_1");
        opened.Subjects.Add(panel);
        box.StartDialogue(opened);
        fixture.Step(2);
        // The panel moves from 1400 to 440 before the box shows, so the expected place is again
        // 440 + 120 + 24.
        panel.AnchoredPosition = new System.Numerics.Vector2(0, -440);
        StepUntil(() => animator.GetBool(TutorialDialogue.IS_ACTIVE), "the box to show");
        fixture.Step();
        Assert.Equal(-(440 + 120 + 24), row.AnchoredPosition.Y, 0.01f);
        // Moving the subject away after the box has shown must not drag the bubble along.
        panel.AnchoredPosition = new System.Numerics.Vector2(0, -1400);
        fixture.Step(2);
        Assert.Equal(-(440 + 120 + 24), row.AnchoredPosition.Y, 0.01f);
    }

    private string LineText() =>
        box.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    /// <summary>
    /// Taps at most once a frame, and only while the box waits, so the returned count equals the
    /// lines closed. The condition is read after the tap, in the same pass.
    /// </summary>
    private int TapUntil(Func<bool> condition)
    {
        int taps = 0;
        StepUntil(
            () =>
            {
                if (box.IsWaitingForTap)
                {
                    box.AdvanceDialogue();
                    taps++;
                }

                return condition();
            },
            "the dialogue to end");
        return taps;
    }

    /// <summary>
    /// Tests the condition before stepping, so one that already holds costs no frame.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what)
    {
        for (int frame = 0; frame < 1200; frame++)
        {
            if (condition())
            {
                return;
            }

            fixture.Step();
        }

        Assert.Fail($"Not reached within 20 s of frames: {what}");
    }
}
