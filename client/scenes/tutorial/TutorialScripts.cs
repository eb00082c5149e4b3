namespace Vorn.Client.Scenes.Tutorial;

using Vorn.Client.Tutorials.Abilities;
using Vorn.Client.Tutorials.Events;
using Vorn.Client.Tutorials.Framework;

using Vorn.Engine.Scene;

/// <summary>
/// The three tutorial battles and their lessons: swapping and attacking; colours without a unit, and healing; then
/// abilities. Each script is named after its tutorial id, which also names the campaign level, the opponent and,
/// after the campaign's id, the board ("tutorial_tutorial_1").
/// </summary>
public static class TutorialScripts
{
    public const string Intro = "tutorial_1";
    public const string Colours = "tutorial_2";
    public const string Abilities = "tutorial_3";

    /// <summary>The scripts, with their lessons' templates below <paramref name="holder"/>, an inactive object, so that only the copies run.</summary>
    public static TutorialBattleManager.TutorialBattleScript[] Build(SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        return
        [
            Script(holder, Intro,
                Lesson<BeginOfBattleTutorialViewSystem>(holder, "tutorial_intro_welcome", 0.6f,
                    "tutorials/intro_welcome_1", "tutorials/intro_welcome_2", "tutorials/intro_welcome_3"),
                Lesson<DamageDealtTutorialViewSystem>(holder, "tutorial_intro_attack", 0.4f, TutorialDialogueBox.OverTheBoard,
                    "tutorials/intro_attack_1", "tutorials/intro_attack_2")),
            Script(holder, Colours,
                Lesson<BeginOfBattleTutorialViewSystem>(holder, "tutorial_colours_welcome", 0.6f, TutorialDialogueBox.OverTheBoard,
                    "tutorials/colours_welcome_1", "tutorials/colours_welcome_2"),
                Lesson<NoDamageTutorialViewSystem>(holder, "tutorial_colours_nodamage", 0.4f, TutorialDialogueBox.OverTheBoard,
                    "tutorials/colours_nodamage_1", "tutorials/colours_nodamage_2"),
                Lesson<HealingTutorialViewSystem>(holder, "tutorial_colours_healing", 0.4f, TutorialDialogueBox.OverTheBoard,
                    "tutorials/colours_healing_1", "tutorials/colours_healing_2")),
            Script(holder, Abilities,
                Template<ExecuteAbilityTutorialViewSystem>(holder, "ExecuteAbility", lesson =>
                {
                    lesson.tutorialKey = "tutorial_abilities_start";
                    lesson.startDialogue = OverTheBoard(TutorialDialogueBox.Say(0.2f, "tutorials/abilities_start_1"));
                }),
                Lesson<AbilityReadyDialogueTutorialViewSystem>(holder, "tutorial_abilities_ready", 0.2f, TutorialDialogueBox.OverTheBoard,
                    "tutorials/abilities_ready_1"),
                Template<AbilityReadyArrowTutoriallViewSystem>(holder, "AbilityReadyArrow", lesson =>
                {
                    lesson.saveToClientDataOnComplete = true;
                    lesson.completeDialogue = OverTheBoard(TutorialDialogueBox.Say(1.2f, "tutorials/abilities_done_1"));
                }),
                Lesson<ManaChargedTutorialViewSystem>(holder, "tutorial_abilities_mana", 0.4f, TutorialDialogueBox.OverTheBoard,
                    "tutorials/abilities_mana_1")),
        ];
    }

    private static TutorialBattleManager.TutorialBattleScript Script(SceneObject holder, string name, params SceneObject[] lessons)
    {
        _ = holder;
        return new TutorialBattleManager.TutorialBattleScript { name = name, initialTutorials = [.. lessons] };
    }

    /// <summary>A lesson that says the guide's lines once it fires, and is recorded as done.</summary>
    private static SceneObject Lesson<T>(SceneObject holder, string key, float wait, params string[] terms)
        where T : DialogueTutorialSystem, new() =>
        Lesson<T>(holder, key, wait, null, terms);

    /// <summary>
    /// A lesson whose lines stand with their bubble's top at <paramref name="bubbleTop"/>: over the board for the
    /// lines about the units, their bars and their abilities, which the bubble must not hide.
    /// </summary>
    private static SceneObject Lesson<T>(SceneObject holder, string key, float wait, float? bubbleTop, params string[] terms)
        where T : DialogueTutorialSystem, new() =>
        Template<T>(holder, typeof(T).Name, lesson =>
        {
            lesson.tutorialKey = key;
            lesson.saveToClientDataOnComplete = true;
            lesson.dialogue = TutorialDialogueBox.Say(wait, terms);
            lesson.dialogue.BubbleTop = bubbleTop;
        });

    private static Vorn.Client.BattleView.SceneParts.Dialogue OverTheBoard(Vorn.Client.BattleView.SceneParts.Dialogue dialogue)
    {
        dialogue.BubbleTop = TutorialDialogueBox.OverTheBoard;
        return dialogue;
    }

    private static SceneObject Template<T>(SceneObject holder, string name, Action<T> configure)
        where T : Component, new()
    {
        SceneObject template = new(name);
        template.Transform.SetParent(holder.Transform, false);
        template.AddComponent(configure);
        return template;
    }
}
