/*
 * Fills a glass, lets the child drag it and, when it comes near the mouth, takes over and plays
 * the drinking. Intro hands the glass to the child only when it is full. OnTouching then watches
 * the distance and starts Drink through ItemLogic; a release before that sends the glass home and
 * restarts the idle timer. Drink closes the input first and reports to the controller last.
 */
namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>The glass of water: it fills at the tap, and once it is brought to the mouth the character rinses.</summary>
public class GlassBehaviour : BathroomItem
{
    private const string TWEEN_ID = "Glass";
    private const string SOUND_ID = "Glass";
    private const float LIFTED_SCALE = 1.2f;
    private const float LIFT_SECONDS = 0.2f;
    private const float REACH = 1;
    private const float BACK_SECONDS = 0.3f;
    private const float HOME_SECONDS = 0.4f;
    private const float DRINK_MOVE_SECONDS = 0.3f;
    private const float TILT_DEGREES = 50;
    private const float TILT_HOLD_SECONDS = 0.2f;
    private const float EMPTYING_RATE = 2;
    private const float AFTER_DRINK_SECONDS = 2;

    public ClipController swf = null!;

    public override void Setup()
    {
        base.Setup();
        swf.GoToAndStop("IDLE EMPTY");
    }

    public override Steps Intro()
    {
        yield return ShowAnimation();
        m_controller.GetSound("Sounds/Items/Glass", SOUND_ID).Play();
        yield return Wait.Seconds(swf.Play("FILLING", LoopMode.Once));
        interactable.Enabled = true;
    }

    public override void OnStartDrag()
    {
        // The wiggle jumps to its end, which is the rest rotation; cut midway it would leave the
        // glass tilted, as dragging does not turn it.
        m_controller.StopTimeout(kill: false);
        Tweens.Kill(TWEEN_ID);
        Transform.ScaleTo(LIFTED_SCALE, LIFT_SECONDS).WithId(TWEEN_ID);
    }

    public override void OnTouching()
    {
        // Depth is ignored: 0.6 across and 0.7 up is about 0.92 away and starts the drink, 0.8 and
        // 0.8 is about 1.13 and does not. The completed flag, set by Drink, prevents a second
        // start.
        if (!m_completed && PlaneDistance(m_characterBehaviour.mouthCollider.Transform.Position, Transform.Position) < REACH)
            ItemLogic();
    }

    public override void OnStopDrag()
    {
        rigidBody2D.Velocity = Vector2.Zero;
        AudioEngine.StopSound(SOUND_ID);
        // Once Drink has begun it moves the glass itself, and the tweens home would pull against
        // it.
        if (m_completed)
            return;

        m_controller.StartTimeout();
        Transform.ScaleTo(m_originalScale, BACK_SECONDS).WithId(TWEEN_ID);
        Transform.MoveTo(m_originalPosition, HOME_SECONDS).WithId(TWEEN_ID);
    }

    public override void ItemLogic() => StartRoutine(Drink());

    /// <summary>
    /// Empty because reaching the mouth is the whole job; there is no progress to measure.
    /// </summary>
    public override void CompleteCheck() { }

    public override string TimeoutAudio() => "Voices/Instructions/Glass/Timeout";

    public override Vector3 WorkPoint() => m_characterBehaviour.mouthCollider.Transform.Position;

    private Steps Drink()
    {
        Complete();
        m_characterBehaviour.mouthCollider.Enabled = false;
        rigidBody2D.Simulated = false;
        rigidBody2D.Type = BodyType.Kinematic;
        swf.rate = EMPTYING_RATE;
        swf.Play("EMPTYING", LoopMode.Once);
        var character = m_characterBehaviour.swf;
        // GoToAndPlay is given no loop mode, so it is set beforehand; the brushing idle was
        // started as a loop.
        character.loopMode = LoopMode.Once;
        character.GoToAndPlay("BRUSHING_WATER", 0);
        Tweens.Kill(TWEEN_ID);
        yield return Tweens.Sequence().WithTarget(Transform)
            .Append(Transform.MoveTo(m_characterBehaviour.glassPoint.Position, DRINK_MOVE_SECONDS))
            .Append(Transform.LocalRotateTo(TILT_DEGREES, DRINK_MOVE_SECONDS))
            .AppendInterval(TILT_HOLD_SECONDS)
            .Append(Transform.LocalRotateTo(0, DRINK_MOVE_SECONDS));
        // The shrinking is not waited for and falls within the 2 s pause. The object is kept
        // because its own routine still has to call the controller.
        HideAnimation(destroy: false);
        yield return Wait.Seconds(AFTER_DRINK_SECONDS);
        m_controller.OnCompleteGlassFlow();
    }
}
