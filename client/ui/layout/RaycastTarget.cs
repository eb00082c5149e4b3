namespace Vorn.Client.UI.Layout;

using Vorn.Engine.UI.Graphics;

/// <summary>An invisible touch area: it draws nothing and takes pointer hits over its rectangle.</summary>
public sealed class RaycastTarget : HitArea
{
}
