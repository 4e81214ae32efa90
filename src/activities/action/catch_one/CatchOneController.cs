/*
 * Runs the rounds from the intro to the ending. OnStart prepares the words and starts
 * IntroCoroutine, which leads to SetNewRound; that loads two things, sends them down the paths and
 * opens the touch areas after the instruction. A tap goes through CheckElement: a hit plays the
 * catch and then Correct, whose coroutine starts another round or the ending, while a miss goes
 * through Incorrect to AfterIncorrect, which lets play go on. The steps share currentObjective,
 * the two loaded instances and the path targets, so NextObjective must come before loading, and
 * loading before AssignPath.
 */
namespace Quorvane.Tandrel.Activities.Templates.CatchOne;

/// <summary>
/// Catch-one: two things come down two slides, a voice names one and its word is written, and the child taps its side so
/// that the character catches it. Three wrong taps on one word take the other thing away.
/// </summary>
public partial class CatchOneController : InstructionsGameController<CatchOneElement>
{
    /// <summary>How long a thing stays to be caught. Nothing waits on it.</summary>
    public const float HIDE_TIME = 4;

    private const string OBJECTIVES_PATH = "Assets/Prefabs/Resources/Objectives/";
    private const string MUSIC_ID = "BackgroundMusic";
    private const string CLUE_TWEEN = "Clue";
    private const string LEFT = "LEFT";
    private const string RIGHT = "RIGHT";
    private const string IDLE = "IDLE";
    private const int MOST_ROUNDS = 5;
    /// <summary>
    /// Compared with a strict "greater than": a count of 2 keeps the other thing, 3 removes it.
    /// </summary>
    private const int WRONG_TAPS_TO_REMOVE = 2;
    private const int MOTIVATIONS = 6;
    private const int INCORRECT_VOICES = 3;
    private const float FADE_SECONDS = 0.5f;
    private const float CATCH_SHARE = 0.25f;

    public ClipController characterSwf = null!;
    public ParticleSystem starsParticles = null!;
    public ParticleSystem endParticleSystem = null!;
    public bool shouldPlaySFXObjective;
    public Interactable interactableRight = null!;
    public Interactable interactableLeft = null!;
    public Interactable interactableCharacter = null!;
    public GlidekitPathEditor leftPath = null!;
    public GlidekitPathEditor rightPath = null!;
    public SceneObject clueObjective = null!;
    public SpriteRenderer clueSprite = null!;
    public SceneObject postObjectivesContainer = null!;

    private readonly FlowController<Flow> m_flowController = new();

    private DefaultMarker m_defaultMarker = null!;
    /// <summary>
    /// Null when no prefab was loaded, and still set after the thing has been destroyed; hence the
    /// checks of Exists before use. InstantiateElements replaces both instances each round.
    /// </summary>
    private SceneObject? m_correctInstance;
    private SceneObject? m_incorrectInstance;
    /// <summary>
    /// True when the next clue is to be the bounce, false when it is the spoken one.
    /// </summary>
    private bool m_ternaryClue;
    private Tween? m_bounceSeq;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro = 0,
        Game = 1,
        Final = 2,
    }

    /// <summary>The current word has been missed so often that the other thing goes.</summary>
    public bool IncorrectObjectiveShouldBeRemoved => currentObjective.incorrectTimes > WRONG_TAPS_TO_REMOVE;

    /// <summary>Bound to the two sides' touch areas, true for the left one.</summary>
    [Operation]
    public void OnClickInput(bool left) => CheckElement(left);

    /// <summary>Bound to the character: it says the word again.</summary>
    [Operation]
    public void OnClickCharacter()
    {
        characterSwf.PlayAnimation("TALK", LoopMode.Once, () => characterSwf.PlayAnimation(IDLE, LoopMode.Loop));
        AudioEngine.Voice($"VO_instruction_{currentObjective.name}", "Timeout", "wav").Play();
    }

    /// <summary>Switches the three touch areas, and the idle timer with them.</summary>
    public void SetInput(bool enabled)
    {
        interactableLeft.enabled = interactableRight.enabled = interactableCharacter.enabled = enabled;
        if (enabled)
            StartTimeout();
        else
            PauseTimeout();
    }

    public override void Correct(bool levelUp = true)
    {
        base.Correct(levelUp);
        StartRoutine(CorrectCoroutine());
    }

    public override void Incorrect(bool levelDown = true)
    {
        // The base call comes first, and AfterIncorrect runs only when the voice has ended; it
        // then reads the word's count of misses to choose between another try and removing the
        // other thing.
        base.Incorrect(levelDown);
        ShakeIncorrectElement();
        AudioIncorrect().SetOnComplete(_ => AfterIncorrect()).Play();
        // A miss during the animation of an earlier one lets that animation run on instead of
        // starting it over.
        if (characterSwf.Clip.Sequence != "INCORRECT")
            characterSwf.PlayAnimation("INCORRECT", LoopMode.Once, () => characterSwf.PlayAnimation(IDLE, LoopMode.Loop));
    }

    protected override FlowControllerBase FlowRecord => m_flowController;

    protected override void OnWake()
    {
        ClaimInstance<CatchOneController>();
        starsParticles.SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        // Touch stays off until the first round has given its instruction. SetObjectives must run
        // before the marker is filled, so that the marker receives the shortened list and not all
        // the words.
        SetInput(false);
        SetObjectives();
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(GetObjectives(), randomObjectives);
        m_flowController.SetCurrentPhase(Flow.Intro);
        ResetBubble();
        PlayBackgroundMusic();
        StartRoutine(IntroCoroutine());
    }

    protected override void OnDestroyed()
    {
        // KillAll is not limited to this object's tweens, so an object that is not the claimed
        // instance leaves them alone.
        if (IsTheInstance)
            Tweens.KillAll();
    }

    /// <summary>Five words at most, drawn at random.</summary>
    private void SetObjectives()
    {
        // Shuffling before the cut is what makes the choice random: with 8 words the first 3 of
        // the shuffled list are dropped and 5 remain. With five or fewer all stay, in a new order.
        objectives.Shuffle();
        if (objectives.Count > MOST_ROUNDS)
            objectives.RemoveRange(0, objectives.Count - MOST_ROUNDS);
        RefreshObjectives();
        m_eventsController.SetObjectives(GetObjectives());
    }

    private void ResetBubble()
    {
        clueObjective.SetActive(true);
        clueObjective.Transform.LocalScale = Vector3.Zero;
    }

    private static void PlayBackgroundMusic() => AudioEngine.WavSound("MX_CatchOne", MUSIC_ID).Loop().Play();

    private Steps IntroCoroutine()
    {
        yield return Wait.Seconds(0.2f);
        var intro = AudioEngine.Voice("VO_Intro", "Intro", "wav").Play();
        // Without a playing voice the length counts as 0, and the game goes on after 0.1 seconds.
        yield return Wait.Seconds((intro?.GetLength() ?? 0) + 0.1f);
        m_flowController.SetCurrentPhase(Flow.Game);
        StartRoutine(SetNewRound(0));
    }

    private Steps SetNewRound(float delay)
    {
        yield return Wait.Seconds(delay);
        NextObjective();
        InstantiateElements();
        AssignPath();
        // The instruction starts half a second before the left path's time is up: with a time of 3
        // it starts after 2.5 seconds. Only the left path is asked, although both are played. The
        // word and the touch areas wait for the callback, so a thing cannot be tapped while it
        // slides down.
        yield return Wait.Seconds(leftPath.time - 0.5f);
        PlayInstructionNoClue(() =>
        {
            DisplayPostText();
            SetInput(true);
        });
    }

    /// <summary>The asked thing, and one other drawn from the rest of the words.</summary>
    private void InstantiateElements()
    {
        m_correctInstance = Load(currentObjective);
        // With no word of another name left in the list there is no second thing, and one slide
        // stays empty for the round.
        var others = objectives.Where(objective => objective.name != currentObjective.name).ToList();
        m_incorrectInstance = others is [_, ..] ? Load(others.GetRandom()) : null;
    }

    private static SceneObject? Load(CatchOneElement objective)
    {
        var template = ResourcesMgr.GetInstance().Load<SceneObject>($"{OBJECTIVES_PATH}{objective.name}.prefab");
        if (template is null)
            return null;

        var thing = template.Instantiate();
        // CheckElement compares this name with the objective's, so the suffix that instantiating
        // adds must go. It also means that the prefab's root has to bear the objective's name.
        thing.Name = thing.Name.Replace("(Clone)", "");
        return thing;
    }

    private void AssignPath()
    {
        // The upper bound is not drawn, so the result is 0 or 1 and the asked thing is as likely
        // on either side.
        var (onLeft, onRight) = Chance.Range(0, 2) == 1 ? (m_incorrectInstance, m_correctInstance) : (m_correctInstance, m_incorrectInstance);
        Send(onLeft, leftPath, mirrored: false);
        Send(onRight, rightPath, mirrored: true);
    }

    /// <summary>What comes down the right side is mirrored, to face the other way.</summary>
    private static void Send(SceneObject? thing, GlidekitPathEditor path, bool mirrored)
    {
        // Set even when there is no thing, so that an empty side does not keep the target of the
        // round before.
        path.target = thing?.Transform;
        if (thing is null)
            return;

        thing.Transform.Position = path.points[0].Position;
        // PlayBounceClue relies on this sign when it picks the direction of growth.
        if (mirrored)
            thing.Transform.LocalScale = thing.Transform.LocalScale.WithX(-thing.Transform.LocalScale.X);
        path.Play(() => FirstClip(thing)?.PlayAnimation(IDLE, LoopMode.Loop));
    }

    /// <summary>
    /// The animation is looked for on the thing's first child. A thing that is missing, destroyed
    /// or without children gives null, which callers must allow for.
    /// </summary>
    private static ClipController? FirstClip(SceneObject? thing) =>
        thing.Exists && thing!.Transform.Children is [var first, ..] ? first.SceneObject.Find<ClipController>() : null;

    private void CheckElement(bool left)
    {
        // The timer and the character are stopped for either outcome, so that neither a clue nor
        // the repeated word speaks over the answer. The tap is judged by the name of what the path
        // carries; a side without a thing counts as a miss and is recorded at position zero.
        PauseTimeout();
        interactableCharacter.enabled = false;
        var path = left ? leftPath : rightPath;
        if (path.target.Exists && path.target!.SceneObject.Name == currentObjective.name)
        {
            CorrectBehaviour(left ? LEFT : RIGHT);
            return;
        }

        (left ? interactableLeft : interactableRight).enabled = false;
        m_flowController.AddInputEvent(InputType.TapDown, path.target?.Position ?? Vector3.Zero, Vector3.Zero, InputResult.Wrong);
        Incorrect();
    }

    private void CorrectBehaviour(string side)
    {
        // Voices, touch and bubble are ended before the catch begins, so a second tap cannot count
        // for the same word.
        AudioEngine.StopAllVoices(0, false);
        SetInput(false);
        HideClue(0);
        m_flowController.AddInputEvent(
            InputType.TapDown, m_correctInstance?.Transform.Position ?? Vector3.Zero, Vector3.Zero, InputResult.Successful);
        if (shouldPlaySFXObjective)
            PlaySFXObjective();

        // The thing starts to fade a quarter of the way into the catch. If that animation lasts 2
        // seconds, the fade and the stars come at 0.5 and the other thing fades from 1.5.
        // Correct() waits for the whole animation.
        var catchDelay = characterSwf.Clip.GetSequenceSeconds(side) * CATCH_SHARE;
        FadeCorrectElement(catchDelay);
        FadeIncorrectElement(catchDelay + 1);
        StarsEffect(catchDelay);
        characterSwf.PlayAnimation(side, LoopMode.Once, () =>
        {
            StopTimeout();
            Correct();
        });
    }

    private void PlaySFXObjective() => AudioEngine.WavSound($"FX_Objective_{currentObjective.name}", "Objective").Play();

    private void FadeCorrectElement(float delay) => FadeOut(m_correctInstance, delay);

    /// <summary>The other thing may be gone already, taken away after three wrong taps.</summary>
    private void FadeIncorrectElement(float delay)
    {
        if (m_incorrectInstance.Exists)
            FadeOut(m_incorrectInstance, delay);
    }

    private static void FadeOut(SceneObject? thing, float delay)
    {
        if (FirstClip(thing) is not { } clip)
            return;

        // The thing is destroyed only when the fade is over, half a second after the delay, so
        // StarsEffect, given the same delay, can still read its position.
        clip.Clip.FadeTo(0, FADE_SECONDS).Delayed(delay).OnComplete(() =>
        {
            Tweens.Kill(CLUE_TWEEN);
            AudioEngine.StopSound(thing!.Name, false);
            thing.Destroy();
        });
    }

    private void ShakeIncorrectElement()
    {
        var wrong = m_incorrectInstance;
        if (wrong.Exists)
            wrong!.Transform.ShakePosition(0.1f, 0.6f, vibrato: 20, randomness: 40, fadeOut: false);
    }

    private void AfterIncorrect()
    {
        if (!IncorrectObjectiveShouldBeRemoved)
        {
            SetInput(true);
            return;
        }

        if (m_incorrectInstance.Exists)
        {
            // Held in a local, so that the callback destroys this very thing whatever the field
            // refers to by then.
            var wrong = m_incorrectInstance!;
            FirstClip(wrong)?.Clip.FadeTo(0, FADE_SECONDS).OnComplete(() => wrong.Destroy());
        }

        // SetInput(true) is not used here: the tapped side, now empty, stays off until the next
        // round, while the side with the right thing was never turned off.
        interactableCharacter.enabled = true;
        StartTimeout();
    }

    private void StarsEffect(float delay) => After(delay, () =>
    {
        AudioEngine.WavSound("FX_Feedback_Correct", "Stars").Play();
        // Only X and Y are taken from the thing; the stars keep their own depth.
        if (m_correctInstance.Exists)
            starsParticles.Transform.Position = m_correctInstance!.Transform.Position.WithZ(starsParticles.Transform.Position.Z);
        starsParticles.SceneObject.SetActive(true);
        starsParticles.Play();
    });

    private Steps CorrectCoroutine()
    {
        AudioCorrect().Play();
        m_defaultMarker.MarkElement(currentObjective.name, 2, 2);
        DisablePostText();
        yield return Wait.Seconds(1.85f);

        var reward = AudioEngine.WavSound("FX_Reward_Objective", "Objective_Reward").Play();
        yield return Wait.Seconds((reward?.GetLength() ?? 0) + 0.6f);

        // The next round starts alongside the character's cheer and does not wait for it. After
        // the last word the ending is recorded before the closing voice, and Celebrate follows the
        // cheer.
        if (GetObjectivesLeft() > 0)
        {
            StartRoutine(SetNewRound(0));
            characterSwf.PlayAnimation("CORRECT", LoopMode.Once, () => characterSwf.PlayAnimation(IDLE, LoopMode.Loop));
            yield break;
        }

        m_flowController.SetCurrentPhase(Flow.Final);
        m_defaultMarker.ShowEnding();
        m_eventsController.SetGameCompleted(true);
        var outro = AudioEngine.Voice("VO_Outro", "End", "wav").Play();
        yield return Wait.Seconds(outro?.GetLength() ?? 0);
        characterSwf.PlayAnimation("CORRECT", LoopMode.Once, Celebrate);
    }

    private void Celebrate()
    {
        AudioEngine.StopSound(MUSIC_ID, false);
        endParticleSystem.Play();
        // The steps are chained by callbacks: the reward sound ends, then WIN plays, and only
        // after it is the phase completed and the activity finished.
        AudioEngine.WavSound("FX_Reward_End", "End_Reward").Play()?.SetOnComplete(_ =>
            characterSwf.PlayAnimation("WIN", LoopMode.Once, () =>
            {
                m_flowController.CompleteCurrentPhase();
                Finish();
            }));
    }

    /// <summary>Shows the word, its capitals parted into lower-case words.</summary>
    private void DisplayPostText()
    {
        postObjectivesContainer.SetActive(true);
        postObjectivesContainer.FindInChildren<LetterformFitter>()
            ?.DisplayPostText(currentObjective.name.CamelCaseToSpacedWords().ToLowerInvariant());
    }

    private void DisablePostText() => postObjectivesContainer.SetActive(false);
}
