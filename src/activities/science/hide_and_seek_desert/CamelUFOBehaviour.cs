/*
 * Plays the whole ride as one tween sequence started by a tap. TryPlay hides the button, lifts the
 * camel into the saucer, flies it away and brings it back, then shows the button again. Recolour
 * runs halfway, while the camel is shrunk to nothing, and m_IsGreen carries the colour over to the
 * next ride.
 */
namespace Quorvane.Tandrel.Activities.Games.HASDesert;

/// <summary>
/// A flying saucer that beams up the camel on the far dune, flies off with it, and brings it back another colour: green the
/// first time, its own colour the next. The ride's places are in the frame of the ride's parent, which the scene sets where
/// the far dune is.
/// </summary>
public class CamelUFOBehaviour : SWFInteractable
{
    private const float FLY_SECONDS = 4;
    private const float BEAM_SECONDS = 0.5f;
    private const float LIFT_SECONDS = 1;
    private const float PAUSE = 1;

    private static readonly Vector3 m_overTheDune = new(-1.35f, 5.8f, 0);
    private static readonly Vector3 m_awayRight = new(17, 8.5f, 0);
    private static readonly Vector3 m_awayLeft = new(-16.5f, 8.5f, 0);
    /// <summary>
    /// A scale, not a place: the size to which the camel grows back as it is set down.
    /// </summary>
    private static readonly Vector3 m_setDown = new(0.4f, 0.4f, 1);
    private static readonly Color m_green = new(0.19f, 1, 0, 1);
    private const float LIFTED_Y = 5;
    private const float GROUND_Y = 3;

    public SceneObject ufo = null!;
    public SceneObject lightUFO = null!;
    public SceneObject camelUFO = null!;
    public SceneObject camel = null!;
    public SceneObject button = null!;

    /// <summary>
    /// The camel's colour before the present ride; it flips in the last step, after Recolour has
    /// read it.
    /// </summary>
    private bool m_IsGreen;

    public override void TryPlay()
    {
        if (!CanPlayAnimation(swfClipController, "TOUCH"))
            return;

        button.SetActive(false);
        var saucer = ufo.Transform;
        var beam = lightUFO.Transform;
        // The way out takes 4 + 0.5 + 1 + 0.5 + 5 = 11 seconds with its pause, and the way back
        // 12. Each Join runs with the step before it, so the camel shrinks while it rises and
        // grows while it sinks. The passenger picture is switched while the camel itself is at
        // scale zero, so the two are not seen together.
        var ride = Tweens.Sequence()
            .Append(() => UfoSound(0))
            .Append(saucer.LocalMoveTo(m_overTheDune, FLY_SECONDS))
            .Append(beam.ScaleXTo(1, BEAM_SECONDS))
            .Append(camel.Transform.LocalMoveYTo(LIFTED_Y, LIFT_SECONDS))
            .Join(camel.Transform.ScaleTo(Vector3.Zero, LIFT_SECONDS))
            .Append(beam.ScaleXTo(0, BEAM_SECONDS))
            .Append(() => camelUFO.SetActive(true))
            .Append(saucer.LocalMoveTo(m_awayRight, FLY_SECONDS).Delayed(PAUSE))
            .Append(() =>
            {
                Recolour();
                // The saucer jumps across without a tween, so it left to the right and comes back
                // from the left.
                saucer.LocalPosition = m_awayLeft;
                // The sound waits as long as the flight that follows, so both begin together.
                UfoSound(PAUSE);
            })
            .Append(saucer.LocalMoveTo(m_overTheDune, FLY_SECONDS).Delayed(PAUSE))
            .Append(beam.ScaleXTo(1, BEAM_SECONDS))
            .Append(() => camelUFO.SetActive(false))
            .Append(camel.Transform.LocalMoveYTo(GROUND_Y, LIFT_SECONDS))
            .Join(camel.Transform.ScaleTo(m_setDown, LIFT_SECONDS))
            .Append(beam.ScaleXTo(0, BEAM_SECONDS))
            .Append(saucer.LocalMoveTo(m_awayRight, FLY_SECONDS).Delayed(PAUSE))
            .Append(() =>
            {
                // Parked on the left, the saucer is where the next ride's first flight begins.
                saucer.LocalPosition = m_awayLeft;
                m_IsGreen = !m_IsGreen;
                button.SetActive(true);
            });
        ride.WithTarget(this);
    }

    private static void UfoSound(float delay) => AudioEngine.Sound("Interactables/UFO", "camelUFO", "wav").SetDelay(delay).Play();

    private void Recolour()
    {
        // White leaves the picture's own colours. The first ride finds false and paints green, the
        // second finds true and restores them.
        var colour = m_IsGreen ? Color.White : m_green;
        // The passenger and the camel's clip get the same colour, so the camel set down matches
        // the one that was carried.
        camelUFO.Get<SpriteRenderer>().Color = colour;
        swfClipController.Clip.Tint = colour;
    }
}
