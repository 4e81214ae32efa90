/*
 * Builds the word panel and runs the opening in which its letters fly out into the map. Setup must
 * come first: it stores where the containers belong and moves them out of view.
 * InstantiateBgLetterSlots then creates the slots and starts ShowRoutine, which leads to
 * DisperseRoutine, and that one pairs each front letter with its collectable and finally hands
 * control to the child. Later the grabbed collectables ask for their slot by index and become its
 * children.
 */
using Quorvane.Tandrel.Activities.Frameworks.Layout;

namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>
/// The word panel: the word's picture and a slot for each letter. At the start its letters fly out to their places in the
/// map; each grabbed letter comes back to its slot.
/// </summary>
public class BouncingpexoHudController : Behaviour
{
    private const float BEFORE_APPEAR = 0.5f;
    private const float BEFORE_DISPERSE = 1.25f;
    private const float FLIGHT_SPEED = 5;
    private const float AFTER_DISPERSE = 0.75f;
    private const float BEFORE_PLAY = 0.25f;

    public SceneObject frontSlot = null!;
    public SceneObject letterBgSlot = null!;
    public SceneObject letterSlot = null!;
    public List<Transform> contentContainers = [];
    public Transform frontSlotLetters = null!;
    public SpriteRenderer objectiveSprRenderer = null!;
    public SceneObject? blackAlpha;
    public SpriteContentFitter spriteContentFitter = null!;
    public HorizontalLayout horizontalLayout = null!;
    public SceneEvent onFadeInBlackScreen = new();
    public SceneEvent onFadeOutBlackScreen = new();
    public SceneEvent onFadeIn = new();
    public SceneEvent onAppear = new();
    public SceneEvent onShow = new();
    public SceneEvent onHide = new();

    private BouncingpexoGameController m_gameController = null!;
    /// <summary>
    /// Room for two containers; the loops that use it stop at the shorter of this array and the
    /// list, so a third container would be left where it is.
    /// </summary>
    private readonly Vector3[] m_startContainersPosition = new Vector3[2];
    private string[] m_objectiveLetters = [];
    private SceneObject[] m_letterBgSlots = [];
    private BouncingpexoHudFrontSlot[] m_letterFrontSlots = [];
    private Transform[] m_frontSlotsParentTransform = [];

    public void Setup(BouncingpexoGameController gameController, float cameraWidth)
    {
        m_gameController = gameController;
        for (var i = 0; i < contentContainers.Count && i < m_startContainersPosition.Length; i++)
        {
            // Kept in the panel camera's own space, which follows the ball.
            m_startContainersPosition[i] = contentContainers[i].LocalPosition;
            // Raised by the camera's width with a duration of zero; ShowRoutine brings it back to
            // the stored height.
            contentContainers[i].LocalMoveYTo(m_startContainersPosition[i].Y + cameraWidth, 0);
        }
        onFadeIn.Invoke();
    }

    /// <summary>
    /// The charCount must not exceed the length of the name, since both loops index the letters
    /// with it. The controller passes the name's own length.
    /// </summary>
    public void InstantiateBgLetterSlots(string objetiveName, int charCount, Sprite? objectiveImage)
    {
        objectiveSprRenderer.Sprite = objectiveImage;
        m_objectiveLetters = [.. objetiveName.Select(letter => letter.ToString())];
        m_letterBgSlots = new SceneObject[charCount];
        for (var i = 0; i < charCount; i++)
        {
            m_letterBgSlots[i] = letterBgSlot.Instantiate(horizontalLayout.Transform);
            m_letterBgSlots[i].FindInChildren<TextRenderer>()!.Text = m_objectiveLetters[i];
        }
        // The slots must be spread out before the next loop, which copies their positions for the
        // front slots.
        horizontalLayout.Distribute();
        spriteContentFitter.Fit();

        m_letterFrontSlots = new BouncingpexoHudFrontSlot[charCount];
        m_frontSlotsParentTransform = new Transform[charCount];
        for (var i = 0; i < charCount; i++)
        {
            var place = m_letterBgSlots[i].Transform.Position;
            // Two objects for each letter: the parent stays in the panel as the target for the
            // grabbed collectable, while the letter created under it flies off into the map.
            m_frontSlotsParentTransform[i] = frontSlot.Instantiate(frontSlotLetters, place).Transform;
            m_letterFrontSlots[i] = letterSlot.Instantiate(m_frontSlotsParentTransform[i], place).Get<BouncingpexoHudFrontSlot>();
            m_letterFrontSlots[i].FindInChildren<TextRenderer>()!.Text = m_objectiveLetters[i];
        }
        StartRoutine(ShowRoutine());
    }

    /// <summary>
    /// The index is the letter's position in the word. The array is empty until
    /// InstantiateBgLetterSlots has run, and an index out of range throws.
    /// </summary>
    public Transform ReturnFrontSlotParentTransform(int index) => m_frontSlotsParentTransform[index];

    [Operation]
    public void Show() => onShow.Invoke();

    [Operation]
    public void Hide() => onHide.Invoke();

    private Steps ShowRoutine()
    {
        for (var i = 0; i < contentContainers.Count && i < m_startContainersPosition.Length; i++)
        {
            // Shrunk to nothing before it returns to its place, so the panel does not show until
            // onAppear is raised.
            contentContainers[i].ScaleTo(0, 0);
            contentContainers[i].LocalMoveYTo(m_startContainersPosition[i].Y, 0);
        }
        yield return Wait.Seconds(BEFORE_APPEAR);
        onAppear.Invoke();
        onFadeInBlackScreen.Invoke();
        StartRoutine(DisperseRoutine());
    }

    private Steps DisperseRoutine()
    {
        yield return Wait.Seconds(BEFORE_DISPERSE);
        m_gameController.PlayVoice("Prompt_General");
        for (var i = 0; i < m_letterFrontSlots.Length; i++)
        {
            var front = m_letterFrontSlots[i];
            // Matched by LetterIndex, because the collectables are listed in the order of their
            // modules and not of the word. A letter without a collectable stays in the panel.
            if (m_gameController.collectables.Find(letter => letter.LetterIndex == i) is not { } collectable)
                continue;
            var to = collectable.Transform.Position;
            // Time is distance over speed: 5 units take 1 second. BouncingpexoHudFrontSlot ends
            // each flight at 1.5 seconds and sets the final position, so beyond 7.5 units the
            // letter jumps the rest of the way.
            front.Setup(m_gameController, collectable, to, (to - front.Transform.Position).Length / FLIGHT_SPEED);
        }
        yield return Wait.Seconds(AFTER_DISPERSE);
        onFadeOutBlackScreen.Invoke();
        onHide.Invoke();
        yield return Wait.Seconds(BEFORE_PLAY);
        // Control begins 0.75 + 0.25 seconds after the flights start, half a second before they
        // end.
        m_gameController.cameraController.CanZoom = true;
        m_gameController.InputEnabled = true;
        m_gameController.flowController.SetCurrentPhase(BouncingpexoGameController.Flow.Game);
    }
}
