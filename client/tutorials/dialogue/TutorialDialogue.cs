namespace Vorn.Client.Tutorials.Dialogue;

using System.Collections;
using Vorn.Catalog.Text;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Routines;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The speech box through which the tutorials talk: it plays a <see cref="Dialogue"/> line by line, waiting for a tap
/// after each, and drives its look through five boolean animator parameters. A dialogue started while another runs
/// waits until that one has finished, so tutorials never talk over each other.
/// </summary>
public sealed class TutorialDialogue : Component
{
    public const string IS_ACTIVE = "IsActive";
    public const string DIALOGUE_VISIBLE = "DialogueVisible";
    public const string TEXT_VISIBLE = "TextVisible";
    public const string TAP_TO_CONTINUE = "TapToContinueVisible";
    public const string IS_RIGHT = "IsRight";

    /// <summary>Seconds the portrait takes to leave or to come in.</summary>
    public const float PortraitTime = 0.7f;

    /// <summary>Seconds a line's text takes to show or to hide, and the box to close.</summary>
    public const float TextTime = 0.5f;

    /// <summary>Seconds of waiting for a tap before the hint shows.</summary>
    public const float TapHintDelay = 1f;

    private const string ClassName = "TutorialDialogue";

    /// <summary>The portrait image; set in the scene.</summary>
    public Image? headImage;

    [NonSerialized]
    private Label? text;

    [NonSerialized]
    private DynamicLocalize? localizedText;

    [NonSerialized]
    private Animator? animator;

    [NonSerialized]
    private Button? button;

    [NonSerialized]
    private bool textReady = true;

    [NonSerialized]
    private bool waitForButton;

    [NonSerialized]
    private bool runningDialogue;

    [NonSerialized]
    private bool listening;

    [NonSerialized]
    private bool finishing;

    /// <summary>The scene's dialogue box; null when none exists.</summary>
    private static readonly Ambient<TutorialDialogue?> InstanceValue = new();

    public static TutorialDialogue? Instance
    {
        get => InstanceValue.Value;
        private set => InstanceValue.Value = value;
    }

    /// <summary>True from the moment a dialogue takes the box until its callback has run.</summary>
    public bool IsRunning => runningDialogue;

    /// <summary>The dialogue that has the box, until its callback has run; none while the box is free.</summary>
    public Dialogue? Current { get; private set; }

    /// <summary>The box's tap area, whose openings let presses through to what the guide talks about.</summary>
    public DialogueTapArea? TapArea => SceneObject.GetComponent<DialogueTapArea>();

    /// <summary>True while a line is shown and the box waits for a tap.</summary>
    public bool IsWaitingForTap => waitForButton;

    /// <summary>Starts the dialogue on the scene's box; without a box the callback runs at once, so nothing stays paused.</summary>
    public static void Show(Dialogue? dialogue, System.Action? callback = null)
    {
        if (Instance is { } box)
        {
            box.StartDialogue(dialogue, callback);
            return;
        }

        Engine.Current?.Log.Error($"[{ClassName}] No dialogue box in the scene");
        callback?.Invoke();
    }

    protected override void OnCreated()
    {
        if (Instance is { } previous && previous != this && !previous.IsDestroyed)
        {
            Destroy(previous.SceneObject);
        }

        Instance = this;
        text = SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        localizedText = SceneObject.GetComponentInChildren<DynamicLocalize>(includeInactive: true);
        animator = SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        button = SceneObject.GetComponentInChildren<Button>(includeInactive: true);
    }

    // The tap handler is added on every enable, not once at creation: a box that was switched off and on again must
    // still hear taps, or the dialogue it shows next can never be closed.
    protected override void OnEnabled()
    {
        if (button is not null && !listening)
        {
            button.Clicked.AddListener(AdvanceDialogue);
            listening = true;
        }
    }

    // Switching the box off ends its routines; it is freed with them, so that later dialogues do not wait for ever.
    protected override void OnDeactivated()
    {
        if (button is not null && listening)
        {
            button.Clicked.RemoveListener(AdvanceDialogue);
            listening = false;
        }

        StopDialogue();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Plays <paramref name="dialogue"/> once the box is free, then calls <paramref name="callback"/>.</summary>
    public void StartDialogue(Dialogue? dialogue, System.Action? callback = null)
    {
        if (dialogue is null)
        {
            Engine.Log.Error($"[{ClassName}] Null dialogue!");
            return;
        }

        // A box that switched itself off while no one spoke comes back for the dialogue.
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }

        StartRoutine(RunDialogue(dialogue, callback));
    }

    /// <summary>The tap handler: the line being shown may close.</summary>
    public void AdvanceDialogue() => waitForButton = false;

    /// <summary>
    /// Closes the running dialogue as soon as its shown line has faded, without waiting for taps and skipping the lines
    /// after it; its callback runs as if the player had tapped through. Used when the player does what a line asks.
    /// </summary>
    public void FinishDialogue()
    {
        if (runningDialogue)
        {
            finishing = true;
            waitForButton = false;
        }
    }

    /// <summary>Ends the running dialogue at once without its callback, and frees the box.</summary>
    public void StopDialogue()
    {
        StopAllRoutines();
        SetBool(IS_ACTIVE, false);
        SetBool(TAP_TO_CONTINUE, false);
        SetBool(TEXT_VISIBLE, false);
        textReady = true;
        waitForButton = false;
        finishing = false;
        runningDialogue = false;
        Current = null;
    }

    public IEnumerator RunDialogue(Dialogue dialogue, System.Action? callback)
    {
        while (runningDialogue)
        {
            yield return null;
        }

        runningDialogue = true;
        finishing = false;
        Current = dialogue;
        yield return Wait.Seconds(dialogue.WaitTime);
        SetBool(IS_ACTIVE, true);
        Dialogue.DialogueLine? last = null;
        foreach (var line in dialogue.DialogueLines)
        {
            if (finishing)
            {
                break;
            }

            bool changes = last is null || line.Avatar != last.Avatar || line.Position != last.Position;
            if (changes && last is not null)
            {
                SetBool(DIALOGUE_VISIBLE, false);
                yield return Wait.Seconds(PortraitTime);
            }

            if (changes)
            {
                if (headImage is not null)
                {
                    headImage.Sprite = line.Avatar;
                }

                SetBool(IS_RIGHT, line.Position == Dialogue.DialogueLine.DialoguePosition.Right);
                SetBool(DIALOGUE_VISIBLE, true);
                yield return Wait.Seconds(PortraitTime);
            }

            StartRoutine(Say(line));
            while (!textReady)
            {
                yield return null;
            }

            last = line;
        }

        SetBool(DIALOGUE_VISIBLE, false);
        yield return Wait.Seconds(TextTime);
        SetBool(IS_ACTIVE, false);
        try
        {
            callback?.Invoke();
        }
        finally
        {
            // A throwing callback must not keep the box taken, or every later dialogue would wait for ever.
            runningDialogue = false;
            finishing = false;
            Current = null;
        }
    }

    public IEnumerator Say(Dialogue.DialogueLine line)
    {
        textReady = false;
        if (string.IsNullOrEmpty(line.TextTerm))
        {
            if (localizedText is not null)
            {
                localizedText.Enabled = false;
            }

            if (text is not null)
            {
                text.Text = line.Text;
            }
        }
        else if (localizedText is not null)
        {
            localizedText.Enabled = true;
            localizedText.SetLocalizedString(new LocalizedString(line.TextTerm));
        }

        SetBool(TEXT_VISIBLE, true);
        yield return Wait.Seconds(TextTime);
        waitForButton = !finishing;
        StartRoutine(ShowTapToContinue());
        while (waitForButton)
        {
            yield return null;
        }

        SetBool(TAP_TO_CONTINUE, false);
        SetBool(TEXT_VISIBLE, false);
        yield return Wait.Seconds(TextTime);
        textReady = true;
    }

    public IEnumerator ShowTapToContinue()
    {
        yield return Wait.Seconds(TapHintDelay);
        if (waitForButton)
        {
            SetBool(TAP_TO_CONTINUE, true);
        }
    }

    private void SetBool(string parameter, bool value) => animator?.SetBool(parameter, value);
}
