namespace Vorn.Client.Tutorials.Dialogue;

using System.Numerics;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// The dialogue box's animations: it follows the box's five animator parameters, easing the box, the speaker, the
/// text and the tap hint in and out, and moving the speaker to the side the line asks for. Only a shown box catches
/// taps, so a hidden one never covers the board.
/// </summary>
public sealed class DialogueBoxLook : Component
{
    /// <summary>Seconds of a full fade.</summary>
    public float FadeSeconds = 0.3f;

    /// <summary>How far the speaker slides in from its side, in canvas units.</summary>
    public float Slide = 60;

    public Animator? Animator;

    /// <summary>The box whose dialogue this look shows; while it runs, the box stays on.</summary>
    public TutorialDialogue? Dialogue;

    /// <summary>Whether the closed box switches itself off, as in a menu that must cost nothing while it moves.</summary>
    public bool SwitchOffWhenClosed;

    /// <summary>The whole box, with the tap area over the screen.</summary>
    public OpacityGroup? Box;

    /// <summary>The speaker's portrait and name.</summary>
    public OpacityGroup? Speaker;

    public OpacityGroup? Text;

    public OpacityGroup? Hint;

    /// <summary>The portrait's frame, anchored to the left or the right of the bubble's row.</summary>
    public RectTransform? SpeakerRect;

    /// <summary>The bubble, which gives the portrait's side room.</summary>
    public RectTransform? BubbleRect;

    /// <summary>The width the portrait takes from the bubble.</summary>
    public float SpeakerWidth = 220;

    /// <summary>The row of bubble and portrait, pinned to the top of the box; it moves to where its dialogue asks.</summary>
    public RectTransform? Row;

    /// <summary>Where the row's top edge stands when its dialogue names no place, down from the top of the box.</summary>
    public float DefaultTop;

    /// <summary>The room left between the row and what its dialogue is about, and the box's edges.</summary>
    public float Gap = 24;

    [NonSerialized]
    private Vorn.Client.BattleView.SceneParts.Dialogue? placedFor;

    /// <summary>
    /// The top of a row of <paramref name="height"/> in an area of <paramref name="areaHeight"/>, both measured down
    /// from its top edge: the place nearest to <paramref name="preferred"/> that overlaps none of the subjects (each
    /// a top and a bottom, measured the same way) and leaves <paramref name="gap"/> to them and to the area's edges;
    /// where there is none, the place that overlaps them least.
    /// </summary>
    public static float PlaceRow(float preferred, float height, float areaHeight, IReadOnlyList<(float Top, float Bottom)> subjects, float gap)
    {
        ArgumentNullException.ThrowIfNull(subjects);
        float lowest = MathF.Max(gap, areaHeight - height - gap);
        var candidates = new List<float> { preferred };
        foreach (var (top, bottom) in subjects)
        {
            candidates.Add(bottom + gap);
            candidates.Add(top - gap - height);
        }

        float best = preferred;
        float bestOverlap = float.MaxValue;
        float bestDistance = float.MaxValue;
        foreach (float candidate in candidates)
        {
            float at = Math.Clamp(candidate, gap, lowest);
            float overlap = 0;
            foreach (var (top, bottom) in subjects)
            {
                overlap += MathF.Max(0, MathF.Min(at + height, bottom) - MathF.Max(at, top));
            }

            float distance = MathF.Abs(at - preferred);
            if (overlap < bestOverlap - 0.5f || (MathF.Abs(overlap - bestOverlap) <= 0.5f && distance < bestDistance))
            {
                best = at;
                bestOverlap = overlap;
                bestDistance = distance;
            }
        }

        return best;
    }

    protected override void OnStarted() => Apply(snap: true);

    protected override void OnLateFrame() => Apply(snap: false);

    private void Apply(bool snap)
    {
        if (Animator is null)
        {
            return;
        }

        bool active = Animator.GetBool(TutorialDialogue.IS_ACTIVE);
        PlaceRowFor(Dialogue?.Current, active);

        float step = snap || FadeSeconds <= 0 ? 1 : Time.UnscaledDeltaTime / FadeSeconds;

        // A closed box that has faded out may switch itself off, so that it costs the scene nothing while no one
        // speaks; the next dialogue switches it on again.
        bool closed = !active && Box is { Alpha: <= 0 } && Speaker is not { Alpha: > 0 } && Text is not { Alpha: > 0 } && Hint is not { Alpha: > 0 };
        if (SwitchOffWhenClosed && closed && !snap && Dialogue is not { IsRunning: true })
        {
            SceneObject.SetActive(false);
            return;
        }

        if (Box is not null)
        {
            Box.Alpha = Toward(Box.Alpha, active, step);
            Box.BlocksRaycasts = active;
            Box.Interactable = active;
        }

        bool right = Animator.GetBool(TutorialDialogue.IS_RIGHT);
        if (Speaker is not null)
        {
            Speaker.Alpha = Toward(Speaker.Alpha, Animator.GetBool(TutorialDialogue.DIALOGUE_VISIBLE), step);
            if (SpeakerRect is not null)
            {
                // Written only when they change: each write lays the box out again, which a still box must not cost.
                float side = right ? 1 : 0;
                var anchor = new Vector2(side, 0);
                if (SpeakerRect.AnchorMin != anchor || SpeakerRect.AnchorMax != new Vector2(side, 1))
                {
                    SpeakerRect.SetAnchors(anchor, new Vector2(side, 1), new Vector2(side, 0.5f));
                }

                SpeakerRect.SizeDelta = new Vector2(SpeakerWidth, 0);
                float hidden = (1 - Speaker.Alpha) * Slide;
                SpeakerRect.AnchoredPosition = new Vector2(right ? hidden : -hidden, 0);
            }
        }

        if (BubbleRect is not null)
        {
            var min = new Vector2(right ? 0 : SpeakerWidth, BubbleRect.OffsetMin.Y);
            var max = new Vector2(right ? -SpeakerWidth : 0, BubbleRect.OffsetMax.Y);
            if (BubbleRect.OffsetMin != min || BubbleRect.OffsetMax != max)
            {
                BubbleRect.OffsetMin = min;
                BubbleRect.OffsetMax = max;
            }
        }

        if (Text is not null)
        {
            Text.Alpha = Toward(Text.Alpha, Animator.GetBool(TutorialDialogue.TEXT_VISIBLE), step);
        }

        if (Hint is not null)
        {
            bool hint = Animator.GetBool(TutorialDialogue.TAP_TO_CONTINUE);
            float pulse = 0.75f + (0.25f * MathF.Sin(Time.UnscaledTime * 4));
            Hint.Alpha = hint ? MathF.Min(pulse, Hint.Alpha + step) : MathF.Max(0, Hint.Alpha - step);
        }
    }

    // Until the box shows, what the dialogue is about may still be easing in, as a panel opened with it does: the
    // place is taken again each frame while the box waits, and kept from the frame it shows, so that the bubble does
    // not wander while it speaks.
    private void PlaceRowFor(Vorn.Client.BattleView.SceneParts.Dialogue? dialogue, bool shown)
    {
        if (dialogue is null || ReferenceEquals(dialogue, placedFor) || Row?.Parent is not RectTransform area)
        {
            return;
        }

        if (shown)
        {
            placedFor = dialogue;
        }

        Rect rect = area.Rect;
        var subjects = new List<(float Top, float Bottom)>();
        foreach (var subject in dialogue.Subjects)
        {
            if (subject is { IsDestroyed: false } && subject.SceneObject.ActiveInHierarchy)
            {
                var (min, max) = subject.RelativeBounds(area);
                subjects.Add((rect.YMax - max.Y, rect.YMax - min.Y));
            }
        }

        float height = Row.Rect.Height;
        float top = PlaceRow(dialogue.BubbleTop ?? DefaultTop, height, rect.Height, subjects, Gap);
        if (Row.AnchoredPosition.Y != -top)
        {
            Row.AnchoredPosition = new Vector2(Row.AnchoredPosition.X, -top);
        }
    }

    private static float Toward(float value, bool on, float step) =>
        on ? MathF.Min(1, value + step) : MathF.Max(0, value - step);
}
