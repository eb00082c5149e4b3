namespace Vorn.Engine.UI.Widgets;

using Vorn.Engine.UI.Graphics;

/// <summary>One choice of a dropdown: its text and an optional picture.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);
