namespace Tandrel.Frameworks.UI;

/// <summary>
/// A sprite button whose touch has a start, a pressing phase and a finish; the state changes at the finish. It reads no input:
/// the scene binds a touch target to its start and finish.
/// </summary>
[ExecuteBefore(typeof(UI2DButtonGroupV2))]
public class UI2DButtonV2 : Engine.Behaviour
{
    public bool autoSetup = true;
    public bool startAsPressed;
    public Behaviour behaviour;
    public UI2DButtonGroupV2? group;
    public string id = "";
    public SceneEvent<ButtonEventData> OnStartPress = new();
    public SceneEvent<ButtonEventData> OnPressing = new();
    public SceneEvent<ButtonEventData> OnFinishPress = new();
    public SceneEvent<ButtonEventData> OnPress = new();
    public SceneEvent<ButtonEventData> OnUnpress = new();

    /// <summary>Refuses the start of a touch by answering false.</summary>
    [NotStored] public Func<bool>? startPressCheck;

    private bool m_startedPressing;
    private bool m_pressed;
    private Routine? m_coroutine;
    private Routine? m_scriptedTouch;

    /// <summary>What a finished touch does.</summary>
    public enum Behaviour
    {
        /// <summary>Stays pressed until its owner or its group releases it.</summary>
        Button,

        /// <summary>Toggles.</summary>
        Checkbox,
    }

    public bool IsPressed => m_pressed;

    [Operation]
    public void Setup()
    {
        PreSetup();
        group?.Register(this);
        if (startAsPressed)
            Press(new ButtonEventData { fromScript = true, fromStart = true });
    }

    /// <summary>Starts a touch and latches the button, without finishing the touch.</summary>
    public void Press(ButtonEventData eventData = default)
    {
        OnStartPressLogic(eventData);
        OnPressLogic(eventData);
    }

    public void FinishPress(ButtonEventData eventData = default) => OnFinishPressLogic(eventData);

    public void Unpress(ButtonEventData eventData = default) => OnUnpressLogic(eventData);

    [Operation]
    public void StartPressingFromVantorEvent() => OnStartPressLogic(new ButtonEventData { fromInput = true });

    [Operation]
    public void FinishPressFromVantorEvent() => OnFinishPressLogic(new ButtonEventData { fromInput = true });

    [Operation]
    public void UnpressFromVantorEvent() => OnUnpressLogic(default);

    /// <summary>Plays a whole touch of that many seconds, which leaves a push button latched.</summary>
    [Operation]
    public void PressAndUnpress(float timeToWait)
    {
        StopRoutines();
        m_scriptedTouch = StartRoutine(TouchFor(timeToWait));
    }

    protected virtual void PreSetup()
    {
    }

    /// <summary>True when the touch was accepted.</summary>
    protected virtual bool OnStartPressLogic(ButtonEventData eventData)
    {
        if (startPressCheck?.Invoke() == false)
            return false;

        StopRoutines();
        if (m_pressed && behaviour == Behaviour.Button)
            return false;

        OnStartPress.Invoke(eventData);
        m_startedPressing = true;
        if (behaviour == Behaviour.Button && SceneObject.ActiveInHierarchy)
            m_coroutine = StartRoutine(KeepPressing(eventData));
        return true;
    }

    protected virtual void OnPressingLogic(ButtonEventData eventData) => OnPressing.Invoke(eventData);

    protected virtual void OnFinishPressLogic(ButtonEventData eventData)
    {
        group?.OnFinishPress(this);
        if (m_startedPressing)
        {
            m_startedPressing = false;
            if (m_pressed && behaviour == Behaviour.Checkbox)
                OnUnpressLogic(eventData);
            else
                OnPressLogic(eventData);
        }
        OnFinishPress.Invoke(eventData);
    }

    protected virtual void OnPressLogic(ButtonEventData eventData)
    {
        m_pressed = true;
        OnPress.Invoke(eventData);
    }

    protected virtual void OnUnpressLogic(ButtonEventData eventData)
    {
        m_pressed = false;
        OnUnpress.Invoke(eventData);
    }

    protected override void Start()
    {
        if (autoSetup)
            Setup();
    }

    private void StopRoutines()
    {
        m_coroutine?.Stop();
        m_scriptedTouch?.Stop();
    }

    private Steps KeepPressing(ButtonEventData eventData)
    {
        while (m_startedPressing)
        {
            OnPressingLogic(eventData);
            yield return Wait.NextFrame;
        }
    }

    private Steps TouchFor(float seconds)
    {
        var fromScript = new ButtonEventData { fromScript = true };
        OnStartPressLogic(fromScript);
        if (seconds > 0)
            yield return Wait.Seconds(seconds);
        OnFinishPressLogic(fromScript);
    }

    /// <summary>Where a press or release came from.</summary>
    public record struct ButtonEventData
    {
        public bool fromButtonGroup;
        public bool fromInput;
        public bool fromScript;
        public bool fromStart;
    }
}
