/*
 * Turns touches on one button into letters added to the board or taken from it. A press shows the
 * button down and stops the hints, a release flips IsChecked and tells the controller, and a
 * cancelled press goes back to how it was. Setup must come before the first touch, and the
 * controller can also dim or reset the button itself.
 */
namespace Tandrel.Activities.Templates.WordBuilder;

/// <summary>A letter button. It stays down while its letter is on the board.</summary>
public class WordBuilderLetter : Behaviour
{
    private const float DIMMED_ALPHA = 0.4f;

    /// <summary>
    /// Holds one character; the controller reads letter[0], so it must be set before use.
    /// </summary>
    public string letter = "";
    public SpriteRenderer background = null!;
    public Collider letterCollider = null!;
    public TextRenderer letterform = null!;
    public SpriteButton spriteButton = null!;
    public float buttonUpPosY;
    public float buttonDownPosY;
    public Color buttonUpColor;
    public Color buttonDownColor;

    private bool m_controlEnabled = true;
    private WordBuilderController m_controller = null!;

    public bool IsChecked { get; private set; }

    public bool IsEnabled => m_controlEnabled;

    public void Setup(WordBuilderController controller) => m_controller = controller;

    [Operation]
    public void OnStartDrag()
    {
        if (!m_controlEnabled)
            return;

        Show(down: true);
        m_controller.StopCluesHints();
    }

    [Operation]
    public void OnStopDrag()
    {
        if (!m_controlEnabled)
            return;

        IsChecked = !IsChecked;
        CompleteDrag();
        if (IsChecked)
            m_controller.AddLetter(this);
        else
            m_controller.RemoveLetter(this);
    }

    [Operation]
    public void OnCancelDrag()
    {
        if (!m_controlEnabled)
            return;

        CompleteDrag();
        // The press stopped the timeout, and no letter changed hands to start it again.
        m_controller.timeout.StartTimeout();
    }

    public void CompleteDrag() => Show(down: IsChecked);

    /// <summary>
    /// Does not tell the controller, so OnLetterClicked can call it after the letter has left the
    /// board.
    /// </summary>
    public void ResetButton()
    {
        (IsChecked, m_controlEnabled, background.Alpha) = (false, true, 1);
        // Sets the letterform's whole colour, which replaces its dimmed alpha.
        Show(down: false);
    }

    public void DisableControl()
    {
        background.Alpha = letterform.Alpha = DIMMED_ALPHA;
        m_controlEnabled = false;
    }

    private void Show(bool down)
    {
        letterform.Color = down ? buttonDownColor : buttonUpColor;
        letterform.Transform.LocalPosition = letterform.Transform.LocalPosition.WithY(down ? buttonDownPosY : buttonUpPosY);
        spriteButton.SetPressed(down);
    }
}
