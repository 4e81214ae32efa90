namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>Decides which of a button's animations may start over which, and keeps touches off while it acts.</summary>
public sealed class ShapeCompareButtonState(ShapeCompareSimpleButton button)
{
    /// <summary>In order of priority.</summary>
    public enum ButtonStates
    {
        Idle,
        Hint,
        Pressed,
        Switch,
        Void,
        Acting,
        GameStart,
        GameEnd,
    }

    private ButtonStates m_buttonState;

    public bool isSwitchOn { get; private set; }

    public void Init() => (m_buttonState, isSwitchOn) = (ButtonStates.Idle, false);

    /// <summary>Refused while something more important is going on.</summary>
    public bool tryState(ButtonStates state)
    {
        if (state < m_buttonState)
            return false;

        // Ending a hint makes the button idle, so that comes before the new state.
        if (state is ButtonStates.Pressed or ButtonStates.Switch)
            button.StopClues();
        m_buttonState = state;
        if (state == ButtonStates.Switch)
            isSwitchOn = !isSwitchOn;
        else if (state >= ButtonStates.Pressed)
            button.SetTouchActive(false);
        return true;
    }

    public void onEndAnimation()
    {
        if (m_buttonState is ButtonStates.Pressed or ButtonStates.Acting or ButtonStates.GameStart)
            button.SetTouchActive(true);
        m_buttonState = ButtonStates.Idle;
    }
}
