/*
 * Covers waiting, finishing a round and finishing the game. Timeout starts PlayClue, which offers
 * one of three helps and sets the timer again, while StopClues breaks it off. EndRound opens the
 * remaining covers, gathers and names the targets, then goes on to NewRound or, with no rounds
 * left, to EndGame. It empties m_covers and m_targets on the way, so its steps depend on their
 * order.
 */
namespace Quorvane.Tandrel.Activities.Templates.Discovery;

// The help for a child who waits, the end of a round and the end of the game.
public partial class DiscoveryGameController
{
    private const string HAND_ID = "Hand";
    private const string CLUE_ID = "Clue";
    /// <summary>
    /// Has to outlast the covers' bounce of 1.8 seconds, or the timer would start again while they
    /// still move.
    /// </summary>
    private const float BOUNCE_CLUE_WAIT = 2;
    private const float HAND_BOUNCE = 1.2f;
    private const float HAND_SECONDS = 0.3f;
    private const int HAND_BOUNCES = 2;
    private const float WELL_DONE_WAIT = 1;
    private const float FADE_WAIT = 0.35f;
    private const float GATHER_SECONDS = 0.4f;
    private const float BUBBLE_DELAY = 0.5f;
    private const float MERGE_WAIT = 0.25f;
    private const float BIG_SCALE = 2.3f;
    private const float VANISH_SECONDS = 0.7f;
    private const float LINE_UP_SCALE = 1.2f;
    private const float ENDING_WAIT = 0.7f;
    private const float PARTICLES_WAIT = 4;
    private static readonly Vector3 m_mergePoint = new(0, 0.5f, 0);

    /// <summary>
    /// The next help, going 0, 1, 2 and back to 0.
    /// </summary>
    private int m_clueNumber;
    private Routine? m_clueCoroutine;
    private bool m_playingClues;

    protected override void Timeout()
    {
        base.Timeout();
        // The timer rests while a help plays; PlayClue starts it again at its end, so two helps do
        // not overlap.
        StopTimeout();
        m_playingClues = true;
        m_clueCoroutine = StartRoutine(PlayClue(m_clueNumber));
    }

    private Steps PlayClue(int clue)
    {
        switch (clue)
        {
            case 0:
                flowController.AddClueEvent(ClueEvent.ClueType.Highlight);
                foreach (var cover in m_covers)
                    cover.PlayBounce();
                yield return Wait.Seconds(BOUNCE_CLUE_WAIT);
                break;
            case 1:
                // With no covers there is nothing to point at. The break leaves the switch only,
                // so the number still advances and the timer still restarts.
                if (m_covers.Count == 0)
                    break;
                flowController.AddClueEvent(ClueEvent.ClueType.Hand);
                hand.SetActive(true);
                // Takes over the cover's place but keeps the hand's own depth.
                hand.Transform.Position = m_covers.GetRandom().Transform.Position.WithZ(hand.Transform.Position.Z);
                yield return hand.Transform.DOBounce(new Vector3(HAND_BOUNCE, HAND_BOUNCE, 0), HAND_SECONDS, Ease.Linear)
                    .Looped(HAND_BOUNCES).WithId(HAND_ID);
                hand.SetActive(false);
                break;
            default:
                flowController.AddClueEvent(ClueEvent.ClueType.Voice);
                var voice = OwnVoice("Voices/General/Timeout", CLUE_ID);
                voice.Play();
                yield return Wait.Seconds(voice.GetLength());
                break;
        }

        m_playingClues = false;
        m_clueNumber = (m_clueNumber + 1) % 3;
        StartTimeout();
    }

    /// <summary>A press stops the help at once; the same help comes again next time.</summary>
    private void StopClues(bool restartTimer)
    {
        // Stopping the routine skips its last lines, which is why the clue number does not
        // advance.
        m_clueCoroutine?.Stop();
        m_clueCoroutine = null;
        m_playingClues = false;
        // One cover is enough, as the bounces share an id.
        if (m_covers.Count > 0)
            m_covers[0].StopBounce();
        // Completing rather than killing brings the hand's bounce to its end before the hand is
        // hidden.
        Tweens.Complete(HAND_ID);
        hand.SetActive(false);
        AudioEngine.StopVoice(CLUE_ID);
        if (restartTimer)
            StartTimeout();
    }

    private Steps EndRound()
    {
        // Taps are shut off first, since the routine is about to open these covers itself.
        foreach (var cover in m_covers)
            cover.interactable.enabled = false;
        m_eventsController.SetGameCompleted(true);
        StopTimeout();
        StopClues(restartTimer: false);
        AudioEngine.Voice("WellDone", "", "wav").Play();
        yield return Wait.Seconds(WELL_DONE_WAIT);

        // Opens the leftover covers one after another from the last, waiting out each opening:
        // four covers of half a second take two seconds. They join m_touchedCovers, so the fade
        // below takes them together with those the child opened.
        for (var i = m_covers.Count - 1; i >= 0; i--)
        {
            var cover = m_covers[i];
            m_touchedCovers.Add(cover);
            cover.Touch(item: false);
            yield return Wait.Seconds(cover.GetLengthTouchNoItem());
        }
        m_covers.Clear();

        foreach (var cover in m_touchedCovers)
            cover.Fade();
        // Slightly longer than the covers' fade of 0.25 seconds, so they are gone before the
        // targets move.
        yield return Wait.Seconds(FADE_WAIT);

        AudioEngine.Sound("Animations/Move", "", "wav").Play();
        for (var i = 0; i < m_targets.Count; i++)
        {
            m_targets[i].boxCollider.Enabled = false;
            // Position i belongs to target i, so finalPositions needs at least as many entries as
            // there are targets.
            m_targets[i].Transform.MoveTo(m_data.finalPositions[i], GATHER_SECONDS);
        }
        yield return Wait.Seconds(GATHER_SECONDS + BUBBLE_DELAY);

        var name = m_currentRound.name.ToLowerInvariant();
        yield return textBubble.Show(name);
        yield return SayName();

        AudioEngine.Sound("Animations/Merge", "", "wav").Play();
        foreach (var target in m_targets)
            target.Transform.MoveTo(m_mergePoint, GATHER_SECONDS);
        // All the targets lie on one point after 0.4 seconds. The extra 0.25 holds them there
        // before all but the first are removed.
        yield return Wait.Seconds(GATHER_SECONDS + MERGE_WAIT);

        // Needs at least one target; this one stands for the whole group from here on.
        var first = m_targets[0];
        foreach (var target in m_targets.Skip(1))
            target.SceneObject.Destroy();
        // Not awaited, so the name is heard while the picture grows.
        first.Transform.ScaleTo(new Vector3(BIG_SCALE, BIG_SCALE, 0), GATHER_SECONDS).Eased(Ease.OutBounce);
        yield return SayName();

        yield return textBubble.Hide();
        AudioEngine.Sound("Animations/Dissapears", "", "wav").Play();
        yield return first.Transform.ScaleTo(Vector3.Zero, VANISH_SECONDS).Eased(Ease.InBack);
        first.SceneObject.Destroy();
        // The objects are destroyed by now, so the list must be empty before the next round uses
        // it.
        m_targets.Clear();

        if (m_roundsLeft.Count > 0)
            NewRound();
        else
            StartRoutine(EndGame());
    }

    private Steps SayName()
    {
        var voice = ObjectiveVoice();
        voice.Play();
        // Waits for the length of the voice, so what follows does not talk over it.
        yield return Wait.Seconds(voice.GetLength());
    }

    private Steps EndGame()
    {
        flowController.SetCurrentPhase(Flow.Final);
        mascot?.Win();
        var lineUp = Tweens.Sequence().WithTarget(this)
            .Append(() => AudioEngine.Sound("General/EndItems", "", "wav").Play());
        // Goes through m_initialRounds because m_roundsLeft is empty by now. Round i stands at
        // finalPositions[i], so the array must cover the rounds as well as the targets.
        for (var i = 0; i < m_initialRounds.Count; i++)
        {
            var round = m_initialRounds[i];
            var picture = new SceneObject($"Found {round.name}").Add<SpriteRenderer>();
            (picture.Sprite, picture.SortingOrder) = (round.data.sprite, COVERS_ORDER);
            picture.Transform.Position = m_data.finalPositions[i];
            // The pictures all exist from the start of the line-up but stay invisible until their
            // turn.
            picture.Transform.LocalScale = Vector3.Zero;
            // Fetched while the sequence is being built, because the interval below needs its
            // length. A turn lasts 0.4 seconds plus the voice, and a negative length counts as
            // zero.
            var voice = OwnVoice("Voices/Objectives/" + round.objectiveName);
            lineUp.Append(picture.Transform.ScaleTo(new Vector3(LINE_UP_SCALE, LINE_UP_SCALE, 0), GATHER_SECONDS).Eased(Ease.OutBounce))
                .Append(() => voice.Play())
                .AppendInterval(Math.Max(voice.GetLength(), 0));
        }
        yield return lineUp;

        yield return Wait.Seconds(ENDING_WAIT);
        AudioEngine.Sound("General/Ending", "", "wav").Play();
        // The game's own particles come first; the controller's serve when the data has none.
        var template = m_data.endingParticles.OrNull() ?? finalParticles;
        var place = template.Transform.Position;
        PlayParticles(template.Instantiate(null, new Vector3(place.X, place.Y, -1)));
        yield return Wait.Seconds(PARTICLES_WAIT);

        // The phase is closed only after the particles have had their four seconds, and before
        // Finish.
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
