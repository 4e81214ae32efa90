namespace Tandrel.Activities.Templates.PhotoBooth;

/// <summary>A face to make. Its marker sprite is the model picture.</summary>
public class PhotoBoothObjective : Objective
{
    /// <summary>Photographed in the child's place where no camera gives a picture. It has the size asked of the camera.</summary>
    public Texture? standIn;

    /// <summary>The photo that the child accepted for it.</summary>
    [NotStored] public Sprite? sprite;

    public string Caption => GeneralStrings.CamelCaseSplit(name, ' ').ToLowerInvariant();
}
