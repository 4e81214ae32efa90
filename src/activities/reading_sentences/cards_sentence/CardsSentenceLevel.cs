namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

/// <summary>One of the four levels. It is live from its set-up until the controller hides its scene.</summary>
public abstract class CardsSentenceLevel : Behaviour
{
    public SceneObject scenePrefab = null!;

    protected CardsSentenceController m_controller = null!;

    public virtual void Setup()
    {
        m_controller = CardsSentenceController.GetInstance()!;
        m_controller.ClearSceneData();
        scenePrefab.SetActive(true);
    }

    /// <summary>Runs after every completed card.</summary>
    public abstract void CheckFinish();

    public abstract void Clue();

    /// <summary>The timer waits until the instruction is over or the child interrupts it.</summary>
    protected void InstructAndAllowInput()
    {
        m_controller.GetInstructionSequence().SetOnComplete(_ => m_controller.StartTimeout()).Play();
        m_controller.inputSystem.SetInput(true);
    }

    protected void DealFaceUp(CardsSentenceController.Cards cards)
    {
        m_controller.SetCards(cards, shuffleCards: true);
        foreach (var card in cards.cardsList.Select(entry => entry.cardsSentenceBehaviour))
        {
            card.Allow(tap: false, drag: true);
            card.cardCover.SetActive(false);
            card.TakeHome();
        }
    }

    protected void ReadSentence(float delay = 2)
    {
        m_controller.StopTimeout();
        StartRoutine(m_controller.AutomaticSentenceReadCoroutine(delay));
    }
}
