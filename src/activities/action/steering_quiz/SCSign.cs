/*
 * Moves an answer sign between a hidden and a shown X on its own side, and displays the result on
 * it. Setup parks it out of view, SetContent hangs an answer on it, and Show slides it in. A tap
 * goes to the questions object, while Correct or Incorrect changes the sprite and plays the
 * feedback. HideCoroutine slides it out and then undoes all of that, so the sign is ready for the
 * next question.
 */
namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>One answer sign over a lane: it slides in with a question, shows whether its answer was right, and slides out.</summary>
public class SCSign : Behaviour
{
    public const float LEFT_SHOW_POSITION_X = -2.394f;
    public const float RIGHT_SHOW_POSITION_X = 2.394f;
    public const float LEFT_HIDE_POSITION_X = -7.3f;
    public const float RIGHT_HIDE_POSITION_X = 7.3f;
    /// <summary>
    /// Tilt of the left sign in degrees; the right sign uses the negated value, so the two tilt as
    /// mirror images.
    /// </summary>
    public const float INCORRECT_ROTATION_Z = -9;

    private const float SLIDE_SECONDS = 0.5f;
    private const float TILT_SECONDS = 1;

    public Side side;

    /// <summary>The sign's touch target; its tap is bound to <see cref="OnClick"/>.</summary>
    public TouchTarget interactable = null!;

    public Sprite correctSprite = null!;
    public Sprite incorrectSprite = null!;
    public Sprite normalSprite = null!;
    public SpriteRenderer signRenderer = null!;
    public Transform pivot = null!;
    public Transform contentParent = null!;

    private SCUI m_ui = null!;
    private SCGameController m_gameController = null!;

    private bool IsLeft => side == Side.Left;

    public void Setup(SCUI ui, SCGameController controller)
    {
        (m_ui, m_gameController) = (ui, controller);
        // Only X changes, and it depends on side, which must be set before this call.
        Transform.LocalPosition = Transform.LocalPosition with { X = IsLeft ? LEFT_HIDE_POSITION_X : RIGHT_HIDE_POSITION_X };
    }

    public Steps ShowCoroutine()
    {
        yield return Transform.LocalMoveXTo(IsLeft ? LEFT_SHOW_POSITION_X : RIGHT_SHOW_POSITION_X, SLIDE_SECONDS);
    }

    public void Show() => StartRoutine(ShowCoroutine());

    public Steps HideCoroutine()
    {
        yield return Transform.LocalMoveXTo(IsLeft ? LEFT_HIDE_POSITION_X : RIGHT_HIDE_POSITION_X, SLIDE_SECONDS);
        // The reset waits for the slide to end so that the sign does not change while in view. It
        // also turns touch back on after SCUI.DisableSignsInteraction and clears the old answer,
        // which would otherwise share the sign with the next one.
        interactable.Enabled = true;
        signRenderer.Sprite = normalSprite;
        contentParent.DestroyChilds();
        pivot.LocalRotation = Quaternion.Identity;
    }

    public void Hide() => StartRoutine(HideCoroutine());

    /// <summary>
    /// The content keeps its local pose, so it lands relative to contentParent rather than staying
    /// where it was in the world.
    /// </summary>
    public void SetContent(SceneObject content) => content.Transform.SetParent(contentParent, keepWorldPose: false);

    public void Correct(bool particles)
    {
        signRenderer.Sprite = correctSprite;
        if (particles)
            m_ui.correctParticles.Instantiate(Transform, Transform.Position);
        m_gameController.GetSound("Sounds/FX_Correct", "Correct").Play();
    }

    public void Incorrect()
    {
        signRenderer.Sprite = incorrectSprite;
        var tilt = IsLeft ? INCORRECT_ROTATION_Z : -INCORRECT_ROTATION_Z;
        // Nothing waits for this tilt; the pivot stays turned until HideCoroutine sets it
        // straight.
        pivot.LocalRotateTo(new Vector3(0, 0, tilt), TILT_SECONDS).Eased(Ease.OutBounce);
        m_ui.incorrectParticles.Instantiate(Transform, Transform.Position);
        m_gameController.GetSound("Sounds/FX_Incorrect", "Incorrect").Play();
    }

    /// <summary>A tap counts only while a question waits for its answer; between questions the signs are out of play.</summary>
    [Operation]
    public void OnClick()
    {
        if (m_gameController.questions.IsAsking)
            m_gameController.questions.SelectAnswer(side, playerInitiated: true);
    }
}
