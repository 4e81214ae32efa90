/*
 * Handles the touch of one piece, from press to release. Init ties the piece to its ElementsInfo
 * and listens to its touch target, so the piece's name and elementGO must be set before it runs.
 * OnStartDrag lifts the piece out of its row, trigger contacts keep m_canPlace current, and
 * OnStopDrag picks one of three outcomes. The controller's coroutines play out right and wrong
 * drops, and a wrong one comes back here through ReturnToPosition.
 */
namespace Quorvane.Tandrel.Activities.Templates.ReadingPhonics;

/// <summary>A character that carries one sound of the word. It decides what letting go of it means.</summary>
public class ReadingPhonicsLetterBehaviour : Behaviour
{
    private const float TAP_PIXELS = 10;
    private const float RETURN_SECONDS = 0.4f;

    private ReadingPhonicsController m_controller = null!;
    private string m_id = "";
    private Collider m_collider = null!;
    private Vector2 m_touchPosition;
    private SortingGroup m_sortingGroup = null!;
    private Vector3 m_initialPosition;
    private Transform? m_initialParent;
    private ReadingPhonicsController.ElementsInfo m_elementInfo = null!;
    private TouchTarget m_interactable = null!;

    /// <summary>The piece touches a platform, which is then a lit one: the others have their colliders off.</summary>
    private bool m_canPlace;

    /// <summary>Where the piece stands now becomes its home.</summary>
    public void Init(ReadingPhonicsController controller)
    {
        (m_controller, m_id) = (controller, Name);
        (m_collider, m_sortingGroup, m_interactable) = (Get<Collider>(), Get<SortingGroup>(), Get<TouchTarget>());
        (m_initialPosition, m_initialParent) = (Transform.Position, Transform.Parent);
        m_elementInfo = controller.elementsInfo.Single(element => element.elementGO == SceneObject);
        m_elementInfo.letterBehaviour = this;
        m_interactable.beganInputEvent.AddListener(OnStartDrag);
        m_interactable.endedInputEvent.AddListener(OnStopDrag);
    }

    public void OnStartDrag()
    {
        AudioSystem.PlaySound("FX_StartDrag");
        // OnStopDrag takes this step back, so the two must stay paired.
        m_sortingGroup.SortingOrder++;
        Transform.SetParent(null, keepWorldPose: true);
        m_touchPosition = Pointers.Position;
        m_controller.ResetInteractables(m_interactable, false);
        Loop("DRAG");
    }

    public void OnStopDrag()
    {
        m_controller.PlayObjectiveVoice(m_id);
        Loop("IDLE");

        // A tap on the right piece places it without a drag, while a tap on a wrong one only sends
        // it home, even if it touches the platform. A movement of 9 pixels is a tap, one of 10 a
        // drag.
        var isTap = Vector2.Distance(Pointers.Position, m_touchPosition) < TAP_PIXELS;
        if (m_id == m_controller.CurrentUnit && (isTap || m_canPlace))
            PlaceCorrect();
        else if (!isTap && m_canPlace)
            StartRoutine(m_controller.PlaceIncorrectElementCoroutine(m_elementInfo));
        else
            ReturnToPosition();
        m_sortingGroup.SortingOrder--;
    }

    /// <summary>From here on the piece is a button that says its sound.</summary>
    public void PlaceCorrect()
    {
        StartRoutine(m_controller.PlaceCorrectElementCoroutine(m_elementInfo));
        // Without the drag listeners the piece stays on its platform, and a touch only says its
        // sound.
        m_interactable.RemoveAllEvents();
        m_interactable.endedInputEvent.AddListener(OnClickInteractable);
    }

    public void ReturnToPosition()
    {
        // The collider is off during the glide, so the piece makes no new contact with a platform
        // on its way.
        m_collider.Enabled = false;
        m_controller.ResetInteractables(m_interactable, true);
        Transform.MoveTo(m_initialPosition, RETURN_SECONDS).OnComplete(() =>
        {
            Transform.SetParent(m_initialParent, keepWorldPose: true);
            m_collider.Enabled = true;
            m_controller.timeoutController.StartTimeout();
            m_controller.inputSystem.SetInput(true);
        });
    }

    public void OnClickInteractable() => m_controller.PlayObjectiveVoice(m_id);

    /// <summary>
    /// Contact with anything but a platform leaves the flag as it was, here and in OnTriggerExit.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => m_canPlace |= IsPlatform(other);

    protected override void OnTriggerExit(Collider other) => m_canPlace &= !IsPlatform(other);

    private static bool IsPlatform(Collider other) => other.Find<IDComponent>() is not null;

    private void Loop(string sequence) =>
        m_elementInfo.elementsSWFList.ForEach(clip => clip.PlayAnimation(sequence, LoopMode.Loop));
}
