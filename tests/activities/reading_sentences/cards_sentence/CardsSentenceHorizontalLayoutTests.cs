using Quorvane.Tandrel.Activities.Templates.CardsSentence;

namespace Tandrel.Tests;

/// <summary>How a row of cards or shadows fills its rectangle.</summary>
public sealed class CardsSentenceHorizontalLayoutTests : EngineTest
{
    /// <summary>
    /// Cards as tall as the row that fit side by side spread from its left edge to its right; otherwise they shrink to leave
    /// a fifth of a unit between them. One card stands in the middle.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 2, new[] { -4, -1.3333f, 1.3333f, 4 })]
    [InlineData(6, 2, 1.35f, new[] { -2.325f, -0.775f, 0.775f, 2.325f })]
    [InlineData(8, 2, 2, new[] { -3, -1, 1, 3f })]
    [InlineData(6, 2, 2, new[] { 0f })]
    public void A_row_fills_its_width_at_full_height_or_else_leaves_a_fifth_between(
        float width, float height, float scale, float[] places)
    {
        var row = new SceneObject("Row");
        row.Add<RectTransform>().Size = new Vector2(width, height);
        var layout = row.Add<CardsSentenceHorizontalLayout>();
        layout.SetData();
        var cards = places.Select(_ => row.Child<SpriteRenderer>("Card", card => card.Sprite = Sprite.Solid()).SceneObject).ToList();

        layout.FitElements(cards);

        Assert.All(cards.Zip(places), each =>
        {
            Assert.Equal(scale, each.First.Transform.LocalScale.X, 0.001f);
            Assert.Equal(each.Second, each.First.Transform.LocalPosition.X, 0.001f);
        });
    }
}
