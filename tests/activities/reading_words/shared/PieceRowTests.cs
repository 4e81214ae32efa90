using Tandrel.Activities.Frameworks.Logic.Letters;

namespace Tandrel.Tests;

/// <summary>How the pieces of a word are mixed up before they are spelt.</summary>
public sealed class PieceRowTests : EngineTest
{
    /// <summary>
    /// The first piece moves where it can; where it cannot (one piece, or all in one place) the row is still dealt.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 1f }, new[] { 1f, 0f })]
    [InlineData(new[] { 2f }, new[] { 2f })]
    [InlineData(new[] { 1f, 1f, 1f }, new[] { 1f, 1f, 1f })]
    public void The_first_piece_moves_if_it_can(float[] xs, float[] dealt)
    {
        var pieces = xs.Select(x => new SceneObject("Piece").Transform).ToList();
        foreach (var (piece, x) in pieces.Zip(xs))
            piece.Position = new Vector3(x, 0);

        Assert.Equal(dealt, PieceRow.ShuffledXs(pieces));
    }
}
