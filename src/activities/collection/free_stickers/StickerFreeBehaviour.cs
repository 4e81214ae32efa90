/*
 * Decides what a drop does: OnEndDrag measures the sticker's own position, not the finger's, then
 * raises the blocker and either places the sticker or sends it home. Sounds and the mascot come
 * from the controller, which Start fetches.
 */
namespace Tandrel.Activities.Games.FreeStickers;

/// <summary>A free sticker: dropped near its place it goes in and its name is said; anywhere else it goes home.</summary>
public class StickerFreeBehaviour : StickerBehaviour
{
    private const float NAME_DELAY = 0.5f;

    private StickerFreeGameController m_controller = null!;

    public StickerFreeBehaviour() => (wantedWidth, wantedHeigth) = (115, 116);

    public override void PlaceSticker()
    {
        var audio = m_controller.audioVessick;
        audio.CorrectSound().Play();
        var name = audio.TopicVoice(stickerData.element).SetDelay(NAME_DELAY);
        // Floored at 0 so that a negative length never reaches SetBlocker, which gets it when the
        // blocker raised in OnEndDrag is released.
        var length = Math.Max(name.GetLength(), 0);
        name.Play();
        base.PlaceSticker();
        stickerData.components.SetBlocker(false, length);
    }

    public override void ReturnToPanel()
    {
        // Stays up through the shake and flight; BackInSlot in the base class lifts it.
        stickerData.components.SetBlocker(true, 0);
        base.ReturnToPanel();
        m_controller.mascot?.Incorrect();
        var audio = m_controller.audioVessick;
        AudioEngine.VoiceSequence("Incorrect").Add(audio.IncorrectVoice01(), 0).Add(audio.IncorrectVoice02(), 0).Play();
    }

    public override void OnEndDrag(PointerData pointer)
    {
        if (pointer.FingerId != 0 || !IsCarried)
            return;

        if (IsOnRadio(Transform))
        {
            stickerData.components.SetBlocker(true, 0);
            PlaceSticker();
        }
        else
        {
            ReturnToPanel();
        }
    }

    protected override void Start() => m_controller = StickerFreeGameController.GetInstance()!;
}
