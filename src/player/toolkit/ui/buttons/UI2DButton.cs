namespace Tandrel.Frameworks.UI;

/// <summary>
/// A sprite button with a pressed state. It reads no input: the scene binds a tap target to <see cref="Press"/>.
/// </summary>
[ExecuteBefore(typeof(UI2DButtonGroup))]
public class UI2DButton : Behaviour
{
    public bool autoSetup = true;
    public bool startAsPressed;
    public UI2DButtonGroup? group;
    public string id = "";
    public SceneEvent<PressEventData> onPress = new();
    public SceneEvent onUnpress = new();

    /// <summary>Refuses a press by answering false.</summary>
    [NotStored] public Func<bool>? pressCheck;

    private bool m_pressed;
    private bool m_isInTimedPress;
    private Routine? m_coroutine;

    public bool IsPressed => m_pressed;

    [Operation]
    public void Setup()
    {
        PreSetup();
        group?.Register(this);
        if (startAsPressed)
            PressLogic(fromInput: false);
    }

    [Operation]
    public void Press() => PressLogic(fromInput: true);

    [Operation]
    public void Unpress() => UnpressLogic();

    [Operation]
    public void PressFromScript() => PressLogic(fromInput: false);

    [Operation]
    public void PressAndUnpress(float timeToWait)
    {
        m_coroutine?.Stop();
        m_coroutine = StartRoutine(PressFor(timeToWait));
    }

    /// <summary>True when the button went from released to pressed.</summary>
    public virtual bool PressLogic(bool fromInput)
    {
        if (m_pressed || pressCheck?.Invoke() == false)
            return false;

        m_pressed = true;
        group?.OnPress(this);
        onPress.Invoke(new PressEventData { fromInput = fromInput });
        return true;
    }

    /// <summary>True when the button went from pressed to released.</summary>
    public virtual bool UnpressLogic()
    {
        if (!m_pressed)
            return false;

        m_pressed = false;
        onUnpress.Invoke();
        return true;
    }

    protected virtual void PreSetup()
    {
    }

    protected override void Start()
    {
        if (autoSetup)
            Setup();
    }

    /// <summary>A timed press whose action hid the button would otherwise leave it stuck down.</summary>
    protected override void OnEnable()
    {
        if (m_isInTimedPress)
            EndTimedPress();
    }

    private Steps PressFor(float seconds)
    {
        m_isInTimedPress = true;
        PressLogic(fromInput: false);
        if (seconds > 0)
            yield return Wait.Seconds(seconds);
        EndTimedPress();
    }

    private void EndTimedPress()
    {
        m_isInTimedPress = false;
        UnpressLogic();
    }

    /// <summary>Where a press came from.</summary>
    public record struct PressEventData
    {
        public bool fromInput;
    }
}
