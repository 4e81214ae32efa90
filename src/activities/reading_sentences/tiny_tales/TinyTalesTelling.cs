/*
 * Leads the child through the finished story, using the controller's cards, shade, signs and
 * subtitles. CheckCards starts BeginTelling, and each later step comes from a tap or a timeout
 * through TryNextDialogue. NextDialogueCoroutine puts down the previous card, raises the current
 * one and plays its voice; its callback counts the card and waits for the child. When none is
 * left, control returns to the controller's FinalRoundCoroutine.
 */
using Tandrel.Frameworks.Text.Subtitles.Modules.AudioSystem;

namespace Tandrel.Activities.Templates.TinyTales;

/// <summary>
/// The telling: once the cards are in order the story is told card by card, each raised, sounding and subtitled, and the
/// child taps on to the next.
/// </summary>
internal sealed class TinyTalesTelling(TinyTalesController game)
{
    public const int ORDER_RAISE = 5;

    private const string CARD_SOUNDS_LEVEL = "VolMX_Anim";
    private const float TOLD_SCALE = 1.2f;

    /// <summary>The index of the next card to tell.</summary>
    private int m_cardsDialogueSystem;

    /// <summary>The next round is told from its first card.</summary>
    public void Restart() => m_cardsDialogueSystem = 0;

    public void ReplayDialogue()
    {
        // The count was raised when the card had been told, so going back one finds that card
        // again; the callback restores the count. With nothing told yet there is no card to go
        // back to.
        m_cardsDialogueSystem--;
        game.timeout.StopTimeout();
        game.StartRoutine(NextDialogueCoroutine(replay: true));
    }

    public void OnClickDialogueText()
    {
        AudioSystem.PlaySound("FX_Button_Next");
        game.flow.AddInputEvent(InputType.TapUp, InputResult.Valid, "NextDialogue");
        game.timeout.StopTimeout();
        TryNextDialogue();
    }

    /// <summary>
    /// Starts the change and returns at once; anyone who needs the level to have arrived must wait
    /// for the same number of seconds.
    /// </summary>
    public void MoveLevel(string parameter, float level, float seconds) =>
        game.StartRoutine(AudioSystem.ChangeExposedParamCoroutine(
            AudioSystem.GetAudioMixer(TinyTalesController.MIXER), parameter, seconds, level));

    private static void MoveToSnapshot(string name) =>
        AudioSystem.GetAudioMixerSnapshot(name, TinyTalesController.MIXER)?.TransitionTo(1);

    private string SoundOf(TinyTalesCard card) => $"FX_Mode{game.Mode}_Card{card.Id}";

    public Steps BeginTelling()
    {
        game.m_tableText.ScaleTo(1, TinyTalesController.BEAT_SECONDS);
        game.m_iconNextDialogue.Enabled = game.m_iconNextDialogueFinal.Enabled = false;
        game.Enter(TinyTalesController.Flow.Exposition);
        yield return AudioSystem.SayAny("VO_Motivation_", 3);

        game.m_shadow.SortingOrder += ORDER_RAISE;
        game.m_shadow.FadeTo(TinyTalesController.SHADE_ALPHA, TinyTalesController.BEAT_SECONDS);
        MoveToSnapshot("Explanation");
        yield return NextDialogueCoroutine(replay: false);
    }

    public void TryNextDialogue()
    {
        // PlayRound makes one slot for each card, so the slot count serves as the number of cards:
        // with three, index 2 tells the last and 3 closes the round.
        if (m_cardsDialogueSystem < game.m_currentSlots.Count)
        {
            game.StartRoutine(NextDialogueCoroutine(replay: false));
            return;
        }

        game.inputSystem.SetInput(false);
        game.m_subtitleSystem.HideAndReset();
        MoveToSnapshot("Default");
        game.StartRoutine(game.FinalRoundCoroutine());
    }

    private Steps NextDialogueCoroutine(bool replay)
    {
        game.inputSystem.SetInput(false);
        var card = game.m_currentCards[m_cardsDialogueSystem];
        var sign = ShowSign(isLast: card == game.m_currentCards[^1]);
        // A replayed card kept its raise of 5 and its predecessor has already lost its own, so
        // neither order may change again.
        var raise = replay ? 0 : ORDER_RAISE;
        if (m_cardsDialogueSystem > 0)
            yield return PutDown(game.m_currentCards[m_cardsDialogueSystem - 1], raise);

        card.sortingGroup.SortingOrder += raise;
        // Waited for, so the sound, the animation and the voice begin only when the card has
        // reached its full size.
        yield return card.Transform.ScaleTo(TOLD_SCALE, TinyTalesController.BEAT_SECONDS).Eased(Ease.InCubic);

        // On a replay its sound is still looping.
        AudioSystem.Kill(SoundOf(card));
        MoveLevel(CARD_SOUNDS_LEVEL, 1, TinyTalesController.BEAT_SECONDS);
        AudioSystem.NewSound(SoundOf(card)).SetAudioMixerGroup("FX_Anim").SetLoop().Play();
        card.front.Play(TinyTalesCard.LOOP, LoopMode.Loop);
        // The count, the lit sign and the input all wait for this callback, so a tap can't skip
        // ahead while the card is being told.
        game.m_subtitleSystem.Play(card.SubtitlesID, AudioSystem.NewVoice($"VO_Mode{game.Mode}_Card{card.Id}_Long"), () =>
        {
            card.colliderInteractable.Enabled = true;
            sign.Color = game.m_colorNextDialogueOn;
            m_cardsDialogueSystem++;
            game.AwaitChild();
        });
    }

    private SpriteRenderer ShowSign(bool isLast)
    {
        (game.m_iconNextDialogue.Enabled, game.m_iconNextDialogueFinal.Enabled) = (!isLast, isLast);
        var sign = isLast ? game.m_iconNextDialogueFinal : game.m_iconNextDialogue;
        // The sign is shown in its off colour at first, and the callback lights it when the child
        // may go on.
        sign.Color = game.m_colorNextDialogueOff;
        return sign;
    }

    /// <summary>
    /// Undoes the telling of a card: lowerBy must equal the raise it still carries, 5 after a
    /// normal telling and 0 on a replay.
    /// </summary>
    public Steps PutDown(TinyTalesCard card, int lowerBy)
    {
        card.colliderInteractable.Enabled = false;
        card.sortingGroup.SortingOrder -= lowerBy;
        MoveLevel(CARD_SOUNDS_LEVEL, 0, TinyTalesController.BEAT_SECONDS);
        yield return card.Transform.ScaleTo(1, TinyTalesController.BEAT_SECONDS).Eased(Ease.OutCubic);

        // Killed only after the level has had the length of the shrinking to fade.
        AudioSystem.Kill(SoundOf(card));
        card.front.Play(TinyTalesCard.IDLE, LoopMode.Loop);
    }
}
