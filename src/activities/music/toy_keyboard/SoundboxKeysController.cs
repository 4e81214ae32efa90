namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>
/// The keyboard: turns a finger on it into key presses by column, presses keys by script for the intro and the ending,
/// greys keys for guided play and runs the light wave of the hints.
/// </summary>
public class SoundboxKeysController : Behaviour
{
    private const float FARTHEST = 2147483648f;

    /// <summary>In keyboard order, from the left.</summary>
    public List<SoundboxKeyButton> keysButtons = [];

    /// <summary>One touch target over the whole keyboard.</summary>
    public TouchTarget interactable = null!;

    private SoundboxGameController m_gameController = null!;

    /// <summary>The scripted press or light wave under way; kept after it is stopped.</summary>
    public Routine? m_coroutine;

    public SoundboxKeyButton? KeyBeingTouch { get; private set; }

    public void Setup(SoundboxGameController gameController)
    {
        m_gameController = gameController;
        interactable.beganInputEvent.AddListener(PressAtPointer);
        interactable.touchingInputEvent.AddListener(PressAtPointer);
        interactable.endedInputEvent.AddListener(Unpress);
        keysButtons.ForEach(key => key.Setup(gameController));
    }

    /// <param name="touchPosition">A screen point for the child's input, else a world point.</param>
    public void Press(Vector3 touchPosition, bool userInput)
    {
        float x;
        if (userInput)
        {
            if (!TouchDispatcher.ValidateInputCoordinates(touchPosition.XY))
                return;

            var camera = interactable.interactionCamera.OrNull() ?? Camera.Main;
            x = camera.ScreenToWorld(touchPosition.XY).X;
        }
        else
        {
            x = touchPosition.X;
        }

        var nearest = Nearest(x);
        if (KeyBeingTouch is { } held && held == nearest)
            return;

        KeyBeingTouch?.Unpress();
        KeyBeingTouch = nearest;
        m_gameController.InstantiateNote = true;
        nearest.Press();

        if (!userInput)
            return;

        m_gameController.clueController.Kill(false);
        m_gameController.KeyButtonTouched = true;
    }

    public void Unpress()
    {
        keysButtons.ForEach(key => key.Unpress());
        KeyBeingTouch = null;
        m_gameController.CanSendWrongEventCurrentKey = true;
        m_gameController.InstantiateNote = true;
        m_gameController.clueController.TryStartTimeout();
    }

    public Routine PressAndUnpressKey(int key, float time)
    {
        m_coroutine?.Stop();
        return m_coroutine = StartRoutine(ScriptedPress(key, time));
    }

    public Routine PressAndUnpressKey(SoundboxKeyButton key, float time) => PressAndUnpressKey(keysButtons.IndexOf(key), time);

    public SoundboxKeyButton GetKey(int noteNumber) => keysButtons.First(key => key.noteNumber == noteNumber);

    public int GetKeyIndex(int noteNumber) => keysButtons.FindIndex(key => key.noteNumber == noteNumber);

    public void SetKeysDisabledExcept(SoundboxKeyButton keyButtonToExclude)
    {
        foreach (var key in keysButtons)
        {
            key.Enabled = key == keyButtonToExclude;
            key.behaviour.SetDisabledMode(!key.Enabled);
        }
    }

    public void SetKeysEnable(bool enabled) => keysButtons.ForEach(key => key.SetEnable(enabled));

    /// <summary>Lets go of every key; a finger on the keyboard is cancelled, which releases its key like a lift.</summary>
    public void ResetKeys()
    {
        m_coroutine?.Stop();
        m_coroutine = null;
        var dispatcher = m_gameController.inputSystem;
        dispatcher.SetInput(false);
        keysButtons.ForEach(key => key.Reset());
        KeyBeingTouch = null;
        dispatcher.SetInput(true);
        m_gameController.CanSendWrongEventCurrentKey = true;
    }

    /// <summary>Lights each key in turn for a moment; a running wave is not stopped first.</summary>
    public Routine HighlightWave(float timeBetweenKeys, bool reverse) =>
        m_coroutine = StartRoutine(Wave(timeBetweenKeys, reverse));

    public void KillCurrentCoroutine() => m_coroutine?.Stop();

    private void PressAtPointer() => Press(Pointers.Position, true);

    /// <summary>Only the column counts; on a tie the earlier key wins.</summary>
    private SoundboxKeyButton Nearest(float x)
    {
        var (nearest, distance) = (keysButtons[0], FARTHEST);
        foreach (var key in keysButtons)
        {
            var away = MathF.Abs(key.Transform.Position.X - x);
            if (away < distance)
                (nearest, distance) = (key, away);
        }
        return nearest;
    }

    private Steps ScriptedPress(int key, float time)
    {
        Press(keysButtons[key].Transform.Position, false);
        yield return Wait.RealSeconds(time);
        Unpress();
    }

    private Steps Wave(float timeBetweenKeys, bool reverse)
    {
        var keys = reverse ? Enumerable.Reverse(keysButtons).ToList() : [.. keysButtons];
        foreach (var key in keys)
        {
            key.behaviour.Highlight();
            yield return Wait.RealSeconds(timeBetweenKeys);
            key.Reset();
        }
    }
}
