/*
 * Lays out a fixed scene by index arithmetic and hands the created objects to a ReferenceScene
 * component through its fields. Define passes each index to Thing or Mascot, which derive picture
 * and place from it, so every run gives the same layout.
 */
using Tandrel.DevTools;

namespace Tandrel.Content;

/// <summary>The benchmark's yardstick: a backdrop, 60 turning sprites, 4 clips and a label.</summary>
public sealed class ReferenceSceneContent : BuiltInContent
{
    private const int SPRITES = 60;
    private const int COLUMNS = 12;
    private const int CLIPS = 4;

    private static readonly string[] m_pictures = ["red-apple", "tropical-fish", "sunflower", "soccer-ball"];

    protected override void Define()
    {
        var scene = Scene(ReferenceScene.SCENE);
        // Integer division gives the row: 60 things fill 5 rows of 12, with x from -7.7 to 7.7 and
        // y from 3.3 down to -1.1.
        scene.StandardCamera();
        scene.Child<ReferenceScene>("Reference", reference =>
        {
            reference.backdrop = reference.Child<SpriteRenderer>("Backdrop", backdrop => backdrop.Sprite = Backdrops.Meadow);
            reference.sprites = [.. Enumerable.Range(0, SPRITES).Select(index => Thing(reference, index))];
            reference.clips = [.. Enumerable.Range(0, CLIPS).Select(index => Mascot(reference, index))];
            reference.label = reference.Label("Label", "Find the red apple!").At(0, 4.3f);
        });
    }

    private static SpriteRenderer Thing(IInScene parent, int index) => parent
        .Child<SpriteRenderer>("Thing", thing => thing.Sprite = Picture.Of(m_pictures[index % m_pictures.Length]).Sized(1))
        .At((index % COLUMNS - 5.5f) * 1.4f, 3.3f - index / COLUMNS * 1.1f);

    /// <summary>
    /// Mascots.All needs at least CLIPS entries; the four stand at x -6, -2, 2 and 6.
    /// </summary>
    private static VectorClip Mascot(IInScene parent, int index) => parent
        .Child<VectorClip>("Mascot", clip => clip.Asset = Mascots.All[index].Plays("IDLE", Motions.Idle))
        .Having(clip => clip.Add<ClipController>()).At((index - 1.5f) * 4, -4.7f);
}
