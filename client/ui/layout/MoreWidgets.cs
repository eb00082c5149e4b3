/*
 * Small components that work independently of each other and share no state. The two rectangle
 * followers poll their source in OnFrame and write the result to their own RectTransform, so a
 * changed source is picked up without any event. The platform filter decides once, in OnCreated,
 * and the slider reporter acts only when a pointer is released.
 */
namespace Vorn.Client.UI.Layout;

using Vorn.Client.Services.Settings;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Events;

using Vorn.Engine.UI.Widgets;

/// <summary>Places its anchored position at an edge of another rectangle, every frame.</summary>
public sealed class AnchorRectTransform : Component
{
    public RectTransform? sourceTransform;
    public AnchorType xAnchorType;
    public AnchorType yAnchorType;
    public float xExtraSpace;
    public float yExtraSpace;

    public enum AnchorType
    {
        None = 0,
        Min = 1,
        Max = 2,
    }

    protected override void OnFrame()
    {
        if (sourceTransform is null || Transform is not RectTransform own)
        {
            return;
        }

        var position = own.AnchoredPosition;
        var rect = sourceTransform.Rect;
        var anchored = sourceTransform.AnchoredPosition;
        // Each axis is the source's rectangle edge plus its anchored position plus the extra: XMax
        // 50, anchored 20 and extra 5 give 75. None falls to the default arm and keeps the current
        // value.
        position.X = xAnchorType switch
        {
            AnchorType.Max => rect.XMax + anchored.X + xExtraSpace,
            AnchorType.Min => rect.X + anchored.X + xExtraSpace,
            _ => position.X,
        };
        position.Y = yAnchorType switch
        {
            AnchorType.Max => rect.YMax + anchored.Y + yExtraSpace,
            AnchorType.Min => rect.Y + anchored.Y + yExtraSpace,
            _ => position.Y,
        };
        own.AnchoredPosition = position;
    }
}

/// <summary>Copies another rectangle's width or height, plus extra, every frame.</summary>
public sealed class LinkRectTransformSize : Component
{
    public RectTransform? sourceTransform;
    public bool linkWidth = true;
    public float extraWidth;
    public bool linkHeight = true;
    public float extraHeight;

    protected override void OnFrame()
    {
        if (sourceTransform is null || Transform is not RectTransform own)
        {
            return;
        }

        // An axis that is not linked goes back with the value read here.
        var size = own.SizeDelta;
        if (linkWidth)
        {
            size.X = sourceTransform.Rect.Width + extraWidth;
        }

        if (linkHeight)
        {
            size.Y = sourceTransform.Rect.Height + extraHeight;
        }

        own.SizeDelta = size;
    }
}

/// <summary>Removes its object at creation on the listed platforms (or on all others, with <see cref="invert"/>).</summary>
public sealed class DestroyBasedOnPlatform : Component
{
    public static readonly string[] Platforms = ["windows", "osx", "linux"];

    public string[] destroyOnPlatforms = [];
    public bool invert;

    public void AllPlatforms() => destroyOnPlatforms = [.. Platforms];

    /// <summary>
    /// Set difference against Platforms: a list of "windows" becomes "osx" and "linux". Names
    /// outside Platforms are dropped, so inverting twice does not bring them back.
    /// </summary>
    public void InvertPlatforms() => destroyOnPlatforms = [.. Platforms.Except(destroyOnPlatforms)];

    protected override void OnCreated()
    {
        bool listed = destroyOnPlatforms.Contains(DeviceUtils.DeviceType);
        // Destroys when exactly one of the two is true: listed without invert, or unlisted with
        // it. An empty list therefore destroys nowhere, or everywhere with invert.
        if (listed != invert)
        {
            Destroy(SceneObject);
        }
    }
}

/// <summary>Reports the slider's value when the finger is lifted, whether or not it changed.</summary>
public sealed class SliderEndDrag : Component, IPointerUpHandler
{
    public delegate void EndSliderDragEventHandler(float value);

    public event EndSliderDragEventHandler? EndDrag;

    /// <summary>
    /// The slider is looked up on each read, and 0 stands in when the object has none.
    /// </summary>
    public float SliderValue => GetComponent<Slider>()?.Value ?? 0;

    public void OnPointerUp(PointerEvent pointer) => EndDrag?.Invoke(SliderValue);
}
