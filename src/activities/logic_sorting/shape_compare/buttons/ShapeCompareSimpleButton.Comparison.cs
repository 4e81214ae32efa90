/*
 * Queues one shape's part in a comparison as a single tween sequence. PerformMatch asks the button
 * state for leave, PerformMatchAnimation lays down the opening moves, and the AnimType chooses the
 * ending. The sequence is built in one go: arguments such as positions are read at that moment,
 * while the lambdas run when their turn comes. Durations are multiples of the beat passed as
 * timemultiplier, except the blinking and the merged pause, which are in fixed seconds.
 */
using static Tandrel.Activities.Templates.ShapeCompare.ShapeCompareButtonState;

namespace Tandrel.Activities.Templates.ShapeCompare;

// How two shapes are compared: they stand side by side, meet in the middle, and either merge or blink in turn and part again.
public partial class ShapeCompareSimpleButton
{
    public enum AnimType
    {
        Success,
        Fail,
        AnalyzeFail,
        Show,
    }

    /// <summary>
    /// A blink has two halves, so this is 2 * 3 * 0.5 = 3 seconds, whatever the beat.
    /// </summary>
    public const float COMPARISON_SECONDS = 2 * BLINKS * BLINK_SECONDS;

    /// <summary>The scale at which analyze buttons rest.</summary>
    public const float ANALYZE_SCALE = 0.6f;

    private const int BLINKS = 3;
    private const float BLINK_SECONDS = 0.5f;
    private const float MERGED_SECONDS = 5;

    public virtual void PerformMatch(
        Transform transform, Vector3 destPosition, float timemultiplier, bool isVanish, Vector3 finalposition, AnimType animtype)
    {
        // If the state refuses, nothing is queued, and FinishMatchSuccessAnim is not reached
        // either.
        if (ButtonState.tryState(ButtonStates.Acting))
            PerformMatchAnimation(transform, destPosition, timemultiplier, isVanish, finalposition, animtype);
    }

    /// <summary>
    /// Called as the last step for every AnimType, the failures and Show included.
    /// </summary>
    protected virtual void FinishMatchSuccessAnim()
    {
    }

    /// <summary>
    /// Swells and settles within one beat, then vanishes. A lingering shape is held for 5 seconds
    /// and shrinks over half a beat; otherwise both of those steps take no time and it is gone at
    /// once.
    /// </summary>
    private static void AddMerge(TweenSequence sequence, Transform shape, float beat, bool lingers) => sequence
        .Append(shape.ScaleTo(new Vector3(1.2f, 1.2f, 1), beat / 2))
        .Append(shape.ScaleTo(1, beat / 2))
        .AppendInterval(lingers ? MERGED_SECONDS : 0)
        .Append(shape.ScaleTo(new Vector3(0, 0, 10), lingers ? beat / 2 : 0));

    private void PerformMatchAnimation(Transform shape, Vector3 side, float beat, bool isVanish, Vector3 home, AnimType type)
    {
        var sequence = Animate().Append(shape.LocalMoveTo(side, beat)).Join(shape.ScaleTo(1, beat)).AppendInterval(beat);
        // Show stays at its side. The others take two beats to reach x = 0 at the same height, so
        // they meet 4 beats after the start.
        if (type != AnimType.Show)
            sequence.Append(shape.LocalMoveTo(new Vector3(0, side.Y), 2 * beat));

        switch (type)
        {
            case AnimType.Success:
                AddMerge(sequence, shape, beat, lingers: isVanish);
                break;
            case AnimType.Fail:
                AddMismatch(sequence, shape, side, beat);
                // In this case isVanish leaves the shape at its side instead of sending it home.
                // With a beat of 0.5, the trembling ends after 2 + 3 + 1 = 6 seconds and home is
                // reached at 7.5.
                if (!isVanish)
                    sequence.AppendInterval(2 * beat)
                        .Append(shape.LocalMoveTo(home, beat)).Join(shape.ScaleTo(m_originalsize, beat));
                break;
            case AnimType.AnalyzeFail:
                AddMismatch(sequence, shape, side, beat);
                // LocalPosition is read while the sequence is being built, before any step has
                // moved the shape, so this leads back to where it stood at the call.
                sequence.Append(shape.LocalMoveTo(shape.LocalPosition, beat / 2))
                    .Join(shape.ScaleTo(new Vector3(ANALYZE_SCALE, ANALYZE_SCALE, 1), beat / 2));
                break;
            case AnimType.Show:
                sequence.AppendInterval(6 * beat).Append(shape.ScaleTo(0, beat / 2));
                break;
        }

        sequence.Append(FinishMatchSuccessAnim);
    }

    private void AddMismatch(TweenSequence sequence, Transform shape, Vector3 side, float beat)
    {
        AddComparison(sequence, shape, side);
        sequence.Append(shape.LocalMoveTo(side, beat / 2)).Append(Tremble(shape, strength: 0.3f, 1.5f * beat));
    }

    private void AddComparison(TweenSequence sequence, Transform transform, Vector3 destPosition)
    {
        // The sign of x tells the sides apart: a shape from the right shows in the first half of
        // each blink, one from the left in the second, so two run together alternate.
        var (picture, isFromRight) = (transform.Get<SpriteRenderer>(), destPosition.X > 0);
        for (var blink = 0; blink < BLINKS; blink++)
        {
            sequence.Append(() => Blink(isFromRight, "FX_Compare_A")).AppendInterval(BLINK_SECONDS)
                .Append(() => Blink(!isFromRight, "FX_Compare_B")).AppendInterval(BLINK_SECONDS);
        }

        // A shape from the right ends its last blink hidden and would stay so without this.
        sequence.Append(() => picture.Enabled = true);

        void Blink(bool isShown, string sound)
        {
            picture.Enabled = isShown;
            m_shapeCompareController.PlaySound(sound, 100);
        }
    }
}
