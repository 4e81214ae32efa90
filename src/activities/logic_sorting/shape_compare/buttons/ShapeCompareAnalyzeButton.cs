/*
 * Handles one selectable shape of the analyze mode. A tap goes through the button state, which
 * flips the selection, then starts the scale and halo animation and reports to the controller.
 * Once a newly selected button has finished growing, it asks the controller to check the pair.
 */
using static Tandrel.Activities.Templates.ShapeCompare.ShapeCompareButtonState;

namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>A shape that a tap selects, and another lets go again.</summary>
public class ShapeCompareAnalyzeButton : ShapeCompareSimpleButton
{
    private const float SPEEDFACTOR = 0.5f;
    private const float SELECTED_SCALE = 1.2f;

    /// <summary>One for each round.</summary>
    public List<Sprite> selectionHalos = [];

    [NotStored] public string shapeName = "";

    private SpriteRenderer m_gradient = null!;
    private Tween? m_switching;

    public override void SetupSprite(string spriteName) => base.SetupSprite(shapeName = spriteName);

    public override void InitStage()
    {
        ButtonState.Init();
        (m_gradient.Color, m_gradient.Sprite) = (Color.White.WithAlpha(0), selectionHalos[m_shapeCompareController.ActualRound]);
        base.InitStage();
    }

    [Operation]
    public void PressButton()
    {
        // Two selected buttons are the limit, but one that is already on may still be let go.
        var wouldBeThird = !ButtonState.isSwitchOn && m_shapeCompareController.ButtonsONNumber > 1;
        // The order matters: tryState flips the switch and stops the hints when it accepts, so a
        // third button must be turned away before it is called.
        if (wouldBeThird || !ButtonState.tryState(ButtonStates.Switch))
            return;

        AnimateSwitch(ButtonState.isSwitchOn);
        m_shapeCompareController.ReceiveAnalyzeButtonTouch(this);
    }

    public override void Wave()
    {
        if (ButtonState.tryState(ButtonStates.Hint))
            Animate().WithId(HINT).AppendInterval(RippleDelay(speedAcross: 15, speedUp: 15)).Append(Swell(0.7f));
    }

    /// <summary>Leaves the scale alone, which shows the selection.</summary>
    public override void CancelHints()
    {
        // Hints are run to their end rather than cut off.
        Tweens.Complete(HINT, withCalls: true);
        ReturnToRest();
    }

    [Operation]
    public void FadeHalo(float transitionTime) => m_gradient.FadeTo(0, transitionTime);

    [Operation]
    public void DoShake() => TryShake(strength: 0.2f);

    protected override void Wake()
    {
        base.Wake();
        m_gradient = Transform.Children[0].FindInChildren<SpriteRenderer>()!;
    }

    private void AnimateSwitch(bool isOn)
    {
        // Letting go takes longer than selecting, and would have the last word after two quick taps.
        m_switching?.Kill();
        var share = isOn ? SELECTED_SCALE : 1;
        // The time depends on the current scale relative to the target. Growing from 1 to 1.2
        // takes 1 / 1.2 * 0.5, about 0.42 seconds; shrinking from 1.2 to 1 takes 0.6.
        var seconds = MathF.Abs(Transform.LocalScale.X / (m_originalsize.X * share)) * SPEEDFACTOR;
        m_switching = Animate().Append(Resize(share, seconds)).Join(m_gradient.FadeTo(isOn ? 1 : 0, seconds));
        // Only selecting leads to a pair check, and only when the growth is complete.
        if (isOn)
            m_switching.OnComplete(m_shapeCompareController.CheckAnalyzeButtonPairs);
    }
}
