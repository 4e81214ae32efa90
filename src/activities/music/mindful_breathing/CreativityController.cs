/*
 * Turns fingers or the pointer into strokes on paintBehaviour, with sounds and hints around them.
 * Start picks a first colour and brings in the buttons; from then on Update passes input to
 * ReadInput, which starts, extends and ends strokes. A stroke is drawn from the last known point
 * to the present one, so m_lastTouches and m_prevMousePos must be renewed only after the input has
 * been read. Painting stops the timeout and lifting starts it; when it runs out, TimeoutBehaviour
 * gives one of two hints in turn.
 */
using Tandrel.Activities.Frameworks.Mechanics.Paint;

namespace Tandrel.Activities.Games.MindfulBreathing;

/// <summary>
/// The last game: free painting with the fingers and a row of colour buttons, each finger with a brush sound of its own.
/// It has no goal and no end.
/// </summary>
public class CreativityController : Behaviour
{
    private const int BUTTON_SOUNDS = 7;
    private const int BRUSH_SOUNDS = 10;
    private const float APPEAR_SECONDS = 0.4f;
    private const float FIRST_DELAY = 1;
    private const float DELAY_STEP = 0.3f;
    private const float HAND_LEG_SECONDS = 0.9f;

    /// <summary>
    /// World points the hint hand passes through after it has visited a colour button.
    /// </summary>
    private static readonly Vector3[] m_handPath = [new(2.2f, 2.2f, 0), new(-2.6f, -1, 0), new(2.3f, 0, 0), new(-2, -3.5f, 0)];

    /// <summary>A finger's brush: what it plays while it paints, and when it lifts.</summary>
    public class BrushSounds
    {
        public AudioClip loopSound = null!;
        public AudioClip finalSound = null!;
    }

    public MindfulBreathingController mindfulBreathingController = null!;
    public PaintBehaviour paintBehaviour = null!;

    /// <summary>By finger id.</summary>
    public List<BrushSounds> brushSounds = [];

    public CreativityColorBehaviour[] colors = [];

    /// <summary>Cheers each colour the child picks.</summary>
    public MascotReactions? mascot;

    private Vector3 m_prevMousePos;
    private List<Touch> m_lastTouches = [];
    /// <summary>
    /// Handed back to the random draw as the number to leave out, so a sound doesn't follow itself.
    /// It begins at 0, below the first number, 1.
    /// </summary>
    private int m_lastButtonSoundPlayed;
    private int m_lastBrushSoundPlayed;
    private CreativityColorBehaviour? m_currentColor;
    /// <summary>
    /// False means the next hint bounces the buttons, true that it moves the hand.
    /// </summary>
    private bool m_switchClue;

    private MindfulBreathingController Game => mindfulBreathingController;

    public void ChangeColor(CreativityColorBehaviour colorBehaviour)
    {
        // No button is held before the first pick, hence the null check.
        m_currentColor?.spriteButton.SetPressed(false);
        m_currentColor = colorBehaviour;
        m_lastButtonSoundPlayed = GeneralUtilities.RandomRangeExcept(1, BUTTON_SOUNDS + 1, m_lastButtonSoundPlayed);
        Game.GetSound($"Sounds/CreativityGame/Button{m_lastButtonSoundPlayed}", "Button").Play();
        paintBehaviour.SetColor(colorBehaviour.color);
        mascot?.Correct();
    }

    public void TimeoutBehaviour()
    {
        if (!m_switchClue)
        {
            Game.flowController.AddClueEvent(ClueType.Highlight);
            foreach (var button in colors)
                button.Transform.DOBounce(button.Transform.LocalScale * 1.2f, 0.4f, Ease.OutCubic).Looped(2);
            m_switchClue = true;
            return;
        }

        m_switchClue = false;
        Game.flowController.AddClueEvent(ClueType.Hand);
        var hand = Game.handClue.handSpriteRenderer;
        // Kept so that the path can finish where it began. With the button, the four points and
        // this one there are six legs of 0.9 seconds, 5.4 in all.
        var start = hand.Transform.Position;
        hand.Enabled = true;
        var sequence = Tweens.Sequence().WithTarget(this)
            .Append(hand.Transform.MoveTo(colors.GetRandom().Transform.Position, HAND_LEG_SECONDS).Eased(Ease.InOutCubic));
        foreach (var point in m_handPath.Append(start))
            sequence.Append(hand.Transform.MoveTo(point, HAND_LEG_SECONDS).Eased(Ease.InOutCubic));
    }

    protected override void Start()
    {
        Game.inputSystem.SetInput(true);
        var first = colors.GetRandom();
        // Goes through the same steps as a tap, so the brush has a colour and a button is pressed
        // before the child paints.
        first.OnClick();

        // The list is looked up by finger id, so shuffling changes which brush a finger gets.
        brushSounds.Shuffle();
        colors.Shuffle();
        // The buttons appear one by one in shuffled order: the first after 1 second, the fourth
        // after 1 + 0.3 * 3 = 1.9.
        for (var i = 0; i < colors.Length; i++)
            colors[i].Transform.ScaleTo(1, APPEAR_SECONDS).Eased(Ease.OutBack).Delayed(FIRST_DELAY + DELAY_STEP * i);
        Game.timeout.StartTimeout();
    }

    protected override void Update()
    {
        if (!Game.inputSystem.IsInputEnabled())
            return;

        ReadInput();
        // Set after ReadInput, which needs the point of the frame before. Outside the display rect
        // the old point stays, so a pointer that comes back still held draws on from where it
        // left.
        if (TouchDispatcher.ValidateInputCoordinates(Pointers.Position))
            m_prevMousePos = Game.WorldPoint(Pointers.Position);
    }

    private void ReadInput()
    {
        var touches = Game.inputSystem.touches;
        if (touches.Count > 0)
        {
            foreach (var (i, touch, point) in Game.FingersInside())
            {
                var id = touch.FingerId;
                switch (touch.Phase)
                {
                    case TouchPhase.Began:
                        // The sound is named after the finger, so several fingers can sound at
                        // once and each can be stopped alone. With no brushes listed the finger
                        // paints silently.
                        if (AudioEngine.GetSound($"Brush{id}") is null && SoundsOf(id) is { } sounds)
                            Game.GetSound("", $"Brush{id}").SetClip(sounds.loopSound).Loop().Play();
                        paintBehaviour.OnStartPainting(point.XY);
                        Game.timeout.StopTimeout();
                        break;
                    case TouchPhase.Moved:
                        // Found by finger id, since a finger's place in the list can change
                        // between frames. A finger that wasn't there last frame has no start point
                        // and draws nothing yet.
                        if (m_lastTouches.FindIndex(last => last.FingerId == id) is >= 0 and var before)
                            paintBehaviour.OnStayPainting(Game.WorldPoint(m_lastTouches[before].Position).XY, point.XY);
                        break;
                    case TouchPhase.Stationary:
                        break;
                    // Reached when the finger lifts or the system cancels the touch.
                    default:
                        if (AudioEngine.GetSound($"Brush{id}") is not null)
                        {
                            AudioEngine.StopSound($"Brush{id}");
                            if (SoundsOf(id) is { } ended)
                                Game.GetSound("", $"BrushFinal{id}").SetClip(ended.finalSound).Play();
                        }
                        // Tests the place among all touches, not the finger id. The shuffle comes
                        // after the closing sound was looked up, as shuffling earlier could give
                        // this finger another brush's ending.
                        if (i == 0)
                        {
                            Game.timeout.StartTimeout();
                            brushSounds.Shuffle();
                        }
                        break;
                }
            }
        }
        else if (TouchDispatcher.ValidateInputCoordinates(Pointers.Position))
        {
            var pointer = Game.WorldPoint(Pointers.Position);
            if (Pointers.WentDown)
            {
                m_lastBrushSoundPlayed = GeneralUtilities.RandomRangeExcept(1, BRUSH_SOUNDS + 1, m_lastBrushSoundPlayed);
                Game.GetSound($"Sounds/CreativityGame/Brush{m_lastBrushSoundPlayed}", "Brush").Loop().Play();
                m_prevMousePos = pointer;
                paintBehaviour.OnStartPainting(pointer.XY);
                Game.timeout.StopTimeout();
            }
            else if (Pointers.IsHeld)
            {
                paintBehaviour.OnStayPainting(m_prevMousePos.XY, pointer.XY);
            }
            else if (Pointers.WentUp)
            {
                Game.timeout.StartTimeout();
                // The number drawn at the press is kept until the release, so loop 4 closes with
                // BrushFinal4.
                if (AudioEngine.GetSound("Brush") is not null)
                {
                    AudioEngine.StopSound("Brush");
                    Game.GetSound($"Sounds/CreativityGame/BrushFinal{m_lastBrushSoundPlayed}", "BrushFinal").Play();
                }
            }
        }

        // A list of its own, so the next frame can compare against it whatever happens to the
        // input system's list. Without touches it becomes empty.
        m_lastTouches = [.. touches];
    }

    /// <summary>A finger beyond the list borrows the brush of the finger as many places before it as the list is long.</summary>
    private BrushSounds? SoundsOf(int fingerId) => brushSounds.Count == 0 ? null : brushSounds[fingerId % brushSounds.Count];
}
