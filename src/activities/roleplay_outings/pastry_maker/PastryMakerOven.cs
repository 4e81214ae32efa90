/*
 * Knows whether something is over the oven, and runs the baking. Trigger contacts keep
 * m_objectHovering current, and the dragged mould reads it through IsOver. When the mould is let
 * go there, SetCake shows the cake in its colour, closes the door and starts Cook, which opens the
 * door again and finishes the scene.
 */
using Tandrel.Frameworks.Physics2D;

namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The oven: its door opens and closes, and while the cake is in, the light is on and the dough rises.</summary>
public class PastryMakerOven : PastryMakerSceneBehaviour<PastryMakerScene4>
{
    private const float RISEN = 0.65f;
    private const float RISE_SECONDS = 4;

    public ClipController door = null!;
    public SceneObject ovenLight = null!;
    public SceneObject cake = null!;
    public Transform dough = null!;
    public SpriteRenderer mould = null!;

    private readonly TriggerContacts m_touching = new();
    private SceneObject? m_objectHovering;

    public bool IsOver() => m_objectHovering.Exists;

    public void OnEnter(SceneObject item) => m_objectHovering = item;

    /// <summary>
    /// Falls back to the latest remaining contact instead of clearing, so the contact has to be
    /// taken out of m_touching before this is called.
    /// </summary>
    public void OnExit(SceneObject item) => m_objectHovering = m_touching.Latest;

    public void Open()
    {
        AudioEngine.Sound("Scene4/OpenOven", "OpenOven", PastryMakerController.FORMAT).Play();
        door.PlayAnimation("OPEN", LoopMode.Once);
    }

    public void Close() => door.PlayAnimation("CLOSE", LoopMode.Once);

    public void SetCake(Color colour)
    {
        cake.SetActive(true);
        mould.Color = colour;
        Close();
        StartRoutine(Cook());
    }

    public Steps Cook()
    {
        AudioEngine.Sound("Scene4/Bakering", "Bakering", PastryMakerController.FORMAT).Play();
        yield return Wait.Seconds(1);
        scene.Controller.StopTimeout();
        ovenLight.SetActive(true);
        // The rise lasts 4 seconds, as long as the two waits after it, so the dough is at full
        // height when the light goes out. With the first second, the baking takes 1 + 2 + 2 = 5.
        dough.ScaleYTo(RISEN, RISE_SECONDS);
        yield return Wait.Seconds(2);
        scene.Controller.StopTimeout();
        yield return Wait.Seconds(2);
        scene.Controller.StopTimeout();
        ovenLight.SetActive(false);
        Open();
        scene.Finish();
    }

    protected override void OnTriggerEnter(Collider other) => OnEnter(m_touching.Enter(other));

    protected override void OnTriggerExit(Collider other)
    {
        m_touching.Exit(other);
        OnExit(other.SceneObject);
    }
}
