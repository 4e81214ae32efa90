/*
 * Turns, voices and pulses one card, and hands each newly opened card to the controller. A tap
 * enters at OnClickCard: a completed card repeats its word, while another one speaks and then goes
 * to TryTouch, which opens it if it may and calls CheckCard. The state lies in canTouch and
 * isCompleted, which the controller writes too. A turn has two halves: TurnEdgeOn narrows the
 * card, then Show swaps the sides and widens it again.
 */
namespace Quorvane.Tandrel.Activities.Templates.Memory;

/// <summary>A card. It is face down (touchable), open, or completed.</summary>
public class MemoryBehaviour : Behaviour
{
    private const string SQUEEZE_ID = "VisualAnimation";
    private const int VOICE_PRIORITY = 100;
    private const float HALF_TURN_SECONDS = 0.3f;
    private const float STRETCH = 1.2f;
    private const float SQUEEZE = 0.9f;
    private const float PULSE_SECONDS = 0.1f;
    private const float EDGE_ON_WIDTH = 0.001f;

    public SceneObject cover = null!;

    private MemoryController m_controller = null!;
    private SpriteRenderer selfSprite = null!;
    private bool m_finishShowAnimation;

    public string cardID { get; private set; } = "";

    public bool isCompleted { get; set; }

    public bool canTouch { get; set; } = true;

    /// <summary>The resting scale, to which every animation returns.</summary>
    public Vector3 scale { get; set; } = Vector3.One;

    /// <summary>Face up, and not yet part of a found set.</summary>
    public bool Tapped => !canTouch && !isCompleted;

    /// <summary>
    /// Leaves canTouch and the visible side alone, so a card that is dressed again still has to be
    /// turned down and made touchable by the controller.
    /// </summary>
    public void Dress(MemoryObjective objective)
    {
        Name = cardID = objective.name;
        selfSprite.Sprite = objective.icon;
        isCompleted = false;
    }

    [Operation]
    public void OnClickCard()
    {
        AudioEngine.StopSequence(MemoryController.TIMEOUT_SEQUENCE, complete: true);
        if (isCompleted)
        {
            AnswerIdleTap();
            GetCardVoice().Play();
            return;
        }

        // The voice goes first: it takes the controller's current objective for the previous card,
        // and TryTouch replaces that through CheckCard.
        TryPlayVoice();
        TryTouch();
    }

    public AudioSetup GetCardVoice() => AudioEngine.Voice($"Instructions/Objectives/{cardID}", cardID);

    public void ShowAnimation() =>
        TurnEdgeOn(width: 0).OnComplete(() => Show(face: true).OnComplete(() => m_finishShowAnimation = true));

    /// <summary>Gives the first half of the turn.</summary>
    public Tween HideAnimation(bool blockInput, float delay)
    {
        // Input stays off for the delay and the first half turn, which is 1.3 s with the
        // controller's delay of 1 s.
        if (blockInput)
            m_controller.inputSystem.SetInput(false);

        return TurnEdgeOn(EDGE_ON_WIDTH).Delayed(delay).OnComplete(() =>
        {
            if (blockInput)
                m_controller.inputSystem.SetInput(true);
            m_finishShowAnimation = false;
            Show(face: false);
        });
    }

    /// <summary>Pops once the turn that completed the set is over.</summary>
    public void CorrectAnimation() => Pulse(STRETCH, Ease.InOutCubic).Delayed(MemoryController.TURN_SECONDS);

    public void TapAnimation()
    {
        // The flag is set only after both halves of the opening turn, so a squeeze can't disturb
        // the scale of a turning card.
        if (!m_finishShowAnimation)
            return;

        Tweens.Complete(SQUEEZE_ID);
        Pulse(SQUEEZE, Ease.InOutQuint).WithId(SQUEEZE_ID);
    }

    protected override void Wake() => (selfSprite, m_controller) = (Get<SpriteRenderer>(), MemoryController.GetInstance()!);

    /// <summary>The words of two quickly tapped cards follow each other instead of cutting each other off.</summary>
    private void TryPlayVoice()
    {
        if (m_controller.canPlayVoice)
        {
            m_controller.canPlayVoice = false;
            SayWord()?.SetOnComplete(_ => m_controller.canPlayVoice = true);
        }
        else if (m_controller.GetCurrentObjective() is { } previous)
        {
            // A word is still playing, so this one waits for its end: tapping a cat and quickly a
            // dog says "dog" after "cat".
            AudioEngine.GetVoice(previous.name)?.SetOnComplete(_ =>
            {
                m_controller.canPlayVoice = true;
                SayWord();
            });
        }
    }

    private Audio? SayWord() => GetCardVoice().SetPriority(VOICE_PRIORITY).Play();

    private void TryTouch()
    {
        if (!canTouch)
        {
            AnswerIdleTap();
            return;
        }

        // Makes the card Tapped before CheckCard runs. After a miss, HideTappedCards turns back
        // Tapped cards only, and this one must be among them.
        canTouch = false;
        ShowAnimation();
        AudioEngine.WavSound("Game/FlipCard", "FlipCard").Play();
        m_controller.CheckCard(this);
    }

    private void AnswerIdleTap()
    {
        m_controller.RecordTap(this, InputResult.Irrelevant);
        TapAnimation();
    }

    private Tween TurnEdgeOn(float width) =>
        Transform.ScaleTo(new Vector3(width, STRETCH * scale.Y, scale.Z), HALF_TURN_SECONDS).Eased(Ease.InQuint);

    private Tween Show(bool face)
    {
        cover.SetActive(!face);
        selfSprite.Enabled = face;
        return Transform.ScaleTo(scale, HALF_TURN_SECONDS).Eased(Ease.OutQuint);
    }

    /// <summary>
    /// Both targets derive from the resting scale and not from the current one, so repeated pulses
    /// don't add up.
    /// </summary>
    private TweenSequence Pulse(float factor, Ease ease) => Tweens.Sequence()
        .Append(Transform.ScaleTo(scale * factor, PULSE_SECONDS).Eased(ease))
        .Append(Transform.ScaleTo(scale, PULSE_SECONDS).Eased(ease));
}
