/*
 * Runs the ending on fixed times rather than on callbacks. CheckFlow starts
 * AutomaticReadFlowCoroutine in phase Game. It lets CharactersBounceCoroutine run beside it while
 * the pieces sound out the word, then drops them, shows the written word and the picture, and
 * enters phase Final. CheckFlow then starts FinishCoroutine, which plays the praise and the
 * particles and reports the end.
 */
namespace Quorvane.Tandrel.Activities.Templates.ReadingPhonics;

// Once every platform is filled: the word is read sound by sound, shown whole, and celebrated.
public partial class ReadingPhonicsController
{
    private const float FADE_SECONDS = 0.4f;
    private const float SOUNDING_SECONDS = 5;
    private const float BOUNCE_DELAY = 2.5f;
    private const float BOUNCE_SECONDS = 0.3f;
    private const float DROP = 10;
    private const float DROP_SECONDS = 0.6f;
    private const float PICTURE_SECONDS = 0.3f;
    private const float WORD_SECONDS = 2;
    private const float PRAISE_SECONDS = 3;
    private const float CONFETTI_SECONDS = 2;

    private static readonly Vector3 m_growth = Vector3.One * 0.2f;

    private Steps AutomaticReadFlowCoroutine()
    {
        endingFade.OrNull()?.ColorTo(endingFadeColor, FADE_SECONDS);
        StartRoutine(CharactersBounceCoroutine());
        // Both coroutines count from the same moment: the bounces begin after 2.5 seconds and the
        // drop after 5, which leaves 2.5 seconds for the sounds.
        yield return Wait.Seconds(SOUNDING_SECONDS);

        Pieces.ForEach(piece => piece.MoveYTo(piece.Position.Y - DROP, DROP_SECONDS).Eased(Ease.InBack));
        yield return Wait.Seconds(1);

        lastWord.Get<TextRenderer>().Text = m_objectiveString.ToLowerInvariant();
        ReadWordVoice();
        WordPicture.Transform.MoveTo(lastAnimationTransform.Position, PICTURE_SECONDS);
        WordPicture.Transform.ScaleTo(lastAnimationTransform.LocalScale, PICTURE_SECONDS);
        yield return Wait.Seconds(WORD_SECONDS);

        flowController.SetCurrentPhase(Flow.Final);
        CheckFlow();
    }

    private Steps CharactersBounceCoroutine()
    {
        // CheckFlow switched input on just before, and the placed pieces are still buttons, so
        // their sounds could mix with the reading.
        inputSystem.SetInput(false);
        m_placesGOList.ForEach(platform => platform.Get<SpriteRenderer>().FadeTo(0, 1));
        foreach (var piece in Pieces)
        {
            piece.ScaleTo(piece.LocalScale + m_growth, 1);
            piece.MoveYTo(-elementsGrid.GetCellsSize().Y, 1);
        }

        yield return Wait.Seconds(BOUNCE_DELAY);
        AutomaticBounce();
    }

    private void AutomaticBounce()
    {
        var reading = Tweens.Sequence();
        foreach (var (element, piece) in elementsInfo.Zip(Pieces))
        {
            // The earlier growth is over by now, so the two add up: a piece of scale 1 stands at
            // 1.2 and bounces towards 1.4.
            var bounce = piece.DOBounce(piece.LocalScale + m_growth, BOUNCE_SECONDS, Ease.Linear);
            // The voice hangs on the start of the tween; called directly, all the sounds would
            // begin while the sequence is being built.
            reading.Append(bounce.OnStart(() => PlayObjectiveVoice(element.id))).AppendInterval(BOUNCE_SECONDS);
        }
    }

    private void ReadWordVoice() => AudioSystem.NewVoice("VO_Word_" + m_objectiveString).Play();

    private void EndVoice() => Announce("End", "VO_Ending_").Play();

    private Steps FinishCoroutine()
    {
        EventsController.SetGameCompleted(true);
        timeoutController.StopTimeout();
        WordPicture.PlayAnimation("FINAL", LoopMode.Once, () => WordPicture.PlayAnimation("IDLE", LoopMode.Once));
        EndVoice();
        yield return Wait.Seconds(PRAISE_SECONDS);

        finalParticles.Play();
        AudioSystem.PlaySound("FX_FinalParticles");
        yield return Wait.Seconds(CONFETTI_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
