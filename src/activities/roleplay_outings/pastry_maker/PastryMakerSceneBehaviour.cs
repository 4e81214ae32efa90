namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>A thing of one pastry scene, which finds its scene through the controller when it starts.</summary>
public abstract class PastryMakerSceneBehaviour<T> : Behaviour where T : PastryMakerScene
{
    protected T scene = null!;

    protected override void Start() => Bind();

    protected void Bind() => scene = PastryMakerController.GetInstance()!.GetScene<T>()!;
}
