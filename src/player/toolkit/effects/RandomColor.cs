/// <summary>Gives an image one of some colours, at random.</summary>
public class RandomColor : Behaviour
{
    public Image image = null!;
    public List<Color> colors = [];

    protected override void Start() => image.Color = colors.GetRandom();
}
