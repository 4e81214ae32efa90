namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

/// <summary>Tilted cards fill the gaps of a sentence, which is then shown whole.</summary>
public class CardsSentenceLvl2 : CardsSentenceMatchingLevel
{
    private const float MOST_TILT = 15;

    public SceneObject textDisplayBox = null!;

    /// <summary>Plays after this level and after the next.</summary>
    public SceneObject transitionAnimation = null!;

    /// <summary>With its gaps, and as many words as the final sentence.</summary>
    public CardsSentenceController.Sentence initialTextPrefab = new();

    public CardsSentenceController.Sentence finalTextPrefab = new();

    public override void Setup()
    {
        base.Setup();
        Begin(initialTextPrefab);

        // A gap goes on showing as one, but answers to the word that belongs in it.
        foreach (var (shown, final) in initialTextPrefab.wordSplitList.Zip(finalTextPrefab.wordSplitList))
            shown.textDivided = final.textDivided;
        foreach (var card in cardsPrefab.cardsList)
            card.cardGO.Transform.LocalAngles = new Vector3(0, 0, Chance.Range(-MOST_TILT, MOST_TILT));
        foreach (var shadow in shadowsPrefab.shadowsList)
            shadow.shadowGO.SetActive(!shadow.wantItInvisible);
    }

    public void ShowFinalSentence()
    {
        textDisplayBox.SetActive(true);
        m_controller.CreateText(finalTextPrefab);
        m_controller.currentTextDisplayed = finalTextPrefab;
    }
}
