namespace Tandrel.Engine;

/// <summary>A key going down or up or, when <c>Text</c> is set, typed text.</summary>
internal readonly record struct Keystroke(Key Key, bool IsDown, string? Text);
