/*
 * Switches the robot on group by group and keeps the live groups twitching. Start places the
 * platform and slides the panel in; when the panel has arrived, the buttons are enabled and the
 * joints looked up. A tap runs two handlers in order: the group's own, which sets its flags, then
 * OnClickBodyPartButton, which reads them for the Next button and the hum. Update goes by the
 * connected flags: a timer jolts the groups that are on, and a chain of shakes makes the body
 * tremble. The pressed flags decide when the stage may end, and on leaving it hands shadowPos to
 * the dance stage.
 */
using static Quorvane.Tandrel.Activities.Games.RobotMaker.RobotMakerBodyJoint;

namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>
/// The third stage: the painted robot stands on a platform and three energy buttons switch its head, arms and legs on. The
/// pieces switched on get a jolt every so often and the robot trembles; with all three on, the stabilizers hold the pieces
/// upright, the panel tilts and the Next button comes.
/// </summary>
public class RobotMakerEnergyController : Behaviour
{
    private const float FADE_IN_SECONDS = 0.4f;
    private const float PANEL_X = -6.1f;
    private const float PANEL_SECONDS = 0.8f;
    private const float PANEL_DELAY = 0.4f;
    private const float PANEL_TILT = -30;
    private const float TILT_SECONDS = 1.2f;
    private const float SHAKE_SECONDS = 0.3f;
    private const float SHAKE_STRENGTH = 0.15f;
    private const int SHAKE_VIBRATO = 250;
    private const float SHAKE_RANDOMNESS = 20;
    private const float FADE_SECONDS = 0.8f;
    private const float BOUNCE_SIZE = 1.3f;
    private const float BOUNCE_SECONDS = 0.4f;

    private static readonly Color m_wordColour = new(43 / 255f, 45 / 255f, 44 / 255f, 1);

    /// <summary>
    /// Seconds between two rounds of jolts; a smaller value makes the pieces twitch more often.
    /// </summary>
    public float timeBetweenForce = 0.2f;
    public SceneObject headButton = null!;
    public SceneObject armsButton = null!;
    public SceneObject legsButton = null!;
    public List<SpriteRenderer> backgounds = [];
    public ParticleSystem particles = null!;
    public Transform buttons = null!;
    public Transform platfform = null!;
    public Transform bodyParent = null!;
    public Button nextButton = null!;

    /// <summary>The legs' ground points, given when the legs were attached.</summary>
    [NotStored] public Transform? leftLegShadowPos;
    [NotStored] public Transform? rightLegShadowPos;

    /// <summary>
    /// The pressed flags are set and not taken back, and decide when the Next button comes; the
    /// connected flags below are flipped by a press and drive the jolts, the hum and the trembling.
    /// </summary>
    [NotStored] public bool headButtonPressed;
    [NotStored] public bool armsButtonPressed;
    [NotStored] public bool legsButtonPressed;

    private RobotMakerController m_controller = null!;
    private float m_counterTime;
    private bool m_headConnected;
    private bool m_armsConnected;
    private bool m_legsConnected;
    private RobotMakerBodyJoint? m_headBodyJoint;
    private RobotMakerBodyJoint? m_leftArmBodyJoint;
    private RobotMakerBodyJoint? m_rightArmBodyJoint;
    private RobotMakerBodyJoint? m_leftLegBodyJoint;
    private RobotMakerBodyJoint? m_rightLegBodyJoint;
    /// <summary>
    /// True when no shake is running. It starts false and is first set by an Update that finds no
    /// group on.
    /// </summary>
    private bool m_canAnimate;

    public bool AllPressed => headButtonPressed && armsButtonPressed && legsButtonPressed;

    /// <summary>How many groups are switched on.</summary>
    public int GroupsOn => (m_headConnected ? 1 : 0) + (m_armsConnected ? 1 : 0) + (m_legsConnected ? 1 : 0);

    [Operation]
    public void OnClickHeadButton(Interactable interactable)
    {
        Press(interactable, "Head", "HeadButton");
        (headButtonPressed, m_headConnected) = (true, !m_headConnected);
    }

    [Operation]
    public void OnClickArmsButton(Interactable interactable)
    {
        Press(interactable, "Arms", "ArmsButton");
        (armsButtonPressed, m_armsConnected) = (true, !m_armsConnected);
    }

    [Operation]
    public void OnClickLegsButton(Interactable interactable)
    {
        Press(interactable, "Legs", "LegsButton");
        (legsButtonPressed, m_legsConnected) = (true, !m_legsConnected);
    }

    /// <summary>Every button's tap, after its own: sparks, a click, the button's other look.</summary>
    [Operation]
    public void OnClickBodyPartButton(SceneObject parentButton)
    {
        // Sparks already flying are left to finish rather than started again.
        if (!particles.IsPlaying)
            particles.Play();
        AudioEngine.Sound("GameRobot/ClickEnergyButton", "ClickEnergyButton", RobotMakerController.FORMAT).Play();
        // Flipping each child swaps the looks: the one that was shown is hidden and the hidden one
        // is shown.
        foreach (var look in parentButton.Transform.Children)
            look.SceneObject.SetActive(!look.SceneObject.ActiveSelf);
        // Both checks read the flags that the group's own handler has set, so this handler has to
        // run after it.
        CheckNextButton();
        CheckEnergySound();
    }

    [Operation]
    public void OnNextButtonClick()
    {
        if (!nextButton.Interactable)
            return;

        m_controller.StopTimeout();
        AudioEngine.StopSound("EnergySound");
        RobotMakerNextButton.Hide(nextButton);
        m_controller.fade.FadeTo(1, FADE_SECONDS).OnComplete(() =>
        {
            // Measured while the platform still exists and before GoFlow, since the dance stage
            // reads it in its Start. A platform at -2.5 with the stand point at 0.5 gives -3.
            m_controller.danceController.shadowPos = platfform.Position.Y - bodyParent.Position.Y;
            // The platform is a child of the body and would otherwise travel with it into the
            // dance.
            platfform.SceneObject.Destroy();
            m_controller.GoFlow(RobotMakerController.Flow.Dance);
            m_controller.fade.FadeTo(0, FADE_SECONDS);
        });
    }

    public void TimeoutBehaviour()
    {
        if (AllPressed)
        {
            m_controller.MoveTapHandClue(nextButton.Transform.Position);
            RobotMakerNextButton.Bounce(nextButton, BOUNCE_SIZE, BOUNCE_SECONDS, times: 2);
        }
        else
        {
            m_controller.MoveHandClue([CheckPossibleButtons()]);
        }
    }

    /// <summary>Where one button not yet pressed is, drawn at random.</summary>
    public Vector3 CheckPossibleButtons()
    {
        var left = new List<SceneObject>();
        if (!headButtonPressed)
            left.Add(headButton);
        if (!armsButtonPressed)
            left.Add(armsButton);
        if (!legsButtonPressed)
            left.Add(legsButton);
        // TimeoutBehaviour doesn't come here once all three are pressed; the head button's
        // position is the answer for other callers.
        return left.Count == 0 ? headButton.Transform.Position : left.GetRandom(remove: false).Transform.Position;
    }

    /// <summary>The robot's pieces by kind and side.</summary>
    public void AssignBodyParts()
    {
        foreach (var joint in m_controller.bodyPickedInfo!.bodyJoints)
        {
            // The order of the cases matters: a left arm is taken before the case for any other
            // arm, and whatever is neither head, arm nor left leg is stored as the right leg.
            switch (joint.bodyPart, joint.bodyPartSide)
            {
                case (BodyPart.Head, _):
                    m_headBodyJoint = joint;
                    break;
                case (BodyPart.Arm, BodyPartSide.Left):
                    m_leftArmBodyJoint = joint;
                    break;
                case (BodyPart.Arm, _):
                    m_rightArmBodyJoint = joint;
                    break;
                case (BodyPart.Leg, BodyPartSide.Left):
                    m_leftLegBodyJoint = joint;
                    break;
                default:
                    m_rightLegBodyJoint = joint;
                    break;
            }
        }
    }

    /// <summary>The platform goes under the robot, level with the lower foot.</summary>
    public void SetPlatfformPosition()
    {
        // As the body's child, the platform follows it through the move into this stage and
        // trembles along with it.
        platfform.SetParent(m_controller.bodyPickedInfo!.Transform, keepWorldPose: true);
        // With feet at -2.1 and -2.3 the platform goes to -2.3. With one leg its foot decides, and
        // with none the platform keeps its height.
        var y = (leftLegShadowPos, rightLegShadowPos) switch
        {
            ({ } left, { } right) => left.Position.Y < right.Position.Y ? left.Position.Y : right.Position.Y,
            ({ } left, null) => left.Position.Y,
            (null, { } right) => right.Position.Y,
            _ => platfform.Position.Y,
        };
        platfform.Position = new Vector3(0, y, 0);
    }

    /// <summary>Every stabilizer of every piece takes its gain.</summary>
    public void ApplyStabilizerForce()
    {
        foreach (var joint in m_controller.bodyPickedInfo!.bodyJoints)
        {
            foreach (var stabilizer in joint.joints)
                stabilizer.stabilizerForceToApply = stabilizer.forceToApply;
        }
    }

    public void CheckNextButton()
    {
        // Once the Next button is interactable, a further call returns here, so the panel's tilt
        // and the stabilizers aren't started again.
        if (nextButton.Interactable || !AllPressed)
            return;

        buttons.LocalRotateTo(PANEL_TILT, TILT_SECONDS).Eased(Ease.InOutBack);
        ApplyStabilizerForce();
        RobotMakerNextButton.Show(nextButton);
    }

    /// <summary>The hum grows with each group switched on.</summary>
    public void CheckEnergySound()
    {
        // The levels share one sound name, so the old level can be stopped without knowing which
        // it was. Two groups on, for example, play EnergyLevel2; with none on, it stays silent.
        AudioEngine.StopSound("EnergySound");
        if (GroupsOn > 0)
            AudioEngine.Sound($"GameRobot/EnergyLevel{GroupsOn}", "EnergySound", RobotMakerController.FORMAT).Loop().Play();
    }

    protected override void Start()
    {
        m_controller = RobotMakerController.GetInstance();
        AdjustedScreen.instance.AdjustRectTransform(nextButton.Transform.Parent!);
        foreach (var backdrop in backgounds)
            backdrop.FadeTo(1, FADE_IN_SECONDS);
        // The panel arrives 1.2 seconds after the start, delay included. Buttons and joints become
        // ready in the same callback, so a press finds its joints already assigned.
        buttons.LocalMoveXTo(PANEL_X, PANEL_SECONDS).Eased(Ease.InOutCubic).Delayed(PANEL_DELAY).OnComplete(() =>
        {
            foreach (var button in (SceneObject[])[headButton, armsButton, legsButton])
                button.Get<Interactable>().enabled = true;
            AssignBodyParts();
            m_controller.StartTimeout();
        });
        SetPlatfformPosition();
        // The word box still has the tint of the last colour picked while painting, so it gets its
        // own colour again.
        m_controller.SetColorText(m_wordColour);
        AudioEngine.Voice("Instructions/TimeToEnergize", "Instructions", RobotMakerController.FORMAT).Play();
    }

    protected override void Update()
    {
        CheckButtonsConnected();
        CheckBodyMovement();
    }

    private void Press(Interactable interactable, string group, string id)
    {
        AudioEngine.StopAllVoices(0, complete: true);
        // Switched off at its first press, the button can't flip its group off again with a second
        // one.
        interactable.enabled = false;
        AudioEngine.Voice($"EnergyButtons/{group}", id, RobotMakerController.FORMAT).Play();
        m_controller.ShowTextBox(group);
    }

    private void CheckButtonsConnected()
    {
        // The timer runs whether or not a group is on, so a group just switched on joins the next
        // round instead of being jolted at once.
        if (m_counterTime < 0)
        {
            if (m_headConnected)
                Jolt(m_headBodyJoint);
            if (m_armsConnected)
            {
                Jolt(m_leftArmBodyJoint);
                Jolt(m_rightArmBodyJoint);
            }

            if (m_legsConnected)
            {
                Jolt(m_leftLegBodyJoint);
                Jolt(m_rightLegBodyJoint);
            }

            // The timer restarts from the full interval and doesn't carry over what the last frame
            // overshot, so rounds are never closer together than timeBetweenForce.
            m_counterTime = timeBetweenForce;
        }

        m_counterTime -= Clock.DeltaTime;
    }

    private static void Jolt(RobotMakerBodyJoint? joint)
    {
        // A robot without this piece has a null joint, and the jolt is skipped.
        joint?.ApplyEnergyForce();
        joint?.ApplyEnergyTorque();
    }

    private void CheckBodyMovement()
    {
        if (GroupsOn == 0)
        {
            m_canAnimate = true;
            return;
        }

        if (!m_canAnimate)
            return;

        // Cleared before the shake starts and set again when it completes, so shakes of 0.3
        // seconds follow one another without overlapping for as long as a group is on.
        m_canAnimate = false;
        m_controller.bodyPickedInfo!.Transform
            .ShakePosition(SHAKE_STRENGTH, SHAKE_SECONDS, SHAKE_VIBRATO, SHAKE_RANDOMNESS, fadeOut: true)
            .OnComplete(() => m_canAnimate = true);
    }
}
