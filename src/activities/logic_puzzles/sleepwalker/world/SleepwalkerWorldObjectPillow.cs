namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>A pillow that squashes when the sleeper comes down on it.</summary>
public class SleepwalkerWorldObjectPillow : Behaviour
{
    public ClipController m_swfClipController = null!;

    protected override void Wake() => Get<BoxCollider>().IsTrigger = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Other.Find<SleepwalkerCharacterController>() is null)
            return;

        SleepwalkerController.Sound("FX_Object_Pillow").Play();
        m_swfClipController.Play("SQUASH");
    }
}
