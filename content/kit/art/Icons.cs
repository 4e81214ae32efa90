/*
 * Looks its signs up by name in one SVG sheet, which is loaded once for the class. Only one arrow
 * is drawn: the other directions, and Back through Left, are derived from it, so a change to that
 * drawing reaches them all.
 */
namespace Tandrel.Content;

/// <summary>White signs for buttons, about 0.75 units across. <c>Silhouette</c> gives one another colour.</summary>
public static class Icons
{
    private static readonly SvgSheet m_sheet = SvgSheet.Load("icons.svg");

    public static Picture Play => m_sheet["play"];
    public static Picture Pause => m_sheet["pause"];
    public static Picture Stop => m_sheet["stop"];
    public static Picture Check => m_sheet["check"];
    public static Picture Cross => m_sheet["cross"];
    public static Picture Plus => m_sheet["plus"];
    public static Picture Minus => m_sheet["minus"];
    public static Picture Replay => m_sheet["replay"];
    public static Picture Camera => m_sheet["camera"];
    public static Picture Microphone => m_sheet["microphone"];
    public static Picture Speaker => m_sheet["speaker"];
    public static Picture Home => m_sheet["home"];
    public static Picture Question => m_sheet["question"];
    public static Picture Bin => m_sheet["bin"];
    public static Picture Pencil => m_sheet["pencil"];
    public static Picture Music => m_sheet["music"];
    public static Picture Lock => m_sheet["lock"];
    public static Picture Heart => m_sheet["heart"];
    public static Picture Sparkle => m_sheet["sparkle"];
    public static Picture Right => m_sheet["arrow"];
    /// <summary>
    /// Mirroring keeps the top of the drawing uppermost, which half a turn would not.
    /// </summary>
    public static Picture Left => Right.Mirrored();
    /// <summary>
    /// Positive degrees turn counter-clockwise: 90 points the right arrow up, and -90 points it
    /// down.
    /// </summary>
    public static Picture Up => Right.Turned(90);
    public static Picture Down => Right.Turned(-90);
    public static Picture Back => Left;
}
