namespace Tandrel.Engine;

/// <summary>The 2D physics: its settings, which colliders may meet, and queries of what lies where.</summary>
public static partial class PhysicsWorld
{
    private const float EARTH_GRAVITY = 9.81f;
    private const float LONGEST_TIME_TO_SLEEP = 0.5f;

    private static readonly int[] m_ignoredLayers = new int[Layers.COUNT];

    public static Vector2 Gravity { get; set; } = Vector2.Down * EARTH_GRAVITY;

    /// <summary>The seconds of rest after which bodies sleep; half a second at most.</summary>
    public static float TimeToSleep { get; set; } = LONGEST_TIME_TO_SLEEP;

    /// <summary>The enabled colliders, oldest first.</summary>
    internal static List<Collider> Colliders { get; } = [];

    /// <summary>Changes with the layer matrix.</summary>
    internal static int LayersVersion { get; private set; }

    /// <summary>Makes two layers pass through each other, triggers too. An unknown layer (-1) changes nothing.</summary>
    public static void IgnoreLayers(int a, int b, bool ignore = true)
    {
        if (Layers.Mask(a) == 0 || Layers.Mask(b) == 0 || AreLayersIgnored(a, b) == ignore)
            return;

        m_ignoredLayers[a] ^= Layers.Mask(b);
        if (a != b)
            m_ignoredLayers[b] ^= Layers.Mask(a);
        LayersVersion++;
    }

    public static bool AreLayersIgnored(int a, int b) => Layers.Includes(m_ignoredLayers[a], b);

    /// <summary>Lets all layers meet again, and puts gravity and the time to sleep back.</summary>
    public static void RestoreSettings()
    {
        Array.Clear(m_ignoredLayers);
        LayersVersion++;
        Gravity = Vector2.Down * EARTH_GRAVITY;
        TimeToSleep = LONGEST_TIME_TO_SLEEP;
    }

    internal static bool MayMeet(Collider a, Collider b) =>
        !AreLayersIgnored(a.SceneObject.Layer, b.SceneObject.Layer) && !a.Ignores(b);

    internal static void Step()
    {
        if (Solver.HasBodies)
        {
            Solver.Step(Colliders);
            TriggerPass.NoteOverlaps(Colliders);
        }
        TriggerVolume.NoteOverlaps();
        Contacts.Deliver();
    }

    internal static void Reset()
    {
        RestoreSettings();
        Solver.Reset();
    }
}
