/*
 * Draws a tinted rectangle over the screen, driven by two toggles and four text fields. OnCreated
 * seeds the fields and listens to their text, while the toggles are listened to from OnEnabled
 * until OnDeactivated. Changes to the custom-rectangle toggle or the text end in UpdateViewport,
 * which rereads the widgets and moves the preview, and does nothing while no overlay exists. The
 * overlay is an object tree of its own that this element holds and destroys, either when its
 * toggle goes off or in OnDestroyed.
 */
namespace Vorn.Client.Network.Debug;

using System.Globalization;
using System.Numerics;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The screen page: lays a half-transparent red rectangle over everything, showing the screen's safe area or a
/// rectangle typed in normalized coordinates (origin at the bottom left). The overlay stays, across scene loads,
/// until it is switched off.
/// </summary>
public sealed class ScreenDebugElement : DebugElement
{
    public const float DEFAULT_X_MIN = 0;
    public const float DEFAULT_X_MAX = 1;
    public const float DEFAULT_Y_MIN = 0;
    public const float DEFAULT_Y_MAX = 1;

    public const string OverlayName = "DebugScreenOverlay";

    public static readonly Color PreviewColor = new(1, 0, 0, 0.5f);

    public Toggle? overlayToggle;
    public Toggle? overrideOverlayRectToggle;
    public OpacityGroup? coordinateInputsGroup;
    public InputField? overlayXMin;
    public InputField? overlayXMax;
    public InputField? overlayYMin;
    public InputField? overlayYMax;

    private SceneObject? overlay;

    public SceneObject? Overlay => overlay;

    /// <summary>
    /// Parses with the invariant culture, so "0.5" reads the same under any system language, while
    /// "0,5", an empty text or a missing field gives the fallback. The range is not checked: "1.5"
    /// comes back as 1.5.
    /// </summary>
    public static float GetFloatValue(InputField? field, float fallback) =>
        field is not null && float.TryParse(field.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            ? value
            : fallback;

    public void ToggleOverlay(bool on)
    {
        if (on)
        {
            overlay = CreateOverlay();
            UpdateViewport();
        }
        else if (overlay is not null)
        {
            Destroy(overlay);
            overlay = null;
        }
    }

    /// <summary>
    /// The argument is not used: both updates read the toggle's IsOn themselves, which lets
    /// OnCreated call them too.
    /// </summary>
    public void ToggleCustomRect(bool on)
    {
        UpdateInputs();
        UpdateViewport();
    }

    public void OnTextCoordinateChanged(string text) => UpdateViewport();

    public void UpdateInputs()
    {
        if (coordinateInputsGroup is null)
        {
            return;
        }

        bool on = overrideOverlayRectToggle?.IsOn == true;
        coordinateInputsGroup.Alpha = on ? 1 : 0.5f;
        coordinateInputsGroup.Interactable = on;
        coordinateInputsGroup.BlocksRaycasts = on;
    }

    public void UpdateViewport()
    {
        // The path must match the object names given in CreateOverlay. With no overlay the pattern
        // fails and nothing is moved.
        if (overlay?.Transform.Find("Canvas/Preview") is not RectTransform preview)
        {
            return;
        }

        Vector2 min;
        Vector2 max;
        if (overrideOverlayRectToggle?.IsOn == true)
        {
            min = new Vector2(GetFloatValue(overlayXMin, DEFAULT_X_MIN), GetFloatValue(overlayYMin, DEFAULT_Y_MIN));
            max = new Vector2(GetFloatValue(overlayXMax, DEFAULT_X_MAX), GetFloatValue(overlayYMax, DEFAULT_Y_MAX));
        }
        else
        {
            // A desktop window has no notch or rounded corners: its safe area is all of it.
            min = Vector2.Zero;
            max = Vector2.One;
        }

        // Anchors are fractions of the parent and zero offsets put the edges exactly on them: x
        // from 0.25 to 0.75 covers the middle half of the width.
        preview.AnchorMin = min;
        preview.AnchorMax = max;
        preview.OffsetMin = Vector2.Zero;
        preview.OffsetMax = Vector2.Zero;
    }

    public SceneObject CreateOverlay()
    {
        var root = new SceneObject(OverlayName);
        root.KeepAcrossLoads();
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.Transform.SetParent(root.Transform, false);
        var component = canvas.AddComponent<Canvas>();
        component.SortOrder = 999;
        var preview = SceneObject.Create<RectTransform>("Preview");
        preview.Transform.SetParent(canvas.Transform, false);
        var image = preview.AddComponent<Image>();
        image.Color = PreviewColor;
        // Pointer input passes through the rectangle, so the widgets beneath it stay usable.
        image.RaycastTarget = false;
        return root;
    }

    protected override void OnCreated()
    {
        SetField(overlayXMin, DEFAULT_X_MIN);
        SetField(overlayXMax, DEFAULT_X_MAX);
        SetField(overlayYMin, DEFAULT_Y_MIN);
        SetField(overlayYMax, DEFAULT_Y_MAX);
        UpdateInputs();
        UpdateViewport();
    }

    protected override void OnEnabled()
    {
        overlayToggle?.ValueChanged.AddListener(ToggleOverlay);
        overrideOverlayRectToggle?.ValueChanged.AddListener(ToggleCustomRect);
    }

    protected override void OnDeactivated()
    {
        overlayToggle?.ValueChanged.RemoveListener(ToggleOverlay);
        overrideOverlayRectToggle?.ValueChanged.RemoveListener(ToggleCustomRect);
    }

    protected override void OnDestroyed()
    {
        foreach (var field in (InputField?[])[overlayXMin, overlayXMax, overlayYMin, overlayYMax])
        {
            field?.ValueChanged.RemoveListener(OnTextCoordinateChanged);
        }

        // The overlay is not parented to this element and is kept across loads, so it would
        // outlive the page if it were not destroyed here.
        if (overlay is not null)
        {
            Destroy(overlay);
            overlay = null;
        }
    }

    private void SetField(InputField? field, float value)
    {
        if (field is null)
        {
            return;
        }

        // The text is set before the listener is added, so seeding does not trigger UpdateViewport
        // for each field; OnCreated calls it once afterwards. The invariant format is the one
        // GetFloatValue parses.
        field.Text = value.ToString(CultureInfo.InvariantCulture);
        field.ValueChanged.AddListener(OnTextCoordinateChanged);
    }
}
