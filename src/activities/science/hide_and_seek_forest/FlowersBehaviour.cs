namespace Quorvane.Tandrel.Activities.Games.HASForest;

/// <summary>A flower that opens at a tap and closes at the next.</summary>
public class FlowersBehaviour : Behaviour
{
    public SceneObject flowerClose = null!;
    public SceneObject flowerOpen = null!;

    [Operation]
    public void OnClick()
    {
        var wasClosed = flowerClose.ActiveSelf;
        flowerClose.SetActive(!wasClosed);
        flowerOpen.SetActive(wasClosed);
    }

    protected override void Wake()
    {
        flowerClose.SetActive(true);
        flowerOpen.SetActive(false);
    }
}
