/*
 * Repeats the question and points out the wanted thing when the child is idle or taps wrongly.
 * Both Timeout and Incorrect go through AskAgain, which speaks, shows a clue and starts the idle
 * timer again once the voice is done. PlayNextClue turns m_bounceTimeout over at each clue, and
 * the same flag chooses the words of a reminder.
 */
namespace Quorvane.Tandrel.Activities.Templates.PopupBook;

// Reminders and clues. Over the whole run a bounce of the wanted thing takes turns with the hand.
public abstract partial class PopupBookController
{
    private const float BOUNCE_SCALE = 1.4f;
    private const float BOUNCE_LEG_SECONDS = 0.3f;
    private const int BOUNCES = 3;
    private const float HAND_RISE = 1.3f;
    private const float HAND_DEPTH = 4;
    private const float HAND_TILT = -25;

    [Stored] internal ReturningHandHint m_handClue = null!;

    private bool m_canPlayBounceClue = true;

    /// <summary>The next clue is a bounce, and the next reminder a word of encouragement.</summary>
    private bool m_bounceTimeout = true;

    protected override void Timeout()
    {
        base.Timeout();
        StopTimeout();
        // The flag is read while the arguments are built, before the clue in AskAgain can turn it
        // over, so words and clue belong to the same turn.
        AskAgain(AudioEngine.VoiceSequence("Timeout").Add(m_bounceTimeout ? AudioMotivate() : GetInstructionSequence()));
    }

    /// <summary>
    /// All three clue levels share one alternation, so the level does not change what is shown.
    /// </summary>
    protected override void Clue1() => PlayNextClue();

    protected override void Clue2() => PlayNextClue();

    protected override void Clue3() => PlayNextClue();

    /// <summary>
    /// Callers stop the timer first; it starts again only after the topic has been spoken.
    /// </summary>
    private void AskAgain(AudioSequence opening)
    {
        opening.Add(Topic()).SetOnComplete(_ => StartTimeout()).Play();
        PlayClue();
    }

    private void PlayNextClue()
    {
        var wanted = currentObjective.gameObject.Transform;
        if (m_bounceTimeout)
            Bounce(wanted);
        else
            PointAt(wanted.Position);
        // Turned over even if Bounce returned early, so the hand still comes next.
        m_bounceTimeout = !m_bounceTimeout;
    }

    private void Bounce(Transform thing)
    {
        // A bounce still under way is left to finish, and the new request is dropped.
        if (!m_canPlayBounceClue)
            return;

        m_canPlayBounceClue = false;
        thing.DOBounce(new Vector3(BOUNCE_SCALE, BOUNCE_SCALE, 1), BOUNCE_LEG_SECONDS, Ease.InOutCubic)
            .Looped(BOUNCES).OnComplete(() => m_canPlayBounceClue = true);
    }

    private void PointAt(Vector3 place) => m_handClue.Tap(
        new Vector3(place.X, place.Y + HAND_RISE, HAND_DEPTH), new Vector3(0, 0, HAND_TILT),
        new() { taps = 2, timeBetweenTaps = 0.15f }, new() { use = true, scaleTime = 0.2f, fadeTime = 0.2f });
}
