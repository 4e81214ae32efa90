
/*
 * Drives the soap's station: SetupSoapFlow sets the phase and, once the instruction is said, frees
 * the soap and starts it hopping. The overrides tell the base class whether the soap is in play
 * and over the machine, and how to put it in; PutInsideBathMachine then shrinks it into the bath
 * and starts the bath's flow.
 */
namespace Quorvane.Tandrel.Activities.Games.Farm;

/// <summary>The bar of soap: it hops and wobbles on its stool until the child drops it into the bath machine.</summary>
public class SoapBehaviour : StationSoapBehaviour
{
    private const string TILT_ID = "Soap";
    private const float HOP_HEIGHT = 0.5f;
    private const float HOP_SECONDS = 0.5f;
    private const float HOP_DELAY = 0.5f;

    private FarmController m_controller = null!;

    protected override string ReturnId => TILT_ID;

    protected override bool IsSoapPhase => m_controller.Phase == FarmController.Flow.Soap;

    protected override bool IsOverMachine => m_controller.bathMachine.triggeringObject == SceneObject;

    public void SetupSoapFlow()
    {
        // The phase goes first because the spoken line is chosen by it.
        m_controller.flowController.SetCurrentPhase(FarmController.Flow.Soap);
        m_controller.PlayStepInstruction(() =>
        {
            draggable.enabled = true;
            soapCollider2D.Enabled = true;
            DoJump();
        });
    }

    /// <summary>A hop with a tilt, then a wobble and a squeak each time, over and over.</summary>
    public override void DoJump()
    {
        Tweens.Kill(TILT_ID);
        // Wobble starts when the tilt completes, as a sequence of its own outside the hop's loop,
        // which is why StopHopping has to kill both ids.
        var tilt = Transform.LocalRotateTo(new Vector3(0, 0, -TILT), TILT_SECONDS).WithId(TILT_ID).OnComplete(Wobble);
        Tweens.Sequence().WithId(JUMP_ID).WithTarget(Transform)
            .Append(Transform.LocalJumpTo(Transform.LocalPosition, HOP_HEIGHT, 1, HOP_SECONDS))
            .Join(tilt)
            .Delayed(HOP_DELAY)
            .Looped();
    }

    public void PutInsideBathMachine(BathBehaviour machine)
    {
        soapRigidbody2D.Type = BodyType.Kinematic;
        soapRigidbody2D.Velocity = Vector2.Zero;
        soapCollider2D.Enabled = false;
        Transform.MoveTo(machine.bathCenter.Position, MOVE_SECONDS);
        // The move and the shrinking last equally long, so the soap has reached the centre when
        // the bath's flow starts.
        Transform.ScaleTo(Vector3.Zero, MOVE_SECONDS).OnComplete(machine.SetBathFlow);
    }

    protected override DragSystem FindDrags()
    {
        // The phase and machine checks above read m_controller, so this has to run before them.
        m_controller = FarmController.GetInstance()!;
        return m_controller.inputSystem.dragSystem!;
    }

    protected override void StopTimeout() => m_controller.StopTimeout();

    protected override void StartTimeout() => m_controller.StartTimeout();

    protected override void PutInMachine() => PutInsideBathMachine(m_controller.bathMachine);

    protected override void StopHopping()
    {
        Tweens.Kill(JUMP_ID);
        Tweens.Kill(TILT_ID);
        // A kill can land in mid-swing, so the soap is set upright again.
        Transform.LocalRotation = Quaternion.Identity;
    }

    private void Wobble()
    {
        AudioEngine.Sound("Scene/Bath/Soap", "Soap", FarmController.FORMAT).Play();
        Tweens.Sequence().WithId(TILT_ID).WithTarget(Transform)
            .Append(Transform.LocalRotateTo(Vector3.Zero, TILT_SECONDS))
            .Append(Transform.LocalRotateTo(new Vector3(0, 0, TILT), TILT_SECONDS))
            .Append(Transform.LocalRotateTo(Vector3.Zero, TILT_SECONDS));
    }
}
