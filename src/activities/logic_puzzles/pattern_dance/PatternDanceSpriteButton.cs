/*
 * Turns a tap into a letter for the stage. PressButton asks the state for Pressed, lowers the
 * picture, sends the letter through SendTouchToController and raises the picture 0.2 s later;
 * WaveClick makes a similar movement as a hint and sends nothing. SetupSpriteButton has to come
 * first, since without a stage the letter goes nowhere.
 */
namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>One of the three picture buttons with which the child enters a letter.</summary>
public class PatternDanceSpriteButton : PatternDanceSimpleButton
{
    private const float PRESS_SECONDS = 0.2f;
    private const float WAVE_SECONDS = 0.5f;

    public Transform childSprite = null!;

    [NotStored] public char shape;

    private Vector3 m_buttonDownOffset = new(0, -0.2f, 0);
    private Vector3 m_buttonSpriteOriginalPosition;
    private SpriteButton? m_spriteButton;
    private PatternDanceStageControllerBase? m_stageController;

    public void SetupSpriteButton(PatternDanceController controller, PatternDanceStageControllerBase stage, char letter)
    {
        Setup(controller);
        (m_stageController, shape) = (stage, letter);
        childSprite.Get<SpriteRenderer>().Sprite = controller.GetSpriteFromChar(letter);
    }

    /// <summary>The button's place after the stage lays the buttons out, for the shake and the hints.</summary>
    public void RecordRest() => SetOriginalPosition();

    [Operation]
    public void PressButton()
    {
        if (!ButtonState.TryState(PatternDanceButtonState.ButtonStates.Pressed))
            return;

        PressButtonVisually(true);
        // The state is already Pressed when the stage receives the letter, so a hint started in
        // response skips this button.
        Tweens.Sequence()
            .Append(SendTouchToController)
            .AppendInterval(PRESS_SECONDS)
            .Append(() => PressButtonVisually(false))
            .OnComplete(OnEndAnimation);
    }

    /// <summary>The hint: the button goes down and up again, buttons further right a little later.</summary>
    public void WaveClick(bool with_Interval)
    {
        if (ButtonState.m_buttonState >= PatternDanceButtonState.ButtonStates.Pressed)
            return;

        ButtonState.m_buttonState = PatternDanceButtonState.ButtonStates.Hint;
        ButtonState.m_onComplete = null;
        var position = Transform.Position;
        var sequence = Tweens.Sequence().WithId(HINT);
        // On the line y = -3, a button at x = -4 starts after 0.2 s and one at x = 0 after 0.6 s.
        if (with_Interval)
            sequence.AppendInterval((position.X + 6) / 10 + (position.Y + 3) / 40);
        sequence.Append(PressButtonVisually)
            .AppendInterval(WAVE_SECONDS)
            .Append(DePressButtonVisually)
            .OnComplete(OnEndAnimation);
    }

    public void PressButtonVisually(bool isPress)
    {
        // Down is relative and up is absolute: two presses without a release would sink the
        // picture by 0.4, and one release still returns it to rest.
        if (isPress)
            childSprite.LocalPosition += m_buttonDownOffset;
        else
            childSprite.LocalPosition = m_buttonSpriteOriginalPosition;
        m_spriteButton?.SetPressed(isPress);
    }

    public void PressButtonVisually() => PressButtonVisually(true);

    public void DePressButtonVisually() => PressButtonVisually(false);

    public void ReleaseButtton() => PressButtonVisually(false);

    public override void InitStage()
    {
        // Raises a picture that was left down before the button grows in.
        ReleaseButtton();
        childSprite.SceneObject.SetActive(true);
        base.InitStage();
    }

    public void SendTouchToController() => m_stageController?.ReceiveTouch(this, shape);

    protected override void Wake()
    {
        base.Wake();
        // Has to be read before a press moves the picture, as a release returns to it.
        m_buttonSpriteOriginalPosition = childSprite.LocalPosition;
        m_spriteButton = Find<SpriteButton>();
    }
}
