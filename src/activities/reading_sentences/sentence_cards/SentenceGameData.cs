namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>What each age group plays.</summary>
public class SentenceGameData : DataAsset
{
    public AgeFeaturesManager<SentenceAgeFeatures> ageFeatures = new();

    /// <summary>The intro of one age group, and its rounds in the order of play.</summary>
    public class SentenceAgeFeatures : AgeFeatures
    {
        public IntroData? intro;
        public List<RoundDataBase> rounds = [];
    }
}
