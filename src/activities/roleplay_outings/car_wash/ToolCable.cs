namespace Quorvane.Tandrel.Activities.Games.CarWash;

/// <summary>The hose or cable from the ceiling to a hanging tool, drawn as a line that follows the tool.</summary>
public class ToolCable : Behaviour
{
    /// <summary>A move smaller than this, in world units, is less than a pixel.</summary>
    private const float STILL = 0.003f;

    public Transform top = null!;
    public Transform end = null!;
    public LineRenderer line = null!;

    protected override void LateUpdate()
    {
        var (from, to) = (top.Position, end.Position);
        if (line.Points is [var a, var b] && Vector3.Distance(a, from) < STILL && Vector3.Distance(b, to) < STILL)
            return;

        line.SetPoints([from, to]);
    }
}
