using Quorvane.Tandrel.Activities.Frameworks.Layout;

namespace Tandrel.Activities.Templates.Emotions;

/// <summary>
/// Emotions: Pexo and his shadow act out a feeling, and the child answers with its button. A tutorial first shows every
/// feeling once; then comes one round per feeling, in random order, and a round ends only with the right button. This file
/// has the course of the game; the hints have their own.
/// </summary>
public partial class EmotionsController : ActivityController<EmotionsObjective>
{
    /// <summary>The phases of the record, which are also the game's states.</summary>
    public enum Flow
    {
        Intro,
        Tutorial,
        Game,
        Final,
    }

    private const string IDLE = "IDLE";
    private const string RETRY = "RETRY";
    private const string WIN = "WIN";
    private const string PEXO_SOUND = "Pexo";
    private const float INTRO_SECONDS = 1;
    private const float FINAL_SECONDS = 4;
    private const int CORRECT_VOICES = 3;
    private const int MOTIVATIONS = 4;

    public Timeout timeout = new();
    public TextRenderer text = null!;
    public ClipController character = null!;
    public ClipController characterShadow = null!;

    /// <summary>Its colour tints the scene: the colour of the feeling on show, or else <see cref="backgroundColor"/>.</summary>
    public SpriteRenderer background = null!;

    public Color backgroundColor = Color.White;
    public SceneObject circleBackground = null!;
    public ParticleSystem particles = null!;
    public SpriteRenderer handClue = null!;
    public Sprite tapHandSprite = null!;

    /// <summary>How many feelings each age meets.</summary>
    [Stored] internal AgeFeaturesManager<EmotionsAgeFeatures> ageFeatures = new();

    /// <summary>Lays the buttons of the feelings in play side by side, once the others are gone.</summary>
    public HorizontalLayout? buttonRow;

    private readonly FlowController<Flow> flowController = new();

    /// <summary>The feelings still to show (tutorial) or to answer (game).</summary>
    private List<EmotionsObjective> m_objectivesRuntime = [];

    private EmotionsObjective? m_currentEmotion;

    /// <summary>Counts the acts of the clips: a step of an act that a newer one has cut short is dropped.</summary>
    private int m_act;

    public Flow Phase => flowController.GetCurrentFlow();

    public static EmotionsController? GetInstance() => SceneSingleton<EmotionsController>.Instance;

    protected override FlowControllerBase FlowRecord => flowController;

    public void CheckIntroEmotion(string name)
    {
        timeout.StopTimeout();
        SetInputButtons(false, m_objectivesRuntime);
        if (objectives.Find(objective => objective.name == name) is not { } emotion)
            return;

        flowController.AddInputEvent(InputType.TapUp, InputResult.Valid, name);
        GetSound($"Sounds/Pexo/{name}", PEXO_SOUND).Play();
        ActOut(emotion.name, () =>
        {
            LoopBoth(IDLE);
            text.Text = "";
            if (m_objectivesRuntime.Count == 0)
            {
                StartRoutine(RoundIntro());
                return;
            }

            SetInputButtons(true, m_objectivesRuntime);
            timeout.StartTimeout();
        });

        m_objectivesRuntime.Remove(emotion);
        text.Text = name.ToLowerInvariant();
        background.Color = emotion.buttonBehaviour.buttonColor;
        AudioEngine.VoiceSequence("IntroEmotion")
            .Add(GetVoice("Voices/Instructions/PexoIs", "IntroEmotion"))
            .Add(GetVoice($"Voices/Emotions/{name}", "IntroEmotion"))
            .Play();
    }

    public void CheckEmotion(string id)
    {
        timeout.StopTimeout();
        if (id == m_currentEmotion?.name)
            Correct(id);
        else
            Incorrect(id);
    }

    /// <summary>Counts a hit on the feeling asked for, whichever button brought it.</summary>
    public override void Correct(string tapped)
    {
        var emotion = m_currentEmotion!;
        var name = emotion.name;
        flowController.AddInputEvent(InputType.TapUp, InputResult.Successful, tapped);
        base.Correct(name);
        SetInputButtons(false, objectives);
        background.Color = emotion.buttonBehaviour.buttonColor;

        AudioEngine.StopSound(PEXO_SOUND);
        GetSound("Sounds/Pexo/OutGeneric", PEXO_SOUND).Play();
        var act = NewAct();
        PlayBoth($"{Sequence(name)}_OUT", act, () =>
        {
            GetSound($"Sounds/Pexo/{name}", PEXO_SOUND).Play();
            ActOut(name, () => LoopBoth(IDLE), act);
        });

        var objectiveVoice = GetVoice($"Voices/Emotions/{name}", "Objective").Play();
        OnVoiceEnd(objectiveVoice, () => OnVoiceEnd(AudioCorrect().Play(), () =>
        {
            emotion.buttonBehaviour.ButtonOff();
            text.Text = "";
            background.Color = backgroundColor;
            m_objectivesRuntime.Remove(emotion);
            NextRound();
        }));
    }

    /// <summary>Counts the miss on the feeling asked for, not on the button tapped.</summary>
    public override void Incorrect(string tapped)
    {
        var name = m_currentEmotion!.name;
        flowController.AddInputEvent(InputType.TapUp, InputResult.Wrong, tapped);
        base.Incorrect(name);
        SetInputButtons(false, objectives);
        objectives.Find(objective => objective.name == tapped)?.buttonBehaviour.ButtonOff();

        AudioEngine.StopSound(PEXO_SOUND);
        GetSound("Sounds/Pexo/OutGeneric", PEXO_SOUND).Play();
        var act = NewAct();
        PlayBoth($"{Sequence(name)}_OUT", act, () =>
        {
            GetSound("Sounds/Pexo/Retry", PEXO_SOUND).Play();
            PlayBoth(RETRY, act, () => PlayBoth($"{Sequence(name)}_IN", act, () => HoldFeeling(name)));
        });

        OnVoiceEnd(GetVoice($"Voices/Instructions/Motivate{Chance.Range(1, MOTIVATIONS + 1)}", "Incorrect").Play(), () =>
        {
            timeout.StartTimeout();
            SetInputButtons(true, objectives);
        });
    }

    public void SetInputButtons(bool interactable, List<EmotionsObjective> emotions) =>
        emotions.ForEach(emotion => emotion.buttonBehaviour.SetInteractable(interactable));

    [Operation]
    public void ResetTimeoutBehaviour() => timeout.ResetTimeout();

    public AudioSetup AudioCorrect() => GetVoice($"Voices/Correct/Correct{Chance.Range(1, CORRECT_VOICES + 1)}", "Correct");

    protected override void OnWake()
    {
        if (!ClaimInstance<EmotionsController>())
            return;

        ChooseEmotions();
    }

    protected override void OnStart()
    {
        m_objectivesRuntime = [.. objectives];
        EventsController.SetObjectives(GetObjectives());
        SetInputButtons(false, m_objectivesRuntime);
        flowController.SetCurrentPhase(Flow.Intro);
        WhenIdle(timeout, TimeoutBehaviour);
        GetSound("Sounds/Game/BackgroundMusic", "BackgroundMusic").Loop().Play();
        StartRoutine(Intro());
    }

    /// <summary>
    /// Keeps as many feelings as the child's age asks for, before the base hands them to the record, and puts the other
    /// buttons away.
    /// </summary>
    private void ChooseEmotions()
    {
        var count = ageFeatures.GetFeatures(Age).emotions;
        if (count <= 0 || count >= objectives.Count)
            return;

        List<EmotionsObjective> shuffled = [.. objectives];
        shuffled.Shuffle();
        foreach (var left in shuffled.Skip(count))
        {
            left.buttonBehaviour.SceneObject.DestroyNow();
            objectives.Remove(left);
        }

        buttonRow?.Distribute();
    }

    private Steps Intro()
    {
        yield return Wait.Seconds(INTRO_SECONDS);
        circleBackground.SetActive(true);
        characterShadow.SceneObject.SetActive(true);
        FollowCharacter();
        GetSound("Sounds/Game/IntroLight", "IntroSound").Play();
        OnVoiceEnd(GetVoice("Voices/Instructions/Intro", "Intro").Play(), () =>
        {
            flowController.SetCurrentPhase(Flow.Tutorial);
            SetInputButtons(true, m_objectivesRuntime);
            timeout.StartTimeout();
        });
    }

    /// <summary>
    /// The shadow comes on a second after the character began its idle: it takes up the character's frame, and both go on
    /// from it together, so that the shadow moves with the character instead of a second behind and a screen frame apart.
    /// </summary>
    private void FollowCharacter()
    {
        var (sequence, frame) = (character.Clip.Sequence, character.Clip.Frame);
        character.GoToAndPlay(sequence, frame);
        characterShadow.GoToAndPlay(sequence, frame);
    }

    private Steps RoundIntro()
    {
        flowController.SetCurrentPhase(Flow.Game);
        background.Color = backgroundColor;
        objectives.ForEach(emotion => emotion.buttonBehaviour.ButtonOff());
        m_objectivesRuntime = [.. objectives];
        var voice = GetVoice("Voices/Instructions/IntroRound", "IntroRound");
        voice.Play();
        yield return Wait.Seconds(voice.GetLength());
        NextRound();
    }

    private void NextRound()
    {
        // The last right answer ends the game: no further feeling is drawn from the empty list.
        if (m_objectivesRuntime.Count == 0)
        {
            StartRoutine(End());
            return;
        }

        var emotion = m_currentEmotion = m_objectivesRuntime.GetRandom();
        OnVoiceEnd(GetVoice("Voices/Instructions/PexoIs", "Instruction").Play(), () =>
        {
            text.Text = emotion.name.ToLowerInvariant();
            SetInputButtons(true, objectives);
            timeout.StartTimeout();
            var act = NewAct();
            PlayBoth($"{Sequence(emotion.name)}_IN", act, () => HoldFeeling(emotion.name));
        });
    }

    private void HoldFeeling(string name)
    {
        GetSound($"Sounds/Pexo/{name}Loop", PEXO_SOUND).Loop().Play();
        LoopBoth(Sequence(name));
    }

    private Steps End()
    {
        flowController.SetCurrentPhase(Flow.Final);
        GetSound("Sounds/Pexo/Win", PEXO_SOUND).Play();
        PlayBoth(WIN, NewAct());
        m_eventsController.SetGameCompleted(true);
        GetSound("Sounds/Game/EndParticles", "Particles").Play();
        GetVoice("Voices/Correct/Final", "Final").Play();
        particles.Play();
        yield return Wait.Seconds(FINAL_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>The feeling comes, stays a while and goes; then <paramref name="then"/>.</summary>
    private void ActOut(string name, Action then, int? act = null)
    {
        var (current, sequence) = (act ?? NewAct(), Sequence(name));
        PlayBoth($"{sequence}_IN", current, () => PlayBoth(sequence, current, () => PlayBoth($"{sequence}_OUT", current, then)));
    }

    private static string Sequence(string emotion) => emotion.ToUpperInvariant();

    private int NewAct() => ++m_act;

    /// <summary>Both clips play the sequence once; the next step follows the character's stop, unless a newer act began.</summary>
    private void PlayBoth(string sequence, int act, Action? then = null)
    {
        characterShadow.PlayAnimation(sequence, LoopMode.Once);
        character.PlayAnimation(sequence, LoopMode.Once, then is null ? null : () =>
        {
            if (act == m_act)
                then();
        });
    }

    private void LoopBoth(string sequence)
    {
        characterShadow.PlayAnimation(sequence, LoopMode.Loop);
        character.PlayAnimation(sequence, LoopMode.Loop);
    }

    /// <summary>Runs when the voice has been heard to its end; a voice that could not be found goes on at once.</summary>
    private static void OnVoiceEnd(Audio? voice, Action then)
    {
        if (voice is null)
        {
            then();
            return;
        }

        voice.OnComplete = finished =>
        {
            if (finished)
                then();
        };
    }
}
