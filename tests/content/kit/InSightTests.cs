/*
 * Places apples across the edges of the screen and far outside it, lets time pass, and checks
 * where each has come to rest. Those across an edge must lie wholly in the safe area and off the
 * covered corner, while the distant one must not move.
 */
namespace Tandrel.Tests;

/// <summary>What shows the goal or a character comes whole into the safe area, on narrow screens and wide ones.</summary>
public class InSightTests : StagedTest
{
    [Theory]
    [InlineData(960, 720)]
    [InlineData(1680, 720)]
    public void A_character_across_an_edge_moves_in_clear_of_the_covered_corner_and_one_far_off_stays(int width, int height)
    {
        // The screen's edges lie elsewhere in the world at each width, so the corner apple needs
        // its own start for each.
        var topLeft = width == 960 ? new Vector2(-8.3f, 6) : new Vector2(-9.8f, 3.9f);
        Stage(scene =>
        {
            scene.Picture("In the corner", Picture.Of("red-apple").Sized(2)).At(topLeft.X, topLeft.Y).InSight();
            scene.Picture("Across the left", Picture.Of("red-apple").Sized(2)).At(-8.5f, 0).InSight();
            scene.Picture("Across the top", Picture.Of("red-apple").Sized(2)).At(0, 4.5f).InSight();
            scene.Picture("Far off", Picture.Of("red-apple").Sized(2)).At(30, 0).InSight();
        }, width, height);
        Seconds(0.5f);

        var safe = AdjustedScreen.instance.safeArea;
        foreach (var name in new[] { "Across the left", "Across the top", "In the corner" })
        {
            // Boxes are compared in screen coordinates, like the safe area and the corner.
            var box = KeptInSight.ScreenBoxOf(Named(name), Camera.Main)!.Value;
            Assert.True(box.XMin >= safe.XMin && box.XMax <= safe.XMax && box.YMin >= safe.YMin && box.YMax <= safe.YMax,
                $"{name} covers {box} of {safe}");
            Assert.False(box.Overlaps(CoveredCorner.OnScreen()), $"{name} covers {box}, in the corner");
        }
        AssertNear(new Vector3(30, 0), Named("Far off").Transform.Position);
    }

    /// <summary>
    /// Single throws unless exactly one kept thing bears the name, so names in a stage must differ.
    /// </summary>
    private static SceneObject Named(string name) =>
        Scenes.FindAll<KeptInSight>().Single(each => each.SceneObject.Name == name).SceneObject;
}
