/*
 * Setup must run first, because it binds album slots and marker items to the objectives and stores
 * the controller that the other methods use. A new print is made by ShowObjetivePhoto, kept in
 * NewPhotoShowcase and flown into the icon by HideObjectivePhoto, which then starts
 * MarkerDiscoverCoroutine. That routine either restarts the explore wait or, once all animals are
 * unlocked, hands over to FinalAlbumShow. OpenAlbum and CloseAlbum only start tweens;
 * FinishOpenAlbum and FinishCloseAlbum complete the change of state when the motion ends. Phase,
 * input and idle waits live in the controller and are read and changed from here.
 */
namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// The photo safari's display: the album icon, the marker of the animals, the print of a new photo developing on the
/// screen, and the album, whose slots fill as the animals are photographed.
/// </summary>
public class PhotoAlbumHudController : Behaviour
{
    public const string OPEN = "OPEN";
    public const string CLOSE = "CLOSE";

    private const string PRIO_GROUP = "FX_Prio";
    private const float ICON_SIDE_OFFSET = 0.75f;
    private const float OVERLAY_OPEN_ALPHA = 0.25f;
    private static readonly Color m_notDiscovered = new(1, 1, 1, 0.4f);

    public NMarker marker = null!;
    public NMarkerItemSprite markerSlotPrefab = null!;
    public ClipController photoAlbumSwfClipController = null!;
    public SortingGroup photoAlbumSortingGroup = null!;
    public SceneObject photoAlbumGraphic = null!;
    public SceneObject photoAlbumCollider = null!;
    public SceneObject albumIconGameObject = null!;
    public Anchor albumIconAnchor = null!;
    public SortingGroup albumIconSortingGroup = null!;
    public SpriteRenderer albumIconRenderer = null!;
    public Color albumIconPressedButtonColor = Color.White;
    public CircleCollider albumIconCollider = null!;
    public ParticleSystem albumIconParticles = null!;
    public float albumIconRotationZ = 25;
    public Transform photoShowcase = null!;
    public SpriteRenderer blackRendererOpacity = null!;

    /// <summary>
    /// Holds only the slots that received an animal; slots hidden in Setup never enter it.
    /// </summary>
    private readonly List<PhotoAlbumVellaroPhotoButton> m_albumVellaroPhotosButton = [];
    private SceneObject? m_albumAgeGroupComposition;
    /// <summary>
    /// The order set in the scene, read once in Setup. CloseAlbum lowers the album's order and
    /// OpenAlbum puts this value back.
    /// </summary>
    private int m_startPhotoAlbumSortingGroupOrder;
    /// <summary>
    /// Kept so that HideAlbumIcon can kill a waiting or running bounce, which would otherwise scale
    /// the hidden icon up again.
    /// </summary>
    private TweenSequence? m_albumIconBounceSequence;
    private PhotoAlbumGameController m_gameController = null!;

    public List<PhotoAlbumVellaroPhotoButton> AlbumVellaroPhotosButton => m_albumVellaroPhotosButton;

    /// <summary>
    /// Set from the moment a print is created until its flight to the icon has ended; null makes
    /// HideObjectivePhoto go straight to the marker.
    /// </summary>
    public PhotoAlbumVellaroPhoto? NewPhotoShowcase { get; private set; }

    /// <summary>
    /// The enlarged print, or null. TouchAlbumPhoto uses it to choose between growing and
    /// shrinking, and the controller allows the album's idle hint only while it is null.
    /// </summary>
    public PhotoAlbumVellaroPhotoButton? CurrentAlbumPhotoShowed { get; private set; }

    /// <summary>
    /// A point 0.75 left of the icon, so an icon at x = 5 gives 4.25. Its depth is the icon's,
    /// which is why callers replace Z with that of the object they move.
    /// </summary>
    private Vector3 IconSide => albumIconGameObject.Transform.Position + new Vector3(-ICON_SIDE_OFFSET, 0, 0);

    private bool IsAlbumPhase => m_gameController.FlowController.GetCurrentFlow() == PhotoAlbumGameController.Flow.Album;

    /// <summary>
    /// Fills the page's slots with the animals in random order, each once, and the marker with one item per animal. Slots
    /// beyond the animals stay hidden, and an animal without a slot still has its marker item.
    /// </summary>
    public void Setup(PhotoAlbumGameController gameController, List<PhotoAlbumObjective> objectives, SceneObject? albumAgeGroupComposition)
    {
        m_gameController = gameController;
        m_albumAgeGroupComposition = albumAgeGroupComposition;
        m_startPhotoAlbumSortingGroupOrder = photoAlbumSortingGroup.SortingOrder;
        HideAlbumIcon();

        // A copy, because drawing removes entries: the controller passes its own list, and the
        // marker loop below still needs every objective.
        var left = new List<PhotoAlbumObjective>(objectives);
        // Inactive children and children without a photo button are passed over. A missing page
        // gives no slots at all, so every animal ends up in the warning below.
        var slots = albumAgeGroupComposition?.Transform.Children
            .Where(child => child.SceneObject.ActiveSelf)
            .Select(child => child.Find<PhotoAlbumVellaroPhotoButton>())
            .OfType<PhotoAlbumVellaroPhotoButton>().ToList() ?? [];
        foreach (var slot in slots)
        {
            // With eight slots and six animals, the last two slots in child order come here and
            // are hidden.
            if (left.Count == 0)
            {
                slot.SceneObject.SetActive(false);
                continue;
            }
            // Taking the objective out of the list is what keeps two slots from showing the same
            // animal.
            var objective = left.GetRandom(remove: true);
            slot.Setup(gameController, objective.name, objective.vellaroPhotoPrefab.vellaroRenderer.Sprite, objective.vellaroPhotoPrefab);
            m_albumVellaroPhotosButton.Add(slot);
        }
        if (left.Count > 0)
            Log.Warning($"The album page has no slot for {string.Join(", ", left.Select(objective => objective.name))}");

        foreach (var objective in objectives)
        {
            var item = markerSlotPrefab.Instantiate(marker.contentParent);
            item.Setup(objective.name, new NMarkerItemSprite.SpriteData { sprite = objective.markerSprite, notDiscoveredColor = m_notDiscovered });
            item.SceneObject.Name = objective.name;
            // Repositioning is put off for each item and done once by RefreshLayout after the
            // loop.
            marker.AddItem(item, reposition: false);
            marker.Highlight(objective.name);
        }
        marker.RefreshLayout();
        // The phase is read each time the check is called, not now, so the marker's sounds follow
        // the album's opening and closing.
        marker.canReproduceSoundsCheck = () => !IsAlbumPhase;
        marker.OnStartDiscover.AddListener(BounceAlbumIcon);
    }

    /// <summary>
    /// Gives null when the animal received no slot, so callers must allow for that.
    /// </summary>
    public PhotoAlbumVellaroPhotoButton? GetAlbumPhotoByID(string id) =>
        m_albumVellaroPhotosButton.LastOrDefault(slot => slot.objetiveID.ID == id);

    /// <summary>
    /// The icon is hidden by scaling its renderer to zero, which does not affect presses; the
    /// collider therefore has to be switched off separately.
    /// </summary>
    public void HideAlbumIcon()
    {
        albumIconCollider.Enabled = false;
        m_albumIconBounceSequence?.Kill();
        m_albumIconBounceSequence = null;
        albumIconRenderer.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// The icon grows past its full size and settles at 1. The collider comes on only at the end,
    /// so a half-grown icon takes no press. It takes about 0.3 s plain, or 0.7 s with particles
    /// because of the 0.4 s delay.
    /// </summary>
    public void ShowAlbumIcon(bool playParticles)
    {
        var icon = albumIconRenderer.Transform;
        Tweens.Sequence()
            .Append(icon.ScaleTo(playParticles ? 1.4f : 1.2f, 0.2f).Eased(Ease.OutExpo).Delayed(playParticles ? 0.4f : 0))
            .Append(() =>
            {
                if (playParticles)
                    albumIconParticles.Play();
            })
            .Append(icon.ScaleTo(1, 0.1f).Eased(Ease.Linear))
            .OnComplete(() => albumIconCollider.Enabled = true).WithTarget(this);
    }

    /// <summary>
    /// Runs when the marker starts a discovery, and does nothing while the album, a photo or a
    /// print has the child's attention. The bounce begins after 0.85 s and ends at about 1.7 s.
    /// </summary>
    public void BounceAlbumIcon()
    {
        if (IsAlbumPhase || m_gameController.IsPlayerTakingPhoto || m_gameController.IsShowingPhoto)
            return;

        var icon = albumIconRenderer.Transform;
        m_albumIconBounceSequence = Tweens.Sequence()
            .AppendInterval(0.85f)
            .Append(icon.ScaleTo(0.95f, 0.5f).Eased(Ease.OutBack))
            .Append(icon.ScaleTo(1.25f, 0.15f).Eased(Ease.OutBack))
            .Append(icon.ScaleTo(1, 0.2f).Eased(Ease.Linear))
            .OnComplete(() => m_albumIconBounceSequence = null).WithTarget(this);
    }

    /// <summary>The album flies out of its icon and opens over the landscape.</summary>
    public void OpenAlbum()
    {
        m_gameController.photoAlbumTimeout.StartTimeout();
        AudioSystem.KillVoices();
        m_gameController.FadeSnapshot("AttenuateSounds", 1);
        // Undoes the lower order that CloseAlbum leaves behind; without it a reopened album would
        // stay behind the icon.
        photoAlbumSortingGroup.SortingOrder = m_startPhotoAlbumSortingGroupOrder;

        var flying = photoAlbumSwfClipController.Transform;
        // Position, size and tilt are set before the object is activated, so the album first
        // appears small at the icon and not where it last stood.
        flying.Position = IconSide.WithZ(flying.Position.Z);
        flying.LocalScale = Vector3.One * 0.15f;
        flying.Angles = new Vector3(0, 0, albumIconRotationZ);
        photoAlbumSwfClipController.SceneObject.SetActive(true);
        blackRendererOpacity.SceneObject.SetActive(true);
        blackRendererOpacity.FadeTo(OVERLAY_OPEN_ALPHA, 0.5f);

        // The flight lasts as long as the opening clip, so the album reaches its place as the clip
        // ends and the still page can take over.
        var seconds = photoAlbumSwfClipController.Clip.GetSequenceSeconds(OPEN);
        var page = photoAlbumGraphic.Transform.Position.WithZ(flying.Position.Z);
        Tweens.Sequence()
            .Append(flying.ScaleTo(0.7f, 0.1f))
            .Append(() =>
            {
                HideAlbumIcon();
                photoAlbumSwfClipController.Play(OPEN, LoopMode.Once);
                m_gameController.PlaySound("FX_Album_Open", PRIO_GROUP, loop: false);
            })
            .Append(flying.ScaleTo(1, seconds))
            .Join(flying.RotateTo(0, seconds))
            .Join(flying.MoveTo(page, seconds))
            .OnComplete(FinishOpenAlbum).WithTarget(this);
    }

    public void CloseAlbum()
    {
        // The bounce, stopped, would start the wait again while the album still counts as open: it goes first.
        m_gameController.StopAndResetAlbumPhotosBounceEffect();
        m_gameController.photoAlbumTimeout.StopTimeout();
        m_gameController.photoAlbumTimeout.ResetTimeout();
        // One below the icon, so the album slips behind it as it shrinks.
        photoAlbumSortingGroup.SortingOrder = albumIconSortingGroup.SortingOrder - 1;
        // The still page gives way to the animated clip, the reverse of the exchange in
        // FinishOpenAlbum.
        ShowAlbumParts(false);
        m_gameController.photoAndAlbumInputCollider.SceneObject.SetActive(false);

        var flying = photoAlbumSwfClipController.Transform;
        photoAlbumSwfClipController.SceneObject.SetActive(true);
        photoAlbumSwfClipController.Play(CLOSE, LoopMode.Once);
        blackRendererOpacity.FadeTo(0, 0.75f);
        m_gameController.PlaySound("FX_Album_Close", PRIO_GROUP, loop: false);
        Tweens.Sequence()
            .Append(flying.ScaleTo(0, 0.6f))
            .Join(flying.RotateTo(new Vector3(0, 0, 13), 0.6f))
            .Join(flying.MoveTo(IconSide.WithZ(flying.Position.Z), 0.6f))
            .OnComplete(FinishCloseAlbum).WithTarget(this);
        // After 0.2 s of waiting and 0.3 s of growing, the icon is back shortly before the album's
        // 0.6 s flight ends.
        StartRoutine(ShowIconSoon());
    }

    /// <summary>
    /// A tap toggles the enlarged print. While one is enlarged, the argument is ignored: whichever
    /// slot was tapped, the enlarged print is the one that shrinks. Input goes off first, and
    /// neither scale method here turns it on again.
    /// </summary>
    public void TouchAlbumPhoto(PhotoAlbumVellaroPhotoButton photoAlbumVellaroPhotoButton)
    {
        m_gameController.InputEnabled = false;
        if (CurrentAlbumPhotoShowed is null)
        {
            // As on closing: no print is enlarged yet, so the bounce, stopped, would start the wait again.
            m_gameController.StopAndResetAlbumPhotosBounceEffect();
            m_gameController.photoAlbumTimeout.StopTimeout();
            m_gameController.photoAlbumTimeout.ResetTimeout();
            ScaleUpAlbumPhoto(photoAlbumVellaroPhotoButton);
        }
        else
        {
            m_gameController.photoAlbumTimeout.StartTimeout();
            ScaleDownAlbumPhoto(closeAlbumOnComplete: false);
        }
    }

    public void ScaleUpAlbumPhoto(PhotoAlbumVellaroPhotoButton button)
    {
        CurrentAlbumPhotoShowed = button;
        button.ShowUp();
    }

    /// <summary>
    /// Does nothing when no print is enlarged. The slot is cleared only after ResetShowUp has been
    /// called, so code run inside that call still sees it as shown.
    /// </summary>
    public void ScaleDownAlbumPhoto(bool closeAlbumOnComplete)
    {
        CurrentAlbumPhotoShowed?.ResetShowUp(closeAlbumOnComplete);
        CurrentAlbumPhotoShowed = null;
    }

    /// <summary>A freshly taken print: it shakes, develops from black, grows, and the animal's name is said.</summary>
    public void ShowObjetivePhoto(SceneObject photoPrefab)
    {
        var print = photoPrefab.Get<PhotoAlbumVellaroPhoto>().Instantiate(photoShowcase);
        print.Transform.LocalPosition = Vector3.Zero;
        print.SceneObject.SetActive(true);
        NewPhotoShowcase = print;
        print.Setup(photoShowcase: true);
        m_gameController.PlaySound("FX_Photo_Shake", PRIO_GROUP, loop: false);
        m_gameController.PlayVoice("VO_TakenPicture");
        // These tweens have the print as their target, not this controller, so HideObjectivePhoto
        // can stop them all without touching the icon's or album's motion.
        print.Transform.PunchRotation(new Vector3(0, 0, 6), 3, vibrato: 60, elasticity: 1).WithTarget(print);
        // The reward comes after 1 + 2 + 0.1 = 3.1 s. If the print's tweens are killed before
        // then, the callback does not run and the name is not spoken from here.
        Tweens.Sequence()
            .AppendInterval(1)
            .Append(print.blackRenderer.FadeTo(0, 2))
            .Append(print.Transform.LocalRotateTo(-6.5f, 0.1f))
            .Append(() =>
            {
                print.Transform.ScaleTo(1, 0.5f).Eased(Ease.OutElastic).WithTarget(print);
                print.headerText.SetActive(true);
                print.footerTexts.SetActive(true);
                print.particles.Play();
                m_gameController.PlaySound("FX_Photo_Reward", PRIO_GROUP, loop: false);
                m_gameController.PlayNewPhotoObjectiveVoice();
            }).WithTarget(print);
    }

    /// <summary>The print flies into the album icon, and the animal's marker item is discovered.</summary>
    public void HideObjectivePhoto(string objectiveID)
    {
        m_gameController.handClue.Stop();
        m_gameController.handClue.SceneObject.SetActive(false);
        // Without a print there is nothing to fly, but the marker must still be discovered, since
        // that step also leads to the end of the game.
        if (NewPhotoShowcase is not { } print)
        {
            StartRoutine(MarkerDiscoverCoroutine(objectiveID));
            return;
        }

        // Stops any development still running, which would otherwise compete with the flight for
        // the print's scale and rotation.
        Tweens.Kill(print);
        print.ChangeSortingGroupOrder(albumIconSortingGroup.SortingOrder - 1);
        blackRendererOpacity.FadeTo(0, 0.5f);
        ShowAlbumIcon(playParticles: true);
        var target = IconSide.WithZ(print.Transform.Position.Z);
        // The flight takes 0.15 + 0.6 = 0.75 s, by which time the icon has finished growing. Its
        // target is this controller because the print itself is destroyed on completion.
        Tweens.Sequence()
            .Append(print.Transform.ScaleTo(1.1f, 0.15f).Eased(Ease.OutBack, 1.2f))
            .Append(print.Transform.ScaleTo(0, 0.5f))
            .Join(print.Transform.RotateTo(0, 0.6f))
            .Join(print.Transform.MoveTo(target, 0.6f))
            .OnComplete(() =>
            {
                StartRoutine(MarkerDiscoverCoroutine(objectiveID));
                print.SceneObject.SetActive(false);
                print.SceneObject.Destroy();
                NewPhotoShowcase = null;
            }).WithTarget(this);
    }

    public Steps MarkerDiscoverCoroutine(string objectiveID)
    {
        yield return marker.Discover(objectiveID);
        // The unlocked count must already include this animal: with six animals, 5 continues the
        // search and 6 starts the final album.
        if (m_gameController.CurrentUnlockedTargets < m_gameController.TargetsCount)
        {
            // Checked after the marker's wait, since the child may have opened the album or begun
            // another photo meanwhile; the voice would then cut in.
            if (!m_gameController.IsPlayerTakingPhoto && !m_gameController.IsShowingPhoto && !IsAlbumPhase)
            {
                AudioSystem.KillVoices();
                m_gameController.PlayVoice("VO_PhotoAlbum_Clue");
            }
            if (m_gameController.CanActivateExploreTimeout())
                m_gameController.exploreTimeout.StartTimeout();
        }
        else
        {
            m_gameController.FinalAlbumShow();
        }
    }

    private void FinishOpenAlbum()
    {
        // The page is shown before the clip is hidden, so there is no moment without an album on
        // the screen.
        ShowAlbumParts(true);
        photoAlbumSwfClipController.SceneObject.SetActive(false);
        // In the final album this input area stays off.
        if (!m_gameController.HasCompletedGameplayPhase)
            m_gameController.photoAndAlbumInputCollider.SceneObject.SetActive(true);
        // Only photographed animals can be enlarged; slots still locked are not enabled here.
        foreach (var slot in m_albumVellaroPhotosButton.Where(slot => slot.IsUnlocked))
            slot.boxCollider2d.Enabled = true;
        m_gameController.photoAlbumTimeout.StartTimeout();
        m_gameController.InputEnabled = true;
    }

    private void FinishCloseAlbum()
    {
        m_gameController.FadeSnapshot("Default", 1);
        // After the last animal the phase must stay Final and input must stay off, so only the
        // sound mix is restored.
        if (m_gameController.HasCompletedGameplayPhase)
            return;
        photoAlbumSwfClipController.SceneObject.SetActive(false);
        // The phase has to change before the check below, which refuses to start the explore wait
        // during the Album phase.
        m_gameController.ChangeFlowPhase(PhotoAlbumGameController.Flow.Game, retrigger: false);
        if (m_gameController.CanActivateExploreTimeout())
            m_gameController.exploreTimeout.StartTimeout();
        m_gameController.InputEnabled = true;
    }

    private Steps ShowIconSoon()
    {
        yield return Wait.Seconds(0.2f);
        ShowAlbumIcon(playParticles: false);
    }

    /// <summary>
    /// Graphic, age group page and collider switch together, so a hidden album leaves no collider
    /// to catch presses. A missing page is passed over.
    /// </summary>
    private void ShowAlbumParts(bool shown)
    {
        photoAlbumGraphic.SetActive(shown);
        m_albumAgeGroupComposition?.SetActive(shown);
        photoAlbumCollider.SetActive(shown);
    }
}
