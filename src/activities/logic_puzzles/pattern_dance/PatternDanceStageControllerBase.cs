namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>
/// What the Repeat and Extend stages share: the round's three rows (solution, shown and the child's), the letters that
/// arrive from the picture buttons, the buttons' layout, the step-by-step dance and the reaction at the end of an attempt.
/// </summary>
public abstract partial class PatternDanceStageControllerBase : Behaviour
{
    protected const char OPEN = '?';
    protected const char SPACE = ' ';
    private const float REACTION_PAUSE_SECONDS = 1;
    private const float AFTER_VOICE_SECONDS = 0.5f;
    private const float BEFORE_INPUT_SECONDS = 1;
    private const float FULL_VOLUME = 100;
    private const string BG_MUSIC = "BgMusic";
    private static readonly Vector3 m_threeButton = new(-2.34f, 0, 0);
    private static readonly Vector3 m_verticalButton = new(0, -3.54f, 0);
    private static readonly Vector3 m_highlightOffset = new(-0.015f, 0, -5);

    public PatternDanceHudController m_PlayerHud = null!;
    public PatternDanceHudController m_CpuHud = null!;
    public PatternDanceChara player_Dancer = null!;
    public PatternDanceChara cpu_Dancer = null!;
    public SceneObject buttonsPlate = null!;
    public List<PatternDanceSpriteButton> buttons = [];
    public SceneObject StarParticlesChara = null!;
    public SceneObject StarparticlesHud = null!;

    [NotStored] public string m_pattern = "";
    [NotStored] public string m_sourcePattern = "";
    [NotStored] public List<char> m_inputPattern = [];
    [NotStored] public int m_inputPosition;
    [NotStored] public List<PatternDanceItemShape> allItemShapes = [];
    [NotStored] public List<PatternDanceItemShape> cpuItemShapes = [];
    [NotStored] public List<PatternDanceItemShape> playerItemShapes = [];
    [NotStored] public bool isInputComplete;
    [NotStored] public bool isDanceComplete = true;
    [NotStored] public int m_offsetFace;

    protected PatternDanceController m_patternDanceController = null!;
    protected string m_clueVoice = "";

    public PatternDanceController Controller => m_patternDanceController;

    public virtual void Init(PatternDanceController controller)
    {
        m_patternDanceController = controller;
        m_pattern = controller.GetActualPattern();
        m_sourcePattern = controller.GetActualSourcePattern();
        controller.isPattern2 = m_pattern.IndexOf(SPACE) == 2;
    }

    public virtual Steps StageCoroutine()
    {
        yield return Wait.Seconds(BEFORE_INPUT_SECONDS);
        m_patternDanceController.SetActiveInteraction(true);
    }

    public virtual void DestroyInterface() => m_patternDanceController.SetActiveInteraction(false);

    public void StopClues() => m_patternDanceController.StopCluesTimeout();

    public virtual string GetVoiceClue() => m_clueVoice;

    /// <summary>The first open place of the child's row, or the row's length when none is left.</summary>
    public int GetOrder()
    {
        var open = m_inputPattern.IndexOf(OPEN);
        return open < 0 ? m_inputPattern.Count : open;
    }

    /// <summary>The solution's letter at the next open place.</summary>
    public char NeededLetter()
    {
        var order = GetOrder();
        return order < m_pattern.Length ? m_pattern[order] : SPACE;
    }

    /// <summary>A letter from a picture button goes to the next open place.</summary>
    public void ReceiveTouch(PatternDanceSimpleButton button, char c)
    {
        if (m_inputPosition >= m_inputPattern.Count)
            return;

        m_inputPattern[m_inputPosition] = c;
        var isRight = c == m_pattern[m_inputPosition];
        m_PlayerHud.ReceiveShape(m_inputPattern, m_inputPosition, !isRight);
        CheckInputAnswer(isRight);
        m_patternDanceController.FlowRecorder.AddInputEvent(
            InputType.TapUp, isRight ? InputResult.Successful : InputResult.Wrong, c.ToString());
        m_inputPosition = GetOrder();
        if (m_inputPosition < m_inputPattern.Count)
        {
            m_patternDanceController.highlight.SetPosition(GetHighlightNewPosition(), isInstantly: false);
            return;
        }

        m_patternDanceController.SetActiveInteraction(false);
        m_patternDanceController.StopHints();
        buttonsPlate.SetActive(false);
        isInputComplete = true;
        playerItemShapes.ForEach(item => item.m_isUserInput = false);
    }

    /// <summary>A filled letter tapped during input goes back.</summary>
    public virtual void RemoveItem(PatternDanceItemShape item, int order) =>
        m_patternDanceController.PlaySound("FX_Item_Remove", FULL_VOLUME);

    public virtual void CheckInputAnswer(bool correctItem) { }

    public virtual void SetCharacterAnimationPoses() { }

    public virtual Vector3 GetHighlightNewPosition() =>
        m_PlayerHud.GetShapeTransform(m_inputPosition).Transform.Position + m_highlightOffset;

    /// <summary>The distinct letters of the solution on the buttons in a new order, with a stranger when there are two.</summary>
    public void CreateButtons()
    {
        var letters = m_patternDanceController.GetDistinctShapes();
        letters.Shuffle();
        buttonsPlate.SetActive(true);
        buttons[0].SetupSpriteButton(m_patternDanceController, this, letters[0]);
        buttons[1].SetupSpriteButton(m_patternDanceController, this, letters[1]);
        if (letters.Count > 2)
        {
            buttons[2].SetupSpriteButton(m_patternDanceController, this, letters[2]);
        }
        else
        {
            var strangers = m_patternDanceController.GetExcludedChars(letters);
            strangers.Shuffle();
            buttons[2].SetupSpriteButton(m_patternDanceController, this, strangers[0]);
        }

        buttons[0].Transform.LocalPosition = m_threeButton + m_verticalButton;
        buttons[1].Transform.LocalPosition = m_verticalButton;
        buttons[2].Transform.LocalPosition = m_verticalButton - m_threeButton;
        buttons[2].SceneObject.SetActive(true);
        buttons.ForEach(button => button.RecordRest());
    }

    public bool IsPatternCorrect() => m_inputPattern.Select((c, i) => c == m_pattern[i]).All(same => same);

    public void ReproduceInputSound(bool correct)
    {
        m_patternDanceController.PlaySound("FX_Item_Add", FULL_VOLUME);
        if (!correct)
            m_patternDanceController.PlaySound("FX_Item_Wrong", FULL_VOLUME);
    }

    public void PlayBgMusic()
    {
        if (AudioEngine.GetSound(BG_MUSIC) is null)
            m_patternDanceController.GetSound("Sounds/MX_PatternBackground", BG_MUSIC).Loop().Play();
    }

    public void StopBgMusic() => AudioEngine.StopSound(BG_MUSIC);

    /// <summary>After a row is danced: the rainbow and a cheer for a right one, a kind word for a wrong one.</summary>
    public virtual Steps FinalReactionCoroutine(bool isCorrect, bool isContinue)
    {
        yield return Wait.Seconds(REACTION_PAUSE_SECONDS);
        m_patternDanceController.ShowRainbow(isCorrect);
        player_Dancer.Celebrate();
        cpu_Dancer.Celebrate();
        string voice;
        if (isCorrect)
        {
            player_Dancer.ChangeAnimation("WEMBLE_WIN_LOOP", LoopMode.Loop);
            cpu_Dancer.ChangeAnimation("NERRA_WIN_LOOP", LoopMode.Loop);
            m_patternDanceController.PlaySound("FX_Cheer_Short", FULL_VOLUME);
            voice = m_patternDanceController.soundAlternations.VO_Congrats.GetString();
        }
        else
        {
            player_Dancer.ChangeAnimation("WEMBLE_INCORRECT", LoopMode.Loop);
            cpu_Dancer.ChangeAnimation("NERRA_INCORRECT_LOOP", LoopMode.Loop);
            voice = isContinue ? "VO_Incorrect_Continue" : "VO_Incorrect";
        }

        yield return m_patternDanceController.PlayVoiceCoroutine(voice);
        yield return Wait.Seconds(AFTER_VOICE_SECONDS);
        player_Dancer.TransitionToIdle(betweenDance: true);
        cpu_Dancer.TransitionToIdle(betweenDance: true);
        yield return Wait.Seconds(REACTION_PAUSE_SECONDS);
        m_patternDanceController.ShowRainbow(false);
        player_Dancer.FinishDance();
        cpu_Dancer.FinishDance();
    }

    /// <summary>On a retry, every place that differs from the solution is open again; right letters stay.</summary>
    protected void ReopenWrongPlaces()
    {
        for (var i = 0; i < m_sourcePattern.Length && i < m_inputPattern.Count; i++)
        {
            if (m_inputPattern[i] != m_pattern[i])
                m_inputPattern[i] = OPEN;
        }
    }

    /// <summary>The place is open again; the next letter goes to the first open place, which may come before it.</summary>
    protected void TakeBack(int order)
    {
        m_inputPattern[order] = OPEN;
        m_inputPosition = GetOrder();
        m_patternDanceController.highlight.SetPosition(GetHighlightNewPosition(), isInstantly: false);
        m_PlayerHud.ClearShape(order);
    }

    /// <summary>The end of an attempt: the next round after a right row or a last try, else the wrong places open again.</summary>
    protected Steps EndAttempt(bool isCorrect, bool isContinue, params PatternDanceHudController[] panels)
    {
        var game = m_patternDanceController;
        PlayBgMusic();
        if (isCorrect || isContinue)
        {
            foreach (var panel in panels)
                panel.EndStage();
            if (!game.IsLastRound())
                yield return game.PlayVoiceCoroutine(game.soundAlternations.VO_Betweenrounds.GetString());
            game.AdvanceRound(this, isAdvanceNext: true);
        }
        else
        {
            m_PlayerHud.CheckPlayerResults();
            game.AdvanceRound(this, isAdvanceNext: false);
        }
    }

    /// <summary>Waits frame by frame until the child's row has no open place.</summary>
    protected Wait UntilInputComplete() => Wait.Until(() => isInputComplete);

    /// <summary>Puts the highlight at once over the next open place.</summary>
    protected void ShowHighlight()
    {
        m_patternDanceController.highlight.SceneObject.SetActive(true);
        m_patternDanceController.highlight.SetPosition(GetHighlightNewPosition(), isInstantly: true);
    }

    protected void HideHighlight() => m_patternDanceController.highlight.SceneObject.SetActive(false);

    protected void AllowInput()
    {
        m_patternDanceController.SetActiveInteraction(true);
        m_patternDanceController.InitHints();
    }
}
