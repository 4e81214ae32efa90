
/*
 * Runs the soap step between loading the clothes and starting the wash. The machine calls
 * SetupSoapFlow after the last garment is in, and the box hops until it is taken. Dropped at the
 * door, it shrinks into the machine, which then moves on to the Wash phase.
 */
namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>The box of soap powder: it hops in its place until the child drops it through the machine's door.</summary>
public class SoapBehaviour : StationSoapBehaviour
{
    private const string RETURN_ID = "SoapReturn";

    private LaundryController m_controller = null!;

    protected override string ReturnId => RETURN_ID;

    protected override bool IsSoapPhase => m_controller.Phase == LaundryController.Flow.Soap;

    /// <summary>
    /// The machine records what touches its door in triggeringObject; the drop counts only when
    /// that is this box.
    /// </summary>
    protected override bool IsOverMachine => m_controller.washingMachine.triggeringObject == SceneObject;

    public void SetupSoapFlow()
    {
        m_controller.flowController.SetCurrentPhase(LaundryController.Flow.Soap);
        m_controller.PlayStepInstruction();
        draggable.enabled = true;
        soapCollider2D.Enabled = true;
        DoJump();
    }

    /// <summary>A hop with a wiggle and a shake of the box, over and over.</summary>
    public override void DoJump()
    {
        var hop = Tweens.Sequence().WithId(JUMP_ID).WithTarget(Transform)
            .Append(Transform.LocalJumpTo(Transform.LocalPosition, 0.5f, 1, 0.5f))
            .Join(Transform.LocalRotateTo(-TILT, TILT_SECONDS).OnComplete(() =>
            {
                m_controller.washingMachine.PlaySound("Scene/WashingMachine/Soap", "Soap");
                // The second half of the wiggle carries the same id as the hop, so StopHopping
                // ends both with one kill.
                Tweens.Sequence().WithId(JUMP_ID).WithTarget(Transform)
                    .Append(Transform.LocalRotateTo(0, TILT_SECONDS))
                    .Append(Transform.LocalRotateTo(TILT, TILT_SECONDS))
                    .Append(Transform.LocalRotateTo(0, TILT_SECONDS));
            }))
            .Delayed(0.5f);
        hop.Looped();
    }

    public void PutInsideWashingMachine(WashingMachineBehaviour washingMachine)
    {
        // Physics and collider go off first, so nothing pushes the box or triggers on it during
        // the move.
        soapRigidbody2D.Type = BodyType.Kinematic;
        soapCollider2D.Enabled = false;
        Tweens.Together(Transform.MoveTo(washingMachine.doorCenter.Position, MOVE_SECONDS), Transform.ScaleTo(0, MOVE_SECONDS))
            .OnComplete(() =>
            {
                // The machine is told before the box destroys itself, as the last act of the step.
                washingMachine.SetWashFlow();
                SceneObject.Destroy();
            });
    }

    protected override DragSystem FindDrags()
    {
        // The controller is taken here, and the other overrides read it, so this must run before
        // them.
        m_controller = LaundryController.GetInstance();
        return m_controller.inputSystem.dragSystem!;
    }

    protected override void StopTimeout() => m_controller.StopTimeout();

    protected override void StartTimeout() => m_controller.StartTimeout();

    protected override void PutInMachine() => PutInsideWashingMachine(m_controller.washingMachine);

    protected override void StopHopping()
    {
        Tweens.Kill(RETURN_ID);
        Tweens.Kill(JUMP_ID);
    }
}
