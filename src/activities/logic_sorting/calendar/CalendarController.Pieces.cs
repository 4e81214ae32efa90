/*
 * Brings the pieces to the table with a moving hand and plays the clues for the current number.
 * NextObjective calls NewRound, which brings one to three pieces according to the phase and keeps
 * in m_broughtAhead how many later calls need no trip. InstantiatePiece records a piece in
 * m_pieces when the hand arrives, and the bounce clue looks it up there.
 */
namespace Quorvane.Tandrel.Activities.Games.Calendar;

// Bringing the pieces, and the clues that point them out.
public partial class CalendarController
{
    private const string BOUNCE_TWEEN = "BounceClueAnimation";
    private const int DRAGGED_ORDER = 2;
    private const float STRAIGHTEN_SECONDS = 0.4f;
    private const float HAND_IN_SECONDS = 0.6f;
    private const float HAND_OUT_SECONDS = 0.7f;
    private const float CLUE_SECONDS = 0.4f;
    private const int CLUE_TIMES = 3;
    private const float LIGHT_ALPHA = 0.6f;

    private static readonly Vector3 m_handRest = new(-16, -4, -5);

    /// <summary>A piece rests smaller than its full size, and swells to it.</summary>
    private static readonly IdleBounce m_bounce = new(1, CLUE_SECONDS, Ease.OutQuart, CLUE_TIMES);

    public SceneObject piecePrefab = null!;
    public SceneObject tazzleHand = null!;

    /// <summary>The highlights of the cells, each named after its objective.</summary>
    public List<SpriteRenderer> calendarPieces = [];

    /// <summary>The three places on the table where pieces are put.</summary>
    public List<Transform> spawn = [];

    /// <summary>The pieces that the hand has brought so far.</summary>
    private readonly Dictionary<CalendarObjective, SceneObject> m_pieces = [];

    /// <summary>How many of the next numbers came together with an earlier one.</summary>
    private int m_broughtAhead;

    private bool m_canPlayBounceClue = true;

    protected override void Clue1()
    {
        PlayBouncePiece();
        PlayLightPiece();
    }

    protected override void Clue2() => PlayLightPiece();

    protected override void Clue3() => PlayBouncePiece();

    private static void OnStartDrag(SceneObject item)
    {
        AudioEngine.WavSound("Game/StartDrag", "Drag").Play();
        // A piece is created with the rotation of its place, so it is turned upright once it is
        // picked up.
        item.Transform.RotateTo(0, STRAIGHTEN_SECONDS);
        item.Get<SpriteRenderer>().SortingOrder = DRAGGED_ORDER;
    }

    private void NewRound()
    {
        // The third correct piece starts Round2, so the next call brings the fourth and fifth
        // numbers and leaves 1 here. The call for the fifth uses that up, and the call for the
        // sixth brings two more.
        if (m_broughtAhead > 0)
        {
            m_broughtAhead--;
            return;
        }

        // Round1 gives 1 and Round3 gives 3, so the phase must be set before this runs.
        var count = flowController.GetCurrentFlow() - Flow.Intro;
        List<Transform> places = [.. spawn.Take(count)];
        places.Shuffle();
        m_broughtAhead = count - 1;

        var (trips, hand) = (Tweens.Sequence(), tazzleHand.Transform);
        // The current number comes first, then those that follow it. Zip stops when either list
        // runs out, so near the end the hand may bring fewer pieces than the round's number.
        foreach (var (number, place) in objectivesRuntime.Prepend(currentObjective).Zip(places))
        {
            trips.Append(hand.MoveTo(place.Position, HAND_IN_SECONDS).Eased(Ease.OutQuart))
                .Append(() => InstantiatePiece(number, place))
                .Append(hand.MoveTo(m_handRest, HAND_OUT_SECONDS).Eased(Ease.InOutQuart));
        }
    }

    private void InstantiatePiece(CalendarObjective objective, Transform parent)
    {
        var piece = m_pieces[objective] = piecePrefab.Instantiate(parent, parent.Position, parent.Rotation);
        piece.Name = objective.name;
        piece.Get<SpriteRenderer>().Sprite = objective.elementSprite;
        piece.Get<IDComponent>().ID = objective.elementSprite.Name;
    }

    private void PlayBouncePiece()
    {
        // Until the hand has brought the piece there is nothing to bounce. The flag returns in the
        // bounce's own completion, which keeps a second bounce from starting on top of the first.
        if (!m_canPlayBounceClue || !m_pieces.TryGetValue(currentObjective, out var piece))
            return;

        m_canPlayBounceClue = false;
        m_bounce.Play(piece.Transform, BOUNCE_TWEEN).OnComplete(() => m_canPlayBounceClue = true);
    }

    private void PlayLightPiece()
    {
        // A pass takes 0.4 + 0.4 = 0.8 seconds and ends at alpha 0, so the cell is left unlit.
        foreach (var light in calendarPieces.Where(light => light.Name == currentObjective.name))
            Tweens.Sequence().Append(light.FadeTo(LIGHT_ALPHA, CLUE_SECONDS)).Append(light.FadeTo(0, CLUE_SECONDS))
                .Looped(CLUE_TIMES);
    }
}
