/*
 * Gives the child spoken instructions, reminders and visual hints about the vehicle asked for. A
 * timeout speaks a reminder, and the clue methods lead to TimeoutBehaviour, which bounces
 * vehicles, taps with the hand and may show the bubble. The bubble has one running fade, kept in
 * m_bubbleFade; whoever opens or closes it goes through ResetBubbleClue first. SetData must run
 * before the bubble is used, since it fetches both renderers.
 */
namespace Quorvane.Tandrel.Activities.Templates.RoundAbout;

// What the child is told and shown: the voices, the bubble with the vehicle's picture, and the clues.
public abstract partial class RoundAboutController
{
    public const string BUBBLE_PICTURES_PATH = "Assets/Graphics/Clue/Resources/Clue1/";

    private const string INSTRUCTIONS = "Instructions";
    private const string TIMEOUT = "Timeout";
    private const int MOTIVATION_BY_CHARACTER = 5;
    private const float MUSIC_VOLUME = 60;
    private const float BOUNCE_DELAY = 0.25f;
    private const float BUBBLE_FADE_SECONDS = 0.5f;
    private const float BUBBLE_STAY_SECONDS = 1;
    private const float HAND_RISE = 1.3f;
    private const float HAND_Z = 4;

    /// <summary>The bubble. Its first child shows the picture.</summary>
    public SceneObject clue = null!;

    [Stored] internal ReturningHandHint m_handClue = null!;

    private SpriteRenderer m_clueSpriteRenderer = null!;
    private SpriteRenderer m_clueChildSpriteRenderer = null!;
    private TweenSequence? m_bubbleFade;

    /// <summary>
    /// Create names the instance after its template, so this can be put into the voice names below.
    /// </summary>
    private string CharacterName => m_roundAboutCharacter.SceneObject.Name;

    /// <summary>Only a tap on a vehicle or on the character counts as activity.</summary>
    protected override void CheckTimeout()
    {
    }

    /// <summary>
    /// The timer rests until the whole reminder has been spoken, and its completion starts the
    /// timer again, so a long reminder doesn't use up the child's next waiting time.
    /// </summary>
    protected override void Timeout()
    {
        base.Timeout();
        PauseTimeout();
        var reminder = AudioEngine.VoiceSequence(TIMEOUT).Add(AudioMotivate()).Add(GetInstructionSequence());
        PlayClue();
        reminder.SetOnComplete(_ => StartTimeout()).Play();
    }

    protected override AudioSequence Grammar1() => Instruction(Chance.Toss ? 1 : 4);

    protected override AudioSequence Grammar2() => Instruction(2);

    protected override AudioSequence Grammar3() => Instruction(3);

    protected override AudioSequence AudioCorrect() => AudioEngine.Line("VO_Correct_" + Chance.Variant(5), "Correct");

    protected override AudioSequence AudioIncorrect() => AudioEngine.Line("VO_Incorrect_" + Chance.Variant(4), "Incorrect");

    /// <summary>
    /// The last variant is recorded for each character and carries the name: 5 gives VO_Timeout_5_
    /// followed by CharacterName, while 2 gives plain VO_Timeout_2.
    /// </summary>
    protected override AudioSequence AudioMotivate()
    {
        var variant = Chance.Variant(MOTIVATION_BY_CHARACTER);
        return AudioEngine.Line(
            variant == MOTIVATION_BY_CHARACTER ? $"VO_Timeout_{variant}_{CharacterName}" : $"VO_Timeout_{variant}", "Motivate");
    }

    protected override void Clue1() => TimeoutBehaviour();

    protected override void Clue2() => TimeoutBehaviour();

    protected override void Clue3() => TimeoutBehaviour();

    private static AudioSetup IntroVoice() => AudioEngine.Voice("VO_Intro_" + Chance.Variant(2), INSTRUCTIONS);

    private static AudioSequence FinalVoice(float delay) =>
        AudioEngine.Line("VO_Outro_" + Chance.Variant(2), "FinalVoice", delay);

    private static void PlayBackgroundMusic() =>
        AudioEngine.WavSound("General/BackgroundMusic", "Music").SetVolume(MUSIC_VOLUME).Loop().Play();

    private AudioSetup TopicNameVoice() => AudioEngine.Voice($"VO_Objective_{currentObjective.name}", INSTRUCTIONS);

    private AudioSequence Instruction(int variant) =>
        AudioEngine.Line($"VO_Instruction_{CharacterName}_{variant}", INSTRUCTIONS).Add(TopicNameVoice());

    private void SetData()
    {
        m_clueSpriteRenderer = clue.Get<SpriteRenderer>();
        m_clueChildSpriteRenderer = clue.Transform.Children[0].SceneObject.Get<SpriteRenderer>();
    }

    /// <summary>
    /// Toddlers see just the right vehicle bounce, older children both. The bubble needs a second
    /// timeout or a mistake in this round: at the first timeout without a mistake it stays away.
    /// For toddlers it is usually open already from PlayRound, and the ActiveSelf test keeps it
    /// from starting over.
    /// </summary>
    private void TimeoutBehaviour()
    {
        StartRoutine(Clue2BounceCoroutine(m_correctElement, BOUNCE_DELAY));
        if (!IsToddler)
            StartRoutine(Clue2BounceCoroutine(m_incorrectElement, BOUNCE_DELAY));
        AudioEngine.Voice("VO_timeout_" + Chance.Variant(2), TIMEOUT).Play();
        PlayHandClue();
        if (!clue.ActiveSelf && (m_timeoutTimes > 1 || m_numFailsInCurrentRound > 0))
            BubbleAnimation();
    }

    private Steps Clue2BounceCoroutine(RoundAboutVehicleBehaviour vehicle, float delay)
    {
        yield return Wait.Seconds(delay);
        animationsController.ClueVehicleAnimation(vehicle.Swf);
    }

    /// <summary>
    /// Aims above the right vehicle: one at (2, -1) puts the hand at (2, 0.3), with z at HAND_Z.
    /// </summary>
    private void PlayHandClue() => m_handClue.Tap(
        (m_correctElement.Transform.Position.XY + Vector2.Up * HAND_RISE).WithZ(HAND_Z),
        m_handClue.GetDefaultRotation(),
        new() { taps = 2, timeBetweenTaps = 0.15f },
        new() { use = true, scaleTime = 0.2f, fadeTime = 0.2f });

    /// <summary>
    /// Leaves the bubble open and returns the fade, so that BubbleAnimation can append the stay and
    /// the fade-out to the same sequence.
    /// </summary>
    private TweenSequence StartBubbleClue()
    {
        ResetBubbleClue();
        m_clueChildSpriteRenderer.Sprite =
            ResourcesMgr.GetInstance().Load<Sprite>($"{BUBBLE_PICTURES_PATH}{currentObjective.name}.png");
        clue.SetActive(true);
        return m_bubbleFade = Tweens.Sequence().Append(FadeBubble(1));
    }

    /// <summary>
    /// Lasts 0.5 + 1 + 0.5 = 2 seconds in all, then deactivates the bubble, which lets
    /// TimeoutBehaviour show it again.
    /// </summary>
    private void BubbleAnimation() =>
        StartBubbleClue().AppendInterval(BUBBLE_STAY_SECONDS).Append(FadeBubble(0)).OnComplete(() => clue.SetActive(false));

    private void EndBubbleClue()
    {
        ResetBubbleClue();
        clue.SetActive(false);
    }

    /// <summary>
    /// The fade must be killed before the alpha is set, or it would go on changing it. Killing it
    /// also drops the steps BubbleAnimation appended, so an old fade-out can't close a bubble
    /// opened since.
    /// </summary>
    private void ResetBubbleClue()
    {
        m_bubbleFade?.Kill();
        m_clueSpriteRenderer.Alpha = m_clueChildSpriteRenderer.Alpha = 0;
    }

    private Tween FadeBubble(float alpha) => Tweens.Together(
        [m_clueSpriteRenderer.FadeTo(alpha, BUBBLE_FADE_SECONDS), m_clueChildSpriteRenderer.FadeTo(alpha, BUBBLE_FADE_SECONDS)]);
}
