/*
 * Lets the child choose a wand and, before the first level, learn to paint and erase. The wands
 * are offered by ShowIntroCoroutine or after a tap on the selector, and SelectBrush leads on to
 * the map or, while introPlayed is false, to the tutorial. There AnswerTutorialStroke counts
 * strokes until erasing is taught, and a tap on the mascot then leads through EraseInTutorial to
 * the map.
 */
namespace Tandrel.Activities.Templates.Tracing;

// The choice of a wand, and the two tutorials that follow the first choice.
public partial class TracingController
{
    private const string ERASE_TUTORIAL = "EraseTutorial";
    /// <summary>
    /// Strokes 1 and 2 are each answered with a line, and the third ends the lesson.
    /// </summary>
    private const int TUTORIAL_STROKES = 3;
    /// <summary>
    /// An index into brushes, so there have to be at least two wands.
    /// </summary>
    private const int MIDDLE_WAND = 1;
    private const float WAND_SLIDE_DELAY = 1.6f;

    /// <summary>
    /// Stays true during the erasing lesson, so code that tells the two apart asks about
    /// m_eraseTutorial first. With both false, the Tutorial flow stands for the choice of a wand.
    /// </summary>
    private bool m_tutorial;
    private bool m_eraseTutorial;

    [Operation]
    public void OnTouchWandSelector() => StartRoutine(OnTouchWandSelectorCoroutine());

    [Operation]
    public void SelectBrush(string id)
    {
        AbortTimeout();
        // The id has to be that of a wand: Find on a list of structs gives a blank one when
        // nothing matches.
        var chosen = brushes.Find(wand => wand.id == id);
        Bounce(chosen.pointerSelector.Transform);
        chosen.pointerSelector.Transform.MoveXTo(brushes[MIDDLE_WAND].pointerSelector.Transform.Position.X, BEAT)
            .Delayed(WAND_SLIDE_DELAY).Eased(Ease.OutCubic);
        foreach (var other in brushes.Where(wand => wand.id != id))
        {
            other.hideParticles.Play();
            other.pointerSelector.Transform.ScaleTo(0, HALF_BEAT);
        }

        m_flow.AddInputEvent(InputType.TapDown, InputResult.Successful, id);
        TakeUp(chosen);
        SaveRecord.Info.brushSelected = id;
        SaveData();
        StartRoutine(SaveRecord.Info.introPlayed ? FinishWandSelectorCoroutine(chosen) : StartTutorialCoroutine());
    }

    private void TakeUp(Brush wand)
    {
        (brush.Color, pointer.Sprite) = (wand.color, wand.pointer);
        pointerParticles.startColor = unrecognizedParticles.startColor = wand.color;
    }

    private Steps ShowIntroCoroutine()
    {
        // Loops through the intro and the choice until StartTutorialCoroutine kills it.
        LoopSound("FX_LobbySelection");
        yield return Wait.Seconds(PAUSE_SECONDS);
        yield return Say("VO_Intro_01");
        yield return Say("VO_Intro_02");
        yield return OfferWands("VO_Wand_01");
        m_flow.SetCurrentPhase(Flow.Tutorial);
    }

    private Steps OnTouchWandSelectorCoroutine()
    {
        m_flow.AddInputEvent(InputType.TapUp, InputResult.Successful, "wand_selector");
        BeginScript();
        m_flow.SetCurrentPhase(Flow.Tutorial);
        AudioSystem.PlaySound("FX_Transition");
        AbortTimeout();
        yield return Wait.Seconds(BEAT);
        yield return CloseMapCoroutine();

        ShowScreen(wandSelectionScene);
        // The last choice slid one wand to the middle and shrank them all, so each goes back to
        // its place, to grow from nothing in OfferWands.
        foreach (var wand in brushes)
            (wand.pointerSelector.Transform.LocalScale, wand.pointerSelector.Transform.Position) = (Vector3.Zero, wand.startPos);
        yield return Wait.Seconds(PAUSE_SECONDS);
        yield return OfferWands("VO_Wand_02");
    }

    private Steps OfferWands(string line)
    {
        foreach (var wand in brushes)
        {
            wand.pointerSelector.Transform.ScaleTo(1, BEAT).Eased(Ease.InQuint);
            wand.pointerSelector.FindInChildren<ParticleSystem>()?.Play();
        }

        yield return Wait.Seconds(LONG_BEAT);
        yield return SayPointing(line);
        AwaitChild();
    }

    private Steps PraiseChoice()
    {
        BeginScript();
        AudioSystem.PlaySound("FX_Pick");
        yield return Wait.Seconds(PAUSE_SECONDS);
        yield return Say("VO_Wand_03");
        yield return Wait.Seconds(PAUSE_SECONDS);
        // The others have shrunk already in SelectBrush, so this makes the chosen wand vanish, and
        // the wait below lets it finish before the screen changes.
        brushes.ForEach(wand => wand.pointerSelector.Transform.ScaleTo(0, BEAT));
        yield return Wait.Seconds(BEAT);
    }

    private Steps FinishWandSelectorCoroutine(Brush chosen)
    {
        paintBehaviour.SetColor(chosen.color);
        percentageCheck.SetColor(chosen.color);
        yield return PraiseChoice();
        yield return ShowLevelsCoroutine(AnyMapLine());
    }

    private Steps StartTutorialCoroutine()
    {
        AudioSystem.Kill("FX_LobbySelection");
        yield return PraiseChoice();
        yield return OpenBoard(delay: 0);
        yield return Say("VO_Tracing_Tutorial_01");
        yield return Say("VO_Tracing_Tutorial_02");
        m_tutorial = m_canPaint = true;
        ShowPointer(pointer.Transform.Position);
        AwaitChild();
    }

    private void AnswerTutorialStroke()
    {
        if (m_measure.Strokes >= TUTORIAL_STROKES)
        {
            StartRoutine(FinishTutorialCoroutine());
            return;
        }

        // Not waited for, so the child can go on painting, and a new stroke cuts the line short.
        StartRoutine(Say(m_measure.Strokes == 1 ? "VO_Tracing_Tutorial_03" : "VO_Tracing_Tutorial_04"));
        timeout.StartTimeout();
    }

    private Steps FinishTutorialCoroutine()
    {
        BeginScript();
        yield return Say("VO_Tracing_Tutorial_05");
        yield return Say("VO_Erasing_Tutorial_01");
        // From now on a press on the board brings the prompt and a tap on the mascot erases. The
        // strokes are still on the board, so there is something to erase.
        m_eraseTutorial = true;
        AwaitChild();
    }

    private void PromptToErase()
    {
        // Ends the bounce of an earlier press, so that bounces do not pile up.
        Tweens.Complete(ERASE_TUTORIAL);
        StartRoutine(Say("VO_Erasing_Tutorial_03"));
        Bounce(character.Transform).Looped(2).WithId(ERASE_TUTORIAL);

        // This line may have cut short a hint, which would have started the timer again.
        timeout.StartTimeout();
    }

    private void EraseInTutorial()
    {
        BeginScript();
        Tweens.Complete(ERASE_TUTORIAL);
        Erase();
        StartRoutine(FinishEraseTutorialCoroutine());
    }

    private Steps FinishEraseTutorialCoroutine()
    {
        // Erase hands over to Idle when its animation ends, which changes the sequence.
        yield return Wait.Until(() => character.Clip.Sequence != ERASING);
        m_tutorial = m_eraseTutorial = m_canPaint = false;
        // Saved only here, so a child who leaves earlier gets the tutorial again after the next
        // choice of a wand.
        SaveRecord.Info.introPlayed = true;
        SaveData();
        yield return Say("VO_Erasing_Tutorial_04");
        yield return PutAway(board);
        yield return Wait.Seconds(BEAT);
        yield return ShowLevelsCoroutine("VO_ProgressMapWelcome_First");
    }

    /// <summary>A magic wand, which is a colour to paint in.</summary>
    public struct Brush
    {
        public string id;
        public Color color;
        public Sprite pointer;

        /// <summary>The wand on the screen where it is chosen.</summary>
        public SceneObject pointerSelector;

        public ParticleSystem hideParticles;
        /// <summary>
        /// Where the wand stands until a choice slides it to the middle.
        /// </summary>
        public Vector3 startPos;
    }
}
