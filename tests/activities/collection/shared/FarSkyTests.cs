using Tandrel.Activities.Collection;

namespace Tandrel.Tests;

/// <summary>The sky far behind a landscape keeps its size on the screen while the view zooms.</summary>
public sealed class FarSkyTests : EngineTest
{
    // The view's size that is the same as in the last frame leaves the sky alone; scaled all the same, the sky would get
    // the scale that it has, which changes nothing. A sky whose view is gone goes with it.

    [Theory]
    [InlineData(5, 10, 4)]
    [InlineData(5, 2.5f, 1)]
    [InlineData(0, 10, 2)]
    public void The_sky_grows_and_shrinks_with_the_view(float playSize, float viewSize, float scale)
    {
        var view = new SceneObject("Camera").Add<Camera>();
        view.OrthographicSize = 5;
        var sky = new SceneObject("Sky") { Transform = { LocalScale = Vector3.One * 2 } };
        sky.Add<FarSky>(far => (far.view, far.playSize) = (view, playSize));
        Frames();
        Assert.Equal(Vector3.One * 2, sky.Transform.LocalScale);

        view.OrthographicSize = viewSize;
        Frames();
        Assert.Equal(Vector3.One * scale, sky.Transform.LocalScale);
    }
}
