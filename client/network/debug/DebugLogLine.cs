/*
 * Draws one pooled row of the log list and lets a tap open or close its message. Two statics
 * shared by the rows hold the open message and the row last showing it, so the state survives
 * scrolling. SetLogMessage hands a row its message and colour; OnPointerClick changes the statics,
 * redraws the affected rows and rebuilds the parent's layout. UpdateText does the drawing and
 * relies on the sizes that OnCreated measured beforehand.
 */
namespace Vorn.Client.Network.Debug;

using System.Numerics;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Events;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Layout;

/// <summary>
/// One line of the log page: the time and the message in the colour of its kind; a tap expands it to show the stack
/// trace, and another tap collapses it. One message is expanded at a time, wherever it scrolls; its line grows with it.
/// </summary>
public sealed class DebugLogLine : Component, IPointerClickHandler, ILayoutElement
{
    private static readonly Dictionary<LogType, Color> logTypeColors = new()
    {
        [LogType.Assert] = new Color(0.5f, 0.5f, 0.5f, 1),
        [LogType.Error] = new Color(1, 0, 0, 1),
        [LogType.Exception] = new Color(1, 0, 0, 1),
        [LogType.Log] = new Color(0, 0, 0, 1),
        [LogType.Warning] = new Color(0.8f, 0.8f, 0, 1),
    };

    /// <summary>
    /// Stays set when its row scrolls away, so the message comes back expanded in whichever row
    /// receives it next.
    /// </summary>
    private static LogMessage? currentExpandedLogMessage;
    private static DebugLogLine? currentExpandedLogLine;

    public Label? timeLabel;
    public Label? textLabel;
    public Label? stackTraceLabel;

    private LayoutElement? layoutElement;
    private LogMessage? logMessage;
    private float originalLineHeight;
    private Vector2 originalOffsetMin;
    /// <summary>
    /// The negated Y is the gap above the message that PreferredHeight counts: with Y at -4, a
    /// message 60 high and a trace 100 high, the row asks for 4 + 60 + 100 + 16 = 180.
    /// </summary>
    private Vector2 originalOffsetMax;

    /// <summary>The message shown expanded, wherever it is; none when all are collapsed.</summary>
    public static LogMessage? ExpandedMessage => currentExpandedLogMessage;

    public LogMessage? Message => logMessage;

    /// <summary>
    /// Compared by reference, so two lines with the same text do not open together, and a reused
    /// row has no flag to reset.
    /// </summary>
    public bool IsExpanded => logMessage is not null && ReferenceEquals(logMessage, currentExpandedLogMessage);

    public static Color ColorOf(LogType type) => logTypeColors[type];

    public float MinWidth => -1;

    public float PreferredWidth => -1;

    public float FlexibleWidth => -1;

    public float MinHeight => -1;

    /// <summary>While expanded, the height of the whole text; the fixed line height rules otherwise.</summary>
    public float PreferredHeight => IsExpanded && textLabel is not null && stackTraceLabel is not null
        ? Math.Max(originalLineHeight, -originalOffsetMax.Y + textLabel.PreferredHeight + stackTraceLabel.PreferredHeight + 16)
        : -1;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public void SetLogMessage(LogMessage message)
    {
        logMessage = message;
        if (IsExpanded)
        {
            currentExpandedLogLine = this;
        }

        // A kind missing from the table takes the colour of plain information here, whereas
        // ColorOf throws for it.
        var color = logTypeColors.TryGetValue(message.LogType, out var known) ? known : logTypeColors[LogType.Log];
        textLabel?.Color = color;
        timeLabel?.Color = color;
        UpdateText();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (logMessage is null)
        {
            return;
        }

        if (IsExpanded)
        {
            currentExpandedLogMessage = null;
            currentExpandedLogLine = null;
        }
        else
        {
            currentExpandedLogMessage = logMessage;
            var previous = currentExpandedLogLine;
            currentExpandedLogLine = this;
            // The statics already name the new message, so the previous row finds itself collapsed
            // when it redraws. It may have been destroyed since, or be this same row reused for
            // another message.
            if (previous is not null && previous != this && Exists(previous))
            {
                previous.UpdateText();
            }
        }

        UpdateText();
        if (Transform.Parent is RectTransform content)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        }
    }

    protected override void OnCreated()
    {
        layoutElement = GetComponent<LayoutElement>();
        originalLineHeight = layoutElement?.PreferredHeight ?? 0;
        if (textLabel?.Transform is RectTransform rect)
        {
            originalOffsetMin = rect.OffsetMin;
            originalOffsetMax = rect.OffsetMax;
        }
    }

    protected override void OnDeactivated()
    {
        // Forgets only the row; the message stays marked as expanded.
        if (currentExpandedLogLine == this)
        {
            currentExpandedLogLine = null;
        }
    }

    private void UpdateText()
    {
        if (logMessage is null)
        {
            return;
        }

        timeLabel?.Text = logMessage.TimeText;
        textLabel?.Text = logMessage.Message;
        if (IsExpanded)
        {
            stackTraceLabel?.Text = logMessage.StackTrace.Length > 0 ? logMessage.StackTrace : "(no stack trace)";
            stackTraceLabel?.SceneObject.SetActive(true);
            // Wrapping must be on before PreferredHeight is read below, or the height would be
            // that of unwrapped text.
            textLabel?.Wrap = true;
            layoutElement?.Enabled = false;

            // The message takes the lines it needs at the top, and the stack trace the rest below it.
            if (textLabel?.Transform is RectTransform text)
            {
                // With offsets of -30 and -4 the message has 26; if it needs 60, its bottom moves
                // to -64 and the trace starts there.
                float height = Math.Max(originalOffsetMax.Y - originalOffsetMin.Y, textLabel.PreferredHeight);
                text.OffsetMin = new Vector2(originalOffsetMin.X, originalOffsetMax.Y - height);
                if (stackTraceLabel?.Transform is RectTransform below)
                {
                    below.OffsetMax = new Vector2(below.OffsetMax.X, originalOffsetMax.Y - height);
                }
            }
        }
        else
        {
            if (textLabel?.Transform is RectTransform rect)
            {
                // A reused row may still carry the stretched offsets of an expanded message.
                rect.OffsetMin = originalOffsetMin;
                rect.OffsetMax = originalOffsetMax;
            }

            stackTraceLabel?.SceneObject.SetActive(false);
            textLabel?.Wrap = false;
            layoutElement?.Enabled = true;
            layoutElement?.PreferredHeight = originalLineHeight;
        }
    }
}
