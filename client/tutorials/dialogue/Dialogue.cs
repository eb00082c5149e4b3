using Vorn.Engine.UI;

namespace Vorn.Client.Tutorials;

/// <summary>A tutorial dialogue: the lines the dialogue box says one after another, each waiting for a tap.</summary>
[Serializable]
public sealed class Dialogue
{
    /// <summary>Seconds between the start request and the box appearing.</summary>
    public float WaitTime;

    public List<DialogueLine> DialogueLines = [];

    /// <summary>One line: who says it, on which side, and its text.</summary>
    [Serializable]
    public sealed class DialogueLine
    {
        /// <summary>The speaker's portrait.</summary>
        public Sprite? Avatar;

        /// <summary>The literal text, used when the line has no term.</summary>
        public string Text = "";

        /// <summary>The term of the text table; takes precedence over <see cref="Text"/> when not empty.</summary>
        public string TextTerm = "";

        public DialoguePosition Position;

        /// <summary>The side on which the speaker stands.</summary>
        public enum DialoguePosition
        {
            Left = 0,
            Right = 1,
        }
    }
}
