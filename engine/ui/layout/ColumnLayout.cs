namespace Vorn.Engine.UI.Layout;

/// <summary>Stacks its children top to bottom.</summary>
public sealed class ColumnLayout : LinearLayout
{
    protected override int MainAxis => 1;
}
