namespace Vorn.Client.Scenes.Kit;

using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Widgets;

/// <summary>Makes a button's face sink while it is pressed and rise again when let go, easing both ways.</summary>
public sealed class PressSink : Component
{
    private const float EaseSeconds = 0.06f;

    // Made with the component, so that a button shown again makes no handler then; a copy makes its own.
    [NonSerialized]
    private readonly Action<SelectionState> stateChanged;

    private float amount;
    private bool pressed;
    private Vector2 restPosition;
    private bool hasRest;

    public PressSink()
    {
        stateChanged = OnStateChanged;
    }

    /// <summary>The part that moves: the button's face with its label.</summary>
    public RectTransform? Face { get; set; }

    public Selectable? Source { get; set; }

    protected override void OnEnabled()
    {
        Source?.StateChanged.AddListener(stateChanged);
    }

    protected override void OnDeactivated()
    {
        Source?.StateChanged.RemoveListener(stateChanged);
        pressed = false;
        amount = 0;
        Apply();
    }

    protected override void OnFrame()
    {
        float target = pressed ? 1 : 0;
        float step = Time.UnscaledDeltaTime / EaseSeconds;
        amount = amount < target ? Math.Min(target, amount + step) : Math.Max(target, amount - step);
        Apply();
    }

    private void OnStateChanged(SelectionState state) => pressed = state == SelectionState.Pressed;

    private void Apply()
    {
        if (Face is not { } face || !EngineObject.Exists(face))
        {
            return;
        }

        if (!hasRest)
        {
            restPosition = face.AnchoredPosition;
            hasRest = true;
        }

        face.AnchoredPosition = restPosition - new Vector2(0, Theme.ButtonSink * amount);
        float scale = 1 - (0.03f * amount);
        face.LocalScale = new Vector3(scale, scale, 1);
    }
}
