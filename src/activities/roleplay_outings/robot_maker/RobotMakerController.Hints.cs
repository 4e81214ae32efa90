namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

// The timeout: each stage's hint, the motivation voices that alternate, the hand and the word box.
public partial class RobotMakerController
{
    private const float HAND_LEG_SECONDS = 0.9f;
    private const float TAP_PAUSE = 0.2f;
    private const float TEXT_BOX_SECONDS = 0.5f;
    private const float TEXT_BOX_STAY = 1;
    private const string TEXT_BOX = "TextBox";
    private const string HAND = "HandClue";
    private const int LIMB_PRESSES = 2;
    private const int MOTIVATE_VOICES = 2;

    private Vector3 m_handRest;

    /// <summary>The hand goes through each point in turn and back to where it rests, then hides.</summary>
    public void MoveHandClue(IReadOnlyList<Vector3> points)
    {
        var rest = BeginHand();
        var path = Tweens.Sequence();
        foreach (var point in points.Append(rest))
            path.Append(HandLeg(point));
        path.Append(() => handClue.Enabled = false).WithId(HAND).WithTarget(handClue.Transform);
    }

    /// <summary>The hand goes to the point, presses twice and goes back, then hides.</summary>
    public void MoveTapHandClue(Vector3 tapPoint)
    {
        var rest = BeginHand();
        var resting = handClue.Sprite;
        Tweens.Sequence()
            .Append(HandLeg(tapPoint))
            .AppendInterval(TAP_PAUSE).Append(() => handClue.Sprite = tapHandSprite)
            .AppendInterval(TAP_PAUSE).Append(() => handClue.Sprite = resting)
            .AppendInterval(TAP_PAUSE).Append(() => handClue.Sprite = tapHandSprite)
            .AppendInterval(TAP_PAUSE).Append(() => handClue.Sprite = resting)
            .Append(HandLeg(rest))
            .Append(() => handClue.Enabled = false)
            .WithId(HAND).WithTarget(handClue.Transform);
    }

    /// <summary>Shows a word, in lower case, sliding in and out again.</summary>
    public void ShowTextBox(string textWanted)
    {
        ClearText();
        textToDisplay.Text = textWanted.ToLowerInvariant();
        Tweens.Kill(TEXT_BOX);
        textBox.AnchoredMoveXTo(inPosition.AnchoredPosition.X, TEXT_BOX_SECONDS).WithId(TEXT_BOX).OnComplete(() =>
            textBox.AnchoredMoveXTo(outPosition.AnchoredPosition.X, TEXT_BOX_SECONDS).Delayed(TEXT_BOX_STAY).WithId(TEXT_BOX));
    }

    protected override void Timeout()
    {
        base.Timeout();
        StopTimeout();
        switch (Phase)
        {
            case Flow.Assembling:
                assemblingController.TimeoutBehaviour();
                break;
            case Flow.Customization:
                customizationController.TimeoutBehaviour();
                break;
            case Flow.Energy:
                energyController.TimeoutBehaviour();
                break;
            case Flow.Dance:
                danceController.TimeoutBehaviour();
                break;
        }

        AudioEngine.VoiceSequence("Timeout").Add(AudioMotivate()).SetOnComplete(_ => StartTimeout()).Play();
    }

    /// <summary>The stage's instruction and a general encouragement, by turns.</summary>
    protected override AudioSequence AudioMotivate()
    {
        var motivate = AudioEngine.VoiceSequence("Motivate");
        string? voice;
        if (m_switchInstruction)
        {
            m_switchInstruction = false;
            voice = StageInstruction();
        }
        else
        {
            m_switchInstruction = true;
            voice = $"Motivate/Motivate{Chance.Range(1, MOTIVATE_VOICES + 1)}";
        }

        if (voice is not null)
            motivate.Add(AudioEngine.Voice(voice, "Motivate", FORMAT));
        return motivate;
    }

    private string? StageInstruction()
    {
        switch (Phase)
        {
            case Flow.Assembling when !assemblingController.bodySelected:
                return bodyPickedInfo.Exists ? "Instructions/TapArrow2" : "Instructions/PickBody";
            case Flow.Assembling:
                return bodyPickedInfo!.IsComplete ? "Instructions/TapArrow1" : "Instructions/LetsMoveBodyParts";
            case Flow.Customization:
                return customizationController.colorClueAlreadyDone ? "Instructions/TapArrow1" : "Instructions/AddSomeColor";
            case Flow.Energy:
                return energyController.AllPressed ? "Instructions/TapArrow2" : "Instructions/TimeToEnergize";
            case Flow.Dance:
                var dance = danceController;
                if (dance.leftArmTimes < LIMB_PRESSES || dance.rightArmTimes < LIMB_PRESSES)
                    return "Instructions/MoveArms";
                if (dance.leftLegTimes < LIMB_PRESSES || dance.rightLegTimes < LIMB_PRESSES)
                    return "Instructions/MoveLegs";
                return Chance.Toss ? "Instructions/TapArrow1" : "Instructions/LetsDance";
            default:
                return null;
        }
    }

    /// <summary>Shows the hand where it rests, ends any gesture it was making, and gives where it rests.</summary>
    private Vector3 BeginHand()
    {
        // A gesture cut short leaves the hand on its way: it still goes back to where it rested before.
        if (Tweens.Find(HAND).Count == 0)
            m_handRest = handClue.Transform.Position;
        Tweens.Kill(HAND);
        flowController.AddClueEvent(ClueEvent.ClueType.Hand);
        handClue.Enabled = true;
        return m_handRest;
    }

    private Tween HandLeg(Vector3 to) =>
        handClue.Transform.MoveTo(to with { Z = handClue.Transform.Position.Z }, HAND_LEG_SECONDS).Eased(Ease.InOutCubic);
}
