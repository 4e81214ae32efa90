/*
 * Closes a level after its last trace, and the game after the last level. FinishTracingGame saves
 * the level, shows what was won, then goes to RewardOnMap or, for the last level, to FinishGame.
 * RewardOnMap fills the stars and unlocks the next level; FinishGame holds the ceremony.
 * PlayLoneOutro enters the same path with nothing traced.
 */
namespace Tandrel.Activities.Templates.Tracing;

// The end of a level, and the ceremony after the last one.
public partial class TracingController
{
    /// <summary>A level's fill has so many steps, each with a sound of its own.</summary>
    public const int STAR_STEPS = 21;

    private Steps PlayLoneOutro()
    {
        BeginScript();
        AbortTimeout();
        // With no item and no traced id, FinishTracingGame skips both the collecting and the
        // celebration.
        m_itemToDestroy = null;
        yield return CloseMapCoroutine();
        yield return FinishTracingGame(tracedId: null);
    }

    private Steps FinishTracingGame(string? tracedId)
    {
        Correct(m_currentLevel.name);
        BeginScript();
        (m_canPaint, m_currentLevel.completed) = (false, true);
        // Comes after the level is marked completed, because the save stores the number of
        // completed levels.
        SaveData();
        SignalSuccess();
        yield return CollectItem();
        // In the last level the celebration belongs to the traced letter; elsewhere it belongs to
        // the level.
        if (tracedId is not null)
            yield return CelebrationCoroutine(IsLastLevel ? tracedId : m_currentLevel.name);
        ResetTrace();
        yield return IsLastLevel ? FinishGame() : RewardOnMap();
    }

    private Steps CloseBoard()
    {
        yield return PutAway(marker.Transform);
        yield return PutAway(board);
    }

    private Steps RewardOnMap()
    {
        yield return Say("VO_Round2End");
        yield return CloseBoard();
        yield return Wait.Seconds(BEAT);

        // Needs a level after this one in the list; the last level takes FinishGame instead.
        var (button, next) = (m_currentLevel.levelButton, objectives[objectives.IndexOf(m_currentLevel) + 1].levelButton);
        ReturnToMap();
        yield return ShowLevelsAnimationCoroutine(updateMap: !next.locked);
        if (button.spriteFill.fill < 1)
            yield return FillStars(button, m_currentLevel.result);
        // Read again after the filling, so a level that has just become full gets the line too.
        if (button.spriteFill.fill >= 1)
            yield return Say(AnyOf("VO_MapProgression_0", 5));
        if (next.locked)
            yield return Unlock(next);
        AwaitChild();
    }

    private Steps FillStars(TracingLevelButton button, float result)
    {
        var before = button.spriteFill.fill;
        // Sounds are numbered from 1 and go on from the old fill. From 0.4 to 0.8, 0.4 * 21 = 8.4
        // makes 9 the first and gives 8 sounds, 9 to 16. A gain below one step gives none, and the
        // loop with its division is skipped.
        var (first, sounds) = ((int)(before * STAR_STEPS) + 1, (int)((result - before) * STAR_STEPS));
        button.SetCompleted();
        Tweens.Between(before, result, LONG_BEAT, fill => button.spriteFill.fill = fill).WithTarget(button);
        for (var i = 0; i < sounds; i++)
        {
            AudioSystem.PlaySound($"FX_starsystem_{first + i}");
            yield return Wait.Seconds(LONG_BEAT / sounds);
        }

        button.resultParticles.Play();
        Bounce(button.Transform);
        yield return Say(AnyOf("VO_StarsSystem_0", 4));
    }

    private Steps Unlock(TracingLevelButton button)
    {
        LoopSound("FX_Unlock_Footsteps");
        // The animation bears the number of the level it leads to: with 3 completed,
        // UNLOCK_LEVEL_4.
        map.PlayAnimation(UNLOCK_LEVEL + (CompletedObjectives + 1), LoopMode.Once);
        yield return Wait.Seconds(PAUSE_SECONDS);
        AudioSystem.Kill("FX_Unlock_Footsteps");

        button.Rattle(LONG_BEAT, elasticity: 0.8f);
        yield return button.Transform.ScaleTo(0.4f, LONG_BEAT).Eased(Ease.OutQuint);
        button.SetUnlocked();
        AudioSystem.PlaySound("FX_LevelUnlocked");
        button.showParticles.Play();
        yield return button.Transform.ScaleTo(1, LONG_BEAT).Eased(Ease.OutBack);
    }

    private Steps FinishGame()
    {
        // Saved before the ceremony, so the outro counts as played even if the child leaves in the
        // middle.
        SaveRecord.Info.outroPlayed = true;
        SaveData();
        m_flow.SetCurrentPhase(Flow.Celebration);
        yield return CloseBoard();
        yield return Wait.Seconds(HALF_BEAT);
        ShowScreen(finalScene);
        yield return Wait.Seconds(HALF_BEAT);
        yield return ReviewLetters();
        yield return AwardDiploma();

        ReturnToMap();
        yield return ShowLevelsAnimationCoroutine(updateMap: true);
        yield return Say("VO_Congratulations");
        AwaitChild();
    }

    private Steps ReviewLetters()
    {
        var letters = objectives.Where(level => level.name != LAST_LEVEL)
            .Select(level => (Name: level.name, Picture: level.finalItem!.Transform)).ToList();
        letters.ForEach(letter => letter.Picture.ScaleTo(1, BEAT).Eased(Ease.OutBounce));
        yield return Say("VO_Outro");
        foreach (var (name, picture) in letters)
        {
            // Not waited for: each letter gets PAUSE_SECONDS, and a longer line is cut by the next
            // one.
            StartRoutine(Say("VO_Letter_" + name));
            Bounce(picture, scale: 1.5f);
            yield return Wait.Seconds(PAUSE_SECONDS);
        }

        letters.ForEach(letter => letter.Picture.ScaleTo(0, BEAT));
        yield return Wait.Seconds(LONG_BEAT);
    }

    private Steps AwardDiploma()
    {
        FadeMusicTo(CEREMONY_MUSIC);
        AudioSystem.New("MX_Tracing_Ceremony").SetAudioMixerGroup("MX_Ceremony").Play();
        yield return Wait.Seconds(PAUSE_SECONDS);
        yield return diploma.Transform.ScaleTo(1, LONG_BEAT);
        diplomaParticles.Play();
        yield return Say("VO_Diploma");

        StartRoutine(Say("VO_SeeYou"));
        yield return diploma.Transform.ScaleTo(0, LONG_BEAT);
        yield return Wait.Seconds(PAUSE_SECONDS);
    }
}
