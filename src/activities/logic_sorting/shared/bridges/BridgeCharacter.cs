namespace Tandrel.Activities.Templates.Bridges;

/// <summary>
/// The character who leads the bridge game: one sequence at a time, each in place of whatever it was doing, and a talking
/// loop while it speaks that gives way to idling when it has finished, unless it has been given something else to do.
/// </summary>
internal sealed class BridgeCharacter(Behaviour owner, ClipController character)
{
    public const string IDLE = "IDLE";

    private const string TALK_IN = "TALK_IN_LOOP_0";
    private const string TALK = "TALK_LOOP_0";
    private const int WAYS_TO_TALK = 4;

    private Routine? m_acting;

    /// <summary>Loops a sequence, or plays it once and loops another, in place of whatever the character was doing.</summary>
    public void Act(string sequence, string? then = null)
    {
        m_acting?.Stop();
        m_acting = owner.StartRoutine(Acting());

        Steps Acting()
        {
            if (then is not null)
                yield return character.PlayAndWait(sequence);
            character.PlayAnimation(then ?? sequence, LoopMode.Loop);
        }
    }

    public void Say(string voice, Action? then = null)
    {
        PlayCharacterTalkAnimation();
        var talking = m_acting;
        AudioSystem.NewVoice(voice).SetOnComplete(() =>
        {
            then?.Invoke();
            if (m_acting == talking)
                Act(IDLE);
        }).Play();
    }

    private void PlayCharacterTalkAnimation()
    {
        var way = Chance.Variant(WAYS_TO_TALK);
        Act(TALK_IN + way, then: TALK + way);
    }
}
