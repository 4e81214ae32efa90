namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>A dancer: its moves for the round's items, and the touch that makes it giggle while it is idle.</summary>
public class PatternDanceChara : Behaviour
{
    public enum AnimationFlow
    {
        Intro = 0,
        Idle = 1,
        Dance = 2,
        Celebration = 3,
    }

    /// <summary>The prefix of the dancer's sequences.</summary>
    public string charaName = "";

    public ClipController clip = null!;
    public TouchTarget interactable = null!;

    /// <summary>The move number of each item step of the round, in pattern order.</summary>
    [NotStored] public List<int> itemAnimationIndex = [];

    [NotStored] public AnimationFlow animationFlow;

    private Vector3 m_homePosition;

    [Operation]
    public void OnClick()
    {
        if (animationFlow is not (AnimationFlow.Intro or AnimationFlow.Idle))
            return;

        interactable.Enabled = false;
        StartRoutine(Touched());
    }

    public void ChangeDanceAnimation(int danceCounter, bool correct)
    {
        StopAllRoutines();
        animationFlow = AnimationFlow.Dance;
        var move = danceCounter >= 0 && danceCounter < itemAnimationIndex.Count ? itemAnimationIndex[danceCounter] : -1;
        var loops = move is 1 or 4;
        clip.PlayAnimation(charaName + "_" + (correct ? "DLOOP" : "INCORRECT_LOOP") + "_0" + move, loops ? LoopMode.Loop : LoopMode.Once);
    }

    public void TransitionToIdle(bool betweenDance)
    {
        if (!betweenDance)
            animationFlow = AnimationFlow.Idle;
        clip.PlayAnimation(charaName + "_IDLE", LoopMode.Loop);
    }

    public void EndingWaveLoop()
    {
        interactable.Enabled = false;
        clip.PlayAnimation(charaName + "_INTRO_LOOP", LoopMode.Loop);
    }

    public void FinishDance()
    {
        animationFlow = AnimationFlow.Idle;
        interactable.Enabled = true;
    }

    public void Celebrate() => animationFlow = AnimationFlow.Celebration;

    public void ChangeAnimation(string sequence, LoopMode loopMode) => clip.PlayAnimation(sequence, loopMode);

    /// <summary>Back to where the dancer stood when the scene began, after a solo in the middle of the stage.</summary>
    public void ReturnHome() => Transform.Position = m_homePosition;

    protected override void Wake() => m_homePosition = Transform.Position;

    protected override void Start() => animationFlow = AnimationFlow.Intro;

    private Steps Touched()
    {
        yield return clip.PlayAndWait(charaName + "_TOUCH");
        clip.PlayAnimation(charaName + "_IDLE", LoopMode.Loop);
        interactable.Enabled = true;
    }
}
