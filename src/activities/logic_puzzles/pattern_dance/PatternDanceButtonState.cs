namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>Decides whether a button's animation or press may start, and switches its touch off and on around it.</summary>
public class PatternDanceButtonState
{
    /// <summary>Ordered: a higher state can take over a lower one, never the reverse.</summary>
    public enum ButtonStates
    {
        Idle = 0,
        Hint = 1,
        Pressed = 2,
        Switch = 3,
        Void = 4,
        Acting = 5,
        GameStart = 6,
        GameEnd = 7,
    }

    public ButtonStates m_buttonState;
    public PatternDanceSimpleButton? m_buttonController;
    public Action? m_onComplete;

    public bool IsSwitchOn { get; set; }

    public bool TryState(ButtonStates state, Action? onComplete = null)
    {
        var controller = m_buttonController?.m_PatternDanceController;
        var isPress = state is ButtonStates.Pressed or ButtonStates.Switch;
        if ((isPress && controller is not { isAllowTap: true }) || state < m_buttonState)
            return false;

        m_buttonState = state;
        switch (state)
        {
            case ButtonStates.Void or ButtonStates.Acting or ButtonStates.GameStart or ButtonStates.GameEnd:
                m_buttonController?.SetTouchActive(false);
                break;
            case ButtonStates.Pressed:
                controller?.StopCluesTimeout();
                m_buttonController?.SetTouchActive(false);
                break;
            case ButtonStates.Switch:
                IsSwitchOn = !IsSwitchOn;
                controller?.StopCluesTimeout();
                break;
        }

        m_onComplete = onComplete;
        return true;
    }

    /// <summary>Every button animation ends here: touch comes back, and the button rests.</summary>
    public void OnEndAnimation()
    {
        if (m_buttonState is ButtonStates.Pressed or ButtonStates.Acting or ButtonStates.GameStart)
            m_buttonController?.SetTouchActive(true);
        m_buttonState = ButtonStates.Idle;
        var onComplete = m_onComplete;
        m_onComplete = null;
        onComplete?.Invoke();
    }

    public void Setup(PatternDanceSimpleButton button)
    {
        m_buttonController = button;
        Init();
    }

    public void Init()
    {
        m_buttonState = ButtonStates.Idle;
        IsSwitchOn = false;
    }
}
