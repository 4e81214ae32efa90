/*
 * Runs the opening as one timed routine that hands over to the song. IntroCoroutine brings in the
 * buttons, waits for the spoken intro, shows the gesture clue with its instruction, then starts
 * IntroCounterCoroutine alongside itself. The two share no signal: they stay together because both
 * measure the count-in from game.TimeBetweenBeatAnimation and COUNT_IN.
 */
namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>The opening: the buttons appear, the gesture is shown with the instruction, and a count-in leads into the song.</summary>
internal sealed class RhythmIntro(RhythmController game)
{
    public Steps IntroCoroutine()
    {
        game.flow.SetCurrentPhase(RhythmController.Flow.Intro);
        yield return Wait.Seconds(0.5f);
        game.m_leftButton.ShowAnimation();
        yield return Wait.Seconds(0.1f);
        game.m_rightButton.ShowAnimation();
        game.m_character.PlayAnimation("INTRO", LoopMode.Once);
        yield return AudioSystem.Say("VO_Intro");

        yield return game.m_backgroundVisualAnimation.FadeTo(0.3f, 0.3f);
        yield return game.m_visualAnimation.Transform.ScaleTo(1, 0.3f).Eased(Ease.OutBack);
        game.m_visualAnimation.PlayAnimation("CLUE", LoopMode.Once);
        var instruction = AudioSystem.NewVoice("VO_Instruction").Play();
        // Voice and animation run at once and neither is awaited, so the longer one sets the wait:
        // 3 s of speech over a 2 s clip holds for 3 s.
        yield return Wait.Seconds(MathF.Max(instruction.Clip.Length, game.m_visualAnimation.Clip.Seconds));
        yield return game.m_visualAnimation.Transform.ScaleTo(0, 0.3f).Eased(Ease.OutCubic);
        yield return game.m_backgroundVisualAnimation.FadeTo(0, 0.3f);
        yield return Wait.Seconds(0.5f);

        game.StartRoutine(IntroCounterCoroutine());
        // The song routine has to start m_movementTimeInput before the count-in ends. With a 2 s
        // count-in and 1.5 s of movement it starts after 0.5 s, and the marker plays 1.5 s later,
        // as the count ends.
        yield return Wait.Seconds(RhythmController.COUNT_IN * game.TimeBetweenBeatAnimation - game.m_movementTimeInput);
        game.StartRoutine(game.PlaySongCoroutine());
        yield return Wait.Seconds(game.m_movementTimeInput);
        game.m_showAnimationMarker.Play();
    }

    private Steps IntroCounterCoroutine()
    {
        for (var n = 1; n <= RhythmController.COUNT_IN; n++)
        {
            // Counts start at 1 and the list at 0: count 2 shrinks entry 0 while entry 1 grows.
            // Count 1 has nothing to shrink.
            if (n > 1)
                game.m_introNumbers[n - 2].ScaleTo(0, 0.2f).Eased(Ease.OutCubic);
            game.m_introCountParticles.Transform.Position = game.m_introNumbers[n - 1].Position;
            game.m_introCountParticles.Play();
            game.m_introNumbers[n - 1].ScaleTo(1, 0.2f).Eased(Ease.OutBack);
            AudioSystem.NewVoice($"VO_Count_{n}").Play();
            var loop = $"COUNTDOWN{n}LOOP";
            game.m_character.PlayAnimation($"COUNTDOWN{n}", LoopMode.Once, () =>
            {
                if (game.m_character.Clip.Sequence == $"COUNTDOWN{n}")
                    game.m_character.PlayAnimation(loop, LoopMode.Loop);
            });
            game.m_leftButton.Transform.DOBounce(Vector3.One * 1.1f, 0.1f, Ease.OutQuart);
            game.m_rightButton.Transform.DOBounce(Vector3.One * 1.1f, 0.1f, Ease.OutQuart);
            yield return Wait.Seconds(game.TimeBetweenBeatAnimation);
        }
        // No later count shrinks the last number, so it goes here, one beat after it appeared.
        game.m_introNumbers[RhythmController.COUNT_IN - 1].ScaleTo(0, 0.2f).Eased(Ease.OutCubic);
    }
}
