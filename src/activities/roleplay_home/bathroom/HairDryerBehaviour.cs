namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>The hair dryer: it always blows at the character, and the hair is dry once it has been held long enough.</summary>
public class HairDryerBehaviour : BathroomItem
{
    private const string TWEEN_ID = "HairDryer";
    private const string SOUND_ID = "HairDryer";
    private const float HOME_SECONDS = 0.3f;
    private const float TURN_BACK_SECONDS = 0.2f;

    /// <summary>Seconds needed to dry the hair; the scene may set another.</summary>
    [Stored] private float m_maxhairDryerTime = 4;

    /// <summary>Seconds held, wherever, over every touch.</summary>
    private float m_hairDryerTime;

    public override void OnStartDrag()
    {
        m_controller.StopTimeout(kill: true);
        Tweens.Kill(TWEEN_ID);
        m_controller.GetSound("Sounds/Items/HairDryer", SOUND_ID).Loop().Play();
        m_characterBehaviour.Loop("HAIRDRYER_LEFT");
        ItemLogic();
    }

    public override void OnTouching()
    {
        ItemLogic();
        CompleteCheck();
    }

    /// <summary>Turns the nozzle towards the character; on the right the picture is flipped so that it stays upright.</summary>
    public override void ItemLogic()
    {
        m_hairDryerTime += Clock.DeltaTime;
        var towards = m_characterBehaviour.Transform.Position - Transform.Position;
        Transform.Rotation = Quaternion.About(new Vector3(0, 0, 1), MathF.Atan2(towards.Y, towards.X) * 180 / MathF.PI);
        var onRight = Transform.Position.X > 0;
        spriteRenderer.FlipY = onRight;
        m_characterBehaviour.Loop(onRight ? "HAIRDRYER_RIGHT" : "HAIRDRYER_LEFT");
    }

    public override void CompleteCheck()
    {
        if (!m_completedSound && m_hairDryerTime >= m_maxhairDryerTime)
            CompleteSound();
    }

    public override void OnStopDrag()
    {
        AudioEngine.StopSound(SOUND_ID);
        if (m_hairDryerTime >= m_maxhairDryerTime)
        {
            Complete();
            m_characterBehaviour.swf.Play("HAIRDRYER_END", LoopMode.Once);
            m_controller.OnCompleteHairDryerFlow();
            SceneObject.DestroyNow();
            return;
        }

        m_controller.StartTimeout();
        spriteRenderer.FlipY = false;
        m_characterBehaviour.Loop("HAIRDRYER_IDLE");
        Tweens.Sequence().WithId(TWEEN_ID).WithTarget(Transform)
            .Append(Transform.MoveTo(m_originalPosition, HOME_SECONDS))
            .Join(Transform.LocalRotateTo(RestDegrees, TURN_BACK_SECONDS));
    }

    public override string TimeoutAudio() => "Voices/Instructions/HairDryer/Timeout";

    public override Vector3 WorkPoint() => m_characterBehaviour.mouthCollider.Transform.Position + new Vector3(-2.2f, 0.8f, 0);
}
