namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;
using Vorn.Engine.UI;

/// <summary>Kept for scenes laid out for screens with a notch; the desktop window has none, so it changes nothing.</summary>
public sealed class IPhoneXViewportMapper : Component
{
    public RectTransform? target;
    public bool simulateInEditor;
}
