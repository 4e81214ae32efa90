namespace Tandrel.Content;

/// <summary>Puts pictures and puppets into a scene.</summary>
public static class Stage
{
    public const int BACKDROP_ORDER = -1000;

    /// <summary>The standard camera and a backdrop: how nearly every scene begins.</summary>
    public static SceneObject Set(this SceneObject scene, Picture backdrop)
    {
        scene.StandardCamera();
        scene.Picture("Backdrop", backdrop, BACKDROP_ORDER).At(0, 0, 5);
        return scene;
    }

    /// <summary>A child that shows a sprite.</summary>
    public static SpriteRenderer Picture(this IInScene parent, string name, Sprite? sprite, int order = 0) =>
        parent.Child(name).Showing(sprite, order);

    /// <summary>Makes the object itself show a sprite.</summary>
    public static SpriteRenderer Showing(this SceneObject thing, Sprite? sprite, int order = 0) =>
        thing.Add<SpriteRenderer>(renderer => (renderer.Sprite, renderer.SortingOrder) = (sprite, order));

    /// <summary>A child that loops the clip's first sequence until the game plays another.</summary>
    public static ClipController Actor(this IInScene parent, string name, ClipAsset? clip, int order = 0) =>
        parent.Child(name).Acting(clip, order);

    /// <summary>Makes the object itself play a clip.</summary>
    public static ClipController Acting(this SceneObject thing, ClipAsset? clip, int order = 0) =>
        thing.With<VectorClip>(renderer => (renderer.Asset, renderer.SortingOrder) = (clip, order)).Add<ClipController>();

    /// <summary>Loops a sequence whenever one of some others has played once, as the actor's first now does.</summary>
    public static ClipController SettlingInto(this ClipController actor, string loop, params IEnumerable<string> after)
    {
        var chain = actor.SceneObject.GetOrAdd<SWFEvents>();
        (chain.controller, actor.loopMode) = (actor, LoopMode.Once);
        chain.sequences.Add(new() { fromSequence = string.Join(',', after), toSequence = loop, loop = true });
        return actor;
    }

    /// <summary>Makes all that the thing shows sort as one.</summary>
    public static T Grouped<T>(this T thing, int order) where T : IInScene =>
        thing.Having(_ => thing.Transform.SceneObject.GetOrAdd<SortingGroup>().SortingOrder = order);

    /// <summary>
    /// Keeps what shows the goal or a character whole in the safe area, moving it in as far as it strays out on a narrow or a
    /// wide screen; the playthroughs hold it there at every touch. Backdrops and decor need not be.
    /// </summary>
    public static T InSight<T>(this T thing, float margin = 6) where T : IInScene =>
        thing.Having(_ => thing.Transform.SceneObject.GetOrAdd<KeptInSight>().margin = margin);

    /// <summary>Empty children that mark places.</summary>
    public static List<Transform> Spots(this IInScene parent, string name, params IEnumerable<Vector2> places)
    {
        var group = parent.Child(name);
        return [.. places.Select((place, i) => group.Child($"{name} {i + 1}").At(place).Transform)];
    }

    /// <summary>Places in reading order, centred on a point.</summary>
    public static IEnumerable<Vector2> Grid(int columns, int rows, Vector2 spacing, Vector2 centre = default) =>
        from row in Enumerable.Range(0, rows)
        from column in Enumerable.Range(0, columns)
        select centre + spacing * new Vector2(column - (columns - 1) / 2f, (rows - 1) / 2f - row);
}
