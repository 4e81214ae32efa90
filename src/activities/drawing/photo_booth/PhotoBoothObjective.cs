namespace Tandrel.Activities.Templates.PhotoBooth;

/// <summary>A face to make. Its marker sprite is the model picture.</summary>
public class PhotoBoothObjective : Objective
{
    /// <summary>The photo that the child accepted for it.</summary>
    [NotStored] public Sprite? sprite;

    public string Caption => GeneralStrings.CamelCaseSplit(name, ' ').ToLowerInvariant();
}
