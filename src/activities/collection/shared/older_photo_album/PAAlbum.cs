namespace Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// The photo album: a book of slots, one for each animal, that flies out of its button. While the child browses it the game
/// stands still; a filed picture tapped grows, tilted, with the animal's name and voice.
/// </summary>
public class PAAlbum : Behaviour
{
    private const float BOOK_SECONDS = 0.5f;
    private const float VIEW_SECONDS = 0.3f;
    private const float BIG_SCALE = 4.6f;
    private const float BIG_TILT = -6;
    private static readonly Vector3 m_bigOffset = new(0, -50, 0);

    public SceneObject book = null!;
    public RectTransform bookAlbum = null!;
    public Photos[] pictures = [];
    public SceneObject frame = null!;
    public TextRenderer objectiveName = null!;
    public SceneObject icon = null!;
    public RectTransform viewSpawn = null!;

    private PAController m_controller = null!;
    private SceneObject? m_bigImage;
    private Button m_iconButton = null!;

    public bool IsOpen => book.ActiveSelf;

    /// <summary>The enlarged picture, while it shows.</summary>
    public SceneObject? BigImage => m_bigImage;

    [Operation]
    public void ToggleAlbum()
    {
        if (book.ActiveSelf)
            CloseAlbum();
        else
            OpenAlbum(false);
    }

    /// <summary>Opens the book; unless it keeps time running, the game stands still while it is open.</summary>
    public void OpenAlbum(bool useTimeScale)
    {
        if (!useTimeScale)
            Clock.TimeScale = 0;
        m_controller.ObjectivesBar?.SetVisibility(false);
        AudioEngine.Sound("General/AlbumOpen", "AlbumOpen", PAController.FORMAT).Play();
        book.SetActive(true);
        BookAnimationIn();
    }

    public void CloseAlbum()
    {
        HideImage();
        Clock.TimeScale = 1;
        m_controller.ObjectivesBar?.SetVisibility(true);
        AudioEngine.Sound("General/AlbumClose", "AlbumClose", PAController.FORMAT).Play();
        BookAnimationOut();
    }

    /// <summary>Puts the picture into every slot kept for that animal.</summary>
    public void SavePicture(Sprite? spriteToSave, string spriteId)
    {
        foreach (var slot in pictures.Where(slot => slot.id == spriteId))
        {
            slot.albumImage.Color = new Color(1, 1, 1, 1);
            slot.albumImage.Sprite = spriteToSave;
            slot.havePicToShow = true;
            slot.frame.SetActive(true);
        }
    }

    /// <summary>A slot tapped: its picture, if it has one, grows and the animal is named.</summary>
    [Operation]
    public void ViewImage(SceneObject image)
    {
        AudioEngine.Sound("General/ViewImage", "ViewImage", PAController.FORMAT).Play();
        // The book that the game's end opens only shows the photos: a look there would cut the closing words short, and the
        // end of the game with them.
        if (m_controller.Phase == PAController.Flow.Final)
            return;
        if (pictures.FirstOrDefault(slot => slot.imageGO == image) is not { havePicToShow: true } slot)
            return;

        objectiveName.Text = PAController.SpacedName(slot.id);
        m_controller.inputSystem.SetInput(false);
        AudioEngine.StopAllVoices(0, false);
        AudioEngine.Voice($"Instructions/Objectives/{slot.id.ToLowerInvariant()}", slot.id, PAController.FORMAT).Play();
        frame.SetActive(true);
        ShowImage(image);
    }

    public void ShowImage(SceneObject image)
    {
        if (m_bigImage.Exists)
            m_bigImage!.DestroyNow();
        m_bigImage = image.Instantiate(viewSpawn.Transform);
        // The copy is only looked at: a tap on it reaches the view behind, which closes it.
        foreach (var button in m_bigImage.AllInChildren<Button>())
            button.DestroyNow();
        var big = m_bigImage.Transform;
        big.SiblingIndex = 0;
        big.LocalPosition = m_bigOffset;
        big.Angles = new Vector3(0, 0, BIG_TILT);
        big.LocalScale = Vector3.One * BIG_SCALE;
        viewSpawn.Transform.LocalScale = Vector3.Zero;
        viewSpawn.Transform.ScaleTo(Vector3.One, VIEW_SECONDS).Unscaled()
            .OnComplete(() => m_controller.inputSystem.SetInput(true));
    }

    [Operation]
    public void HideImage()
    {
        m_controller.inputSystem.SetInput(false);
        viewSpawn.Transform.ScaleTo(Vector3.Zero, VIEW_SECONDS).Unscaled().OnComplete(() =>
        {
            m_controller.inputSystem.SetInput(true);
            frame.SetActive(false);
            if (m_bigImage.Exists)
                m_bigImage!.Destroy();
            m_bigImage = null;
        });
    }

    public void BookAnimationIn()
    {
        m_iconButton.Interactable = false;
        var target = bookAlbum.Transform;
        Tweens.Kill(target);
        var home = target.LocalPosition;
        Tweens.Sequence()
            .Append(() =>
            {
                target.Position = icon.Transform.Position;
                target.LocalScale = Vector3.Zero;
            })
            .Append(target.LocalMoveTo(Vector3.Zero, BOOK_SECONDS).Eased(Ease.OutQuad))
            .Join(target.ScaleTo(Vector3.One, BOOK_SECONDS).Eased(Ease.OutBack))
            .Unscaled().WithTarget(target)
            .OnComplete(() => m_iconButton.Interactable = true);
    }

    public void BookAnimationOut()
    {
        m_iconButton.Interactable = false;
        var target = bookAlbum.Transform;
        Tweens.Kill(target);
        target.MoveTo(icon.Transform.Position, BOOK_SECONDS).Eased(Ease.InQuad).Unscaled();
        target.ScaleTo(Vector3.Zero, BOOK_SECONDS).Eased(Ease.InBack).Unscaled().OnComplete(() =>
        {
            m_iconButton.Interactable = true;
            book.SetActive(false);
        });
    }

    protected override void Start()
    {
        var parent = book.Transform.Parent;
        if (parent is not null && parent == icon.Transform.Parent)
            AdjustedScreen.instance.AdjustRectTransform(parent);
        book.SetActive(false);
        m_controller = PAController.GetInstance()!;
        m_iconButton = icon.Get<Button>();
    }

    /// <summary>One slot of the album, kept for one animal.</summary>
    public class Photos
    {
        /// <summary>The animal's name.</summary>
        public string id = "";

        /// <summary>The slot; a tap on it hands it back.</summary>
        public SceneObject imageGO = null!;

        public Image albumImage = null!;

        /// <summary>Shown once the slot holds a picture.</summary>
        public SceneObject frame = null!;

        [NotStored] public bool havePicToShow;
    }
}
