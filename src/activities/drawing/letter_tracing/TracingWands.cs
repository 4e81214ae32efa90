/*
 * Runs the scripted scenes around picking a wand, from the offer until the map of levels opens.
 * ShowIntroCoroutine and OnTouchWandSelectorCoroutine both lead to OfferWands; SelectBrush then
 * saves the choice and goes straight to the levels or into the tutorials, depending on the saved
 * introPlayed. The tutorials move on by calls from outside: TracingStrokes reports each stroke to
 * AnswerTutorialStroke, and EraseInTutorial closes the last part. m_tutorial stays set through
 * both tutorials, m_eraseTutorial only during the second.
 */
using static Tandrel.Activities.Templates.Tracing.TracingController;

namespace Tandrel.Activities.Templates.Tracing;

/// <summary>
/// The choice of a wand, and the two tutorials that follow the first choice: three free strokes on an empty board, then a
/// tap on the mascot, who wipes it.
/// </summary>
internal sealed class TracingWands(TracingController game)
{
    private const string ERASE_TUTORIAL = "EraseTutorial";
    private const int TUTORIAL_STROKES = 3;
    private const int MIDDLE_WAND = 1;
    private const float WAND_SLIDE_DELAY = 1.6f;

    private bool m_tutorial;
    private bool m_eraseTutorial;

    /// <summary>The tracing tutorial runs: strokes are counted and answered, not measured.</summary>
    public bool IsTutorial => m_tutorial;

    /// <summary>The erase tutorial runs: a press on the board asks for a tap on the mascot.</summary>
    public bool IsErasing => m_eraseTutorial;

    private List<Brush> Brushes => game.brushes;

    private TracingMascot Mascot => game.Mascot;

    /// <summary>
    /// The id must belong to a wand in the list, and the list needs at least two wands, since the
    /// chosen one slides to the place of the wand at index 1.
    /// </summary>
    public void SelectBrush(string id)
    {
        game.AbortTimeout();
        var chosen = Brushes.Find(wand => wand.id == id);
        Bounce(chosen.pointerSelector.Transform);
        chosen.pointerSelector.Transform.MoveXTo(Brushes[MIDDLE_WAND].pointerSelector.Transform.Position.X, BEAT)
            .Delayed(WAND_SLIDE_DELAY).Eased(Ease.OutCubic);
        foreach (var other in Brushes.Where(wand => wand.id != id))
        {
            other.hideParticles.Play();
            other.pointerSelector.Transform.ScaleTo(0, HALF_BEAT);
        }

        game.m_flow.AddInputEvent(InputType.TapDown, InputResult.Successful, id);
        TakeUp(chosen);
        game.SaveRecord.Info.brushSelected = id;
        game.SaveData();
        game.StartRoutine(game.SaveRecord.Info.introPlayed ? FinishWandSelectorCoroutine(chosen) : StartTutorialCoroutine());
    }

    /// <summary>
    /// Gives the brush, the pointer and two particle systems the look of the wand. The paint layers
    /// get their colour separately, in FinishWandSelectorCoroutine.
    /// </summary>
    public void TakeUp(Brush wand)
    {
        (game.brush.Color, game.pointer.Sprite) = (wand.color, wand.pointer);
        game.pointerParticles.startColor = game.unrecognizedParticles.startColor = wand.color;
    }

    public Steps ShowIntroCoroutine()
    {
        LoopSound("FX_LobbySelection");
        yield return Wait.Seconds(PAUSE_SECONDS);
        yield return Mascot.Say("VO_Intro_01");
        yield return Mascot.Say("VO_Intro_02");
        yield return OfferWands("VO_Wand_01");
        game.m_flow.SetCurrentPhase(Flow.Tutorial);
    }

    public Steps OnTouchWandSelectorCoroutine()
    {
        game.m_flow.AddInputEvent(InputType.TapUp, InputResult.Successful, "wand_selector");
        game.BeginScript();
        game.m_flow.SetCurrentPhase(Flow.Tutorial);
        AudioSystem.PlaySound("FX_Transition");
        game.AbortTimeout();
        yield return Wait.Seconds(BEAT);
        yield return game.CloseMapCoroutine();

        game.ShowScreen(game.wandSelectionScene);
        // SelectBrush slid the chosen wand out of its place and the wands were shrunk after the
        // choice, so each goes back to its own place at scale 0, from which OfferWands grows it.
        foreach (var wand in Brushes)
            (wand.pointerSelector.Transform.LocalScale, wand.pointerSelector.Transform.Position) = (Vector3.Zero, wand.startPos);
        yield return Wait.Seconds(PAUSE_SECONDS);
        yield return OfferWands("VO_Wand_02");
    }

    /// <summary>A stroke of the tracing tutorial ended.</summary>
    public void AnswerTutorialStroke()
    {
        var strokes = game.Strokes.Count;
        if (strokes >= TUTORIAL_STROKES)
        {
            game.StartRoutine(FinishTutorialCoroutine());
            return;
        }

        game.StartRoutine(Mascot.Say(strokes == 1 ? "VO_Tracing_Tutorial_03" : "VO_Tracing_Tutorial_04"));
        game.timeout.StartTimeout();
    }

    /// <summary>A press on the board in the erase tutorial paints nothing, and points at the mascot.</summary>
    public void PromptToErase()
    {
        // A bounce left from an earlier press is completed first; otherwise two loops would scale
        // the mascot at the same time.
        Tweens.Complete(ERASE_TUTORIAL);
        game.StartRoutine(Mascot.Say("VO_Erasing_Tutorial_03"));
        Bounce(game.character.Transform).Looped(2).WithId(ERASE_TUTORIAL);

        // This line may have cut short a hint, which would have started the timer again.
        game.timeout.StartTimeout();
    }

    public void EraseInTutorial()
    {
        game.BeginScript();
        Tweens.Complete(ERASE_TUTORIAL);
        // The mascot has to begin erasing before the routine below starts to wait, because that
        // wait ends as soon as the playing clip is not the erasing one.
        Mascot.Erase();
        game.StartRoutine(FinishEraseTutorialCoroutine());
    }

    /// <summary>
    /// Ends by giving the child the turn, so callers need not do it. A wand with no particle system
    /// beneath it simply grows.
    /// </summary>
    private Steps OfferWands(string line)
    {
        foreach (var wand in Brushes)
        {
            wand.pointerSelector.Transform.ScaleTo(1, BEAT).Eased(Ease.InQuint);
            wand.pointerSelector.FindInChildren<ParticleSystem>()?.Play();
        }

        yield return Wait.Seconds(LONG_BEAT);
        yield return Mascot.SayPointing(line);
        game.AwaitChild();
    }

    /// <summary>
    /// Shared by both ways on from a choice. The chosen wand stays in view during the praise and
    /// then shrinks; the last wait lasts as long as that tween, so the next scene starts after it.
    /// </summary>
    private Steps PraiseChoice()
    {
        game.BeginScript();
        AudioSystem.PlaySound("FX_Pick");
        yield return Wait.Seconds(PAUSE_SECONDS);
        yield return Mascot.Say("VO_Wand_03");
        yield return Wait.Seconds(PAUSE_SECONDS);
        Brushes.ForEach(wand => wand.pointerSelector.Transform.ScaleTo(0, BEAT));
        yield return Wait.Seconds(BEAT);
    }

    private Steps FinishWandSelectorCoroutine(Brush chosen)
    {
        game.paintBehaviour.SetColor(chosen.color);
        game.percentageCheck.SetColor(chosen.color);
        yield return PraiseChoice();
        yield return game.ShowLevelsCoroutine(AnyMapLine());
    }

    private Steps StartTutorialCoroutine()
    {
        AudioSystem.Kill("FX_LobbySelection");
        yield return PraiseChoice();
        yield return game.Level.OpenBoard(delay: 0);
        yield return Mascot.Say("VO_Tracing_Tutorial_01");
        yield return Mascot.Say("VO_Tracing_Tutorial_02");
        // Set only after both lines are spoken, and together, so that the very first stroke
        // already counts as a tutorial stroke and is not judged against a trace.
        m_tutorial = game.Strokes.CanPaint = true;
        game.Level.ShowPointer(game.pointer.Transform.Position);
        game.AwaitChild();
    }

    private Steps FinishTutorialCoroutine()
    {
        game.BeginScript();
        yield return Mascot.Say("VO_Tracing_Tutorial_05");
        yield return Mascot.Say("VO_Erasing_Tutorial_01");
        // From here a press on the board leads to PromptToErase instead of starting a stroke.
        m_eraseTutorial = true;
        game.AwaitChild();
    }

    private Steps FinishEraseTutorialCoroutine()
    {
        yield return Wait.Until(() => game.character.Clip.Sequence != TracingMascot.ERASING);
        // All three go off together. BeginRound allows painting again later, and strokes are then
        // measured and judged.
        m_tutorial = m_eraseTutorial = game.Strokes.CanPaint = false;
        // Saved before the closing line, so that a child who leaves during it does not get the
        // tutorials again at the next choice of a wand.
        game.SaveRecord.Info.introPlayed = true;
        game.SaveData();
        yield return Mascot.Say("VO_Erasing_Tutorial_04");
        yield return PutAway(game.board);
        yield return Wait.Seconds(BEAT);
        yield return game.ShowLevelsCoroutine("VO_ProgressMapWelcome_First");
    }
}
