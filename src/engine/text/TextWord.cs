namespace Tandrel.Engine;

/// <summary>
/// A run of letters and digits, with its inner apostrophes and hyphens, as indexes into the laid-out characters.
/// </summary>
public readonly record struct TextWord(int FirstCharacter, int CharacterCount);
