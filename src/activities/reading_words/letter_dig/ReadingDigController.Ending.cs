namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

// The letters close up into the word, which is read twice.
public partial class ReadingDigController
{
    private const float LETTER_GAP = 0.7f;
    private const float FAREWELL_SECONDS = 6;

    /// <summary>The picture of the word.</summary>
    public ClipController animator = null!;

    public ParticleSystem animationParticles = null!;
    public ParticleSystem endParticles = null!;
    public List<Color> lettersFinalColors = [];
    public List<GlidekitVisualAnimation> visualAnimations = [];
    public Transform characterEndingPos = null!;

    private Steps FinishGameCoroutine()
    {
        EventsController.SetGameCompleted(true);
        flowController.SetCurrentPhase(Flow.Final);
        AudioSystem.PlaySound("FX_HideBackground");
        objectsPiecesParent.LocalMoveYTo(10, 0.6f).Eased(Ease.InBack);
        objectsSlotsParent.LocalMoveYTo(-15, 0.8f).Eased(Ease.InBack);
        visualAnimations.ForEach(animation => animation.Play());
        yield return Wait.Seconds(1);

        AudioSystem.PlaySound("FX_LettersReposition");
        FinalLettersAnimation();
        yield return Wait.Seconds(1);
        yield return ReadPhonemesCoroutine();
        yield return Wait.Seconds(READING_PAUSE_SECONDS);

        AudioSystem.PlaySound("FX_ShowAnimation");
        animator.PlayAnimation(IDLE, LoopMode.Once);
        animator.Transform.ScaleTo(1, 0.6f).Eased(Ease.OutBounce);
        animationParticles.Play();
        yield return ReadWordCoroutine(finish: false);
        yield return Wait.Seconds(READING_PAUSE_SECONDS);
        yield return ReadPhonemesCoroutine();
        yield return Wait.Seconds(READING_PAUSE_SECONDS);

        animator.PlayAnimation(TOUCH, LoopMode.Once);
        yield return ReadWordCoroutine(finish: true);
        yield return Wait.Seconds(1);

        characterAnimation.Transform.Position = characterEndingPos.Position;
        characterAnimation.PlayAnimation(FINAL, LoopMode.Once, Celebrate);
        yield return Wait.Seconds(FAREWELL_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }

    private void FinalLettersAnimation()
    {
        var pieces = Letters.ConvertAll(letter => letter.pieceBehaviour);
        var left = -(pieces.Sum(piece => piece.letter.Bounds.Size.X) + (pieces.Count - 1) * LETTER_GAP) / 2;
        foreach (var (index, piece) in pieces.Index())
        {
            piece.letter.Color = lettersFinalColors[index];
            piece.letterStroke.FadeTo(0, 0.4f);
            piece.draggable.Transform.MoveXTo(left + piece.letter.Sprite!.Size.X / 2, 0.8f).Eased(Ease.InOutBack);
            left += piece.letter.Bounds.Size.X + LETTER_GAP;
        }
    }

    private Steps ReadWordCoroutine(bool finish)
    {
        Tweens.Complete(LETTER_BOUNCE);
        foreach (var letter in Letters)
            letter.pieceBehaviour.draggable.Transform.DOBounce(Vector3.One, 0.4f, Ease.Linear).WithId(WORD_BOUNCE);
        AudioSystem.PlaySound("FX_WordBounce");
        if (finish)
            yield return AudioSystem.Say("VO_Word_Ending");
        yield return AudioSystem.Say($"VO_Word_{objectives[0].name}");
    }

    private void Celebrate()
    {
        characterAnimation.PlayAnimation(IDLE, LoopMode.Loop);
        endParticles.Play();
        AudioSystem.PlaySound("FX_EndParticles");
    }
}
