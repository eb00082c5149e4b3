namespace Vorn.Client.BattleView.SceneParts;

using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// The lines a tutorial's dialogue box plays: who speaks, on which side, and what; and where the bubble stands, so
/// that it is beside what the lines are about and not over it.
/// </summary>
public sealed class Dialogue
{
    public float WaitTime;
    public List<DialogueLine> DialogueLines = [];

    /// <summary>What the lines are about: the bubble stands clear of these, nearest to its own place.</summary>
    public List<RectTransform> Subjects = [];

    /// <summary>Where the bubble's top edge stands, down from the top of the screen; none for the box's own place.</summary>
    public float? BubbleTop;

    /// <summary>One line: the speaker's picture, a literal text or the term of its translation, and the speaker's side.</summary>
    public sealed class DialogueLine
    {
        public Sprite? avatar;
        public string text = "";
        public string term = "";
        public DialoguePosition position;

        public Sprite? Avatar => avatar;

        public string Text => text;

        public string TextTerm => term;

        public DialoguePosition Position => position;

        /// <summary>The speaker's side of the box.</summary>
        public enum DialoguePosition
        {
            Left = 0,
            Right = 1,
        }
    }
}
