namespace Vorn.Client.Scenes.Kit;

using Vorn.Engine.Maths;

/// <summary>How a bar fills: its colour from top to bottom, and the pale trail that drains behind it.</summary>
public sealed record BarStyle(Color Top, Color Bottom, Color Trail);
