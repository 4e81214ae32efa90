/*
 * Keeps the tokens on their way to one pad in a list, which both the frame update and the presses
 * work from. Each frame, Update picks the pad's picture from the token distances and lets
 * CheckInputs mark a token valid once it is in reach and report it missed when it leaves again. A
 * press enters at OnStartInput, and StartInput grades it against the oldest token alone. A token
 * leaves the list by a hit, by passing or through DestroyInput, so it is reported as hit or passed
 * at most once.
 */
namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>
/// One of the two drum pads. It keeps the tokens flying to it, shows by its picture how near the next one is, grades a press
/// by the distance of the oldest token, and notices a token that passes it unhit.
/// </summary>
public class RhythmButton : Behaviour
{
    public const string BEAT_ANIMATION = "BeatAnimation";

    /// <summary>A pad answers every press; a hit has its own sound, a miss this soft one.</summary>
    public const string PAD_SOUND = "FX_Pad_Tap";
    private const string INCORRECT_ANIMATION = "IncorrectAnimation";
    private const float CLUE_EMISSION = 30;

    /// <summary>
    /// Chooses the pad's waiting picture from how near the tokens are. The grade of a press is
    /// worked out separately in StartInput, from the bare hit distances.
    /// </summary>
    public enum FeedbackState
    {
        Idle = 0,
        Correct = 1,
        Perfect = 2,
    }

    [Stored] internal RhythmController m_controller = null!;

    /// <summary>In dual mode a press on either pad tries both, and the pads take other places in a boost.</summary>
    [Stored] internal bool m_dualMode;

    [Stored] internal Transform? m_dualModePos;
    [Stored] internal Transform? m_dualModePosBoostMode;
    [Stored] internal RhythmButton? m_dualModeButton;
    [Stored] internal float m_correctHitDistance = 1;
    [Stored] internal float m_perfectHitDistance = 0.5f;
    /// <summary>
    /// Added to both hit distances for the picture only, so the pad changes before a token can be
    /// hit: with the defaults, at 1 + 1 = 2 for Correct and 1 + 0.5 = 1.5 for Perfect.
    /// </summary>
    [Stored] internal float m_offsetFeedbackDistance = 1;
    [Stored] internal SpriteRenderer m_spriteRenderer = null!;
    [Stored] internal ParticleSystem m_correctParticles = null!;
    [Stored] internal ParticleSystem m_perfectHitParticles = null!;
    [Stored] internal ParticleSystem m_clueParticles = null!;
    [Stored] internal ParticleSystem m_showAnimationParticles = null!;
    [Stored] internal Sprite m_idleSprite = null!;
    [Stored] internal Sprite m_idleSpriteBoostMode = null!;
    [Stored] internal Sprite m_incorrectSprite = null!;
    [Stored] internal Sprite m_incorrectSpriteBoostMode = null!;
    [Stored] internal Sprite m_correctSprite = null!;
    [Stored] internal Sprite m_correctSpriteBoostMode = null!;
    [Stored] internal Sprite m_idleCorrectSprite = null!;
    [Stored] internal Sprite m_idleCorrectSpriteBoostMode = null!;
    [Stored] internal Sprite m_perfectSprite = null!;
    [Stored] internal Sprite m_perfectSpriteBoostMode = null!;
    [Stored] internal Sprite m_idlePerfectSprite = null!;
    [Stored] internal Sprite m_idlePerfectSpriteBoostMode = null!;

    public HandHint handClue = null!;

    private FeedbackState m_feedbackState;
    /// <summary>
    /// Null until Start has run, which is why SetClueEmission tests it first.
    /// </summary>
    private ParticleSystem? m_emissionModule;
    /// <summary>
    /// While set, Update leaves the picture alone, so the one chosen by the press stays visible.
    /// </summary>
    private bool m_tapping;

    /// <summary>Newest first: the last is the oldest token, the one nearest the pad.</summary>
    private readonly List<RhythmInput> m_currentInputs = [];

    internal IReadOnlyList<RhythmInput> CurrentInputs => m_currentInputs;

    internal FeedbackState State => m_feedbackState;

    private bool Boost => m_controller.BoostMode;

    public void ShowAnimation() => Transform.ScaleTo(1, 0.3f).Delayed(0.5f).Eased(Ease.OutBack)
        .OnStart(m_showAnimationParticles.Play);

    public void AddInput(RhythmInput input) => m_currentInputs.Insert(0, input);

    /// <summary>
    /// Removes a token without counting it as a hit or a miss.
    /// </summary>
    public void DestroyInput(RhythmInput input)
    {
        m_currentInputs.Remove(input);
        input.Destroyed = true;
        input.SceneObject.Destroy();
    }

    /// <summary>
    /// Runs backwards because DestroyInput shortens the list. A boost clears the pads this way as
    /// it moves them, since a token's path is fixed to the pad's place when the token is made.
    /// </summary>
    public void DestroyInputs()
    {
        for (var i = m_currentInputs.Count - 1; i >= 0; i--)
            DestroyInput(m_currentInputs[i]);
    }

    /// <summary>
    /// Reads the boost state, so BoostMode must be set before the call, as BoostModeCoroutine does
    /// at both ends of a boost.
    /// </summary>
    public void CheckPos()
    {
        if (!m_dualMode)
            return;

        var place = Boost ? m_dualModePosBoostMode : m_dualModePos;
        if (place.Exists)
            Transform.Position = place!.Position;
    }

    [Operation]
    public void OnStartInput()
    {
        StartInput(out var hit);
        if (m_dualMode && m_dualModeButton.Exists)
        {
            // The partner is tried even when this pad has hit, so one press can take a token from
            // each pad. The press counts as wrong only if both miss, and is then reported once.
            m_dualModeButton!.StartInput(out var partnerHit);
            hit |= partnerHit;
        }
        if (hit)
            return;

        AudioSystem.PlaySound(PAD_SOUND);
        m_controller.IncorrectBehaviour(true);
    }

    [Operation]
    public void OnStopInput()
    {
        m_tapping = false;
        m_spriteRenderer.Sprite = Boost ? m_idleSpriteBoostMode : m_idleSprite;
    }

    protected override void Start() => m_emissionModule = m_clueParticles;

    protected override void Update()
    {
        if (!m_tapping)
            CheckState();
        CheckInputs();
    }

    /// <summary>
    /// Depth is left out because tokens keep the Z of their spawn point, which would otherwise add
    /// to the distance.
    /// </summary>
    private float DistanceTo(RhythmInput input) =>
        Vector2.Distance(Transform.Position.XY, input.Transform.Position.XY);

    private void CheckState()
    {
        var state = FeedbackState.Idle;
        foreach (var input in m_currentInputs)
        {
            var distance = DistanceTo(input);
            // Perfect ends the search, while Correct lets it go on, as an older token may be
            // nearer: distances of 3, 1.8 and 1.2 give Idle, then Correct, then Perfect.
            if (distance <= m_offsetFeedbackDistance + m_perfectHitDistance)
            {
                state = FeedbackState.Perfect;
                break;
            }
            if (distance <= m_offsetFeedbackDistance + m_correctHitDistance)
                state = FeedbackState.Correct;
        }
        ChangeState(state);
    }

    private void ChangeState(FeedbackState state)
    {
        if (state == m_feedbackState)
            return;

        m_feedbackState = state;
        m_spriteRenderer.Sprite = state switch
        {
            FeedbackState.Perfect => Boost ? m_idlePerfectSpriteBoostMode : m_idlePerfectSprite,
            FeedbackState.Correct => Boost ? m_idleCorrectSpriteBoostMode : m_idleCorrectSprite,
            _ => Boost ? m_idleSpriteBoostMode : m_idleSprite,
        };
    }

    /// <summary>From the oldest token: the first in reach becomes valid; one that was valid and is now out of reach has passed.</summary>
    private void CheckInputs()
    {
        // Going from the end allows RemoveAt inside the loop and meets the oldest token first. The
        // first one in reach ends the check, so the clue particles are turned off only when no
        // token is in reach.
        for (var i = m_currentInputs.Count - 1; i >= 0; i--)
        {
            var input = m_currentInputs[i];
            if (DistanceTo(input) <= m_correctHitDistance)
            {
                input.Valid = true;
                SetClueEmission(CLUE_EMISSION);
                return;
            }

            // Out of reach and not yet valid means that the token is still on its way.
            if (!input.Valid)
                continue;

            input.Valid = false;
            input.Shake();
            input.Pass();
            m_currentInputs.RemoveAt(i);
            m_controller.IncorrectBehaviour(false);
            if (input.LetterToPlay != "")
                m_controller.LetterFailed();
        }
        SetClueEmission(0);
    }

    private void SetClueEmission(float rate)
    {
        if (m_emissionModule.Exists)
            m_emissionModule!.rate = rate;
    }

    private void StartInput(out bool correctFeedback)
    {
        correctFeedback = false;
        Tweens.Complete(BEAT_ANIMATION);
        m_tapping = true;

        if (m_currentInputs.Count == 0)
        {
            // A shake still running is completed first, so that quick presses do not stack shakes
            // on the pad's position.
            Tweens.Complete(INCORRECT_ANIMATION);
            Transform.ShakePosition(0.3f, 0.25f, 30, 80).WithId(INCORRECT_ANIMATION);
            m_spriteRenderer.Sprite = Boost ? m_incorrectSpriteBoostMode : m_incorrectSprite;
            return;
        }

        var oldest = m_currentInputs[^1];
        var distance = DistanceTo(oldest);
        // With the defaults, 0.4 is perfect, 0.8 is correct and exactly 1 is a miss. A missed
        // token stays in the list, so a later press can still hit it.
        if (distance >= m_correctHitDistance)
        {
            m_spriteRenderer.Sprite = Boost ? m_incorrectSpriteBoostMode : m_incorrectSprite;
            oldest.Shake();
            return;
        }

        oldest.Destroyed = true;
        // Off the list at once, so that CheckInputs cannot later report the same token as passed.
        m_currentInputs.Remove(oldest);
        ParticleSystem particles;
        if (distance <= m_perfectHitDistance)
        {
            AudioSystem.PlaySound("FX_Perfect_Tap");
            m_spriteRenderer.Sprite = Boost ? m_perfectSpriteBoostMode : m_perfectSprite;
            particles = m_perfectHitParticles;
        }
        else
        {
            m_spriteRenderer.Sprite = Boost ? m_correctSpriteBoostMode : m_correctSprite;
            particles = m_correctParticles;
        }
        particles.Play();
        oldest.SceneObject.Destroy();
        m_controller.CorrectBehaviour(oldest.LetterToPlay, this);
        correctFeedback = true;
    }
}
