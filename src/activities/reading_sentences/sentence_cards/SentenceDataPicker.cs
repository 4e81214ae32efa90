namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>Hands the game one of several sets of sentences before it starts, so that runs differ.</summary>
public class SentenceDataPicker : Behaviour
{
    public SentenceGameController game = null!;
    public List<SentenceGameData> choices = [];

    protected override void Wake() => game.gameData = choices.GetRandom()!;
}
