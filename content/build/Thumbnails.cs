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

    public static Picture Of(SceneObject scene, Listing listing)
    {
        var view = View(scene);
        var layers = scene.Tree().Where(IsShown).SelectMany(each => each.All<SpriteRenderer>())
            .Where(renderer => renderer.Enabled && renderer.Color.A > 0)
            .Select(renderer => (renderer.SortingOrder, Picture: Drawn(renderer)))
            .Where(layer => layer.Picture is not null)
            .OrderBy(layer => layer.SortingOrder).Select(layer => layer.Picture!)
            .Prepend(Picture.Box(view.Width, view.Height, Palette.Mist.Lighter(0.3f), 0).At(view.Center)).ToList();

        // A scene that is laid out only once the game runs shows its listing's icon.
        if ((listing.Shows ?? (layers.Count == 1 ? Picture.Of(listing.Icon) : null)) is { } subject)
            layers.Add(Subject(subject, view));
        return Picture.Stack(layers).Viewing(view).Called(listing.Id);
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

    /// <summary>What the first camera sees, at the size that its scaler will give it.</summary>
    private static Rect View(SceneObject scene)
    {
        var camera = scene.Tree().SelectMany(each => each.All<Camera>()).FirstOrDefault();
        var halfHeight = camera?.SceneObject.Find<CameraScalerBase>()?.ortographicReference ?? camera?.OrthographicSize ?? 5;
        var centre = camera?.Transform.Position ?? Vector3.Zero;
        var size = new Vector2(2 * halfHeight * ASPECT, 2 * halfHeight);
        return new Rect(new Vector2(centre.X, centre.Y) - size / 2, size);
    }
}
