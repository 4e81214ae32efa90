namespace Tandrel.Activities.Templates.Bridges;

// Instructions, clues, and the character who gives them.
public abstract partial class BridgeGame<TObjective, TData, TModule>
{
    private const string IDLE = "IDLE";
    private const string TALK_IN = "TALK_IN_LOOP_0";
    private const string TALK = "TALK_LOOP_0";
    private const int WAYS_TO_TALK = 4;
    private const float FIRST_IDLE_SECONDS = 6;
    private const float LATER_IDLE_SECONDS = 4;

    private readonly HashSet<Mode> m_modesShown = [];

    /// <summary>The next clue is a voice, not a bounce.</summary>
    private bool m_tutorialSwitch;

    private Routine? m_acting;

    [Operation]
    public void OnTouchCharacter()
    {
        AudioSystem.KillVoices(onComplete: true);
        Act($"TAP_0{OneOrTwo()}", then: IDLE);
    }

    [Operation]
    public void PlayStepSound() => AudioSystem.PlaySound(characterStepsSoundsContainer.NextAudio());

    private static int OneOrTwo() => Chance.Toss ? 1 : 2;

    private void StartRound()
    {
        inputSystem.SetInput(true);
        flowController.SetCurrentPhase((Flow)m_currentRound);
        timeout.timeoutLimit = FIRST_IDLE_SECONDS;
        timeout.StartTimeout();
        Board.SetTouchable(true);
    }

    private void ClosePlay()
    {
        inputSystem.SetInput(false);
        timeout.StopTimeout();
    }

    /// <summary>Each rule is demonstrated the first time it comes up.</summary>
    private void PlayVisualAnimation()
    {
        if (m_modesShown.Add(CurrentModule.mode))
        {
            StartRoutine(ShowVisualAnimationCoroutine());
            return;
        }

        BounceClue();
        StartRound();
    }

    private Steps ShowVisualAnimationCoroutine()
    {
        ClosePlay();
        // The card hides the board, so the faces on it wait behind the card instead of playing unseen. They wait through
        // the dimming too, so that the fading veil is laid over a still board, which is drawn once instead of in each step.
        var faces = Board.Pieces.Select(piece => piece.face).Where(face => face.IsPlaying).ToList();
        faces.ForEach(face => face.Stop());
        yield return Dim();
        visualAnimation.SceneObject.SetActive(true);
        yield return visualAnimation.PlayAndWait($"CLUE_0{(int)CurrentModule.mode + 1}");
        visualAnimation.SceneObject.SetActive(false);
        Undim().OnComplete(() => faces.ForEach(face => face.Resume()));
        StartRound();
    }

    private void Instruct() => Say($"VO_Character_Instruction_{CurrentModule.mode}_0{OneOrTwo()}");

    private void BounceClue()
    {
        foreach (var piece in Board.PickCluePieces())
            piece.BounceAsClue();
    }

    private void TimeoutBehaviour()
    {
        if (!m_successfulDrag)
        {
            StartRoutine(ShowVisualAnimationCoroutine());
            Instruct();
            return;
        }

        timeout.timeoutLimit = LATER_IDLE_SECONDS;
        if (m_tutorialSwitch)
        {
            timeout.StopTimeout();
            Say($"VO_Character_Motivate_{CurrentModule.mode}_0{OneOrTwo()}", then: ResumeWaiting);
        }
        else
        {
            timeout.RestartTimeout();
            BounceClue();
        }

        m_tutorialSwitch = !m_tutorialSwitch;
    }

    /// <summary>While the voice spoke, the child may have taken a block, or even finished the bridge.</summary>
    private void ResumeWaiting()
    {
        if (!m_dragging && inputSystem.IsInputEnabled())
            timeout.StartTimeout();
    }

    private void Say(string voice, Action? then = null)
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

    /// <summary>Loops a sequence, or plays it once and loops another, in place of whatever the character was doing.</summary>
    private void Act(string sequence, string? then = null)
    {
        m_acting?.Stop();
        m_acting = StartRoutine(Acting());

        Steps Acting()
        {
            if (then is not null)
                yield return character.PlayAndWait(sequence);
            character.PlayAnimation(then ?? sequence, LoopMode.Loop);
        }
    }
}
