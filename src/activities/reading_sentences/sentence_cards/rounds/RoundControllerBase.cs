using Tandrel.Frameworks.System2D;

namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>The frame of every round: it slides in, runs its logic, gives clues to an idle child, and slides out.</summary>
public abstract class RoundControllerBase : Behaviour
{
    /// <summary>The runtime id of the voice that explains the round.</summary>
    public const string INSTRUCTIONS = "Instructions";

    /// <summary>The id of the voices and tweens of clues.</summary>
    public const string CLUE = "Clue";

    protected const float FLIP_STAGGER_SECONDS = 0.25f;

    private const float SLIDE_SECONDS = 0.5f;
    private const int CLUES_IN_CYCLE = 6;

    public BoundsComponent limits = null!;
    public Timeout timeout = new();

    private Routine? m_timeoutCoroutine;

    /// <summary>The clues take turns: a bouncing card after every odd expiry, and three voices between them.</summary>
    protected enum Clue { Bounce, FirstVoice, SecondVoice, ThirdVoice }

    public SentenceGameController GameController { get; private set; } = null!;

    protected abstract SentenceGameController.Flow Flow { get; }

    protected Clue DueClue => (timeout.timeoutTimes % CLUES_IN_CYCLE) switch
    {
        2 => Clue.FirstVoice,
        4 => Clue.SecondVoice,
        0 => Clue.ThirdVoice,
        _ => Clue.Bounce,
    };

    public virtual void Setup(SentenceGameController gameController, RoundDataBase roundData) => GameController = gameController;

    public Routine Show()
    {
        GameController.FlowController.SetCurrentPhase(Flow);
        return StartRoutine(ShowCoroutine());
    }

    /// <summary>The round is over when this routine is.</summary>
    public Routine Init()
    {
        timeout.onTimeout.AddListener(TimeoutLogic);
        return StartRoutine(RoundLogicCoroutine());
    }

    public Routine Hide() => StartRoutine(HideCoroutine());

    /// <summary>Stops every clue. Whether the timeout runs again is up to the caller.</summary>
    public void KillTimeout()
    {
        m_timeoutCoroutine?.Stop();
        m_timeoutCoroutine = null;
        GameController.handClue.Stop();
        Tweens.Complete(CLUE);
        AudioSystem.Kill(CLUE);
    }

    public void Record(InputType type, IInScene touched, InputResult result, string? context = null)
    {
        var position = touched.Transform.Position;
        GameController.FlowController.AddInputEvent(type, position, position, result, context);
    }

    protected static AudioData Instruct(string voice) => AudioSystem.NewVoice(voice).SetRuntimeID(INSTRUCTIONS).Play();

    protected override void Update() => timeout.UpdateTimeout();

    protected abstract Steps RoundLogicCoroutine();

    /// <summary>The clue that is due. The timeout rests meanwhile.</summary>
    protected abstract Steps GiveClue();

    protected Steps TimeoutLogicCoroutine()
    {
        timeout.StopTimeout();
        yield return GiveClue();
        timeout.StartTimeout();
    }

    protected Tween BounceClue(CardBehaviourBase card)
    {
        GameController.FlowController.AddClueEvent(ClueType.Highlight);
        return card.Bounce(CLUE);
    }

    protected AudioData SayClue(string voice)
    {
        GameController.FlowController.AddClueEvent(ClueType.Voice);
        return AudioSystem.NewVoice(voice).SetRuntimeID(CLUE).Play();
    }

    /// <summary>The clues of the rounds in which cards are dragged.</summary>
    protected Steps GiveDragClue(CardBehaviourBase card, PlaceBehaviourBase place)
    {
        switch (DueClue)
        {
            case Clue.Bounce:
                yield return BounceClue(card);
                break;
            case Clue.FirstVoice:
                SayClue("VO_Clue_05");
                GameController.FlowController.AddClueEvent(ClueType.Hand);
                var hand = GameController.handClue;
                hand.Drag([card.Transform.Position, place.Transform.Position], hand.GetDefaultRotation());
                break;
            default:
                yield return SayClue(DueClue == Clue.SecondVoice ? "VO_Clue_06" : "VO_Clue_07").WaitForCompletion();
                break;
        }
    }

    private void TimeoutLogic() => m_timeoutCoroutine = StartRoutine(TimeoutLogicCoroutine());

    private Steps ShowCoroutine()
    {
        Transform.Position = new Vector3(0, GameController.CameraBounds.Min.Y - limits.bounds.Size.Y);
        yield return Transform.MoveYTo(0, SLIDE_SECONDS);
    }

    private Steps HideCoroutine()
    {
        yield return Transform.MoveYTo(limits.WorldBounds.Size.Y, SLIDE_SECONDS);
    }
}

/// <summary>A round with its own kind of data.</summary>
public abstract class RoundControllerBase<T> : RoundControllerBase where T : RoundDataBase
{
    public T Data { get; private set; } = null!;

    public override void Setup(SentenceGameController gameController, RoundDataBase roundData)
    {
        base.Setup(gameController, roundData);
        Data = (T)roundData;
    }
}
