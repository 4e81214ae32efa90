/*
 * Lays out the answers one after another as pictures and markers that pop up on the map.
 * InitCoroutine creates all the objects at once at scale zero, and a single tween sequence then
 * reveals them in turn with a sound each. SCEnd calls Setup first and waits on Init before it
 * shows the ranking.
 */
namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>The map of the journey: one picture and one marker for each answer, in the order they were given.</summary>
public class SCMap : Behaviour
{
    private const float WORLD_SECONDS = 0.5f;
    private const float MARKER_SECONDS = 0.4f;
    private const float PAUSE = 1;
    private const float SHRINK_SECONDS = 0.4f;

    public Transform worldParent = null!;
    public Transform markerParent = null!;
    public List<Transform> worldPositions = [];
    public List<Transform> markerPositions = [];
    public List<SceneObject> correctWorlds = [];
    public List<SceneObject> incorrectWorlds = [];
    public SceneObject correctMarker = null!;
    public SceneObject incorrectMarker = null!;

    private int m_lastSortingOrder;
    private SCGameController m_gameController = null!;

    public void Setup(SCGameController controller) => m_gameController = controller;

    public Routine Init(IReadOnlyList<bool> worldAnswers) => StartRoutine(InitCoroutine(worldAnswers));

    /// <summary>
    /// The answer's index picks the places and the correct picture, so worldPositions,
    /// markerPositions and correctWorlds each need an entry for it. Wrong pictures are drawn at
    /// random and may repeat.
    /// </summary>
    public Steps InitCoroutine(IReadOnlyList<bool> worldAnswers)
    {
        var game = m_gameController;
        var laying = Tweens.Sequence().WithTarget(this);
        for (var n = 0; n < worldAnswers.Count; n++)
        {
            var correct = worldAnswers[n];
            laying.Append(() => game.GetSound(correct ? "Sounds/FX_Mapblock_Bonus" : "Sounds/FX_Mapblock_Penalization", "Map").Play());

            var template = correct ? correctWorlds[n] : incorrectWorlds.GetRandom();
            var world = template.Instantiate(worldParent);
            world.Transform.Position = worldPositions[n].Position;
            world.Transform.LocalScale = Vector3.Zero;
            // The order counts down from 0 to -1, -2 and so on, so each picture lies beneath the
            // one before it.
            world.GetOrAdd<SortingGroup>().SortingOrder = m_lastSortingOrder--;
            laying.Append(world.Transform.ScaleTo(1, WORLD_SECONDS).Eased(Ease.OutBack));

            var marker = (correct ? correctMarker : incorrectMarker).Instantiate();
            marker.Transform.Position = markerPositions[n].Position;
            marker.Transform.LocalScale = Vector3.Zero;
            marker.Transform.SetParent(markerParent, keepWorldPose: true);
            laying.Append(marker.Transform.ScaleTo(1, MARKER_SECONDS).Eased(Ease.OutBack));
        }
        laying.AppendInterval(PAUSE);
        // Each answer takes 0.5 + 0.4 seconds, so five answers and the pause last 5.5 seconds
        // before the voice starts.
        yield return laying;
        yield return game.GetVoice("Voices/VO_Map", "Map").PlayAndWait();
        // The shrink is not waited for: the routine ends as it begins, and the caller goes on
        // meanwhile.
        Transform.ScaleTo(0, SHRINK_SECONDS).Eased(Ease.InBack);
    }
}
