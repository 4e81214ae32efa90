namespace Quorvane.Tandrel.Activities.Templates.RoundAbout;

/// <summary>A list of vehicles, kept as an asset.</summary>
public class RoundAboutData : DataAsset
{
    public List<RoundAboutElement> objectives = [];
}
