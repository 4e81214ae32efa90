namespace Tandrel.Content;

/// <summary>
/// A piece cut from a picture. Placed at <paramref name="Position"/>, it is back where it came from. Row 0 is the top.
/// </summary>
public sealed record PicturePiece(Picture Picture, Vector2 Position, int Column, int Row);
