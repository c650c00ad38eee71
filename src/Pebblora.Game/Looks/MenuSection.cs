namespace Pebblora.Game.Looks;

/// <summary>A part of a page that can hold something new, and the button that leads to it.</summary>
public sealed record MenuSection(Widget Panel, Button Button);
