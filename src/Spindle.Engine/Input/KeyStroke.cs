namespace Spindle.Engine.Input;

/// <summary>One key going down, with whether Alt was held with it.</summary>
public readonly record struct KeyStroke(Key Key, bool Alt = false);
