/*
 * Handles the tap on one mascot of the selection screen. Setup must hand over the controller
 * before a tap, because OnClick reports indexPosition to it and the click routine gets its sounds
 * and voices from it. OnClick ends the running hint, tells the controller, switches off this
 * mascot's own touch and leaves the sounds to a routine.
 */
namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>A mascot on the selection screen that the child can choose as their runner.</summary>
public class SelectableCharacter : Behaviour
{
    public const string HINT_TWEEN_ID = "selectableCharacter";

    private const float CLICK_PAUSE_SECONDS = 0.4f;
    private const float CLUE_SCALE = 1.2f;

    private static readonly Color m_notSelectedTint = new(0.5f, 0.5f, 0.5f, 1);

    public Characters.Character character;
    [NotStored] public int indexPosition;
    public TouchTarget interactable = null!;
    public VectorClip swfClip = null!;
    public SWFInteractable swfInteractable = null!;
    public CircleCollider col2D = null!;

    private AnswerCorrectController m_controller = null!;

    public void Setup(AnswerCorrectController controller) => m_controller = controller;

    public Tween AppearButtonSequence(float duration) => Transform.ScaleTo(Vector3.One, duration);

    [Operation]
    public void OnClick()
    {
        Tweens.Complete(HINT_TWEEN_ID);
        m_controller.SelectCharacter(indexPosition);
        swfInteractable.OnClick();
        DisableInteraction();
        StartRoutine(Click());
    }

    public void DisableInteraction() => interactable.Enabled = false;

    /// <summary>
    /// Only darkens the clip; touch stays on until DisableInteraction is called.
    /// </summary>
    public void NotSelected() => swfClip.Tint = m_notSelectedTint;

    public TweenSequence Clue(int loops, float duration) =>
        Transform.DOBounce(Vector3.One * CLUE_SCALE, duration, Ease.Linear).Looped(loops);

    private Steps Click()
    {
        // This text is part of two clip paths, so a renamed character needs recordings under its
        // new name.
        var name = character.ToString();
        m_controller.GetSound("Sounds/SelectionScreen/FX_SelectCharacter", "SelectableCharacterSound")
            .SetNewSource(Transform.Position).Play();
        m_controller.GetVoice($"Voices/SelectionScreen/VO_Selection_{name}", "CharacterName").Play();
        // The selection sound and the spoken name start together; the character's button sound
        // follows 0.4 seconds later.
        yield return Wait.Seconds(CLICK_PAUSE_SECONDS);
        m_controller.GetSound($"Sounds/SelectionScreen/FX_Button_{name}", "CharacterName").Play();
    }
}
