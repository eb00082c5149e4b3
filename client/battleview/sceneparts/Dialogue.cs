namespace Vorn.Client.BattleView.SceneParts;

using Vorn.Engine.UI.Graphics;

/// <summary>The lines a tutorial's dialogue box plays: who speaks, on which side, and what.</summary>
public sealed class Dialogue
{
    public float WaitTime;
    public List<DialogueLine> DialogueLines = [];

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
