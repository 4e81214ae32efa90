/*
 * Turns a pick count into a reaction of the tree. OnClick reads the count, plays one owl or the
 * joint scene, and keeps the collider off until that reaction has finished. Update counts down the
 * idle time and then borrows OnClick with a temporary random count and the voice muted, so taps
 * and idle stirs share the timer, the collider and the voice flag.
 */
namespace Quorvane.Tandrel.Activities.Games.HASForest;

/// <summary>
/// Four owls in a tree, and a pterodactyl behind it. The tap counter says which owl hoots; the fifth tap brings out the
/// pterodactyl with all the owls. Left alone for a while, an owl stirs by itself, silently.
/// </summary>
public class OwlBehaviour : Behaviour
{
    private const float IDLE_SECONDS = 15;
    private const int PTERODACTYL_COUNT = 5;
    private const float PTERODACTYL_UP_Y = 8.83f;
    private const float PTERODACTYL_REST_Y = 7.726f;
    private const float UP_SECONDS = 0.3f;
    private const float DOWN_SECONDS = 0.1f;
    private const int VOICE_PRIORITY = 50;
    private const float VOICE_VOLUME = 70;

    public ItemsCounter itemsCounterController = null!;
    public Collider interactable = null!;
    public ClipController owl_01 = null!;
    public ClipController owl_02 = null!;
    public ClipController owl_03 = null!;
    public ClipController owl_04 = null!;
    public ClipController pterodactyl = null!;

    private float m_secondsCounter = IDLE_SECONDS;
    private bool m_playVoice = true;

    /// <summary>
    /// Slot order is pick order: a count of 3 plays index 2, which is owl_03.
    /// </summary>
    private ClipController[] Owls => [owl_01, owl_02, owl_03, owl_04];

    [Operation]
    public void OnClick()
    {
        // Restarting the countdown here covers idle stirs too; without it Update would stir again
        // on the very next frame.
        m_secondsCounter = IDLE_SECONDS;
        interactable.Enabled = false;
        var count = itemsCounterController.GetNumberOfPicks();
        if (count is >= 1 and <= 4)
            Owls[count - 1].PlayAnimation("TOUCH 01", LoopMode.Once, () => interactable.Enabled = true);
        else if (count == PTERODACTYL_COUNT)
            AllTogether();
        else
            interactable.Enabled = true;

        if (count != PTERODACTYL_COUNT && m_playVoice)
            AudioEngine.Voice("Other/Interactables/Bird", "Bird", ".wav").SetPriority(VOICE_PRIORITY).SetVolume(VOICE_VOLUME).Play();
        // The mute set by Update lasts for one call, so the next tap is heard again.
        m_playVoice = true;
    }

    protected override void Update()
    {
        m_secondsCounter -= Clock.DeltaTime;
        if (m_secondsCounter > 0)
            return;

        // The real count is put back after OnClick, so an idle stir does not bring the pterodactyl
        // any closer.
        var count = itemsCounterController.GetNumberOfPicks();
        itemsCounterController.SetNumberOfPicks(Chance.Range(0, 4));
        m_playVoice = false;
        OnClick();
        itemsCounterController.SetNumberOfPicks(count);
    }

    /// <summary>
    /// The steps are chained by callbacks: a rise of 0.3 seconds, the clips, a drop of 0.1 seconds,
    /// and only then the collider comes back on.
    /// </summary>
    private void AllTogether() => pterodactyl.Transform.LocalMoveYTo(PTERODACTYL_UP_Y, UP_SECONDS).OnComplete(() =>
    {
        foreach (var owl in Owls)
            owl.PlayAnimation("TOUCH 02", LoopMode.Once);
        pterodactyl.PlayAnimation("TOUCH", LoopMode.Once, () => pterodactyl.Transform.LocalMoveYTo(PTERODACTYL_REST_Y, DOWN_SECONDS)
            .OnComplete(() => interactable.Enabled = true));
    });
}
