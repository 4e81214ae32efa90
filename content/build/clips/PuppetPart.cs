namespace Tandrel.Content;

/// <summary>
/// A part of a puppet. Its picture and pivot are where they lie in the puppet at rest. A part named "eyes:shut" is a look of
/// "eyes": while it is shown, it takes the place of that part's picture.
/// </summary>
internal sealed record PuppetPart(string Name, Picture Picture, string? Parent, Vector2 Pivot)
{
    private const char LOOK_MARK = ':';

    public bool IsHidden { get; init; }

    /// <summary>Whether it keeps its own angle however its parents turn, as a thing in a hand does.</summary>
    public bool StaysUpright { get; init; }

    /// <summary>The part that a name is a look of, if it is one.</summary>
    public static string? OwnerOfLook(string name) => name.IndexOf(LOOK_MARK) is >= 0 and var mark ? name[..mark] : null;
}
