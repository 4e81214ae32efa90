namespace Tandrel.Tests;

/// <summary>
/// The groups that questions and answers are counted from: each fits where the largest fits, and a smaller group draws its
/// things no smaller than a larger one, so that the few a young child counts are the largest on the board.
/// </summary>
public sealed class GroupPictureTests
{
    [Fact]
    public void Each_group_fits_the_box_of_ten_and_smaller_groups_draw_larger_things()
    {
        var ten = QuizPictures.Group("red-apple", QuizPictures.LARGEST_GROUP);
        var sides = new List<float>();
        foreach (var count in Enumerable.Range(1, QuizPictures.LARGEST_GROUP))
        {
            var group = QuizPictures.Group("red-apple", count);
            Assert.True(group.Width <= ten.Width + 0.01f && group.Height <= 1.8f + 0.01f,
                $"{count} apples are {group.Width:0.00}x{group.Height:0.00}, out of the box of ten, {ten.Width:0.00} wide");
            sides.Add(QuizPictures.Layout(count).Side);
        }

        Assert.Equal(sides.OrderByDescending(side => side), sides);
        Assert.True(sides[2] > 1.3f * sides[^1] && sides[0] > 1.6f * sides[^1],
            $"One, three and ten apples are drawn {sides[0]:0.00}, {sides[2]:0.00} and {sides[^1]:0.00} a side");
    }
}
