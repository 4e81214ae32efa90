namespace Quorvane.Tandrel.Activities.Games.Pinata;

/// <summary>The rope the piñata hangs from: a chain of free bodies on hinges, each drawn as a line to the one above it.</summary>
public class PinataRope : Behaviour
{
    /// <summary>A move smaller than this, in world units, is less than a pixel.</summary>
    private const float STILL = 0.003f;

    /// <summary>The fixed top of the rope.</summary>
    public Transform anchorPoint = null!;

    /// <summary>From the top down.</summary>
    public RigidBody[] segmentsRigidBody = [];

    public LineRenderer[] segmentsLineRenderer = [];

    protected override void Start()
    {
        foreach (var segment in segmentsRigidBody)
            (segment.FreezeX, segment.FreezeY, segment.FreezeRotation) = (false, false, false);
    }

    protected override void Update()
    {
        for (var i = 0; i < segmentsLineRenderer.Length; i++)
        {
            var line = segmentsLineRenderer[i];
            var above = (i == 0 ? anchorPoint : segmentsLineRenderer[i - 1].Transform).Position;
            var own = line.Transform.Position;

            // Written only when the rope has moved, so that a rope at rest costs nothing and redraws nothing.
            if (line.Points is [var top, var bottom] && Vector3.Distance(top, above) < STILL && Vector3.Distance(bottom, own) < STILL)
                continue;
            if (line.Points.Count != 2)
                line.SetPoints([above, own]);
            else
                (line.Points[0], line.Points[1]) = (above, own);
        }
    }
}
