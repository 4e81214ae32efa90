/*
 * Tells the ordered story one card at a time and then closes the round. BeginTelling sets the
 * scene and starts the first card; after that a tap on the text or an idle timeout leads to
 * TryNextDialogue, which tells the next card or runs FinalRoundCoroutine. m_cardsDialogueSystem
 * carries the progress and moves on only in the callback given to the subtitles. The close either
 * deals a second round or ends the activity.
 */
using Tandrel.Frameworks.Text.Subtitles;
using Tandrel.Frameworks.Text.Subtitles.Modules.AudioSystem;

namespace Tandrel.Activities.Templates.TinyTales;

// The story is told card by card, and then the round or the activity ends.
public partial class TinyTalesController
{
    public const string MIXER = "TinyTalesMixer";

    private const string CARD_SOUNDS_LEVEL = "VolMX_Anim";
    private const int ORDER_RAISE = 5;
    private const float TOLD_SCALE = 1.2f;
    private const float FADE_OUT_SECONDS = 2;

    [Stored] internal SubtitlesSystem m_subtitleSystem = null!;
    [Stored] internal Transform m_tableText = null!;
    [Stored] internal SpriteRenderer m_iconNextDialogue = null!;
    [Stored] internal SpriteRenderer m_iconNextDialogueFinal = null!;
    [Stored] internal Color m_colorNextDialogueOn;
    [Stored] internal Color m_colorNextDialogueOff;
    [Stored] internal ParticleSystem m_finalParticles = null!;

    /// <summary>The index of the next card to tell.</summary>
    private int m_cardsDialogueSystem;

    /// <summary>
    /// The index already points past the card just told, so it steps back, say from 1 to 0, and the
    /// subtitle callback moves it on again. At least one card must have been told before this is
    /// called.
    /// </summary>
    public void ReplayDialogue()
    {
        m_cardsDialogueSystem--;
        timeout.StopTimeout();
        StartRoutine(NextDialogueCoroutine(replay: true));
    }

    [Operation]
    public void OnClickDialogueText()
    {
        AudioSystem.PlaySound("FX_Button_Next");
        flow.AddInputEvent(InputType.TapUp, InputResult.Valid, "NextDialogue");
        timeout.StopTimeout();
        TryNextDialogue();
    }

    private static void MoveToSnapshot(string name) => AudioSystem.GetAudioMixerSnapshot(name, MIXER)?.TransitionTo(1);

    /// <summary>
    /// Runs as a routine of its own, so callers don't wait for the level to arrive. The coroutine
    /// takes the seconds before the level, the reverse of the order here.
    /// </summary>
    private void MoveLevel(string parameter, float level, float seconds) =>
        StartRoutine(AudioSystem.ChangeExposedParamCoroutine(AudioSystem.GetAudioMixer(MIXER), parameter, seconds, level));

    /// <summary>
    /// The same id starts the loop and kills it, so Mode must not change while a card is sounding.
    /// </summary>
    private string SoundOf(TinyTalesCard card) => $"FX_Mode{Mode}_Card{card.Id}";

    private Steps BeginTelling()
    {
        m_tableText.ScaleTo(1, BEAT_SECONDS);
        m_iconNextDialogue.Enabled = m_iconNextDialogueFinal.Enabled = false;
        Enter(Flow.Exposition);
        yield return AudioSystem.SayAny("VO_Motivation_", 3);

        m_shadow.SortingOrder += ORDER_RAISE;
        m_shadow.FadeTo(SHADE_ALPHA, BEAT_SECONDS);
        MoveToSnapshot("Explanation");
        yield return NextDialogueCoroutine(replay: false);
    }

    private void TryNextDialogue()
    {
        // With four slots, 0 to 3 tell a card and 4 closes the round.
        if (m_cardsDialogueSystem < m_currentSlots.Count)
        {
            StartRoutine(NextDialogueCoroutine(replay: false));
            return;
        }

        inputSystem.SetInput(false);
        m_subtitleSystem.HideAndReset();
        MoveToSnapshot("Default");
        StartRoutine(FinalRoundCoroutine());
    }

    private Steps NextDialogueCoroutine(bool replay)
    {
        inputSystem.SetInput(false);
        var card = m_currentCards[m_cardsDialogueSystem];
        var sign = ShowSign(isLast: card == m_currentCards[^1]);
        // On a replay the card is still raised and the one before it already lowered, so both get
        // 0; raising again would leave the sorting orders out of balance.
        var raise = replay ? 0 : ORDER_RAISE;
        if (m_cardsDialogueSystem > 0)
            yield return PutDown(m_currentCards[m_cardsDialogueSystem - 1], raise);

        card.sortingGroup.SortingOrder += raise;
        yield return card.Transform.ScaleTo(TOLD_SCALE, BEAT_SECONDS).Eased(Ease.InCubic);

        // On a replay its sound is still looping.
        AudioSystem.Kill(SoundOf(card));
        // PutDown takes this level to 0 and it is shared by the card sounds, so it has to come
        // back up for each card.
        MoveLevel(CARD_SOUNDS_LEVEL, 1, BEAT_SECONDS);
        AudioSystem.NewSound(SoundOf(card)).SetAudioMixerGroup("FX_Anim").SetLoop().Play();
        card.front.Play(TinyTalesCard.LOOP, LoopMode.Loop);
        // Input stays off until this callback, which also lights the sign and counts the card as
        // told.
        m_subtitleSystem.Play(card.SubtitlesID, AudioSystem.NewVoice($"VO_Mode{Mode}_Card{card.Id}_Long"), () =>
        {
            card.colliderInteractable.Enabled = true;
            sign.Color = m_colorNextDialogueOn;
            m_cardsDialogueSystem++;
            AwaitChild();
        });
    }

    private SpriteRenderer ShowSign(bool isLast)
    {
        (m_iconNextDialogue.Enabled, m_iconNextDialogueFinal.Enabled) = (!isLast, isLast);
        var sign = isLast ? m_iconNextDialogueFinal : m_iconNextDialogue;
        sign.Color = m_colorNextDialogueOff;
        return sign;
    }

    /// <summary>
    /// The caller passes as lowerBy the raise to be undone. The sound fades while the card shrinks
    /// and is killed only after that, so it doesn't break off.
    /// </summary>
    private Steps PutDown(TinyTalesCard card, int lowerBy)
    {
        card.colliderInteractable.Enabled = false;
        card.sortingGroup.SortingOrder -= lowerBy;
        MoveLevel(CARD_SOUNDS_LEVEL, 0, BEAT_SECONDS);
        yield return card.Transform.ScaleTo(1, BEAT_SECONDS).Eased(Ease.OutCubic);

        AudioSystem.Kill(SoundOf(card));
        card.front.Play(TinyTalesCard.IDLE, LoopMode.Loop);
    }

    private Steps FinalRoundCoroutine()
    {
        // A card is otherwise put down when the next one is told, so the last is still raised
        // here. This must come before m_roundsPlayed changes, because SoundOf would then name
        // another sound.
        yield return PutDown(m_currentCards[^1], ORDER_RAISE);
        yield return m_tableText.ScaleTo(0, BEAT_SECONDS);
        m_shadow.FadeTo(0, BEAT_SECONDS);
        yield return Wait.NextFrame;

        m_shadow.SortingOrder -= ORDER_RAISE;
        foreach (var piece in Row())
            piece.MoveYTo(0, BEAT_SECONDS).Eased(Ease.OutCubic);
        ShowMascot(CELEBRATE);
        yield return Wait.Seconds(BEAT_SECONDS);

        var wasFirstRound = ++m_roundsPlayed == 1;
        if (wasFirstRound)
            yield return AudioSystem.Say("VO_Ending_Objective");
        // The first round leads to a second only where the age allows it; a second round always
        // leads to the end.
        yield return wasFirstRound && m_secondRound ? BeginSecondRound() : End();
    }

    private IEnumerable<Transform> Row() =>
        m_currentSlots.Concat<Behaviour>(m_currentCards).Concat(m_currentConnections).Select(piece => piece.Transform);

    private Steps BeginSecondRound()
    {
        foreach (var piece in Row())
            piece.ScaleTo(0, BEAT_SECONDS).Eased(Ease.OutCubic);
        yield return Wait.Seconds(BEAT_SECONDS);

        // Row reads these lists, so they are emptied only after the pieces have shrunk.
        m_currentCards.Clear();
        m_currentSlots.Clear();
        // CheckCard compares the first counter with the number of cards, and the telling uses the
        // second as an index, so both must start the new round at zero.
        m_cardsDisplayed = m_cardsDialogueSystem = 0;
        Enter(Flow.Tutorial);
        HideMascot(CELEBRATE);
        PlayRound();
    }

    private Steps End()
    {
        EventsController.SetGameCompleted(true);
        m_finalParticles.Play();
        Enter(Flow.Final);
        AudioSystem.PlaySound("FX_Final_Particles");
        yield return AudioSystem.Say("VO_Outro");

        MoveLevel("VolMaster", 0, FADE_OUT_SECONDS);
        // Waits as long as the master level takes to reach 0, so the activity finishes in silence.
        yield return Wait.Seconds(FADE_OUT_SECONDS);
        flow.CompleteCurrentPhase();
        Finish();
    }
}
