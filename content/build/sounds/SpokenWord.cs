namespace Tandrel.Content;

/// <summary>A word of a line as it was written, and the seconds of the clip between which it is heard.</summary>
public sealed record SpokenWord(string Text, float Start, float End);
