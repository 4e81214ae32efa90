namespace Tandrel.Activities.Templates.Bridges;

// Instructions and clues; the character who gives them is BridgeCharacter.
public abstract partial class BridgeGame<TObjective, TData, TModule>
{
    private const string IDLE = BridgeCharacter.IDLE;
    private const float FIRST_IDLE_SECONDS = 6;
    private const float LATER_IDLE_SECONDS = 4;

    private readonly HashSet<Mode> m_modesShown = [];

    /// <summary>The next clue is a voice, not a bounce.</summary>
    private bool m_tutorialSwitch;

    private BridgeCharacter? m_character;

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

    private BridgeCharacter Character => m_character ??= new(this, character);

    private void Say(string voice, Action? then = null) => Character.Say(voice, then);

    /// <summary>Loops a sequence, or plays it once and loops another, in place of whatever the character was doing.</summary>
    private void Act(string sequence, string? then = null) => Character.Act(sequence, then);
}
