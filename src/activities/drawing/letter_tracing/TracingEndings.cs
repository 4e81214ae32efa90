/*
 * Marks the current level as completed, saves, celebrates the trace and then branches on whether
 * this was the last level. Other levels go back to the map, where the button fills with stars and
 * the next one unlocks; the last one runs the letter review and the diploma first. Input and the
 * hint timer go off at the start and come back with AwaitChild at the end of either branch.
 * Level.CurrentLevel must be set before either public method runs.
 */
using static Tandrel.Activities.Templates.Tracing.TracingController;

namespace Tandrel.Activities.Templates.Tracing;

/// <summary>
/// The end of a level, which fills its button with stars and opens the next, and the ceremony after the last one, which
/// names every letter and gives the diploma.
/// </summary>
internal sealed class TracingEndings(TracingController game)
{
    private TracingLevel Level => game.Level;

    private TracingMascot Mascot => game.Mascot;

    /// <summary>
    /// Reaches the ending without a traced round: it closes the map itself, and the null id makes
    /// FinishTracingGame skip the letter's celebration.
    /// </summary>
    public Steps PlayLoneOutro()
    {
        game.BeginScript();
        game.AbortTimeout();
        game.Celebration.ItemToDestroy = null;
        yield return game.CloseMapCoroutine();
        yield return FinishTracingGame(tracedId: null);
    }

    public Steps FinishTracingGame(string? tracedId)
    {
        var level = Level.CurrentLevel;
        game.Correct(level.name);
        game.BeginScript();
        (game.Strokes.CanPaint, level.completed) = (false, true);
        // Saved before the celebration, so that leaving halfway through the animations does not
        // lose the level.
        game.SaveData();
        game.Celebration.SignalSuccess();
        yield return game.Celebration.CollectItem();
        // A letter level celebrates its own letter, whichever reference was traced; the last level
        // has no letter, so it takes the reference just traced.
        if (tracedId is not null)
            yield return game.CelebrationCoroutine(Level.IsLastLevel ? tracedId : Level.CurrentLevel.name);
        game.ResetTrace();
        yield return Level.IsLastLevel ? FinishGame() : RewardOnMap();
    }

    /// <summary>
    /// Leaves the meter and the board at scale zero, where the next level's opening grows them
    /// from.
    /// </summary>
    private Steps CloseBoard()
    {
        yield return PutAway(game.marker.Transform);
        yield return PutAway(game.board);
    }

    private Steps RewardOnMap()
    {
        yield return Mascot.Say("VO_Round2End");
        yield return CloseBoard();
        yield return Wait.Seconds(BEAT);

        // The lookup needs a level after this one in the list, which holds as long as LAST_LEVEL
        // stands at the end, because that level goes to FinishGame instead.
        var level = Level.CurrentLevel;
        var (button, next) = (level.levelButton, game.objectives[game.objectives.IndexOf(level) + 1].levelButton);
        game.ReturnToMap();
        // While the next level is locked, its path is left out here, because Unlock plays it
        // below.
        yield return game.ShowLevelsAnimationCoroutine(updateMap: !next.locked);
        if (button.spriteFill.fill < 1)
            yield return FillStars(button, Level.CurrentLevel.result);
        // Tested again after the filling, so both a button that has just become full and one that
        // was full before get this line.
        if (button.spriteFill.fill >= 1)
            yield return Mascot.Say(AnyOf("VO_MapProgression_0", 5));
        if (next.locked)
            yield return Unlock(next);
        game.AwaitChild();
    }

    private Steps FillStars(TracingLevelButton button, float result)
    {
        var before = button.spriteFill.fill;
        // Going from 0 to 0.5 gives first = 1 and sounds = (int)10.5 = 10, so sounds 1 to 10 play,
        // 0.06 seconds apart, alongside the 0.6-second tween. With no whole step gained, the loop
        // is skipped and nothing is divided by zero.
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
        yield return Mascot.Say(AnyOf("VO_StarsSystem_0", 4));
    }

    private Steps Unlock(TracingLevelButton button)
    {
        LoopSound("FX_Unlock_Footsteps");
        game.map.PlayAnimation(UNLOCK_LEVEL + (game.CompletedObjectives + 1), LoopMode.Once);
        yield return Wait.Seconds(PAUSE_SECONDS);
        // The footsteps loop, so they go on until they are killed here.
        AudioSystem.Kill("FX_Unlock_Footsteps");

        button.Rattle(LONG_BEAT, elasticity: 0.8f);
        yield return button.Transform.ScaleTo(0.4f, LONG_BEAT).Eased(Ease.OutQuint);
        // The look changes while the button is at its smallest, and from here on a click opens the
        // level.
        button.SetUnlocked();
        AudioSystem.PlaySound("FX_LevelUnlocked");
        button.showParticles.Play();
        yield return button.Transform.ScaleTo(1, LONG_BEAT).Eased(Ease.OutBack);
    }

    private Steps FinishGame()
    {
        game.SaveRecord.Info.outroPlayed = true;
        game.SaveData();
        game.m_flow.SetCurrentPhase(Flow.Celebration);
        yield return CloseBoard();
        yield return Wait.Seconds(HALF_BEAT);
        game.ShowScreen(game.finalScene);
        yield return Wait.Seconds(HALF_BEAT);
        yield return ReviewLetters();
        yield return AwardDiploma();

        game.ReturnToMap();
        yield return game.ShowLevelsAnimationCoroutine(updateMap: true);
        yield return Mascot.Say("VO_Congratulations");
        game.AwaitChild();
    }

    private Steps ReviewLetters()
    {
        var letters = game.objectives.Where(level => level.name != LAST_LEVEL)
            .Select(level => (Name: level.name, Picture: level.finalItem!.Transform)).ToList();
        letters.ForEach(letter => letter.Picture.ScaleTo(1, BEAT).Eased(Ease.OutBounce));
        yield return Mascot.Say("VO_Outro");
        // Each letter gets one second. Its line is not waited for, because the next line cuts a
        // longer one short and a routine waiting on it would hang.
        foreach (var (name, picture) in letters)
        {
            game.StartRoutine(Mascot.Say("VO_Letter_" + name));
            Bounce(picture, scale: 1.5f);
            yield return Wait.Seconds(PAUSE_SECONDS);
        }

        letters.ForEach(letter => letter.Picture.ScaleTo(0, BEAT));
        yield return Wait.Seconds(LONG_BEAT);
    }

    private Steps AwardDiploma()
    {
        game.FadeMusicTo(CEREMONY_MUSIC);
        AudioSystem.New("MX_Tracing_Ceremony").SetAudioMixerGroup("MX_Ceremony").Play();
        yield return Wait.Seconds(PAUSE_SECONDS);
        yield return game.diploma.Transform.ScaleTo(1, LONG_BEAT);
        game.diplomaParticles.Play();
        yield return Mascot.Say("VO_Diploma");

        // Not waited for, so the goodbye is spoken while the diploma shrinks.
        game.StartRoutine(Mascot.Say("VO_SeeYou"));
        yield return game.diploma.Transform.ScaleTo(0, LONG_BEAT);
        yield return Wait.Seconds(PAUSE_SECONDS);
    }
}
