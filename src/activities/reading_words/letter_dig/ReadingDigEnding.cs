/*
 * Plays the closing scene as one coroutine, started when the last placed letter's sound has ended.
 * Play clears the board, closes the letters up, and alternates ReadPhonemesCoroutine with
 * ReadWordCoroutine. Those two bounce the same letters, so each completes the other's tweens by id
 * before starting its own. The phase is completed and the game finished only after the farewell.
 */
namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

/// <summary>
/// The ending of letter dig: the board clears, the placed letters close up into the word and take their final colours, the
/// sounds and the word are read twice around the word's picture, and the guide character says goodbye.
/// </summary>
internal sealed class ReadingDigEnding(ReadingDigController game)
{
    private const float LETTER_GAP = 0.7f;
    private const float FAREWELL_SECONDS = 6;

    public Steps Play()
    {
        game.EventsController.SetGameCompleted(true);
        // Has to precede the readings, since ReadPhonemesCoroutine picks the placed pieces only in
        // the Final phase.
        game.EnterPhase(ReadingDigController.Flow.Final);
        AudioSystem.PlaySound("FX_HideBackground");
        // PlaceAt has moved the placed letters under placedPiecesParent, so they stay in view
        // while the ropes and slots leave.
        game.objectsPiecesParent.LocalMoveYTo(10, 0.6f).Eased(Ease.InBack);
        game.objectsSlotsParent.LocalMoveYTo(-15, 0.8f).Eased(Ease.InBack);
        game.visualAnimations.ForEach(animation => animation.Play());
        yield return Wait.Seconds(1);

        AudioSystem.PlaySound("FX_LettersReposition");
        FinalLettersAnimation();
        yield return Wait.Seconds(1);
        yield return game.ReadPhonemesCoroutine();
        yield return Wait.Seconds(ReadingDigController.READING_PAUSE_SECONDS);

        AudioSystem.PlaySound("FX_ShowAnimation");
        game.animator.PlayAnimation(ReadingDigController.IDLE, LoopMode.Once);
        game.animator.Transform.ScaleTo(1, 0.6f).Eased(Ease.OutBounce);
        game.animationParticles.Play();
        yield return ReadWordCoroutine(finish: false);
        yield return Wait.Seconds(ReadingDigController.READING_PAUSE_SECONDS);
        yield return game.ReadPhonemesCoroutine();
        yield return Wait.Seconds(ReadingDigController.READING_PAUSE_SECONDS);

        game.animator.PlayAnimation(ReadingDigController.TOUCH, LoopMode.Once);
        yield return ReadWordCoroutine(finish: true);
        yield return Wait.Seconds(1);

        var character = game.characterAnimation;
        character.Transform.Position = game.characterEndingPos.Position;
        // Celebrate is handed over as the clip's callback, while the wait below starts with the
        // clip. The six seconds thus cover the farewell clip and the celebration together.
        character.PlayAnimation(ReadingDigController.FINAL, LoopMode.Once, Celebrate);
        yield return Wait.Seconds(FAREWELL_SECONDS);
        game.CompletePhaseAndFinish();
    }

    private void FinalLettersAnimation()
    {
        var pieces = game.Letters.ConvertAll(letter => letter.pieceBehaviour);
        // The left edge of a row centred on zero. Widths of 2, 3 and 2 with two gaps of 0.7 make
        // 8.4, so the row starts at -4.2; after the first letter, left moves on by 2.7 to -1.5.
        var left = -(pieces.Sum(piece => piece.letter.Bounds.Size.X) + (pieces.Count - 1) * LETTER_GAP) / 2;
        foreach (var (index, piece) in pieces.Index())
        {
            // Needs a colour in lettersFinalColors for each letter of the word.
            piece.letter.Color = game.lettersFinalColors[index];
            piece.letterStroke.FadeTo(0, 0.4f);
            piece.draggable.Transform.MoveXTo(left + piece.letter.Sprite!.Size.X / 2, 0.8f).Eased(Ease.InOutBack);
            left += piece.letter.Bounds.Size.X + LETTER_GAP;
        }
    }

    /// <summary>
    /// Bounces all the letters at once and says the word. With finish set, the closing phrase is
    /// spoken first and the word follows it.
    /// </summary>
    private Steps ReadWordCoroutine(bool finish)
    {
        // A letter may still be bouncing from the reading before; completing it lets the shared
        // bounce start from a settled scale.
        Tweens.Complete(ReadingDigController.LETTER_BOUNCE);
        foreach (var letter in game.Letters)
            letter.pieceBehaviour.draggable.Transform.DOBounce(Vector3.One, 0.4f, Ease.Linear).WithId(ReadingDigController.WORD_BOUNCE);
        AudioSystem.PlaySound("FX_WordBounce");
        if (finish)
            yield return AudioSystem.Say("VO_Word_Ending");
        yield return AudioSystem.Say($"VO_Word_{game.objectives[0].name}");
    }

    private void Celebrate()
    {
        game.characterAnimation.PlayAnimation(ReadingDigController.IDLE, LoopMode.Loop);
        game.endParticles.Play();
        AudioSystem.PlaySound("FX_EndParticles");
    }
}
