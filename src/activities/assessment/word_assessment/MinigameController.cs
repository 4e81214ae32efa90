namespace Quorvane.Tandrel.Assessments;

/// <summary>
/// One round of the assessment. It takes the round's three words from the assessment, loads their pictures and voices,
/// asks the first of them, replays the question as clues while the child waits, and ends after exactly one answer, or on
/// the third expiry of its timeout. A right answer earns a star, which flies to Pexo; then the assessment moves on.
/// </summary>
public abstract class MinigameController : Behaviour
{
    public const string CLUE_ANIMATION = "ClueAnimation";
    public const string INSTRUCTION = "Instruction";

    private const float INTRO_SECONDS = 0.6f;
    private const float SHORT_LIMIT = 2;
    private const int GIVE_UP_EXPIRY = 3;
    private const float POP_IN_SECONDS = 0.3f;

    /// <summary>The round's words, copied at the start and shuffled: answer object i shows word i.</summary>
    public List<AssessmentObjective> objectives = [];

    /// <summary>The minigame's name, also an exclusion tag of the word list.</summary>
    public string gameName = "";

    public string instructionsVoiceName = "";
    public Timeout timeout = new();
    public InputSwitch inputSystem = null!;
    public Transform starEffectPosition = null!;
    public bool initialRandomBounce;
    public MinigameTextDisplay textDisplay = new();
    public bool completed;

    /// <summary>Shows where to act when a clue plays.</summary>
    public HandHint? handClue;

    public AssessmentController? controller;

    protected AssessmentObjective m_currentObjective = null!;
    protected StarEffect? m_starEffect;

    private Action? m_stopListening;

    /// <summary>The word asked.</summary>
    public AssessmentObjective CurrentObjective => m_currentObjective;

    /// <summary>The minigame's start: a kind runs the base's first, then its own set-up.</summary>
    protected override void Start() => Setup();

    protected override void Update() => timeout.UpdateTimeout();

    /// <summary>The instruction's reference id.</summary>
    public virtual string GetInstructionsVoiceName() => instructionsVoiceName;

    /// <summary>The kind's visual clue.</summary>
    public abstract void PlayClue();

    /// <summary>
    /// Something is held: the waiting is stopped until it is let go, and a replay that ends meanwhile does not start it.
    /// </summary>
    protected virtual bool IsHolding => false;

    public void Correct()
    {
        if (controller.Exists)
            controller.m_score++;
        StartRoutine(CorrectCoroutine());
    }

    public void Incorrect() => End();

    public void End()
    {
        completed = true;
        Tweens.Complete(CLUE_ANIMATION);
        handClue.OrNull()?.Stop();
        AudioSystem.Kill(INSTRUCTION);
        timeout.StopTimeout();
        inputSystem.SetInput(false);
    }

    public Routine FinishAssessment(float delay) => StartRoutine(FinishAfter(delay));

    public void Finish() => StartRoutine(FinishIEnumerator());

    [Operation]
    public void TriggerClue() => PlayClue();

    /// <summary>The objects pop in, each after its own short wait.</summary>
    public void InitialRandomAnimation(IEnumerable<SceneObject> objects)
    {
        foreach (var thing in objects)
        {
            thing.Transform.LocalScale = Vector3.Zero;
            thing.Transform.ScaleTo(Vector3.One, POP_IN_SECONDS).Delayed(Chance.Range(0.3f, 0.6f)).Eased(Ease.InCubic);
        }
    }

    public virtual Steps IntroCoroutine()
    {
        yield return Wait.Seconds(INTRO_SECONDS);
        yield return Instruction().Play().WaitForCompletion();
        timeout.StartTimeout();
        inputSystem.SetInput(true);
    }

    /// <summary>The clue ladder, at each expiry of the timeout.</summary>
    public void TimeoutBehaviour()
    {
        timeout.StopTimeout();
        if (timeout.timeoutTimes >= GIVE_UP_EXPIRY)
        {
            End();
            Finish();
            return;
        }

        if (timeout.timeoutTimes == 1)
            timeout.SetTimeoutLimit(SHORT_LIMIT);
        var chain = Instruction().SetOnComplete(() =>
        {
            if (!completed && !IsHolding)
                timeout.StartTimeout();
        }).Play();
        PlayClue();
    }

    protected void Setup()
    {
        controller = AssessmentController.GetInstance();
        objectives = controller.Exists ? [.. controller.GetCurrentObjectives()] : objectives;
        foreach (var word in objectives)
            LoadWord(word);
        Log.Info($"Words for minigame {gameName}: {string.Join(", ", objectives.Select(word => word.word_label))}");
        timeout.Setup();
        timeout.onTimeout.AddListener(TimeoutBehaviour);

        m_currentObjective = objectives[0];
        objectives.Shuffle();
        textDisplay.text.Text = m_currentObjective.name;
        if (textDisplay.wordBackground.Exists)
            TextBackgroundAdjust.Adjust(textDisplay.wordBackground, textDisplay.text, textDisplay.textBgHeight, 0.3f);
        inputSystem.SetInput(false);
        StartRoutine(IntroCoroutine());
    }

    /// <summary>
    /// Judges the word chosen, plays the slots of the verdict, and finishes after the first of them, the minigame's own.
    /// </summary>
    protected bool Judge(string chosen, GlidekitVisualAnimation?[] ifRight, GlidekitVisualAnimation?[] ifWrong)
    {
        var isRight = chosen == m_currentObjective.word_label;
        if (isRight)
            Correct();
        else
            Incorrect();
        var slots = isRight ? ifRight : ifWrong;
        var delay = Play(slots[0]);
        foreach (var slot in slots.Skip(1))
            Play(slot);
        FinishAssessment(delay);
        return isRight;
    }

    /// <summary>Hears of the drags of the minigame's drag system until it is destroyed.</summary>
    protected void ListenToDrags(Action<SceneObject> onStart, Action<SceneObject> onStop)
    {
        var drags = inputSystem.dragSystem!;
        drags.OnStartDrag += onStart;
        drags.OnStopDrag += onStop;
        m_stopListening = () =>
        {
            drags.OnStartDrag -= onStart;
            drags.OnStopDrag -= onStop;
        };
    }

    protected void StopListeningToDrags() => m_stopListening?.Invoke();

    /// <summary>
    /// Where a hint's drag goes: most of the way from the token toward the middle of the answers, so that the hand shows
    /// how to answer and not which answer.
    /// </summary>
    protected static Vector3 TowardTheObjects<T>(Transform token, IReadOnlyList<T> objects) where T : Behaviour
    {
        var middle = objects.Aggregate(Vector3.Zero, (sum, thing) => sum + thing.Transform.Position) / objects.Count;
        return Vector3.Lerp(token.Position, middle, 0.6f);
    }

    /// <summary>
    /// Makes the token under <paramref name="parent"/> at its spawn position when the template asks for it, and finds the
    /// token's behaviour on it or below it.
    /// </summary>
    protected static T? FindToken<T>(DragToken token, Transform? parent) where T : Behaviour
    {
        if (token.instantiateToken && token.tokenPrefab is { } template)
            token.tokenGO = template.Instantiate(parent, token.tokenSpawnPosition!.Position, Quaternion.Identity);
        return token.tokenGO?.Find<T>() ?? token.tokenGO?.FindInChildren<T>();
    }

    /// <summary>The duration of a slot's sequence, loops included; 0 when the template leaves the slot empty.</summary>
    protected static float Play(GlidekitVisualAnimation? slot) => slot.Exists ? slot.PlaySequence().FullDuration : 0;

    /// <summary>Completes the clue sequences of the slots at once, so that a clue never overlaps the next action.</summary>
    protected static void Complete(IEnumerable<GlidekitVisualAnimation?> slots)
    {
        foreach (var slot in slots)
        {
            if (slot.Exists && slot.Sequence is { IsAlive: true } sequence)
                sequence.Complete();
        }
    }

    private AudioChain Instruction()
    {
        var chain = AudioSystem.NewChain(INSTRUCTION).Append(AudioSystem.NewVoice(GetInstructionsVoiceName()));
        if (m_currentObjective.clip is not null)
            chain.Append(AudioSystem.NewVoice(m_currentObjective.name));
        return chain;
    }

    private void LoadWord(AssessmentObjective word)
    {
        var folder = $"{AssessmentController.WORDS_FOLDER}{word.word_label}/";
        word.image ??= ResourcesMgr.GetInstance().Load<Sprite>(folder + "image.png");
        word.clip ??= ResourcesMgr.GetInstance().Load<AudioClip>(folder + "audio.mp3");
        if (word.clip is null)
        {
            Log.Warning($"Minigame {gameName}: the word {word.word_label} has no voice");
            return;
        }
        if (controller.Exists && !controller.referencesContainer.audioReferences.ContainsKey(word.name))
            controller.referencesContainer.audioReferences[word.name] = new AudioClipReference { clip = word.clip };
    }

    private Steps CorrectCoroutine()
    {
        End();
        if (!controller.Exists)
            yield break;

        m_starEffect = controller.startEffectPrefab.Instantiate(null, starEffectPosition.Position, Quaternion.Identity);
        m_starEffect.Setup(this);
        yield return m_starEffect.Play(controller.pexo.Transform);
        m_starEffect.SceneObject.Destroy();
    }

    private Steps FinishAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        Finish();
    }

    private Steps FinishIEnumerator()
    {
        while (m_starEffect.Exists)
            yield return Wait.NextFrame;
        if (controller.Exists)
            controller.OnFinishMinigame();
    }

    /// <summary>The asked word's text, with a background sized to it.</summary>
    public class MinigameTextDisplay
    {
        public TextRenderer text = null!;
        public SpriteRenderer? wordBackground;
        public float textBgHeight = 1;
    }

    /// <summary>The token of a kind that has one: placed in the template, or made at its spawn position.</summary>
    public class DragToken
    {
        public bool instantiateToken;
        public SceneObject? tokenPrefab;
        public Transform? tokenSpawnPosition;
        public SceneObject? tokenGO;
    }

    /// <summary>The answer objects of a kind: placed in the template, or made from a template at the spawn positions.</summary>
    public class MinigameObjects
    {
        public bool instantiateObjects;
        public SceneObject? objectsPrefab;
        public List<Transform> objectsSpawnPositions = [];
        public List<SceneObject> objectsGO = [];
    }
}
