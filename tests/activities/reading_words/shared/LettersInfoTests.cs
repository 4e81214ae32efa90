/*
 * Checks letter placement from two sides: hand-made entries with round numbers pin down the
 * arithmetic of SetPositionByType, and a baked alphabet shows that real letters carry usable line
 * and hook points.
 */
using Tandrel.Activities.Frameworks.Logic.Letters;
using static Tandrel.Activities.Frameworks.Logic.Letters.LettersInfo;

namespace Tandrel.Tests;

/// <summary>Where a letter is put by the point that it hangs from.</summary>
public sealed class LettersInfoTests : EngineTest
{
    /// <summary>
    /// Points are fractions of the sprite, measured from its middle: the cap line (0.5, 1) on a 2
    /// by 4 sprite at scale 2 lies 4 up, so the letter drops to -4. The unset (0, 0) gives (2, 4),
    /// turned by 90 degrees to (-4, 2). "A" matches no id, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData("a", PointType.GeometricCenterPoint, false, 0, 0, 0)]
    [InlineData("a", PointType.BaseLinePoint, false, 0, 2, 4)]
    [InlineData("a", PointType.BaseLinePoint, false, 90, -4, 2)]
    [InlineData("a", PointType.CapLinePoint, false, 0, 0, -4)]
    [InlineData("a", PointType.CapLinePoint, true, 0, 0, -2)]
    [InlineData("b", PointType.CapLinePoint, true, 0, 2, 4)]
    [InlineData("A", PointType.BaseLinePoint, false, 0, 0, 0)]
    public void A_letter_moves_until_its_point_lies_where_it_stood(
        string id, PointType type, bool stroke, float angle, float x, float y)
    {
        var info = new LettersInfo { strokeSize = 0.25f };
        info.letters = [new() { id = "a", caplinePoint = new(0.5f, 1) }, new() { id = "b" }];
        var shown = new SceneObject("Letter").Showing(Sprite.Solid(2, 4)).Turned(angle);

        info.SetPositionByType(shown, id, type, Vector2.One * 2, stroke);

        Assert.True(Vector2.Distance(new(x, y), shown.Transform.Position.XY) < 0.001f, $"It is at {shown.Transform.Position}");
    }

    [Fact]
    public void Baked_letters_share_their_lines_and_have_a_hook_on_them() =>
        Assert.All(Lettering.Bake("abcdefghijklmnopqrstuvwxyz").letters, letter =>
        {
            var size = letter.letterSprite.Size;
            Assert.Equal(size.Y, letter.strokeSprite.Size.Y, tolerance: 0.02f);
            // The fractions times the sprite's height give a distance comparable across letters of
            // different heights.
            Assert.Equal(Lettering.CAPITAL_HEIGHT, (letter.caplinePoint.Y - letter.baselinePoint.Y) * size.Y, tolerance: 0.02f);
            // Scaled by the rect, the hook becomes a pixel whose alpha can be read.
            var hook = letter.hookPoint * letter.letterSprite.Rect.Size;
            Assert.True(letter.letterSprite.Texture.GetPixel((int)hook.X, (int)hook.Y).A > 0.5f, "The hook is off the ink");
            Assert.InRange(letter.hookPoint.Y, 0.05f, 0.95f);
        });
}
