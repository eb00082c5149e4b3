namespace Vorn.Client.Scenes.Tutorial;

using Vorn.Catalog.Text;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Audio;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The template of the tutorial dialogue box: a dimmed tap area over the whole screen, and above the board a speech
/// bubble with the guide's portrait on one side, the line, and a hint to tap. The line's label comes first in the
/// hierarchy, since the box takes the first label and localize component below it as its line.
/// </summary>
public static class TutorialDialogueBox
{
    /// <summary>The guide who speaks in the tutorials.</summary>
    public const string GuidePortrait = "art/tutorial/guide.svg";

    /// <summary>Where the bubble's top edge lies, measured down from the top of the screen.</summary>
    public const float BubbleTop = 430;

    public const float BubbleHeight = 400;

    /// <summary>
    /// The size of every line in the bubble, whichever its length: one at which the longest line in every language
    /// fits, so that the guide does not speak in a different size from one line to the next.
    /// </summary>
    public const float TextSize = 42;

    private const float RowMargin = 24;

    public static SceneObject Build()
    {
        SceneObject root = Ui.Element("TutorialDialogue").Fill();
        OpacityGroup box = root.AddComponent<OpacityGroup>();
        root.AddComponent<DialogueTapArea>();
        root.AddComponent<Button>();
        root.AddComponent<OnPointerClickAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Controller();

        SceneObject dim = Ui.Element("Dim").Fill();
        Image dimImage = dim.AddComponent<Image>();
        dimImage.Color = Theme.Ink.WithAlpha(0.35f);
        dimImage.RaycastTarget = false;

        SceneObject speaker = Ui.Element("Speaker");
        OpacityGroup speakerGroup = speaker.AddComponent<OpacityGroup>();
        SceneObject portrait = Ui.Element("Portrait").Top(220, offset: 10).Fill(new Padding(10, 10, 0, 70));
        Image head = portrait.AddComponent<Image>();
        head.Sprite = Ui.Sprite(GuidePortrait);
        head.PreserveAspect = true;
        head.RaycastTarget = false;
        SceneObject name = Ui.Label(Theme.Name with { Horizontal = HorizontalAlignment.Center, Color = Theme.GoldTop }, out Label nameLabel)
            .Bottom(60, offset: 20);
        Localize(name, "tutorials/guide_name");
        speaker.With(portrait, name);

        SceneObject bubble = Ui.Panel("Bubble").Fill();
        SceneObject text = Ui.Label(Theme.Body with { Size = TextSize }, out Label line).Fill(new Padding(40, 40, 36, 84));
        line.Wrap = true;
        line.BestFit = false;
        line.Vertical = VerticalAlignment.Middle;
        OpacityGroup textGroup = text.AddComponent<OpacityGroup>();
        text.AddComponent<DynamicLocalize>();
        SceneObject hint = Ui.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Right, Color = Theme.GoldTop }, out _)
            .Bottom(50, offset: 24).Fill(new Padding(40, 40, 310, 24));
        OpacityGroup hintGroup = hint.AddComponent<OpacityGroup>();
        Localize(hint, "tutorials/tap_to_continue");
        bubble.With(text, hint);

        SceneObject row = Ui.Element("Row").Band(BubbleTop, BubbleHeight, margin: RowMargin).With(bubble, speaker);
        root.With(dim, row);

        TutorialDialogue dialogue = root.AddComponent<TutorialDialogue>(component => component.headImage = head);
        root.AddComponent<DialogueBoxLook>(look =>
        {
            look.Animator = animator;
            look.Box = box;
            look.Speaker = speakerGroup;
            look.Text = textGroup;
            look.Hint = hintGroup;
            look.SpeakerRect = (RectTransform)speaker.Transform;
            look.BubbleRect = (RectTransform)bubble.Transform;
            look.Dialogue = dialogue;
            look.Row = (RectTransform)row.Transform;
            look.DefaultTop = BubbleTop + RowMargin;
            look.Gap = RowMargin;
        });
        _ = nameLabel;
        return root;
    }

    /// <summary>A line of the guide, read from the term tables.</summary>
    public static Dialogue.DialogueLine Line(string term, Dialogue.DialogueLine.DialoguePosition side = Dialogue.DialogueLine.DialoguePosition.Left) =>
        new() { avatar = Ui.Sprite(GuidePortrait), term = term, position = side };

    /// <summary>A dialogue of the guide's lines, shown after <paramref name="wait"/> seconds.</summary>
    public static Dialogue Say(float wait, params string[] terms) =>
        new() { WaitTime = wait, DialogueLines = [.. terms.Select(term => Line(term))] };

    /// <summary>The five switches of the box's look, all off at first; <see cref="DialogueBoxLook"/> animates them.</summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("TutorialDialogue");
        foreach (string parameter in (string[])[TutorialDialogue.IS_ACTIVE, TutorialDialogue.DIALOGUE_VISIBLE,
                     TutorialDialogue.TEXT_VISIBLE, TutorialDialogue.TAP_TO_CONTINUE, TutorialDialogue.IS_RIGHT])
        {
            controller.AddParameter(parameter, AnimatorParameterType.Bool);
        }

        // One still state: an animator without a state to stand in would look for its start again every frame.
        controller.AddState("Idle");
        controller.DefaultState = "Idle";
        return controller;
    }

    private static void Localize(SceneObject label, string term) =>
        label.AddComponent<DynamicLocalize>().SetLocalizedString(new LocalizedString(term));
}
