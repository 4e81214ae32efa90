namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>An area of a map that shows something the first time the ball enters it.</summary>
public class BouncingpexoGuide : Behaviour
{
    public SceneObject frontGameObject = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != BouncingpexoBallController.PLAYER_TAG
            && other.Body?.SceneObject.Tag != BouncingpexoBallController.PLAYER_TAG)
            return;

        Get<BoxCollider>().Enabled = false;
        frontGameObject.SetActive(true);
    }
}
