/*
 * Carries one letter of the word from its place in the map to its slot in the word panel. The game
 * controller calls Setup right after instantiating it; it starts at zero scale, and
 * BouncingpexoHudFrontSlot raises OnAppear when its flight to this place ends. When the ball
 * enters the trigger, the controller counts the letter first, and GrabLetter then reads that count
 * to tell the first and the last letter from the others, which decides what happens to input,
 * black screen and compass.
 */
namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>A letter lying in the map. The ball takes it by flying through it, and it flies into its slot of the panel.</summary>
public class BouncingpexoCollectable : Behaviour
{
    /// <summary>Drawn by the panel's camera only, once the letter is in the panel.</summary>
    public const int PANEL_LAYER = 1;

    private const int PANEL_SPRITE_ORDER = 24;
    private const int PANEL_TEXT_ORDER = 25;
    private const float TO_SLOT_SECONDS = 1;
    private const float IN_SLOT_SCALE = 0.58f;

    public TextRenderer letterText = null!;
    public SceneEvent OnFadeHalo = new();
    public SceneEvent OnAppear = new();
    public float distance;

    private BouncingpexoGameController m_gameController = null!;
    private BoxCollider m_boxCollider2D = null!;
    private SpriteRenderer m_spriteRenderer = null!;
    private SortingGroup m_sortingGroup = null!;
    /// <summary>
    /// Position of the letter in the word, not in the list of collectables. In a word such as ANNA
    /// the two N's have indexes 1 and 2, so each one finds its own slot.
    /// </summary>
    private int m_letterIndex;

    public int LetterIndex => m_letterIndex;

    public string Letter => letterText.Text;

    public void Setup(BouncingpexoGameController gameController, string text, int index)
    {
        m_gameController = gameController;
        letterText.Text = text;
        m_letterIndex = index;
    }

    public void GrabLetter()
    {
        var game = m_gameController;
        var ball = game.playerController;
        ball.CanGetNearestLetter = false;
        game.InstantiateCollectableParticle(Transform.Position);
        game.PlaySound("Reward_Letter", BouncingpexoGameController.REWARD_GROUP);
        // The controller has already counted this letter, so the last one of a four-letter word
        // sees 4 >= 4 here.
        var isLast = game.CollectedLetters >= game.TotalObjectives;
        if (isLast)
        {
            game.InputEnabled = false;
            ball.CanEyesLookAtHud = true;
            game.hudController.onFadeInBlackScreen.Invoke();
        }

        game.hudController.onShow.Invoke();
        MoveToPanel(game.hudController.ReturnFrontSlotParentTransform(m_letterIndex));
        OnFadeHalo.Invoke();
        ball.ChangeAnimation("GRAB_COLLECTABLE", LoopMode.Once);
        // Taken out of the list before UpdateCompass, so the list no longer holds this letter when
        // CanGetNearestLetter is allowed again.
        game.collectables.Remove(this);
        UpdateCompass(game, isLast);
    }

    protected override void Wake()
    {
        m_boxCollider2D = Get<BoxCollider>();
        m_spriteRenderer = Get<SpriteRenderer>();
        m_sortingGroup = Get<SortingGroup>();
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!m_boxCollider2D.Enabled || other.FindInParents<BouncingpexoBallController>() is null)
            return;

        // Switched off first, because the check above relies on it: a second contact with the ball
        // must not count the same letter twice.
        m_boxCollider2D.Enabled = false;
        m_sortingGroup.Enabled = false;
        // Must come before the letter's own GrabLetter, which reads the raised CollectedLetters.
        m_gameController.GrabLetter(letterText.Text);
        GrabLetter();
    }

    private void MoveToPanel(Transform slot)
    {
        Transform.SetParent(slot);
        SceneObject.Layer = letterText.SceneObject.Layer = PANEL_LAYER;
        m_spriteRenderer.SortingOrder = PANEL_SPRITE_ORDER;
        letterText.SortingOrder = PANEL_TEXT_ORDER;
        // The target is local to the slot, so the letter still lands in it if the panel moves
        // during the flight.
        Transform.LocalMoveTo(Vector3.Zero, TO_SLOT_SECONDS);
        Transform.ScaleTo(IN_SLOT_SCALE, TO_SLOT_SECONDS);
    }

    /// <summary>The youngest always see the compass after their first letter; the others only after a pause.</summary>
    private static void UpdateCompass(BouncingpexoGameController game, bool isLast)
    {
        var ball = game.playerController;
        var isFirst = game.CollectedLetters == 1;
        if (game.AgeMapIndex == 0)
        {
            if (isFirst)
                ball.onCompassAppear.Invoke();
            else if (isLast)
            {
                ball.onCompassHide.Invoke();
                return;
            }

            if (!isLast)
                ball.CanGetNearestLetter = true;
            return;
        }

        // With the older age maps the first letter starts the pause and each later one, except the
        // last, hands over to the ball's FinishCompassTimeout. The controller stops ticking
        // compassTimeout once the last letter is counted.
        if (isLast)
        {
            if (ball.IsCompassActivated)
            {
                game.compassTimeout.StopTimeout();
                ball.onCompassHide.Invoke();
            }
        }
        else if (isFirst)
            game.compassTimeout.StartTimeout();
        else
            ball.FinishCompassTimeout(ball.IsCompassActivated);
    }
}
