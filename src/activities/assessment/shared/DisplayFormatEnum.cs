namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>How a question or its answers are shown.</summary>
public enum DisplayFormatEnum
{
    /// <summary>Pictures.</summary>
    Image = 0,

    /// <summary>A text of digits and signs.</summary>
    Numbers = 1,

    /// <summary>A text taken from a list of words.</summary>
    Strings = 2,
}
