namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>
/// A tool that works while it is rubbed over one part of the character: the rubbing sound loops and the character plays
/// its rubbing loop while the tool moves on that part, and goes back to its resting loop when the tool leaves it or has
/// been held still there for a moment. The tool says which part, sound and loops are its own.
/// </summary>
public abstract class RubbingItem : BathroomItem
{
    private const float STILL_SECONDS = 0.5f;

    private float? m_stationaryTimer;
    private bool m_moving;

    /// <summary>The part of the character that the tool works on.</summary>
    protected abstract Collider WorkCollider { get; }

    /// <summary>The id of the looping sound, and the path of its clip under the activity's sounds.</summary>
    protected abstract (string Id, string Path) RubbingSound { get; }

    /// <summary>The character's loop while it is being rubbed.</summary>
    protected abstract string RubbingLoop { get; }

    /// <summary>The character's loop while the tool rests on it or has left it.</summary>
    protected abstract string RestingLoop { get; }

    public override void Setup()
    {
        base.Setup();
        interactable.movedInputEvent.AddListener(OnDrag);
        interactable.stationaryInputEvent.AddListener(OnStationary);
    }

    public override void OnStartDrag()
    {
        m_stationaryTimer = 0;
        Lift();
    }

    public void OnDrag()
    {
        m_moving = true;
        m_stationaryTimer = 0;
        ItemLogic();
    }

    public void OnStationary()
    {
        m_moving = false;
        AudioEngine.StopSound(RubbingSound.Id);
    }

    public override void OnTouching() => CompleteCheck();

    public override void OnStopDrag()
    {
        m_moving = false;
        AudioEngine.StopSound(RubbingSound.Id);
        Drop();
    }

    public override Vector3 WorkPoint() => WorkCollider.Transform.Position;

    /// <summary>What the tool does as the drag begins, after the still timer is reset.</summary>
    protected abstract void Lift();

    /// <summary>What the tool does as the drag ends, after the rubbing sound stops.</summary>
    protected abstract void Drop();

    /// <summary>Called every step while the tool is rubbed over its part.</summary>
    protected virtual void OnRubbing() { }

    protected override void OnTriggerStay(Collider other)
    {
        if (m_completed)
            return;

        if (m_moving)
        {
            if (other != WorkCollider)
                return;
            OnRubbing();
            if (AudioEngine.GetSound(RubbingSound.Id) is null)
                m_controller.GetSound(RubbingSound.Path, RubbingSound.Id).Loop().Play();
            m_characterBehaviour.Loop(RubbingLoop);
            return;
        }

        if (m_stationaryTimer is not { } still)
            return;
        m_stationaryTimer = still + Clock.DeltaTime;
        if (m_stationaryTimer >= STILL_SECONDS)
        {
            m_characterBehaviour.Loop(RestingLoop);
            m_stationaryTimer = null;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (m_completed || other != WorkCollider)
            return;
        m_characterBehaviour.Loop(RestingLoop);
        AudioEngine.StopSound(RubbingSound.Id);
    }
}
