namespace Quorvane.Tandrel.Activities.Templates.Collect;

// What a child who waits is shown and told.
public partial class CollectController
{
    private const string CLUE_TWEEN = "Clue";
    private const int TIMEOUT_VOICES = 2;

    private static readonly Vector3 m_draggingHandAngles = new(0, 0, 30);

    private static readonly IdleBounce m_bounce = new(1.3f, 0.3f, Ease.OutSine);

    public ReturningHandHint handClue = null!;

    [Stored] internal ClipController m_swfClipControllerClue = null!;

    /// <summary>The next hint is spoken, rather than shown by the hand.</summary>
    private bool m_timeoutSwitch;

    /// <summary>The next spoken hint comes with the character's clip, rather than a bounce.</summary>
    private bool m_timeoutSwitchVisualClue;

    /// <summary>The child has touched a thing. A hint that waits for its voice or its hand ends here too.</summary>
    internal void StopPrompting()
    {
        timeout.StopTimeout();
        AudioSystem.KillChains(INCORRECT_CHAIN);
        AudioSystem.KillVoices();
        Tweens.Complete(CLUE_TWEEN);
        handClue.Stop();
    }

    private Steps Hint()
    {
        timeout.StopTimeout();
        var isSpoken = m_timeoutSwitch;
        m_timeoutSwitch = !isSpoken;
        yield return isSpoken ? SpokenHint() : HandHint();
        timeout.StartTimeout();
    }

    private Steps HandHint()
    {
        PlayBounceClue();
        if (m_currentElements.FindAll(IsAsked) is not [_, ..] asked)
            yield break;

        var place = asked.GetRandom().Transform.Position;
        yield return Features.allowTap
            ? handClue.TapWithRipple(place)
            : handClue.Drag([place, currentCharacter.Transform.Position], m_draggingHandAngles);
    }

    private Steps SpokenHint()
    {
        if (m_timeoutSwitchVisualClue)
            ShowVisualClue();
        else
            PlayBounceClue();
        m_timeoutSwitchVisualClue = !m_timeoutSwitchVisualClue;
        yield return AudioSystem.Say($"VO_Timeout_{Gesture}_{Chance.Variant(TIMEOUT_VOICES)}");
    }

    private void PlayBounceClue()
    {
        foreach (var element in m_currentElements.Where(IsAsked))
            m_bounce.Play(element.Transform, CLUE_TWEEN);
    }

    private void ShowVisualClue()
    {
        var clue = m_swfClipControllerClue;
        clue.SceneObject.SetActive(true);
        clue.PlayAnimation(
            Features.allowTap ? CollectCharacter.CLUE_TAP : CollectCharacter.CLUE_DRAG, LoopMode.Once, () =>
                clue.SceneObject.SetActive(false));
    }
}
