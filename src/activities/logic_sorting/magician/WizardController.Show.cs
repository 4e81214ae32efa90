/*
 * Frames the questions with two performances that share one mechanism: the magician's SHOW clip
 * calls ShowItems at a bound frame, and the current phase decides what follows. Intro opens the
 * curtains and plays up to SHOW, whose frame starts Present, which reveals the boxes and hands
 * over to Question. Finale closes the curtains, resets the stage behind them, opens them again and
 * plays SHOW, whose frame now starts End. The number of lives left picks the closing clips.
 */
namespace Tandrel.Activities.Templates.Wizard;

// The show around the questions: the curtains, the magician's entrance and the finale.
public partial class WizardController
{
    public const string INTRO = "INTRO";
    public const string SHOW = "SHOW";
    public const string SHUFFLE = "SHUFFLE";
    public const string IDLE = "IDLE";
    public const string END = "END";

    /// <summary>Followed by the number of lives left.</summary>
    public const string FINAL = "FINAL";

    public const float CHARACTER_GAME_SCALE = 0.7f;

    private const string DRUM_ROLL = "DrumsLoop";
    private const float CUE_SECONDS = 0.3f;
    private const float CURTAIN_SECONDS = 1.5f;
    private const float APPLAUSE_DELAY = 0.5f;
    private const float CELEBRATION_SECONDS = 7;

    public SceneObject lifesBox = null!;
    public Transform lifesBoxPos = null!;

    /// <summary>By the number of lives left.</summary>
    public List<ClipController> finalAnimations = [];

    public ClipController finalLifes = null!;
    public ParticleSystem finalParticles = null!;
    public List<GlidekitVisualAnimation> balloons = [];
    public ClipController leftCurtain = null!;
    public ClipController rightCurtain = null!;
    public ClipController character = null!;
    public Transform characterGamePos = null!;
    public Transform characterFinalPos = null!;

    private ClipController[] Curtains => [leftCurtain, rightCurtain];

    /// <summary>The scene must bind this to a frame of the magician's "SHOW": the start and the end both wait for it.</summary>
    [Operation]
    public void ShowItems()
    {
        // The clip is held at this frame. Present resumes it once the boxes are in place; End
        // leaves it held.
        character.Stop();
        if (flowController.GetCurrentFlow() == Flow.Intro)
            StartRoutine(Present());
        else if (flowController.GetCurrentFlow() == Flow.Final)
            StartRoutine(End());
    }

    [Operation]
    public void TapBalloon(Transform balloon)
    {
        AudioSystem.PlaySound("Balloon");
        // A tap is only recorded; it has no effect on the course of the show.
        flowController.AddInputEvent(InputType.TapDown, balloon.Position.XY, Vector3.Zero, InputResult.Valid);
    }

    private Steps Intro()
    {
        yield return OpenCurtains();
        yield return Wait.Seconds(CURTAIN_SECONDS);
        // The routine ends here, and the rest hangs on the clips: the end of INTRO starts SHOW,
        // and its frame calls ShowItems.
        character.PlayAnimation(INTRO, LoopMode.Once, () =>
        {
            PlaceCharacter(characterGamePos, CHARACTER_GAME_SCALE);
            character.Play(SHOW, LoopMode.Once);
            AudioSystem.PlaySound("ShowItems");
            AudioSystem.NewMusic("BackgroundMusic").Play();
        });
    }

    private Steps Present()
    {
        lifesBox.Transform.ScaleTo(1, WizardBoxes.ARRIVE_SECONDS).Eased(Ease.OutQuart);
        lifesBox.Transform.MoveTo(lifesBoxPos.Position, WizardBoxes.ARRIVE_SECONDS).Eased(Ease.OutQuart);
        yield return Wait.Seconds(WizardBoxes.STAGGER_SECONDS);

        // The order must be settled before the boxes are sent off, since the index in the list
        // decides the place.
        m_boxes.Items.Shuffle();
        m_boxes.SendToPlaces(WizardBoxes.ARRIVE_SECONDS, WizardBoxes.STAGGER_SECONDS);
        UpdateMarkerNumbers();
        ShowMarkerNumber();
        yield return Beats();

        character.Resume();
        foreach (var box in m_boxes.Items)
        {
            box.ShowAnimation();
            yield return Wait.Seconds(WizardBoxes.STAGGER_SECONDS);
            // The voice isn't awaited, so the word appears as it is being spoken. It stays until
            // the next box's word or ClearWord.
            AudioSystem.Say(box.id);
            ShowWord(box.Objective);
            yield return Beats();
        }

        HideMarkerNumber();
        ClearWord();
        yield return Question();
    }

    private Steps Finale()
    {
        EventsController.SetGameCompleted(true);
        // The phase must be Final before SHOW plays below, or ShowItems would not start End.
        flowController.SetCurrentPhase(Flow.Final);
        StopAsking();
        yield return Beats();
        yield return CloseCurtains();
        // This waits for the closed curtains, so that the props vanish and the magician moves out
        // of sight.
        ClearStage();
        yield return Beats(2);

        yield return OpenCurtains();
        yield return Wait.Seconds(CUE_SECONDS);
        // With two lives left the sequence is "FINAL2", and End then unveils finalAnimations[2].
        // The clip and the list need an entry for each count that can occur, zero included if the
        // game can end on it.
        Unveil(finalLifes, FINAL + lifes.Count);
        AudioSystem.PlaySound("FinalCards");
        yield return Wait.Seconds(CUE_SECONDS);
        // The roll loops until End kills it by this name.
        AudioSystem.NewSound(DRUM_ROLL).SetLoop().Play();
        character.Play(SHOW, LoopMode.Once);
    }

    private Steps End()
    {
        inputSystem.SetInput(true);
        AudioSystem.Kill(DRUM_ROLL);
        AudioSystem.PlaySound("DrumsFinal");
        Unveil(finalAnimations[lifes.Count], END);
        finalParticles.Play();
        balloons.ForEach(balloon => balloon.Play());
        yield return Wait.Seconds(APPLAUSE_DELAY);

        AudioSystem.PlaySound("FX_Celebration");
        yield return Wait.Seconds(CELEBRATION_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }

    private static void Unveil(ClipController clip, string sequence)
    {
        clip.SceneObject.SetActive(true);
        clip.Play(sequence, LoopMode.Once);
    }

    private Steps OpenCurtains()
    {
        AudioSystem.PlaySound("IntroMusic");
        yield return Wait.Seconds(CUE_SECONDS);
        foreach (var curtain in Curtains)
        {
            // The second opening comes after CloseCurtains has set the clips to run backward, so
            // the direction is set again before the replay.
            curtain.playsBackward = false;
            curtain.Replay();
        }
    }

    private Steps CloseCurtains()
    {
        foreach (var curtain in Curtains)
        {
            curtain.playsBackward = true;
            // Resume goes on from where the opening left the clip, so running backward takes it
            // from open to closed.
            curtain.Resume();
        }

        yield return Beats();
        AudioSystem.PlaySound("CloseCurtains");
        yield return Beats();
    }

    private void ClearStage()
    {
        ClearWord();
        // Hiding objectivesParent hides the boxes as well, because they are its children.
        foreach (var prop in Places.Concat(lifesBox.Transform.Children).Append(objectivesParent))
            prop.SceneObject.SetActive(false);
        PlaceCharacter(characterFinalPos, scale: 1);
        character.Play(IDLE, LoopMode.Loop);
    }

    private void PlaceCharacter(Transform place, float scale) =>
        (character.Transform.Position, character.Transform.LocalScale) = (place.Position, Vector3.One * scale);
}
