namespace Tandrel.Content;

/// <summary>One picture of the rope puzzle: its word, how it is cut, and the colours of its round card and easel board.</summary>
public sealed record RopePicture(string Name, Word Word, int Columns, int Rows, Color Card, Color Board)
{
    public static RopePicture Rocket { get; } =
        new("Rocket", Words.Pick("rocket")[0], 2, 2, Color.Hex("#D6E8FA"), Color.Hex("#EEF5FD"));

    public static RopePicture Turtle { get; } =
        new("Turtle", Words.Pick("turtle")[0], 2, 2, Color.Hex("#D9F0D2"), Color.Hex("#F0F8EC"));

    public static RopePicture Elephant { get; } =
        new("Elephant", Words.Pick("elephant")[0], 3, 2, Color.Hex("#F8DCE6"), Color.Hex("#FDF0F4"));

    public static RopePicture Train { get; } =
        new("Train", Words.Pick("train:locomotive")[0], 3, 2, Color.Hex("#FBE7C2"), Color.Hex("#FEF6E6"));

    public static RopePicture Butterfly { get; } =
        new("Butterfly", Words.Pick("butterfly")[0], 3, 3, Color.Hex("#E6DDF8"), Color.Hex("#F5F0FD"));

    public static IReadOnlyList<RopePicture> All { get; } = [Rocket, Turtle, Elephant, Train, Butterfly];

    public int PieceCount => Columns * Rows;
}
