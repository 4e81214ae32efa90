/*
 * Runs a round in which the child picks the twin of a sample. DealMatchRound sets the answer and
 * hands out the shapes. A press enters through ReceiveMatchTouchAttempt, which admits one at a
 * time, and is judged by ReceiveTouchInfoMatchMode, which starts MatchSuccess or MatchFailure.
 * Both animate through CompareWithSample; success moves to the next round, and failure gives the
 * buttons back while lives remain.
 */
namespace Tandrel.Activities.Templates.ShapeCompare;

// The match mode: a sample, and four buttons of which one shows its twin.
public partial class ShapeCompareController
{
    private const float SUCCESS_DROP = 0.9f;

    public SceneObject matchGameNode = null!;
    public SceneObject matchGameModeButtons = null!;
    public ShapeCompareSimpleButton matchSampleController = null!;
    public List<ShapeCompareMatchButton> matchObjectsControllers = [];
    public ParticleSystem smokeEffect = null!;

    public Sprite? GetSlotSprite() => spriteAtlas.Find("Sloth_" + RoundObjective.name);

    /// <summary>False refuses the press, because another is being judged.</summary>
    public bool ReceiveMatchTouchAttempt(ShapeCompareMatchButton button)
    {
        // ButtonsONNumber is the gate: it goes to 1 here and back to 0 in
        // ReceiveTouchInfoMatchMode, and a press between the two is refused.
        if (ButtonsONNumber != 0)
            return false;

        ButtonsONNumber = 1;
        PlaySound("FX_Round1_ButtonDown", 50);
        // A right choice is heard and seen at the press itself, before the result is recorded.
        if (button.shapeName == m_gameData.correctWordShape)
        {
            PlaySound("FX_Compare_Correct", 50);
            InstantiateCorrectParticles(button.Transform.Position);
        }

        m_timeout.RestartTimeout();
        Hints.CancelAllHints();
        return true;
    }

    /// <summary>
    /// Call it once for each accepted press. A call without one would take the count to -1, and the
    /// gate would refuse every press after that.
    /// </summary>
    public void ReceiveTouchInfoMatchMode(ShapeCompareMatchButton button)
    {
        ButtonsONNumber--;
        // The count is 0 again and would admit a press, so interaction is switched off while the
        // comparison plays.
        SetActiveInteraction(false);
        var isRight = button.shapeName == m_gameData.correctWordShape;
        SetObjectiveSuccess(isRight);
        StartRoutine(isRight ? MatchSuccess(button) : MatchFailure(button));
    }

    private void DealMatchRound()
    {
        var names = DrawShapes(matchObjectsControllers.Count);
        // The first name drawn is the answer, so it must be read before Shuffle moves it.
        m_gameData.correctWordShape = names[0];
        cardRewards[ActualRound].icon.Sprite = spriteAtlas.Find(names[0]);
        names.Shuffle();

        Present(matchSampleController, m_gameData.correctWordShape);
        foreach (var (button, name) in matchObjectsControllers.Zip(names))
            Present(button, name);
    }

    internal void Present(ShapeCompareSimpleButton button, string shape)
    {
        button.Setup(this);
        button.SetupSprite(shape);
        button.InitStage();
    }

    /// <summary>The chosen shape stays on the side it came from, and the sample makes room on the other.</summary>
    private ShapeFinalPositions GetAnimationShapeDestinations(ShapeCompareMatchButton button, bool isSuccess)
    {
        var sample = matchSampleController.Transform;
        // After a success the shapes meet 0.9 below the sample, so local Y 2 becomes 1.1; after a
        // failure they meet at Y 0.
        var middle = sample.LocalPosition.WithY(isSuccess ? sample.LocalPosition.Y - SUCCESS_DROP : 0);
        // With the sample at X 0 and the button at X -3, this points left: the shape goes to
        // -offset and the sample to +offset. At equal X the shape goes right.
        var aside = new Vector3(sample.Position.X > button.Transform.Position.X ? -1 : 1, 0) * SHAPES_HORIZONTAL_OFFSET;
        return new(middle + aside, middle - aside);
    }

    private void CompareWithSample(ShapeCompareMatchButton button, ShapeFinalPositions places, bool isSuccess)
    {
        var type = isSuccess ? ShapeCompareSimpleButton.AnimType.Success : ShapeCompareSimpleButton.AnimType.Fail;
        var sample = matchSampleController.Transform;
        // One of the two is told to vanish: the chosen shape after a failure, the sample after a
        // success. Only the button's child makes this move, not the button itself.
        button.PerformMatch(button.childTransform, places.shapeFinalPosition, BEAT, isVanish: !isSuccess, default, type);
        matchSampleController.PerformMatch(
            sample, places.sampleFinalPosition, BEAT, isVanish: isSuccess, sample.LocalPosition, type);
        matchObjectsControllers.ForEach(each => each.SlideDown());
    }

    private Steps MatchSuccess(ShapeCompareMatchButton button)
    {
        yield return Wait.Seconds(0.6f);
        PlaySound("FX_Move", 50);
        CompareWithSample(button, GetAnimationShapeDestinations(button, isSuccess: true), isSuccess: true);
        yield return Wait.Seconds(2);
        yield return Celebrate();

        if (ActualRound != LAST_ROUND)
            PlayVoice("VO_BetweenRounds");
        matchGameModeButtons.SetActive(false);
        AdvanceRound();
    }

    private Steps MatchFailure(ShapeCompareMatchButton button)
    {
        LoseLife();
        // Worked out before the comparison moves the sample, on whose position it depends, and
        // kept so that the smoke bursts where the shape was sent.
        var places = GetAnimationShapeDestinations(button, isSuccess: false);
        CompareWithSample(button, places, isSuccess: false);
        PlayVoice(Hints.NextIncorrectVoice());
        yield return Wait.Seconds(4 * BEAT + ShapeCompareSimpleButton.COMPARISON_SECONDS);
        PlaySound("FX_Compare_Incorrect", 100);
        yield return Wait.Seconds(1.1f * BEAT);

        PlaySound("FX_SmokeParticles", 50);
        Burst(smokeEffect, places.shapeFinalPosition, seconds: 1);
        // The wrong button turns into an empty slot: it takes the slot sprite, loses its shape and
        // is locked, so it can't be chosen again.
        button.Get<SpriteRenderer>().Sprite = GetSlotSprite();
        button.childTransform.SceneObject.SetActive(false);
        button.LockNoShake();
        yield return Wait.Seconds(1.5f);

        matchObjectsControllers.ForEach(each => each.SlideUP());
        yield return Wait.Seconds(1);
        // Without lives the buttons stay off and the round ends; ReceiveTouchInfoMatchMode has
        // already recorded it as failed.
        if (m_gameData.lives > 0)
            SetActiveInteraction(true);
        else
            AdvanceRound();
    }

    /// <summary>Where the two shapes stand before they meet.</summary>
    private readonly record struct ShapeFinalPositions(Vector3 shapeFinalPosition, Vector3 sampleFinalPosition);
}
