/*
 * Lets the robot dance until there have been enough limb presses or enough time. Wake takes the
 * chosen body from the controller, and Start sets it going with its animator, shadow, music and
 * straightened legs. A limb button jolts its joint, raises its own count and checks all four
 * counts, while Update runs a clock beside them; whichever is satisfied first calls
 * ShowNextButton, and m_danceCompleted stops the other. The Next button halts the animator and
 * enters the final stage after a fade. The body must be picked and shadowPos set before this stage
 * starts.
 */
using static Quorvane.Tandrel.Activities.Games.RobotMaker.RobotMakerBodyJoint;

namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>
/// The fourth stage: the robot plays its own music and dances, and the child jolts its limbs with four limb buttons and a
/// random one. The Next button comes once each limb button has been pressed twice, or after a while.
/// </summary>
public class RobotMakerDanceController : Behaviour
{
    public const int PRESSES = 2;
    /// <summary>
    /// The clock runs from the stage's first Update, so the spoken instruction counts towards it.
    /// </summary>
    public const float SECONDS_TO_NEXT = 30;

    private const float FADE_SECONDS = 0.8f;
    private const float BOUNCE_SIZE = 1.3f;
    private const float BOUNCE_SECONDS = 0.4f;
    private const float BUTTON_VOLUME = 60;

    public Button nextButton = null!;
    public SceneObject leftArmButton = null!;
    public SceneObject rightArmButton = null!;
    public SceneObject leftLegButton = null!;
    public SceneObject rightLegButton = null!;
    public Transform bodyParent = null!;
    public AudioSource audioSource = null!;
    public Animator shadow = null!;

    [NotStored] public int leftArmTimes;
    [NotStored] public int rightArmTimes;
    [NotStored] public int leftLegTimes;
    [NotStored] public int rightLegTimes;
    [NotStored] public RobotMakerBodyInfo? bodyPickedInfo;
    [NotStored] public RobotMakerBodyJoint? leftArm;
    [NotStored] public RobotMakerBodyJoint? rightArm;
    [NotStored] public RobotMakerBodyJoint? leftLeg;
    [NotStored] public RobotMakerBodyJoint? rightLeg;

    /// <summary>How far below the robot's stand point its shadow lies; the energy stage sets it.</summary>
    [NotStored] public float shadowPos;

    private RobotMakerController m_controller = null!;
    private float m_counterTime;
    private bool m_danceCompleted;

    public bool DanceCompleted => m_danceCompleted;

    [Operation]
    public void OnClickLeftArm()
    {
        // The joint may be null; the press then makes its sound and still counts.
        Limb("LeftArmButtonSound", leftArm);
        leftArmTimes++;
        CheckButtonsTimes();
    }

    [Operation]
    public void OnClickRightArm()
    {
        Limb("RightArmButtonSound", rightArm);
        rightArmTimes++;
        CheckButtonsTimes();
    }

    [Operation]
    public void OnClickLeftLeg()
    {
        Limb("LeftLegButtonSound", leftLeg);
        leftLegTimes++;
        CheckButtonsTimes();
    }

    [Operation]
    public void OnClickRightLeg()
    {
        Limb("RightLegButtonSound", rightLeg);
        rightLegTimes++;
        CheckButtonsTimes();
    }

    /// <summary>Every piece jolts; it counts for nothing.</summary>
    [Operation]
    public void OnClickRandom()
    {
        Sound("RandomButtonSound");
        foreach (var joint in Joints)
        {
            joint.ApplyDanceForce();
            joint.ApplyDanceTorque();
        }
    }

    [Operation]
    public void OnNextButtonClick()
    {
        if (!nextButton.Interactable)
            return;

        RobotMakerNextButton.Hide(nextButton);
        m_controller.StopTimeout();
        // The robot stops dancing as the fade begins, and the final stage is entered once the fade
        // is complete, so that the change of scene is covered.
        bodyPickedInfo!.bodyAnimator.Enabled = false;
        m_controller.fade.FadeTo(1, FADE_SECONDS).OnComplete(() => m_controller.GoFlow(RobotMakerController.Flow.Final));
    }

    /// <summary>Every piece of the robot gets the energy jolt: for the beats of a dance.</summary>
    [Operation]
    public void ImpulseDance()
    {
        foreach (var joint in Joints)
        {
            joint.ApplyEnergyForce();
            joint.ApplyEnergyTorque();
        }
    }

    public void TimeoutBehaviour()
    {
        // This goes by the presses and not by m_danceCompleted: when the clock brought the Next
        // button, the hand still points to a limb button that lacks presses.
        if (AllTwice)
        {
            m_controller.MoveTapHandClue(nextButton.Transform.Position);
            RobotMakerNextButton.Bounce(nextButton, BOUNCE_SIZE, BOUNCE_SECONDS, times: 2);
            return;
        }

        m_controller.MoveHandClue([CheckPossibleButtons()]);
    }

    /// <summary>An arm button still to press twice, or, with both arms done, a leg button.</summary>
    public Vector3 CheckPossibleButtons()
    {
        // With the arms pressed 2 and 1 times, the right arm is the one candidate; with both arms
        // at 2 and the legs at 0 and 3, it is the left leg.
        var left = new List<SceneObject>();
        if (leftArmTimes < PRESSES)
            left.Add(leftArmButton);
        if (rightArmTimes < PRESSES)
            left.Add(rightArmButton);
        if (left.Count == 0)
        {
            if (leftLegTimes < PRESSES)
                left.Add(leftLegButton);
            if (rightLegTimes < PRESSES)
                left.Add(rightLegButton);
        }

        // TimeoutBehaviour deals with the finished case itself, so the Next button's position
        // serves other callers.
        return left.Count == 0 ? nextButton.Transform.Position : left.GetRandom(remove: false).Transform.Position;
    }

    public void AssignBodyJoints()
    {
        foreach (var joint in bodyPickedInfo!.bodyJoints)
        {
            // A head matches no case and is passed over. A limb that isn't found stays null, which
            // Limb and Start allow for.
            switch (joint.bodyPart, joint.bodyPartSide)
            {
                case (BodyPart.Arm, BodyPartSide.Left):
                    leftArm = joint;
                    break;
                case (BodyPart.Arm, BodyPartSide.Right):
                    rightArm = joint;
                    break;
                case (BodyPart.Leg, BodyPartSide.Left):
                    leftLeg = joint;
                    break;
                case (BodyPart.Leg, BodyPartSide.Right):
                    rightLeg = joint;
                    break;
            }
        }
    }

    public void CheckFinish()
    {
        if (m_danceCompleted)
            return;

        // The comparison comes before this frame's time is added, so the button appears in the
        // first frame that begins with at least 30 seconds counted.
        if (m_counterTime >= SECONDS_TO_NEXT)
            ShowNextButton();
        m_counterTime += Clock.DeltaTime;
    }

    public void CheckButtonsTimes()
    {
        // Extra presses of one button don't stand in for another: counts of 5, 2, 2 and 1 still
        // wait for the right leg.
        if (!m_danceCompleted && AllTwice)
            ShowNextButton();
    }

    protected override void Wake()
    {
        m_controller = RobotMakerController.GetInstance();
        bodyPickedInfo = m_controller.bodyPickedInfo;
    }

    protected override void Start()
    {
        AdjustedScreen.instance.AdjustRectTransform(nextButton.Transform.Parent!);
        var body = bodyPickedInfo!;
        // GoFlow reparents the body with its world pose kept and, unlike for the two stages
        // before, starts no move, so the body is put in its place here.
        body.Transform.LocalPosition = Vector3.Zero;
        body.bodyAnimator.Enabled = true;
        shadow.Enabled = true;
        // The looping background music would otherwise play on over the robot's own.
        AudioEngine.StopSound("BackgroundMusic");
        audioSource.Clip = body.bodyMusic;
        audioSource.Play();
        // Must come before the loop below, which reads leftLeg and rightLeg.
        AssignBodyJoints();
        foreach (var leg in (RobotMakerBodyJoint?[])[leftLeg, rightLeg])
        {
            if (leg is null)
                continue;

            // The energy stage's jolts can leave the legs turned and moving; clearing both
            // rotation and motion lets the dance start from straight legs.
            leg.Transform.Rotation = Quaternion.Identity;
            if (leg.Find<RigidBody>() is { } legBody)
                legBody.Stop();
        }

        shadow.Transform.LocalPosition = new Vector3(0, shadowPos, 0);
        // The timeout starts after the instruction, so that a hint doesn't cut into it.
        AudioEngine.Voice("Instructions/MakeRobotDance", "Instruction", RobotMakerController.FORMAT)
            .PlayThenAnyway(() => m_controller.StartTimeout());
    }

    protected override void Update() => CheckFinish();

    private bool AllTwice => leftArmTimes >= PRESSES && rightArmTimes >= PRESSES && leftLegTimes >= PRESSES
        && rightLegTimes >= PRESSES;

    /// <summary>
    /// Gives the loops a list of their own, and an empty one without a body, so that they then do
    /// nothing.
    /// </summary>
    private IEnumerable<RobotMakerBodyJoint> Joints => bodyPickedInfo?.bodyJoints.ToList() ?? [];

    private static void Sound(string name) =>
        AudioEngine.Sound($"BodyMusic/{name}", name, RobotMakerController.FORMAT).SetVolume(BUTTON_VOLUME).Play();

    private static void Limb(string sound, RobotMakerBodyJoint? joint)
    {
        Sound(sound);
        joint?.ApplyDanceForce();
        joint?.ApplyDanceTorque();
    }

    private void ShowNextButton()
    {
        // Both callers test this flag first, so the button is shown once, whichever of them gets
        // here.
        m_danceCompleted = true;
        RobotMakerNextButton.Show(nextButton);
    }
}
