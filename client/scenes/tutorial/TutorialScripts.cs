namespace Vorn.Client.Scenes.Tutorial;

using Vorn.Client.Tutorials.Abilities;
using Vorn.Client.Tutorials.Events;
using Vorn.Client.Tutorials.Framework;

using Vorn.Engine.Scene;
using Vorn.Engine.UI;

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

    /// <summary>
    /// The scripts, with their lessons' templates below <paramref name="holder"/>, an inactive object, so that only the
    /// copies run. Every line is about the board, the two players' bars or the player's own army, so each bubble stands
    /// clear of <paramref name="battlefield"/>, the parts of the screen that show them.
    /// </summary>
    public static TutorialBattleManager.TutorialBattleScript[] Build(SceneObject holder, params RectTransform?[] battlefield)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(battlefield);
        RectTransform[] subjects = [.. battlefield.OfType<RectTransform>()];
        return
        [
            Script(holder, Intro,
                Lesson<BeginOfBattleTutorialViewSystem>(holder, "tutorial_intro_welcome", 0.6f, subjects,
                    "tutorials/intro_welcome_1", "tutorials/intro_welcome_2", "tutorials/intro_welcome_3"),
                Lesson<DamageDealtTutorialViewSystem>(holder, "tutorial_intro_attack", 0.4f, subjects,
                    "tutorials/intro_attack_1", "tutorials/intro_attack_2")),
            Script(holder, Colours,
                Lesson<BeginOfBattleTutorialViewSystem>(holder, "tutorial_colours_welcome", 0.6f, subjects,
                    "tutorials/colours_welcome_1", "tutorials/colours_welcome_2"),
                Lesson<NoDamageTutorialViewSystem>(holder, "tutorial_colours_nodamage", 0.4f, subjects,
                    "tutorials/colours_nodamage_1", "tutorials/colours_nodamage_2"),
                Lesson<HealingTutorialViewSystem>(holder, "tutorial_colours_healing", 0.4f, subjects,
                    "tutorials/colours_healing_1", "tutorials/colours_healing_2")),
            Script(holder, Abilities,
                Template<ExecuteAbilityTutorialViewSystem>(holder, "ExecuteAbility", lesson =>
                {
                    lesson.tutorialKey = "tutorial_abilities_start";
                    lesson.startDialogue = About(TutorialDialogueBox.Say(0.2f, "tutorials/abilities_start_1"), subjects);
                }),
                Lesson<AbilityReadyDialogueTutorialViewSystem>(holder, "tutorial_abilities_ready", 0.2f, subjects,
                    "tutorials/abilities_ready_1"),
                Template<AbilityReadyArrowTutoriallViewSystem>(holder, "AbilityReadyArrow", lesson =>
                {
                    lesson.saveToClientDataOnComplete = true;
                    lesson.completeDialogue = About(TutorialDialogueBox.Say(1.2f, "tutorials/abilities_done_1"), subjects);
                }),
                Lesson<ManaChargedTutorialViewSystem>(holder, "tutorial_abilities_mana", 0.4f, subjects,
                    "tutorials/abilities_mana_1")),
        ];
    }

    private static TutorialBattleManager.TutorialBattleScript Script(SceneObject holder, string name, params SceneObject[] lessons)
    {
        _ = holder;
        return new TutorialBattleManager.TutorialBattleScript { name = name, initialTutorials = [.. lessons] };
    }

    /// <summary>A lesson that says the guide's lines once it fires, its bubble clear of the subjects, and is recorded as done.</summary>
    private static SceneObject Lesson<T>(SceneObject holder, string key, float wait, RectTransform[] subjects, params string[] terms)
        where T : DialogueTutorialSystem, new() =>
        Template<T>(holder, typeof(T).Name, lesson =>
        {
            lesson.tutorialKey = key;
            lesson.saveToClientDataOnComplete = true;
            lesson.dialogue = About(TutorialDialogueBox.Say(wait, terms), subjects);
        });

    private static Vorn.Client.BattleView.SceneParts.Dialogue About(Vorn.Client.BattleView.SceneParts.Dialogue dialogue, RectTransform[] subjects)
    {
        dialogue.Subjects.AddRange(subjects);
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
