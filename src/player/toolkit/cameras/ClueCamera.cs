/// <summary>Keeps a camera over a target, for showing it in a hint.</summary>
public class ClueCamera : Behaviour
{
    private Transform? m_target;

    public void SetTarget(Transform? target) => m_target = target;

    public void FollowTarget()
    {
        if (m_target.Exists)
            Transform.Position = m_target.Position.WithZ(Transform.Position.Z);
    }

    protected override void Update() => FollowTarget();
}
