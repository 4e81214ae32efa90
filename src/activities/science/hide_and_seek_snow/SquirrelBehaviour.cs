/*
 * Plays the squirrel's clip and times a berry to it by two nested delays: the sound after 4
 * seconds, the fruit 1 second later.
 */
namespace Quorvane.Tandrel.Activities.Games.HASSnow;

/// <summary>A squirrel who rummages in the snow at a tap, and comes up with a berry.</summary>
public class SquirrelBehaviour : SWFInteractable
{
    private const float SOUND_DELAY = 4;
    private const float BERRY_DELAY = 1;
    private const float GROW_SECONDS = 0.1f;

    private static readonly Vector3 m_berrySize = new(0.7f, 0.7f, 1);

    public SceneObject fruit = null!;

    public override void PlayAnimation()
    {
        base.PlayAnimation();
        After(SOUND_DELAY, () =>
        {
            AudioEngine.Sound("Interactables/berry", "Berry", ".wav").Play();
            After(BERRY_DELAY, () =>
            {
                // Zero scale is set before the object is switched on, so the berry grows from
                // nothing.
                fruit.Transform.LocalScale = Vector3.Zero;
                fruit.SetActive(true);
                fruit.Transform.ScaleTo(m_berrySize, GROW_SECONDS);
            });
        });
    }
}
