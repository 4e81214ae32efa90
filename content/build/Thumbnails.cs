namespace Tandrel.Content;

/// <summary>
/// The menu's picture of an activity: its opening scene as the scene's camera first sees it at 16:9, drawn again from the
/// sprites that the definition placed, with what its listing <see cref="Listing.Shows"/> over it.
/// </summary>
public static class Thumbnails
{
    private const float ASPECT = 16f / 9;

    /// <summary>The height of what the listing shows, as a share of the view's.</summary>
    private const float SUBJECT_SHARE = 0.62f;

    /// <summary>How many things besides its backdrop a scene must show to be told by itself.</summary>
    private const int FEWEST_THINGS = 3;

    /// <summary>A layer that covers this share of the view or more is taken for a backdrop.</summary>
    private const float BACKDROP_SHARE = 0.6f;

    public static Picture Of(SceneObject scene, Listing listing)
    {
        var (view, isFlat) = View(scene);
        var layers = !isFlat ? [] : scene.Tree().Where(IsShown).SelectMany(each => each.All<SpriteRenderer>())
            .Where(renderer => renderer.Enabled && renderer.Color.A > 0)
            .Select(renderer => (renderer.SortingOrder, Picture: Drawn(renderer)))
            .Where(layer => layer.Picture is not null)
            .OrderBy(layer => layer.SortingOrder).Select(layer => layer.Picture!).ToList();

        // A scene that is laid out only once the game runs shows no more than its backdrop, and one seen in perspective is not
        // drawn again here: then its listing's icon shows.
        var subject = listing.Shows ?? (layers.Count(layer => IsThing(layer, view)) < FEWEST_THINGS ? Picture.Of(listing.Icon) : null);
        var ground = Picture.Box(view.Width, view.Height, Palette.Mist.Lighter(0.3f), 0).At(view.Center);
        return Picture.Stack([ground, .. layers, .. subject is null ? [] : new[] { Subject(subject, view) }])
            .Viewing(view).Called(listing.Id);
    }

    /// <summary>Something in sight that is smaller than a backdrop.</summary>
    private static bool IsThing(Picture layer, Rect view)
    {
        var (bounds, area) = (layer.Bounds, view.Width * view.Height);
        var seen = new Vector2(
            Math.Min(bounds.XMax, view.XMax) - Math.Max(bounds.XMin, view.XMin),
            Math.Min(bounds.YMax, view.YMax) - Math.Max(bounds.YMin, view.YMin));
        return seen.X > 0 && seen.Y > 0 && bounds.Width * bounds.Height < BACKDROP_SHARE * area;
    }

    /// <summary>Large in the middle, on a soft light ground so that it stands out from any scene.</summary>
    private static Picture Subject(Picture subject, Rect view)
    {
        var height = view.Height * SUBJECT_SHARE;
        var thing = subject.Fitted(height * 1.3f, height).Centred();
        var ground = Picture.Glow(height * 1.6f, Palette.Paper);
        return ground.With(thing.Shadowed()).At(view.Center);
    }

    private static bool IsShown(SceneObject item) =>
        item.ActiveSelf && (item.Transform.Parent is not { } parent || IsShown(parent.SceneObject));

    private static Picture? Drawn(SpriteRenderer renderer)
    {
        if (Picture.Behind(renderer.Sprite) is not { } picture)
            return null;

        if (renderer.DrawMode != SpriteDrawMode.Simple && picture.Width > 0 && picture.Height > 0)
            picture = picture.Scaled(renderer.Size.X / picture.Width, renderer.Size.Y / picture.Height);
        if (renderer.FlipX)
            picture = picture.Mirrored();
        if (renderer.Color.A < 1)
            picture = picture.Faded(renderer.Color.A);
        return picture.Placed(renderer.Transform.LocalToWorld);
    }

    /// <summary>What the first camera sees, at the size that its scaler will give it, and whether it sees the world flat.</summary>
    private static (Rect View, bool IsFlat) View(SceneObject scene)
    {
        var camera = scene.Tree().SelectMany(each => each.All<Camera>()).FirstOrDefault();
        var halfHeight = camera?.SceneObject.Find<CameraScalerBase>()?.ortographicReference ?? camera?.OrthographicSize ?? 5;
        var centre = camera?.Transform.Position ?? Vector3.Zero;
        var size = new Vector2(2 * halfHeight * ASPECT, 2 * halfHeight);
        return (new Rect(new Vector2(centre.X, centre.Y) - size / 2, size), camera?.Orthographic ?? true);
    }
}
