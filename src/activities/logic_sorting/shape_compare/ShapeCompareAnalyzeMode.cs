/*
 * Keeps the list of switched-on shapes and judges it when it holds exactly two. Deal hands out the
 * shapes, Touched records each switch, and CheckPairs locks further checks and starts PairSuccess
 * or PairFailure. Both bring the pair together through ComparePair before they report the result
 * to the controller. A failure lifts the lock by ClearSelection; after a success it holds until
 * ClearSelection is called.
 */
namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>
/// The analyze-and-match mode: six shapes, of which two are the same. The child switches shapes on and off; with two on, they
/// meet in the middle, and become one when they are the twins, or part again and cost a life when they are not.
/// </summary>
internal sealed class ShapeCompareAnalyzeMode(ShapeCompareController game)
{
    private const float PAIR_SUCCESS_Y = 0.78f;
    private const float MAKE_ROOM_SECONDS = 0.25f;

    /// <summary>
    /// Only X and Y shrink to nothing; Z keeps the same 10 as in m_backScale.
    /// </summary>
    private static readonly Vector3 m_goneScale = new(0, 0, 10);
    private static readonly Vector3 m_backScale =
        new(ShapeCompareSimpleButton.ANALYZE_SCALE, ShapeCompareSimpleButton.ANALYZE_SCALE, 10);

    private readonly List<ShapeCompareAnalyzeButton> m_pressedAnalyzeButtonsShapes = [];

    private bool m_lockButtonPairClick;

    /// <summary>The analyze buttons that are switched on, in the order of their taps.</summary>
    public IReadOnlyList<ShapeCompareAnalyzeButton> Selected => m_pressedAnalyzeButtonsShapes;

    /// <summary>
    /// The button must have flipped isSwitchOn before it calls this. ButtonsONNumber is copied from
    /// the list so that the two agree, and a count of exactly 1 changes the hints.
    /// </summary>
    public void Touched(ShapeCompareAnalyzeButton button)
    {
        if (button.ButtonState.isSwitchOn)
            m_pressedAnalyzeButtonsShapes.Add(button);
        else
            m_pressedAnalyzeButtonsShapes.Remove(button);
        game.ButtonsONNumber = m_pressedAnalyzeButtonsShapes.Count;
        game.PlaySound(button.ButtonState.isSwitchOn ? "FX_Round2_ButtonDown" : "FX_Round2_ButtonUp", 30);
        game.Hints.SetPressedAnalyzeHintMode(game.ButtonsONNumber == 1);
    }

    public void CheckPairs()
    {
        if (m_lockButtonPairClick)
            return;

        game.Timer.RestartTimeout();
        // With none or one switched on, nothing happens beyond the restart of the idle timer.
        if (m_pressedAnalyzeButtonsShapes is not [var first, var second])
            return;

        m_lockButtonPairClick = true;
        game.SetActiveInteraction(false);
        game.StartRoutine(first.shapeName == second.shapeName ? PairSuccess() : PairFailure());
    }

    /// <summary>
    /// Empties the list without switching any button off, so PairFailure resets the buttons first,
    /// while the list still holds them.
    /// </summary>
    public void ClearSelection()
    {
        m_pressedAnalyzeButtonsShapes.Clear();
        (game.ButtonsONNumber, m_lockButtonPairClick) = (0, false);
    }

    /// <summary>The shapes of the round, dealt so that the twins stand apart; returns the twins' shape.</summary>
    public string Deal()
    {
        var buttons = game.analyzeObjectsControllers;
        // Taken in button order, the order in which the dealt names are paired with the buttons
        // below.
        var places = buttons.Select(button => button.Transform.Position).ToList();
        var deal = ShapeComparePairDeal.Apart(game.DrawShapes, places);
        foreach (var (button, name) in buttons.Zip(deal.Names))
            game.Present(button, name);
        return deal.Twin;
    }

    private void ComparePair(float y, ShapeCompareSimpleButton.AnimType type)
    {
        // Sorted by X and not by tap, so that the shapes do not cross: after taps at X 3 and then
        // X -2, the second goes to -offset and the first to +offset.
        var pair = m_pressedAnalyzeButtonsShapes.OrderBy(button => button.Transform.Position.X).ToList();
        var (offset, beat) = (ShapeCompareController.SHAPES_HORIZONTAL_OFFSET, ShapeCompareController.BEAT);
        pair[0].PerformMatch(pair[0].Transform, new(-offset, y), beat, isVanish: false, default, type);
        pair[1].PerformMatch(pair[1].Transform, new(offset, y), beat, isVanish: true, default, type);
        pair.ForEach(button => button.FadeHalo(beat));
        ScaleUnselected(m_goneScale);
    }

    /// <summary>
    /// Relies on the selection still being held; after ClearSelection it would scale the pair too.
    /// </summary>
    private void ScaleUnselected(Vector3 scale)
    {
        foreach (var button in game.analyzeObjectsControllers.Except(m_pressedAnalyzeButtonsShapes))
            button.Transform.ScaleTo(scale, MAKE_ROOM_SECONDS);
    }

    private Steps PairSuccess()
    {
        ComparePair(PAIR_SUCCESS_Y, ShapeCompareSimpleButton.AnimType.Success);
        game.lifeController.Transform.ScaleTo(m_goneScale, MAKE_ROOM_SECONDS);
        yield return Wait.Seconds(2);
        yield return game.Celebrate();
        game.SetObjectiveSuccess(true);
        game.AdvanceRound();
    }

    private Steps PairFailure()
    {
        // The life is taken at once, but DiminishLives shows it only after the comparison. From 1
        // life this returns 0, and the round then advances as failed.
        var lives = game.LoseLife();
        ComparePair(y: 0, ShapeCompareSimpleButton.AnimType.AnalyzeFail);
        yield return Wait.Seconds(4 * ShapeCompareController.BEAT + ShapeCompareSimpleButton.COMPARISON_SECONDS);
        game.PlaySound("FX_Compare_Incorrect", 100);
        yield return Wait.Seconds(1.5f);

        ScaleUnselected(m_backScale);
        m_pressedAnalyzeButtonsShapes.ForEach(button => button.ButtonState.Init());
        ClearSelection();
        game.lifeController.DiminishLives(lives);
        game.PlaySound("FX_LoseLife", 30);
        yield return Wait.Seconds(1);

        game.SetActiveInteraction(true);
        game.SetObjectiveSuccess(false);
        if (lives == 0)
            game.AdvanceRound();
    }
}
