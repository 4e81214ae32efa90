/*
 * Gives an idle child a hint and cuts it short when an answer comes. The idle timer starts Hint as
 * a routine under TIMEOUT, and its tween and voice carry the same id, so KillTimeout can end them
 * together.
 */
namespace Tandrel.Activities.Templates.SecretDoors;

// What an idle child is told and shown.
public partial class SDGameController
{
    private const string TIMEOUT = "Timeout";

    private void TimeoutBehaviour() => coroutinesManager.PlayCoroutine(TIMEOUT, Hint());

    private Steps Hint()
    {
        // The timer rests during the hint, so the time the voice takes does not count as idleness.
        timeout.StopTimeout();
        Tweens.Together(Doors.Select(door => door.BounceObjective())).WithId(TIMEOUT);
        flowController.AddClueEvent(ClueType.Highlight);
        // The pattern needs at least one position, so no hand appears while both doors refuse
        // taps.
        if (Doors.Where(door => door.collider2d.Enabled).Select(door => door.Transform.Position).ToList() is [_, ..] open)
            handClue.ShowTaps(open);
        yield return AudioSystem.AnyVoice("VO_Timeout_", VOICE_VARIANTS).SetRuntimeID(TIMEOUT).Play().WaitForCompletion();
        flowController.AddClueEvent(ClueType.Voice);
        timeout.StartTimeout();
    }

    /// <summary>The child has answered, so neither the hint nor the repeated question may go on.</summary>
    private void StopPrompting()
    {
        KillTimeout();
        timeout.StopTimeout();
        AudioSystem.Kill(INCORRECT);
    }

    private void KillTimeout()
    {
        coroutinesManager.KillCoroutine(TIMEOUT);
        Tweens.Complete(TIMEOUT);
        handClue.Stop();
        AudioSystem.Kill(TIMEOUT);
    }
}
