/*
 * Plays the clip of one thing, which must have sequences named SHOWS and IDLE. Shows returns its
 * routine, so a caller can wait for it or, as Reveal does, time the wait by
 * GetShowsAnimationLength.
 */
namespace Tandrel.Activities.Templates.SecretDoors;

/// <summary>The thing behind a door: it waits unseen, shows itself, and then idles.</summary>
public class SDObjectiveAnimation : Behaviour
{
    public const string SHOWS = "SHOWS";
    public const string IDLE = "IDLE";

    public ClipController swfClipController = null!;

    private Routine? m_routine;

    public void Setup() => swfClipController.GoToAndStop(SHOWS);

    public Routine Shows()
    {
        // Otherwise an earlier run could switch to IDLE in the middle of the new one.
        m_routine?.Stop();
        return m_routine = StartRoutine(Appear());
    }

    public float GetShowsAnimationLength() => swfClipController.Clip.GetSequenceSeconds(SHOWS);

    private Steps Appear()
    {
        yield return swfClipController.PlayAndWait(SHOWS);
        swfClipController.Play(IDLE, LoopMode.Loop);
    }
}
