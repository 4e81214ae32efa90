namespace Quorvane.Tandrel.Lessons;

/// <summary>Refers to objects only so that a bundle carries them along.</summary>
public class ExtraDependencies : DataAsset
{
    public List<EngineObject> objects = [];
}
