namespace Quorvane.Tandrel.Activities.Templates.HideAndSeek;

/// <summary>
/// One who hides. A tap is judged by the game first and then answered here, by the reaction that the character's place asks
/// for; a right answer ends in <see cref="CorrectFinished"/>, which starts the next round.
/// </summary>
public abstract class CharacterBehaviour : Behaviour
{
    public const string NONE = "NONE";
    public const string STEP_LEFT = "STEP LEFT";
    public const string STEP_RIGHT = "STEP RIGHT";
    public const string CUSTOM = "CUSTOM";

    private const float MOVE_SECONDS = 1;

    public ClipController swfController = null!;
    public Interactable interactable = null!;

    protected HideAndSeekController m_hideAndSeekController = null!;

    /// <summary>Bound to the character's tap.</summary>
    [Operation]
    public void OnClick()
    {
        if (m_hideAndSeekController.HasRound)
            DoAnimation(m_hideAndSeekController.CheckCorrect(SceneObject));
    }

    /// <summary>
    /// The reaction that the character's place names: a step aside, the habitat's own reaction, or "NONE". A name that
    /// the habitat does not know is answered as "NONE", since the round must still end.
    /// </summary>
    public virtual void DoAnimation(bool correct)
    {
        var place = BeginReaction();
        switch (place?.animationName)
        {
            case STEP_LEFT:
                StepLeftAnimation(correct);
                break;
            case STEP_RIGHT:
                StepRightAnimation(correct);
                break;
            default:
                if (place is null || !HabitatReaction(place, correct))
                    NoneAnimation(correct);
                break;
        }
    }

    public virtual void StepLeftAnimation(bool correct) => Step(STEP_LEFT, correct);

    public virtual void StepRightAnimation(bool correct) => Step(STEP_RIGHT, correct);

    public virtual void CorrectFinished()
    {
        m_hideAndSeekController.starMarker.ShowMarker(true);
        m_hideAndSeekController.NextObjective();
    }

    public virtual void CorrectAnimation()
    {
        m_hideAndSeekController.SetCharactersInteractable(false);
        swfController.PlayAnimation("CORRECT", LoopMode.Once, CorrectFinished);
    }

    public virtual void IncorrectAnimation() => swfController.PlayAnimation("INCORRECT", LoopMode.Once);

    /// <summary>What "NONE" does.</summary>
    public void NoneAnimation(bool correct) => Answer(correct);

    /// <summary>A habitat's own reaction to the place's name, other than the steps; false when it has none for it.</summary>
    protected virtual bool HabitatReaction(HideAndSeekController.Place place, bool correct) => false;

    protected override void Start() => m_hideAndSeekController = HideAndSeekController.GetInstance()!;

    protected override void OnEnable()
    {
        if (HideAndSeekController.GetInstance() is { } controller)
            m_hideAndSeekController = controller;
    }

    /// <summary>The place reaction, or "NONE" when the place names none; taps stay off while it plays.</summary>
    protected HideAndSeekController.Place? BeginReaction()
    {
        HideAndSeekController.SetTappable(SceneObject, false);
        return m_hideAndSeekController.GetPlaceOfCharacter(SceneObject);
    }

    protected void Answer(bool correct)
    {
        if (correct)
            CorrectAnimation();
        else
            IncorrectAnimation();
    }

    /// <summary>The clip walks its artwork aside; then the character stands where the artwork ended, at its old height.</summary>
    protected void Step(string sequence, bool correct)
    {
        var before = Transform.Position;
        swfController.PlayAnimation(sequence, LoopMode.Once, () =>
        {
            var centre = swfController.Clip.Bounds.Center;
            Transform.Position = new Vector3(centre.X, before.Y, centre.Z);
            Answer(correct);
        });
    }

    /// <summary>A plain move sideways, for a character whose clip does not walk.</summary>
    protected void Shift(float units, bool correct) =>
        Transform.MoveXTo(Transform.Position.X + units, MOVE_SECONDS).OnComplete(() => Answer(correct));

    /// <summary>Comes up out of its hiding place, then answers.</summary>
    protected void Rise(float units, bool correct) =>
        Transform.MoveYTo(Transform.Position.Y + units, MOVE_SECONDS).OnComplete(() => Answer(correct));

    /// <summary>The place's own pair of sequences: the right one leads straight to the next round.</summary>
    protected void PlaceReaction(string correctSequence, string wrongSequence, bool correct)
    {
        if (!correct)
        {
            swfController.PlayAnimation(wrongSequence, LoopMode.Once);
            return;
        }

        m_hideAndSeekController.SetCharactersInteractable(false);
        swfController.PlayAnimation(correctSequence, LoopMode.Once, CorrectFinished);
    }
}
