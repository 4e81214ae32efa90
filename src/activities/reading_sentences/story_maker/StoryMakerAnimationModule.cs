namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>
/// Plays the story on a copy of its own of every element, as a list of timed tweens, voices and events. While the child holds the
/// marker, the story's clock follows it backwards and forwards.
/// </summary>
public partial class StoryMakerAnimationModule : Behaviour
{
    public const string MARKER_TWEEN = "MarkerTimeline";

    private const float LEAD_IN_SECONDS = 0.1f;

    public StoryMakerController controller = null!;
    public List<StoryMakerBackground> backgrounds = [];
    public List<StoryMakerEffect> effects = [];
    public List<StoryMakerProp> props = [];
    public List<StoryMakerCharacter> characters = [];

    /// <summary>The marker's local x at the story's start (X) and end (Y).</summary>
    public Vector2 xPosMarkerTimeline;

    private readonly List<SequenceElement> m_sequenceElements = [];
    private Mode m_mode = Mode.Pause;
    private float m_currentSequenceTime;
    private float m_lastSequenceTime;

    private enum Type { Tween, Audio, Event }

    private enum Mode { Play, Pause }

    private IEnumerable<StoryMakerPiece> Pieces => [.. props, .. characters];

    /// <summary>When the last thing ends. It is asked every frame that the marker is held, so it allocates nothing.</summary>
    public float GetSequenceTime()
    {
        var end = 0f;
        for (var i = 0; i < m_sequenceElements.Count; i++)
            end = i == 0 ? m_sequenceElements[i].timeToFinish : MathF.Max(end, m_sequenceElements[i].timeToFinish);
        return end;
    }

    public void PlaySequence(bool fromStart)
    {
        var marker = controller.playMarkerTimeline;
        if (fromStart)
        {
            CopyFirstModule();
            m_currentSequenceTime = -LEAD_IN_SECONDS;
            marker.LocalPosition = new Vector3(xPosMarkerTimeline.X, 0, 0);
        }

        var secondsLeft = GetSequenceTime() - MathF.Max(m_currentSequenceTime, 0);
        Tweens.Kill(MARKER_TWEEN);
        marker.LocalMoveXTo(xPosMarkerTimeline.Y, secondsLeft).Eased(Ease.Linear).WithId(MARKER_TWEEN);
        (m_mode, m_lastSequenceTime) = (Mode.Play, m_currentSequenceTime);

        // A move that the marker was let go in the middle of goes on.
        foreach (var element in m_sequenceElements.Where(element => element.IsUnderWayAt(m_currentSequenceTime)))
            element.animation?.Play();
    }

    public void PauseSequence()
    {
        m_mode = Mode.Pause;
        Tweens.Kill(MARKER_TWEEN);
        m_sequenceElements.ForEach(element => element.animation?.Pause());
    }

    protected override void Update()
    {
        if (m_mode == Mode.Play)
            UpdateSequence();
        else
            GoToSequence();
        m_lastSequenceTime = m_currentSequenceTime;
    }

    protected override void LateUpdate() => StoryMakerBackground.HideCovered(backgrounds);

    private void CopyFirstModule()
    {
        var first = controller.modules[0];
        foreach (var (own, theirs) in backgrounds.Zip(first.backgrounds))
            own.TakePlaceOf(theirs);
        foreach (var (own, theirs) in Pieces.Zip(first.Pieces))
            own.TakePlaceOf(theirs);
        effects.ForEach(effect => effect.SetShown(effect.id == first.currentEffect?.id));
    }

    private void UpdateSequence()
    {
        m_currentSequenceTime += Clock.DeltaTime;
        foreach (var element in m_sequenceElements)
        {
            if (element.StartsBetween(m_lastSequenceTime, m_currentSequenceTime))
                Fire(element);
        }
    }

    private void Fire(SequenceElement element)
    {
        if (element.elementType == Type.Audio)
            controller.GetSound("", element.id).SetClip(element.audio).Play();
        element.animation?.Restart();
        element.postEvent?.Invoke();
    }

    private void GoToSequence()
    {
        var share = Maths.InverseLerp(xPosMarkerTimeline.X, xPosMarkerTimeline.Y, controller.playMarkerTimeline.LocalPosition.X);
        m_currentSequenceTime = GetSequenceTime() * share;
        foreach (var element in m_sequenceElements)
            element.Scrub(m_lastSequenceTime, m_currentSequenceTime);
    }

    /// <summary>One thing that happens at a time on the story's clock.</summary>
    private sealed record SequenceElement(Type elementType, float timeToReproduce, float timeToFinish, string id)
    {
        public Tween? animation { get; init; }

        public AudioClip? audio { get; init; }

        /// <summary>Called when the clock passes the start going forward.</summary>
        public Action? postEvent { get; init; }

        /// <summary>Called when the clock passes the start going backward.</summary>
        public Action? preEvent { get; init; }

        public bool StartsBetween(float from, float to) => from < timeToReproduce && timeToReproduce <= to;

        public bool IsUnderWayAt(float time) => timeToReproduce < time && time < timeToFinish;

        public void Scrub(float from, float to)
        {
            if (IsUnderWayAt(to) || IsUnderWayAt(from))
                animation?.Seek(Maths.Clamp(to, timeToReproduce, timeToFinish) - timeToReproduce);
            if (StartsBetween(from, to))
                postEvent?.Invoke();
            else if (to <= timeToReproduce && timeToReproduce < from)
                preEvent?.Invoke();
        }
    }
}
