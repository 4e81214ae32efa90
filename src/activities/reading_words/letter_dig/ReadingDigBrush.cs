namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

/// <summary>
/// The brush's stroke: a pool of stamps that the finger leaves along its way, each for one frame, spaced evenly from the last
/// stamped point. The masks of the sand and the letters gather them.
/// </summary>
internal sealed class ReadingDigBrush(ReadingDigController game)
{
    private const float SHORTEST_STROKE = 0.2f;
    private const float STAMP_Z = -1;

    private readonly List<SceneObject> m_pathBrushesInstances = [];

    private Vector3 m_prevMousePos;

    private Vector3 FingerPoint => game.mainCamera.ScreenToWorld(Pointers.Position).WithZ(STAMP_Z);

    public void CreateStamps()
    {
        var parent = new SceneObject("BrushesParent").Transform;
        for (var i = 0; i < ReadingDigController.NUMBER_BRUSHES_INSTANCES; i++)
            m_pathBrushesInstances.Add(game.pathBrush.Instantiate(parent));
        Show(false);
    }

    /// <summary>The finger lands: the brush follows it, and the first stamp goes where it landed.</summary>
    public void Begin()
    {
        m_prevMousePos = FingerPoint;
        game.DragSystem.SetObject(game.paintBrush);
        Stamp(0, m_prevMousePos);
    }

    /// <summary>The finger moves on: small moves add up until they pass the shortest stroke.</summary>
    public void Continue()
    {
        if (!InputSwitch.ValidateInputCoordinates(Pointers.Position))
            return;
        if (!game.DragSystem.IsDragging())
            Begin();

        var stroke = FingerPoint - m_prevMousePos;
        if (stroke.Length <= SHORTEST_STROKE)
            return;

        var count = Math.Min(Maths.CeilToInt(stroke.Length / ReadingDigController.BRUSH_DISTANCE),
            ReadingDigController.NUMBER_BRUSHES_INSTANCES);
        for (var i = 0; i < count; i++)
            Stamp(i, m_prevMousePos + stroke * i / count);
        if (AudioSystem.GetAudioData("FX_Brush") is null)
            AudioSystem.PlaySound("FX_Brush");
        m_prevMousePos += stroke;
    }

    public void Show(bool shown)
    {
        foreach (var stamp in m_pathBrushesInstances)
            stamp.SetActive(shown);
    }

    private void Stamp(int index, Vector3 position)
    {
        var stamp = m_pathBrushesInstances[index];
        (stamp.Transform.Position, stamp.Transform.Angles) = (position, new Vector3(0, 0, Chance.Range(0f, 360f)));
        stamp.SetActive(true);
    }
}
