/*
 * Moves, turns or puts back objects listed as entries. Each engine callback walks the whole list
 * and handles the entries set to its step. Move and Rotate add a small stride to the target's pose
 * each time. Reposition instead starts one routine for its entry, which then runs on its own and
 * waits for the renderer to leave the camera's view.
 */
namespace Tandrel.Frameworks.Systems;

/// <summary>Keeps scenery moving: drifts, turns and sways objects, and puts back those that have left the view.</summary>
public class Omnimover : Behaviour
{
    public List<Data> dataList = [];

    public enum Mode
    {
        Move,
        Rotate,
        Reposition,
    }

    public enum UpdateMode
    {
        Update,
        FixedUpdate,
        LateUpdate,
    }

    public enum MovementType
    {
        Linear,
        Oscillate,
    }

    protected override void Update() => UpdateAll(UpdateMode.Update);

    protected override void FixedUpdate() => UpdateAll(UpdateMode.FixedUpdate);

    protected override void LateUpdate() => UpdateAll(UpdateMode.LateUpdate);

    private void UpdateAll(UpdateMode step)
    {
        foreach (var data in dataList)
        {
            if (data.updateMode == step)
                UpdateData(data);
        }
    }

    private void UpdateData(Data data)
    {
        if (data.mode == Mode.Reposition)
            Reposition(data.repositionData);
        else if (data.mode == Mode.Move && data.target.Exists)
            data.target.Position += Stride(data);
        else if (data.mode == Mode.Rotate && data.target.Exists)
            data.target.Angles += Stride(data);
    }

    private static Vector3 Stride(Data data) => new(MoveAxis(data.x), MoveAxis(data.y), MoveAxis(data.z));

    private static float MoveAxis(AxisData axis)
    {
        if (!axis.use)
            return 0;
        // The sine shapes the pace, not the place: amplitude 2 and speed 4, in radians per second,
        // swing the target over 2 * 2 / 4 = 1 unit.
        var pace = axis.movementType == MovementType.Linear ? axis.speed : axis.amplitude * MathF.Sin(Clock.Time * axis.speed);
        return pace * Clock.DeltaTime;
    }

    /// <summary>
    /// Reached on every step of the entry; the stored routine keeps a second one from starting.
    /// </summary>
    private void Reposition(RepositionData data) => data.coroutine ??= StartRoutine(Watch(data));

    private Steps Watch(RepositionData data)
    {
        // Both are read once, so they must be set before the entry's first step, and later changes
        // do not reach the routine.
        if (data is not { cameraRef: { } camera, renderer: { } renderer })
            yield break;
        while (true)
        {
            yield return Wait.While(() => camera.IsVisible(renderer));
            renderer.Transform.Position = Reentry(data, camera);
            // Without this wait, an object put back outside the view would be placed again at once
            // and held there.
            yield return Wait.Until(() => camera.IsVisible(renderer));
        }
    }

    /// <summary>The mover's own position, mirrored through the middle of the view on the flagged axes.</summary>
    private Vector3 Reentry(RepositionData data, Camera camera)
    {
        var middle = camera.Transform.Position + Vector3.Forward * ((camera.FarPlane + camera.NearPlane) / 2);
        var own = Transform.Position;
        // With the camera at x 3 and the mover at x -12, a flagged x gives 6 + 12 = 18. An
        // unflagged axis takes the mover's coordinate, not the renderer's.
        var mirrored = 2 * middle - own;
        return new Vector3(data.x ? mirrored.X : own.X, data.y ? mirrored.Y : own.Y, data.z ? mirrored.Z : own.Z);
    }

    /// <summary>One motion.</summary>
    public class Data
    {
        public Mode mode;
        public UpdateMode updateMode;
        public Transform? target;
        public AxisData x = new();
        public AxisData y = new();
        public AxisData z = new();
        public RepositionData repositionData = new();
    }

    /// <summary>The motion along, or about, one axis. When it oscillates, the amplitude is its greatest speed.</summary>
    public class AxisData
    {
        public bool use;
        public float speed;
        public MovementType movementType;
        public float amplitude;
    }

    /// <summary>What is watched, and on which axes it comes back mirrored.</summary>
    public class RepositionData
    {
        public Camera? cameraRef;
        public Renderer? renderer;
        public bool x;
        public bool y;
        public bool z;

        internal Routine? coroutine;
    }
}
