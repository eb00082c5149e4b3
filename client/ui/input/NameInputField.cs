namespace Vorn.Client.UI.Input;

using Vorn.Engine.Maths;
using Vorn.Engine.Templates;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The field a player types a name into: it refuses control characters, never holds more than the longest allowed
/// name, counts a surrogate pair as one character and always completes a pair whose first half it took.
/// </summary>
public class NameInputField : InputField
{
    /// <summary>The widget's own limit, in UTF-16 code units, above every allowed name.</summary>
    public const int CodeUnitLimit = 50;

    public const string DefaultName = "player1";

    public SceneEvent onStartEditEvent = new();
    public bool randomizeIfEmpty = true;

    private bool isInputInitialized;
    private int nameLengthMin;
    private int nameLengthMax;

    /// <summary>
    /// Whether the field runs on a phone or tablet, where the on-screen keyboard covers the screen; a desktop build
    /// has none.
    /// </summary>
    public static bool IsHandheld => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    public bool IsInputInitialized => isInputInitialized;

    public SceneEvent onStartEdit
    {
        get => onStartEditEvent;
        set => onStartEditEvent = value;
    }

    /// <summary>The length of a text in characters: a surrogate pair counts once.</summary>
    public static int GetLength(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        int length = 0;
        foreach (char c in text)
        {
            if (!char.IsLowSurrogate(c))
            {
                length++;
            }
        }

        return length;
    }

    public void InitNameInput(int minLength, int maxLength, string? currentName)
    {
        nameLengthMin = minLength;
        nameLengthMax = maxLength;
        CharacterLimit = CodeUnitLimit;
        if (!string.IsNullOrEmpty(currentName) && IsNameValidLength(currentName))
        {
            Text = currentName;
        }
        else if (randomizeIfEmpty)
        {
            Randomize();
        }

        isInputInitialized = true;
        Interactable = true;
    }

    public bool IsNameValidLength() => IsNameValidLength(Text);

    public bool IsNameValidLength(string? name)
    {
        int length = GetLength(name);
        return nameLengthMin <= length && length <= nameLengthMax;
    }

    public void Randomize() => Text = DefaultName;

    /// <summary>The character to insert at <paramref name="charIndex"/> of <paramref name="text"/>, or '\0' to refuse it.</summary>
    public char InputValidator(string text, int charIndex, char addedChar)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (char.IsControl(addedChar))
        {
            return '\0';
        }

        if (char.IsLowSurrogate(addedChar))
        {
            return charIndex >= 1 && charIndex - 1 < text.Length && char.IsHighSurrogate(text[charIndex - 1]) ? addedChar : '\0';
        }

        return GetLength(text) < nameLengthMax ? addedChar : '\0';
    }

    public override void OnSelect()
    {
        base.OnSelect();
        onStartEditEvent.Invoke();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (!isInputInitialized)
        {
            Interactable = false;
        }

        if (IsHandheld)
        {
            CaretColor = Color.Clear;
            SelectionColor = Color.Clear;
        }

        ValidateInput = InputValidator;
    }
}
