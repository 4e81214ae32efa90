/*
 * Brings in the flowers, then lets fingers or the pointer make them bloom. Start plays the music
 * and runs Appear, which sets the flowers drifting one after another and only then switches input
 * on. Until that moment Update returns early, so neither touches nor play time count. After that
 * ReadInput moves the sparkles, keeps one shared loop sound going and passes points to
 * TouchFlowers; a flower that accepts the tap calls back to PlayMindfulSound. The play time
 * decides when the next button appears and which hint TimeoutBehaviour gives.
 */
namespace Tandrel.Activities.Games.MindfulBreathing;

/// <summary>
/// The first game: flowers drift and spin across the screen, a sparkle follows each finger with a soft sound, and a touched
/// flower blooms and drifts off another way. A next button comes after ten seconds of play.
/// </summary>
public class MindfulController : Behaviour
{
    private const float NEXT_BUTTON_SECONDS = 10;
    private const float BOUNCE_BUTTON_SECONDS = 30;
    private const float APPEAR_SECONDS = 0.8f;
    private const float BETWEEN_FLOWERS_SECONDS = 0.6f;
    private const float SHOW_BUTTON_SECONDS = 0.4f;
    private const int CHIMES = 8;

    public MindfulBreathingController mindfulBreathingController = null!;
    public List<FlowerBehaviour> flowers = [];

    /// <summary>How near to a flower a finger must come to touch it.</summary>
    public float flowerDistance = 1;

    /// <summary>Entry k follows the finger with id k.</summary>
    public List<ParticleSystem> particles = [];

    public SceneObject nextButton = null!;

    /// <summary>Cheers each flower that blooms.</summary>
    public MascotReactions? mascot;

    private readonly Dictionary<int, ParticleSystem> m_particlesDictionary = [];
    private int m_lastSoundPlayed;
    /// <summary>
    /// Seconds with input switched on, so the flowers' entrance is not included.
    /// </summary>
    private float m_counterTime;
    private bool m_showNextButton;

    private MindfulBreathingController Game => mindfulBreathingController;

    public void TimeoutBehaviour()
    {
        // A timeout after 20 seconds of play points the hand at a random flower; from 30 seconds
        // on the next button, in view since 10, bounces instead.
        if (m_counterTime < BOUNCE_BUTTON_SECONDS)
        {
            Game.flowController.AddClueEvent(ClueType.Hand);
            Game.handClue.HandTapClue(flowers.GetRandom().Transform.Position, 1, Ease.InOutCubic);
            return;
        }

        Game.flowController.AddClueEvent(ClueType.Highlight);
        nextButton.Transform.DOBounce(Vector3.One * 1.3f, 0.4f, Ease.OutCubic).Looped(2);
    }

    /// <summary>
    /// Called by a flower as it blooms. The last number is left out of the draw, so the same chime
    /// doesn't come twice running.
    /// </summary>
    public void PlayMindfulSound()
    {
        m_lastSoundPlayed = GeneralUtilities.RandomRangeExcept(1, CHIMES + 1, m_lastSoundPlayed);
        Game.GetSound($"Sounds/MindfulGame/Touch/Touch{m_lastSoundPlayed}", "FlowerTouch").Play();
    }

    /// <summary>
    /// Gives null for a finger id without an entry: with five effects, ids 0 to 4 have one and id 5
    /// has none. Callers must allow for that; such a finger still touches flowers.
    /// </summary>
    public ParticleSystem? GetParticleSystem(int fingerId) => m_particlesDictionary.GetValueOrDefault(fingerId);

    protected override void Start()
    {
        Game.GetSound("Sounds/MindfulGame/BackgroundMusic", "BackgroundMusic").Loop().Play();
        StartRoutine(Appear());
    }

    protected override void Update()
    {
        if (!Game.inputSystem.IsInputEnabled())
            return;

        m_counterTime += Clock.DeltaTime;
        // The flag lets the button's tween start once; the time condition stays true on every
        // later frame.
        if (m_counterTime >= NEXT_BUTTON_SECONDS && !m_showNextButton)
        {
            m_showNextButton = true;
            nextButton.Transform.ScaleTo(1, SHOW_BUTTON_SECONDS).Eased(Ease.InCubic);
        }
        ReadInput();
    }

    private Steps Appear()
    {
        for (var k = 0; k < particles.Count; k++)
            m_particlesDictionary[k] = particles[k];

        // Makes the order of appearance random. The sounds go by position, so they still run
        // Shows1, Shows2 and on, and a clip is needed for as many numbers as there are flowers.
        flowers.Shuffle();
        for (var i = 0; i < flowers.Count; i++)
        {
            flowers[i].Transform.ScaleTo(1, APPEAR_SECONDS).Eased(Ease.OutCubic);
            Game.GetSound($"Sounds/MindfulGame/Shows/Shows{i + 1}", $"Shows{i + 1}").Play();
            flowers[i].StartMovement(torqueImpulse: true);
            // Spaces the entrances: the third flower starts 1.2 seconds after the first. The wait
            // also follows the last one, before input opens.
            yield return Wait.Seconds(BETWEEN_FLOWERS_SECONDS);
        }

        Game.timeout.StartTimeout();
        Game.inputSystem.SetInput(true);
    }

    private void ReadInput()
    {
        var touches = Game.inputSystem.touches;
        if (touches.Count > 0)
        {
            foreach (var (i, touch, point) in Game.FingersInside())
            {
                var effect = GetParticleSystem(touch.FingerId);
                switch (touch.Phase)
                {
                    case TouchPhase.Began:
                        LoopSound();
                        if (Game.timeout.state == Timeout.State.Playing)
                            Game.timeout.StopTimeout();
                        effect?.Play();
                        break;
                    case TouchPhase.Moved or TouchPhase.Stationary:
                        // A finger laid down before input was switched on is first seen here,
                        // without its Began, so sound and sparkle are started if they aren't
                        // running.
                        LoopSound();
                        if (effect is { IsPlaying: false })
                            effect.Play();
                        // The depth is set to 0 because the point's own depth comes from the
                        // camera conversion.
                        effect?.Transform.Position = point.WithZ(0);
                        break;
                    default:
                        // Only the touch in first place ends the shared loop. Should other fingers
                        // still be down, their next Moved or Stationary starts it again.
                        if (i == 0 && AudioEngine.GetSound("ParticlesLoop") is not null)
                        {
                            LoopEnd();
                            Game.timeout.StartTimeout();
                        }
                        effect?.Stop();
                        break;
                }
                // Done in every phase, so a finger can also touch a flower by sliding over it or
                // as it lifts.
                TouchFlowers(point);
            }
            return;
        }

        if (!TouchDispatcher.ValidateInputCoordinates(Pointers.Position))
            return;

        var pointer = Game.WorldPoint(Pointers.Position);
        // The pointer borrows the effect of finger 0; the two don't meet, as this part is reached
        // only without touches.
        var mouseEffect = GetParticleSystem(0);
        if (Pointers.WentDown)
        {
            LoopSound();
            mouseEffect?.Play();
            TouchFlowers(pointer);
            Game.timeout.StopTimeout();
        }
        else if (Pointers.IsHeld)
        {
            LoopSound();
            if (mouseEffect is { IsPlaying: false })
                mouseEffect.Play();
            mouseEffect?.Transform.Position = pointer.WithZ(0);
            TouchFlowers(pointer);
        }
        else if (Pointers.WentUp)
        {
            if (AudioEngine.GetSound("ParticlesLoop") is not null)
                LoopEnd();
            mouseEffect?.Stop();
            TouchFlowers(pointer);
            Game.timeout.StartTimeout();
        }
    }

    /// <summary>
    /// Several flowers within reach bloom together, and one exactly at flowerDistance counts.
    /// Calling this on each frame of a touch is fine, since TapFlower ignores a flower still in
    /// bloom.
    /// </summary>
    private void TouchFlowers(Vector3 point)
    {
        foreach (var flower in flowers.Where(flower => Vector2.Distance(flower.Transform.Position.XY, point.XY) <= flowerDistance))
            flower.TapFlower();
    }

    private void LoopSound()
    {
        // Looks the sound up by name, so repeated calls and several fingers share one loop.
        if (AudioEngine.GetSound("ParticlesLoop") is null)
            Game.GetSound("Sounds/MindfulGame/ParticlesLoop", "ParticlesLoop").Loop().Play();
    }

    private void LoopEnd()
    {
        AudioEngine.StopSound("ParticlesLoop");
        Game.GetSound("Sounds/MindfulGame/ParticlesFinal", "ParticlesFinal").Play();
    }
}
