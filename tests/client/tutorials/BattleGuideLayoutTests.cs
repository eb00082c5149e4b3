namespace Vorn.Client.Tests.Tutorials;

using System.Numerics;
using Vorn.Client.BattleView.Army;
using Vorn.Client.BattleView.Rig;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Scenes.Tutorial;
using Vorn.Client.Tutorials.Abilities;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.Tutorials.Framework;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using static Vorn.Client.Tests.UI.ScreenRects;

/// <summary>
/// The guide's every line in each of the three tutorial battles, in English and German, in the battle's own scene:
/// its bubble leaves the player's army, both players' bars and the board in view, and its line fits at the bubble's
/// one size.
/// </summary>
[Collection(WorkerThreadCollection.Name)]
public sealed class BattleGuideLayoutTests
{
    public static TheoryData<string, string> Battles => new()
    {
        { TutorialScripts.Intro, "en" }, { TutorialScripts.Intro, "de" },
        { TutorialScripts.Colours, "en" }, { TutorialScripts.Colours, "de" },
        { TutorialScripts.Abilities, "en" }, { TutorialScripts.Abilities, "de" },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void EveryLineLeavesTheArmyTheBarsAndTheBoardInViewAndFitsItsBubble(string script, string language)
    {
        using var fixture = new TutorialFixture();
        Assert.True(fixture.Engine.Platform.Localization.SetLanguage(language));
        var manager = fixture.Open(script);
        var box = TutorialDialogue.Instance!;

        // The battle opens with its first lesson's words; every lesson's words follow in turn, as each lesson would
        // say them once the match gets there.
        var dialogues = fixture.Lessons<Component>().SelectMany(Said).ToList();
        string[] terms = [.. dialogues.SelectMany(dialogue => dialogue.DialogueLines).Select(line => line.TextTerm).Distinct()];
        Assert.NotEmpty(terms);
        fixture.StepUntil(() => box.IsWaitingForTap, 30, "the battle's first words");
        foreach (var dialogue in dialogues)
        {
            box.StartDialogue(dialogue);
        }

        // The lines a dialogue has shown, by which the shown line is known; a lesson that fires on its own says its
        // dialogue once more.
        var shown = new Dictionary<Dialogue, int>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        fixture.StepUntil(
            () =>
            {
                if (box.IsWaitingForTap && box.Current is { } current)
                {
                    int index = shown.GetValueOrDefault(current) % current.DialogueLines.Count;
                    shown[current] = shown.GetValueOrDefault(current) + 1;
                    string term = current.DialogueLines[index].TextTerm;
                    string step = $"{script} in {language}, {term}";
                    Assert.Equal(Vorn.Catalog.Text.LocalizedString.Translator?.Invoke(term), GuideChecks.Line(box).Text);
                    GuideChecks.AssertClear(step, box, null, null, Battlefield(manager));
                    seen.Add(term);
                    box.AdvanceDialogue();
                }

                return !box.IsRunning && terms.All(seen.Contains);
            },
            240,
            "every line of the battle");
    }

    /// <summary>Every dialogue a lesson can say.</summary>
    private static IEnumerable<Dialogue> Said(Component lesson) =>
        new[]
        {
            (lesson as DialogueTutorialSystem)?.dialogue,
            (lesson as ExecuteAbilityTutorialViewSystem)?.startDialogue,
            (lesson as AbilityReadyArrowTutoriallViewSystem)?.completeDialogue,
        }.OfType<Dialogue>();

    /// <summary>
    /// What the battle's lines are about: the two players' bars, the board, and the player's own army from its feet
    /// to its heads, as the army's camera shows it.
    /// </summary>
    private static IEnumerable<(string Name, (Vector2 Min, Vector2 Max) Bounds)> Battlefield(TutorialBattleManager manager)
    {
        var rig = manager.GameController!.SceneObject.GetComponent<BattleRig>()!;
        yield return GuideChecks.Subject((RectTransform)rig.OpponentPlayerView!.Transform);
        yield return GuideChecks.Subject((RectTransform)rig.LocalPlayerView!.Transform);
        yield return GuideChecks.Subject((RectTransform)FindByName(rig.Canvas!.Transform, "BoardSlot")!);

        var army = manager.ArmyUISystem!;
        var camera = army.worldCamera!;
        var ui = manager.UICamera!;
        var points = new List<Vector2>();
        foreach (var view in army.playerArmyParents.SelectMany(slot => slot.Children).Where(view => view.SceneObject.ActiveInHierarchy))
        {
            float height = 2 * ArmyViewSystem.UNIT_HALF_HEIGHT * view.LossyScale.Y;
            foreach (var point in (Vector3[])[view.Position, view.Position + (Vector3.UnitY * height)])
            {
                var screen = camera.WorldToScreenPoint(point);
                var world = ui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
                points.Add(new Vector2(world.X, world.Y));
            }
        }

        Assert.NotEmpty(points);
        yield return ("the player's army", (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max)));
    }
}
