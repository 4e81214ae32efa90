namespace Quorvane.Tandrel.Activities.Templates;

/// <summary>The label in which the listening games spell out what they ask for.</summary>
internal static class AskedWordLabel
{
    /// <summary>Shows "FireTruck" as "fire truck" in the container's fitted text.</summary>
    public static void Show(SceneObject container, string objectiveName)
    {
        var spaced = string.Concat(objectiveName.Select(letter => char.IsAsciiLetterUpper(letter) ? $" {letter}" : $"{letter}"));
        container.SetActive(true);
        container.FindInChildren<LetterformFitter>()?.DisplayPostText(spaced.Trim().ToLowerInvariant());
    }
}
