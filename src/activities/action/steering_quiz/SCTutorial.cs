/*
 * Runs the tutorial as three awaited routines: the start tap, the lane tap and the hand-over to
 * normal play. Each of the first two sets m_flow, plays its instruction and starts a hand hint
 * without waiting for it, so the child may tap at once. When the hint ends the controller's
 * timeout starts, and the tap stops it again. ClueCoroutine reads m_flow to choose the voice and
 * place of a further hint. Setup must come first, as everything works through the controller it
 * stores.
 */
namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>
/// Teaches the quiz's two gestures on the tutorial road: a tap anywhere starts the car, then a tap on the right half of the
/// screen changes lane. Each phase has its instruction, a hand hint, and hints again while the child waits.
/// </summary>
public class SCTutorial : Behaviour
{
    private const float TINT_SECONDS = 0.2f;
    private const float AFTER_TINT = 0.2f;
    private const float ACCELERATION_SECONDS = 1.2f;
    private const float BEFORE_LANES = 0.1f;
    private const float HALF = 0.5f;

    /// <summary>Laid over the scene during the second phase.</summary>
    public SpriteRenderer transparency = null!;

    private SCGameController m_gameController = null!;
    private Flow m_flow;
    private Color m_transparencyColor;

    /// <summary>The tutorial's phases.</summary>
    public enum Flow
    {
        Phase1 = 0,
        Phase2 = 1,
        Final = 2,
    }

    public Flow CurrentFlow => m_flow;

    public void Setup(SCGameController controller)
    {
        m_gameController = controller;
        // The template's colour is kept as the target of the phase 2 fade before the overlay is
        // cleared. A second call would store the cleared colour instead.
        m_transparencyColor = transparency.Color;
        transparency.Color = Color.Clear;
    }

    public Routine StartTutorial()
    {
        m_gameController.FlowController.SetCurrentPhase(SCGameController.Flow.Tutorial);
        return StartRoutine(StartTutorialCoroutine());
    }

    public Steps StartTutorialCoroutine()
    {
        yield return Phase1TutorialCoroutine();
        yield return Phase2TutorialCoroutine();
        yield return EndTutorialCoroutine();
    }

    public void Phase1Clue() => StartRoutine(ClueAndTimer(CarOnScreen()));

    public void Phase2Clue() => StartRoutine(ClueAndTimer(OtherLaneOnScreen()));

    /// <summary>
    /// Gives one more hint for the current phase, and nothing in any other phase. It starts no
    /// timer itself.
    /// </summary>
    public Steps ClueCoroutine()
    {
        var game = m_gameController;
        if (m_flow is not (Flow.Phase1 or Flow.Phase2))
            yield break;

        var phase = m_flow == Flow.Phase1 ? "VO_Tutorial1_0" : "VO_Tutorial2_0";
        // The random number completes the clip name: in phase 1, a 1 gives VO_Tutorial1_01, the
        // line that opened the phase.
        game.GetVoice("Voices/" + phase + Chance.Range(1, 3), "Tutorial").Play();
        game.FlowController.AddClueEvent(ClueEvent.ClueType.Hand);
        yield return game.handClue.TapWithRipple(m_flow == Flow.Phase1 ? CarOnScreen() : OtherLaneOnScreen());
    }

    private Steps Phase1TutorialCoroutine()
    {
        var game = m_gameController;
        var car = game.vehicle;
        m_flow = Flow.Phase1;
        car.animations.StartLoop();
        game.GetVoice("Voices/VO_Tutorial1_01", "Tutorial1").Play();
        Phase1Clue();
        // Any press will do here; its position is not looked at.
        yield return Wait.Until(() => Pointers.WentDown);

        game.FlowController.AddInputEvent(InputEvent.InputType.TapDown, Vector3.Zero, Vector3.Zero,
            InputEvent.InputResult.Successful, "phase1");
        // Cuts the instruction short so that it does not talk over the start line below.
        AudioEngine.StopAllVoices();
        game.GetSound("Sounds/MX_SteerStandard", SCGameController.BACKGROUND_MUSIC).Loop().Play();
        car.animations.StartToDrive();
        AudioEngine.StopSound(SCGameController.VEHICLE_LOOP);
        // The car rushes up to tutorialAcceleration and then settles at normalSpeed, 1.2 s for
        // each. The sequence runs on its own while the voice below plays. The engine sound takes
        // over the VEHICLE_LOOP channel, which is why the earlier loop is stopped first.
        Tweens.Sequence().WithTarget(car)
            .Append(SpeedTo(car, car.tutorialAcceleration))
            .Append(SpeedTo(car, car.normalSpeed))
            .OnStart(() => game.GetSound("Sounds/FX_Engine_Standard", SCGameController.VEHICLE_LOOP).Loop().PlayFixed());
        game.StopTimeout();
        // The phase ends with this line, so phase 2 cannot talk over it.
        yield return game.GetVoice("Voices/VO_Start", "TutorialStart").PlayAndWait();
    }

    private Steps Phase2TutorialCoroutine()
    {
        var game = m_gameController;
        m_flow = Flow.Phase2;
        yield return transparency.ColorTo(m_transparencyColor, TINT_SECONDS);
        yield return Wait.Seconds(AFTER_TINT);
        game.GetVoice("Voices/VO_Tutorial2_01", "Tutorial2").Play();
        Phase2Clue();

        while (true)
        {
            yield return Wait.Until(() => Pointers.WentDown);
            var viewport = game.uiCamera.ScreenToViewport(Pointers.Position.WithZ(0));
            // Viewport X runs from 0 at the left to 1 at the right; a tap at exactly 0.5 counts as
            // wrong.
            var onRight = viewport.X > HALF;
            game.FlowController.AddInputEvent(InputEvent.InputType.TapDown, game.uiCamera.ViewportToWorld(viewport.WithZ(0)),
                Vector3.Zero, onRight ? InputEvent.InputResult.Successful : InputEvent.InputResult.Wrong, "phase2");
            if (onRight)
                break;
            // The press still reads as new within this frame, so without this wait one wrong tap
            // would be recorded again and again.
            yield return Wait.NextFrame;
        }
        game.StopTimeout();
    }

    private Steps EndTutorialCoroutine()
    {
        var game = m_gameController;
        yield return transparency.ColorTo(Color.Clear, TINT_SECONDS);
        // The car takes no taps itself while m_canTurn is off, so the lane change that the child's
        // tap asked for is made here. Tapping is allowed only after a short pause.
        game.vehicle.TurnRight();
        yield return Wait.Seconds(BEFORE_LANES);
        game.vehicle.m_canTurn = true;
        game.GetVoice("Voices/VO_Tutorial_End", "TutorialEnd").Play();
        yield return Wait.NextFrame;
        game.worldGenerator.GenerateExitTutorialTransition();
        game.ChangeQuestionTimePerAge();
    }

    /// <summary>
    /// The timeout starts only once the hand has finished, so the waiting time does not include the
    /// hint. The position is fixed when the hint is requested and does not follow the car.
    /// </summary>
    private Steps ClueAndTimer(Vector3 at)
    {
        yield return m_gameController.handClue.TapWithRipple(at);
        m_gameController.timeout.StartTimeout();
    }

    private Vector3 CarOnScreen()
    {
        var game = m_gameController;
        return game.worldCamera.ConvertWorldCoords(game.uiCamera, game.vehicle.Transform.Position);
    }

    /// <summary>
    /// Mirrors the car's X around 0 to find the other lane: from -1.75 it gives 1.75. This holds
    /// while the lanes lie evenly on both sides of X = 0.
    /// </summary>
    private Vector3 OtherLaneOnScreen()
    {
        var game = m_gameController;
        var car = game.vehicle.Transform.Position;
        return game.worldCamera.ConvertWorldCoords(game.uiCamera, car with { X = -car.X });
    }

    /// <summary>
    /// Reads and writes the car's Speed directly, under no tween id.
    /// </summary>
    private static Tween SpeedTo(SCVehicle car, float speed) =>
        Tweens.To(() => car.Speed, value => car.Speed = value, speed, ACCELERATION_SECONDS).Eased(Ease.InOutQuint);
}
