namespace Vorn.Engine.UI.Layout;

/// <summary>Places its children side by side, left to right.</summary>
public sealed class RowLayout : LinearLayout
{
    protected override int MainAxis => 0;
}
