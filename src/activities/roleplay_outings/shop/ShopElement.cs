namespace Tandrel.Activities.Templates.Shop;

/// <summary>A product of the shop: its name is the product's id, and its marker picture the marker's icon.</summary>
public class ShopElement : Objective
{
    /// <summary>The picture on the board while it is asked for.</summary>
    public Sprite iconSprite = null!;

    /// <summary>The board's text when one is asked for.</summary>
    public string boardTextSingular = "";

    /// <summary>The board's text when two or more are asked for.</summary>
    public string boardTextPlural = "";
}
