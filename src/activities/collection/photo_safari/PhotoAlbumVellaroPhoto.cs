namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>An instant photo print of one animal, which can develop from black.</summary>
public class PhotoAlbumVellaroPhoto : Behaviour
{
    private const float SHOWCASE_SCALE = 0.5f;

    public SortingGroup sortingGroup = null!;

    /// <summary>The photo; its sprite is also the picture of the animal's album slot.</summary>
    public SpriteRenderer vellaroRenderer = null!;

    /// <summary>Fades out while the print develops.</summary>
    public SpriteRenderer blackRenderer = null!;
    public List<TextRenderer> textsList = [];
    public SceneObject headerText = null!;
    public SceneObject footerTexts = null!;
    public ParticleSystem particles = null!;

    /// <summary>A freshly taken print starts dark, without its texts and at half size; otherwise nothing changes.</summary>
    public void Setup(bool photoShowcase)
    {
        if (!photoShowcase)
            return;
        headerText.SetActive(false);
        footerTexts.SetActive(false);
        blackRenderer.SceneObject.SetActive(true);
        blackRenderer.Alpha = 1;
        Transform.LocalScale = Vector3.One * SHOWCASE_SCALE;
    }

    public void ChangeSortingGroupOrder(int order) => sortingGroup.SortingOrder = order;
}
