namespace Tandrel.Tests;

/// <summary>
/// Builds an activity's own content with some of its data spoilt, as the builder would, and gives the builder's refusal: the
/// way to test a rule that an activity states on its data by <see cref="IChecksItself"/>.
/// </summary>
internal static class BuildRefusal
{
    /// <summary>
    /// The message of the refusal, after <paramref name="spoil"/> has changed every <typeparamref name="T"/> that the content
    /// holds: a behaviour of its scenes or templates, or a data asset.
    /// </summary>
    public static string Of<T>(string id, Action<T> spoil) where T : class
    {
        ContentBuilder.BuildBuiltIns();
        var activity = Definitions.Activities().Single(activity => activity.Id == id);
        var refusal = Assert.Throws<ContentException>(() => Definitions.Blaming(id, () =>
        {
            Picture.ForgetSprites();
            activity.Run();
            var held = activity.Bundles.Values.SelectMany(Held).OfType<T>().ToList();
            Assert.True(held.Count > 0, $"{id} holds no {typeof(T).Name}");
            held.ForEach(spoil);
            foreach (var bundle in activity.Bundles.Values)
                bundle.Pack();
        }));
        return refusal.Message;
    }

    private static IEnumerable<object> Held(BundleContents bundle) => bundle.Assets.Values
        .Concat(bundle.Scenes.Select(scene => scene.Contents))
        .SelectMany(IEnumerable<object> (asset) => asset is SceneObject root
            ? root.Tree().SelectMany(each => each.Behaviours.ToArray())
            : [asset]);
}
