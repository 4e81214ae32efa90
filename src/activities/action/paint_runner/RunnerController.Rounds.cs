/*
 * Carries a round from pickup to pickup and on to the next word. CheckNextObjective counts a
 * correct pickup and, at zero remaining, calls NextObjective, which starts the NextRound routine;
 * that swaps the word, freezes time behind a banner and lets it run again. SlowMotion and
 * NextRound both drive the global Clock.TimeScale, so their tweens back to speed share
 * SLOW_MOTION_ID and can be killed together. Waits and tweens here run on real time, since scaled
 * ones would crawl or stand still.
 */
namespace Tandrel.Activities.Games.Runner;

/// <summary>Pickups, the word marker, the slow motion in front of a pickup, and the change of word between rounds.</summary>
public partial class RunnerController
{
    private const float MARKER_PUNCH_SCALE = 1.2f;
    private const float MARKER_PUNCH_SECONDS = 0.3f;
    private const float MARKER_SHOW_SECONDS = 0.6f;
    private const float SPLASH_DELAY = 0.1f;
    private const float BEFORE_BANNER = 0.4f;
    private const float BANNER_SCALE = 5.3f;
    private const float BANNER_SECONDS = 0.4f;
    private const float BANNER_SHOWN = 3;
    private const float TIME_BACK_SECONDS = 0.8f;
    private const float SLOW_TIME_SCALE = 0.1f;
    private const float SLOWING_SECONDS = 0.5f;
    private const float SLOW_HOLD_SECONDS = 0.3f;
    private const float MISSED_PICKUP_SECONDS = 0.6f;
    private const int SLOW_MOTION_SOUNDS = 4;

    /// <summary>A correct pickup was taken: one more letter is coloured, and a finished word starts the next round.</summary>
    public void CheckNextObjective()
    {
        var objective = currentObjective;
        objective.Correct(m_eventsController.sessionTime);
        objectivesParticles.Instantiate(brush.Transform.Parent, m_player.Transform.Position, Quaternion.Identity);

        var length = objective.name.Length;
        var remaining = m_remainingObjectives;
        m_remainingObjectives = remaining - 1;
        markerParticles.startColor = objective.color;
        // Uses the count from before this pickup. For a five-letter word the first pickup has
        // remaining 5, which gives coloured 1 and letter index 0; the last has remaining 1, which
        // gives 5 and 4. The clamp keeps both slices of the name within its length.
        var coloured = Math.Clamp(length - remaining + 1, 0, length);
        var text = $"<color=#{objective.color.HexRgba}>{objective.name[..coloured]}</color>{objective.name[coloured..]}";
        var letter = length - remaining;
        // The index comes from the word's name but is used on the characters laid out in the
        // marker, so it is checked against their count before the particles move to that letter.
        if (letter >= 0 && letter < markerText.Characters.Count)
            markerParticles.Transform.LocalPosition = markerText.Characters[letter].Box.Center.WithZ(markerParticles.Transform.LocalPosition.Z);

        var marker = markerText.Transform.Parent!;
        // The new colouring appears at the peak of the punch, 0.3 seconds in. The text was built
        // beforehand, so it still shows this word if the round changes meanwhile.
        marker.ScaleTo(MARKER_PUNCH_SCALE, MARKER_PUNCH_SECONDS).Eased(Ease.InOutCubic).Unscaled().OnComplete(() =>
        {
            markerParticles.Play();
            markerText.Text = text;
            marker.ScaleTo(1, MARKER_PUNCH_SECONDS).Eased(Ease.InOutCubic).Unscaled();
        });
        brush.StartRoutine(brush.InstantiatePaint(SPLASH_DELAY));

        if (m_remainingObjectives <= 0)
        {
            // Any life of zero or more ends up exactly full; a negative one ends that much short
            // of full.
            m_player.life = Math.Min(m_player.life + m_player.maxLife, m_player.maxLife);
            NextObjective();
        }
    }

    /// <summary>The runner came into the zone in front of a pickup: time slows down until it is taken or missed.</summary>
    public void SlowMotion()
    {
        m_player.SetUnscaled(true);
        slowMotion = true;
        m_player.swfClipController.PlayAnimation(PlayerBehaviour.SLOW_MOTION_IN, LoopMode.Once);
        // Falls to a tenth of normal speed in 0.5 seconds, holds for 0.3 and returns to 1 in 0.8,
        // all in real time. Both tweens carry the id, so a round change can kill whichever is
        // running.
        Tweens.To(() => Clock.TimeScale, scale => Clock.TimeScale = scale, SLOW_TIME_SCALE, SLOWING_SECONDS)
            .Unscaled().WithId(SLOW_MOTION_ID).WithTarget(this)
            .OnComplete(() => Tweens.To(() => Clock.TimeScale, scale => Clock.TimeScale = scale, 1, TIME_BACK_SECONDS)
                .Delayed(SLOW_HOLD_SECONDS).Unscaled().WithId(SLOW_MOTION_ID).WithTarget(this));
        StartRoutine(CheckObjectiveCollision());
    }

    /// <summary>A paper module reached the runner: the brush takes the word's colour and the marker its word.</summary>
    public void ChangeColor()
    {
        if (flowController.GetCurrentFlow() != Flow.Intro)
            AudioSystem.PlaySound("FX_ChangeColor");
        brush.StartRoutine(brush.InstantiatePaint(0));
        // Sets the plain name, with no letter coloured yet; CheckNextObjective later replaces it
        // with tagged text.
        markerText.Text = currentObjective.name;
        markerBackground.Sprite = currentObjective.backgroundMarker;
        brush.colorToPaint = currentObjective.color;
        m_player.brushTracker.Clip.Tint = currentObjective.color;
    }

    public void ShowMarker() =>
        markerText.Transform.Parent!.ScaleTo(1, MARKER_SHOW_SECONDS).Eased(Ease.OutBack).Unscaled();

    /// <summary>Spoken advice about a module's obstacle, more and more rarely for each kind.</summary>
    public void PlayAdvise(PossibleObstacle possibleObstacle) => m_advice.PlayAdvise(possibleObstacle);

    private void HideMarker() => markerText.Transform.Parent!.ScaleTo(0, MARKER_SHOW_SECONDS).Eased(Ease.InBack).Unscaled();

    private void NextObjective()
    {
        // AssignNewObjective takes the first entry without a check, so the pool must be refilled
        // before the routine starts. Every word is thus used once before any comes back.
        if (m_objectivesRuntime.Count == 0)
            m_objectivesRuntime = [.. objectives];
        StartRoutine(NextRound());
    }

    private Steps NextRound()
    {
        m_eventsController.SetGameCompleted(true);
        canInstantiateRoundModule = true;
        m_player.canRemoveLife = false;
        // Kept because AssignNewObjective replaces currentObjective below, while the banner must
        // still show the finished word.
        var finished = currentObjective;
        // Loops over a copy, since a pickup removes itself from currentObjectives when it is
        // destroyed.
        foreach (var pickup in currentObjectives.ToList())
            pickup.SceneObject.Destroy();
        currentObjectives.Clear();
        AssignNewObjective();
        yield return Wait.RealSeconds(BEFORE_BANNER);

        // Must come before the freeze: a slow-motion tween still running would write its own value
        // over the zero.
        Tweens.Kill(SLOW_MOTION_ID);
        Clock.TimeScale = 0;
        HideMarker();
        roundParticles.Play();
        objectiveRoundBackground.Transform.ScaleTo(BANNER_SCALE, BANNER_SECONDS).Unscaled().OnComplete(() =>
        {
            objectiveRoundText.Text = $"<color=#{finished.color.HexRgba}>{finished.name}</color>";
            objectiveRoundIcon.Sprite = finished.icon;
        });
        if (m_lastBackgroundMusic != "")
            AudioSystem.Kill(m_lastBackgroundMusic);
        AudioSystem.PlaySound($"MX_BackgroundMusicL{GetMusicLevel()}CompleteRound");
        // Covers the banner's 0.4 seconds of growth as well, so it stands at full size for about
        // 2.6.
        yield return Wait.RealSeconds(BANNER_SHOWN);

        // By now currentObjective is the next word, so the new phase bears its name. Being placed
        // under Flow.Game keeps InRound true.
        var round = flowController.AddDynamicPhase(ROUND_PREFIX + currentObjective.name, Flow.Game);
        flowController.SetCurrentPhase(round);
        PlayBackgroundMusic(MusicState.Main);
        objectiveRoundText.Text = "";
        objectiveRoundIcon.Sprite = null;
        // Time stays frozen until the banner has shrunk away, then climbs from 0 to 1 in 0.8
        // seconds.
        objectiveRoundBackground.Transform.ScaleTo(0, BANNER_SECONDS).Unscaled().OnComplete(() =>
            Tweens.To(() => Clock.TimeScale, scale => Clock.TimeScale = scale, 1, TIME_BACK_SECONDS)
                .Unscaled().WithId(SLOW_MOTION_ID).WithTarget(this));
    }

    /// <summary>Shortly after a slow motion began, a pickup that was not touched has been missed.</summary>
    private Steps CheckObjectiveCollision()
    {
        // At 0.6 real seconds the slowdown of 0.5 is over and the hold has begun. A pickup that
        // was touched, or the game over, has cleared slowMotion by then, and nothing more happens.
        yield return Wait.RealSeconds(MISSED_PICKUP_SECONDS);
        if (!slowMotion)
            yield break;

        AudioSystem.PlaySound("FX_Character_SlowMotion" + Chance.Variant(SLOW_MOTION_SOUNDS));
        m_player.swfClipController.PlayAnimation(PlayerBehaviour.SLOW_MOTION_NEAR, LoopMode.Once, m_player.BackToScaledTime);
    }
}
