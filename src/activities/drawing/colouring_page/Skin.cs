namespace Quorvane.Tandrel.Activities.Templates.ColoringBook;

/// <summary>What lies around a page, and the word that the page teaches.</summary>
public class Skin : DataAsset
{
    public Sprite? background;

    /// <summary>The objective's name; when empty, it is made of the page's.</summary>
    public string wordLabel = "";

    /// <summary>The objective's word.</summary>
    public string word_label = "";
}
