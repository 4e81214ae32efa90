/*
 * Runs the breathing game as one timed script while reading the child's finger on the flower.
 * Start sorts the scene's animations into three groups by id, notes the flower's resting look and
 * starts Breathe, which goes from spoken instructions through the breathing loops to
 * Game.NextGame. Input is on only during the loops, so Update calls FingerTest just then, and
 * FingerTest turns touching and letting go into growth, trail, sound and timeout changes. When the
 * timeout fires, TimeoutBehaviour starts FollowFlower, which sets m_activeClue so that Update
 * draws the hint hand after the flower until StopClue or four seconds end it.
 */
namespace Tandrel.Activities.Games.MindfulBreathing;

/// <summary>
/// The second game: a character takes a flower and breathes; then the flower follows a looping path in the rhythm of
/// breathing while the child keeps a finger on it. It runs for a fixed time and then hands over to the painting.
/// </summary>
public class BreathingController : Behaviour
{
    private const int LOOPS = 5;
    private const float GROWN = 1.4f;
    private const float GROW_SECONDS = 0.3f;
    private const float HINT_SECONDS = 4;
    private const float HAND_BACK_SECONDS = 0.8f;
    private const float HELD_LIFETIME = 2;
    private const float HELD_RATE = 20;
    private const float CHARACTER_FRAMES = 10;

    public MindfulBreathingController mindfulBreathingController = null!;
    public ClipController character = null!;
    public GlidekitPathEditor breathingAnimation = null!;
    public ParticleSystem trailParticles = null!;

    /// <summary>How near to the flower a finger must be to count as on it.</summary>
    public float inputDistance = 1.2f;

    private List<ChangeColorItem> m_itemsToChangeColor = [];
    private List<GlidekitVisualAnimation> m_enviromentAnimations = [];
    private readonly List<GlidekitVisualAnimation> m_enviromentIntroAnimations = [];
    private readonly List<GlidekitVisualAnimation> m_enviromentBreathingAnimations = [];
    private readonly List<GlidekitVisualAnimation> m_enviromentFinalAnimations = [];
    /// <summary>
    /// What FingerTest found on its last pass; comparing it with the new result makes the grow and
    /// shrink steps run once for a touch or a release, not every frame.
    /// </summary>
    private bool m_interacting;
    /// <summary>
    /// While this is true Update moves the hint hand and FingerTest leaves the timeout alone.
    /// </summary>
    private bool m_activeClue;
    private readonly float m_speedHandClue = 12;
    private Vector3 m_initialHandPos;
    private Routine? m_timeoutCoroutine;
    /// <summary>
    /// Taken from the flower in Start. Both sizes are worked out from it, so repeated touches don't
    /// multiply the growth.
    /// </summary>
    private Vector3 m_restScale = Vector3.One;
    private Spread m_restLifetime = 1;

    private MindfulBreathingController Game => mindfulBreathingController;

    private Transform Flower => breathingAnimation.Transform;

    private Transform Hand => Game.handClue.handSpriteRenderer.Transform;

    public void TimeoutBehaviour()
    {
        StopClue();
        m_timeoutCoroutine = StartRoutine(FollowFlower());
    }

    protected override void Start()
    {
        m_itemsToChangeColor = Scenes.FindAll<ChangeColorItem>();
        m_enviromentAnimations = Scenes.FindAll<GlidekitVisualAnimation>();
        foreach (var animation in m_enviromentAnimations)
        {
            var id = animation.animationId ?? "";
            // The first match wins and case counts: "intro_final" joins the intro group only,
            // while "Intro" or a missing id joins none and is not played from here.
            if (id.Contains("intro"))
                m_enviromentIntroAnimations.Add(animation);
            else if (id.Contains("breathing"))
                m_enviromentBreathingAnimations.Add(animation);
            else if (id.Contains("final"))
                m_enviromentFinalAnimations.Add(animation);
        }
        m_restScale = Flower.LocalScale;
        m_restLifetime = trailParticles.startLifetime;
        StartRoutine(Breathe());
    }

    protected override void Update()
    {
        if (m_activeClue)
        {
            // The hand follows the flower sideways, takes its height from the path's target, or
            // from the flower if there is none, and keeps its own depth.
            var target = new Vector3(Flower.Position.X, (breathingAnimation.target ?? Flower).Position.Y, Hand.Position.Z);
            // Covers a share of the remaining distance: at 60 frames a second 12 / 60 = 0.2 of it
            // each frame. The clamp stops the hand from overshooting when a frame lasts longer
            // than a twelfth of a second.
            Hand.Position = Vector3.Lerp(Hand.Position, target, Maths.Clamp01(Clock.DeltaTime * m_speedHandClue));
        }

        if (Game.inputSystem.IsInputEnabled())
            FingerTest();
    }

    private Steps Breathe()
    {
        Game.GetSound("Sounds/BreathingGame/BackgroundMusic1", "BackgroundMusic1").Play();
        m_itemsToChangeColor.ForEach(item => item.spriteRenderer.Color = item.startColor);
        yield return Wait.Seconds(3);

        yield return Say("Voices/BreathingGame/Instruction1", "Instruction1", 0.5f);
        // This voice is not waited for, so it speaks over the character taking the flower.
        Game.GetVoice("Voices/BreathingGame/Instruction2", "Instruction2").Play();
        yield return character.PlayAndWait("TAKE_FLOWER");
        yield return character.PlayAndWait("BREATHE_1");
        yield return Wait.Seconds(1);

        Game.GetSound("Sounds/BreathingGame/LoopShows", "LoopShows").Play();
        m_enviromentIntroAnimations.ForEach(animation => animation.Play());
        yield return Wait.Seconds(5);

        Game.GetSound("Sounds/BreathingGame/BackgroundMusic2", "BackgroundMusic2").Loop().Play();
        yield return Say("Voices/BreathingGame/Instruction4", "Instruction4", 0);

        var loop = breathingAnimation.time;
        Game.GetVoice("Voices/BreathingGame/Instruction5", "Instruction5").SetPriority(1).Play();
        // Delayed by half a loop, so with a loop of 8 seconds it comes 4 seconds after the loops
        // begin.
        Game.GetVoice("Voices/BreathingGame/Instruction6", "Instruction6").SetPriority(2).SetDelay(loop * 0.5f).Play();
        // Ties the character's speed to the path, so both keep one rhythm: a loop of 8 seconds
        // gives a rate of 10 / 8 = 1.25.
        character.rate = CHARACTER_FRAMES / loop;
        breathingAnimation.loopTimes = LOOPS;
        breathingAnimation.Play();
        character.Play("BREATHE_2", LoopMode.Loop);
        // The one figure that the surroundings, the colour shift and the wait below share, which
        // makes them end together. Five loops of 8 seconds give 40.
        var length = loop * LOOPS;
        foreach (var animation in m_enviromentBreathingAnimations)
        {
            // Stretches the first step of the animation over all the loops; an animation without
            // steps is played as it is.
            if (animation.animations is [var first, ..])
                first.time = length;
            animation.Play();
        }
        Game.inputSystem.SetInput(true);
        // Runs beside this routine, not inside it, because the wait below has to cover the same
        // stretch of time.
        StartRoutine(ShiftColours(length));
        Game.timeout.StartTimeout();
        yield return Wait.Seconds(length);

        // The clue goes first: FollowFlower ends by starting the timeout, so left running it could
        // start it again after the next line has stopped it.
        StopClue();
        Game.timeout.StopTimeout();
        character.Stop();
        AudioEngine.StopSound("Character");
        // The loop still sounds only if a finger is on the flower now. With input going off,
        // FingerTest won't see that finger lift, so its closing sound is played here.
        if (AudioEngine.GetSound("FlowerLoop") is not null)
        {
            AudioEngine.StopSound("FlowerLoop");
            Game.GetSound("Sounds/BreathingGame/FlowerFinal", "FlowerFinal").Play();
        }
        Game.inputSystem.SetInput(false);
        // FingerTest no longer runs to end the trail, so it is cut off here.
        trailParticles.rate = 0;
        yield return Wait.Seconds(2);

        AudioEngine.StopSound("BackgroundMusic2");
        Game.GetSound("Sounds/BreathingGame/LoopHide", "LoopHide").SetDelay(0.2f).Play();
        // Undoes the breathing rate, which would otherwise also set the pace of the closing clip.
        character.rate = 1;
        character.GoToAndStop("END");
        m_enviromentFinalAnimations.ForEach(animation => animation.Play());
        yield return Wait.Seconds(5);

        yield return character.PlayAndWait("END");
        yield return Wait.Seconds(2);
        Game.NextGame();
    }

    /// <summary>
    /// Plays a voice and holds the calling routine for the clip's length plus the given pause.
    /// </summary>
    private Steps Say(string path, string id, float after)
    {
        var voice = Game.GetVoice(path, id);
        var seconds = voice.GetLength();
        voice.Play();
        yield return Wait.Seconds(seconds + after);
    }

    /// <summary>
    /// Colours by elapsed time, not by frame count: 10 seconds into 40 the share is 0.25. Time is
    /// added before colouring, so the last pass has a share of 1 and leaves the exact final colour.
    /// </summary>
    private Steps ShiftColours(float length)
    {
        for (var elapsed = 0f; elapsed < length;)
        {
            elapsed += Clock.DeltaTime;
            var share = Maths.Clamp01(elapsed / length);
            foreach (var item in m_itemsToChangeColor)
                item.spriteRenderer.Color = Color.Lerp(item.startColor, item.finalColor, share);
            yield return Wait.NextFrame;
        }
    }

    private void FingerTest()
    {
        var touches = Game.inputSystem.touches;
        bool interacting;
        // The pointer is read only when there are no touches; with touches, one finger on the
        // flower is enough.
        if (touches.Count > 0)
        {
            interacting = touches.Any(touch =>
                TouchDispatcher.ValidateInputCoordinates(touch.Position) && IsOnFlower(touch.Position));
        }
        else
        {
            if (!TouchDispatcher.ValidateInputCoordinates(Pointers.Position))
                return;
            // The frame of the release still counts as touching, so letting go takes effect a
            // frame later.
            interacting = (Pointers.WentDown || Pointers.IsHeld || Pointers.WentUp) && IsOnFlower(Pointers.Position);
        }

        if (interacting)
        {
            if (!m_interacting)
            {
                // The scale tweens carry breathingAnimation as their target, so this ends a shrink
                // that is still under way before it can work against the growth.
                Tweens.Kill(breathingAnimation);
                Flower.ScaleTo(m_restScale * GROWN, GROW_SECONDS).WithTarget(breathingAnimation);
                Game.GetSound("Sounds/BreathingGame/FlowerLoop", "FlowerLoop").Loop().Play();
                StopClue();
            }
            m_interacting = true;
            (trailParticles.startLifetime, trailParticles.rate) = (m_restLifetime * HELD_LIFETIME, HELD_RATE);
            Game.timeout.StopTimeout();
            return;
        }

        if (m_interacting)
        {
            Tweens.Kill(breathingAnimation);
            Flower.ScaleTo(m_restScale, GROW_SECONDS).WithTarget(breathingAnimation);
            Game.GetSound("Sounds/BreathingGame/FlowerFinal", "FlowerFinal").Play();
            AudioEngine.StopSound("FlowerLoop");
        }
        m_interacting = false;
        (trailParticles.startLifetime, trailParticles.rate) = (m_restLifetime, 0);
        // FollowFlower has stopped the timeout while the hand shows the way and starts it again
        // itself.
        if (!m_activeClue)
            Game.timeout.StartTimeout();
    }

    /// <summary>
    /// Measures in the plane only, so depth plays no part; a finger exactly at inputDistance counts
    /// as on the flower.
    /// </summary>
    private bool IsOnFlower(Vector2 screen) =>
        Vector2.Distance(Game.WorldPoint(screen).XY, Flower.Position.XY) <= inputDistance;

    private Steps FollowFlower()
    {
        m_activeClue = true;
        Game.flowController.AddClueEvent(ClueType.Hand);
        Game.timeout.StopTimeout();
        // Must be read before Update first moves the hand, since this is the place SendHandBack
        // returns it to.
        m_initialHandPos = Hand.Position;
        Game.handClue.handSpriteRenderer.Enabled = true;
        yield return Wait.Seconds(HINT_SECONDS);
        // Update has to let go of the hand first, or it would pull against the tween that takes it
        // back.
        m_activeClue = false;
        yield return SendHandBack();
        Game.timeout.StartTimeout();
    }

    private Tween SendHandBack() => Hand.MoveTo(m_initialHandPos, HAND_BACK_SECONDS).Eased(Ease.InCubic);

    private void StopClue()
    {
        // Null means no clue has run since the last stop, so there is no stored place to send the
        // hand to.
        if (m_timeoutCoroutine is null)
            return;

        m_timeoutCoroutine.Stop();
        m_timeoutCoroutine = null;
        m_activeClue = false;
        SendHandBack();
    }
}
