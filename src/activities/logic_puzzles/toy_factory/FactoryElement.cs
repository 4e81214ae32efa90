namespace Quorvane.Tandrel.Activities.Games.Factory;

/// <summary>A colour to build a toy in. The objective's name is the colour's name.</summary>
public class FactoryElement : Objective
{
    public Color color = Color.White;
}
