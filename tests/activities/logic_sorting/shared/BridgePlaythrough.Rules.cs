using Quorvane.Tandrel.Activities.Frameworks.UI;
using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Tests;

// What the bridge games show, say and take between the moves of a playthrough.
public abstract partial class BridgePlaythrough
{
    private const float FIRST_IDLE = 6;
    private const float LATER_IDLE = 4;
    private const float RIDE = 2;

    /// <summary>How dark the veil over the scene is now.</summary>
    protected abstract float Dimming { get; }

    private static object Game => Find<IBridgeGame>();

    private static ClipController Character => Field<ClipController>("character");

    private static bool Bouncing => Board.Pieces.Any(piece => piece.Transform.LocalScale.X > 1.1f);

    /// <summary>How opaque a block is drawn now.</summary>
    protected abstract float AlphaOf(BridgePiece piece);

    /// <summary>The order in which a block is drawn, where the game draws by order.</summary>
    protected virtual int? DrawOrder(BridgePiece piece) => null;

    private static T Field<T>(string name) => Member<T>(Game, name);

    private static T Member<T>(object owner, string name)
    {
        var type = owner.GetType();
        return (T)(type.GetField(name)?.GetValue(owner) ?? type.GetProperty(name)!.GetValue(owner)!);
    }

    /// <summary>Both loops play from the start, each through its own group; which is heard is the mixer's choice.</summary>
    private static void AssertBothLoopsPlay()
    {
        foreach (var (loop, group) in new[] { ("MX_MainLoop", "MX_Main"), ("MX_WinLoop", "MX_Win") })
        {
            var music = Assert.Single(AudioSystem.GetAudioDataList(), each => each.ReferenceID == loop);
            Assert.Equal(group, music.GetAudioMixerGroup()?.Name);
        }
    }

    private static void AssertTheLoopHeardIs(bool win)
    {
        var mixer = AudioSystem.GetAudioMixer("CoreMixer")!;
        Assert.Equal(win ? 0 : 1, Decibels.ToGain(mixer.GetParameter("VolMX_Main")), 0.01f);
        Assert.Equal(win ? 1 : 0, Decibels.ToGain(mixer.GetParameter("VolMX_Win")), 0.01f);
    }

    /// <summary>
    /// The character comes running, with the view, and introduces the board, which falls in from its bottom row up, a block
    /// at a time, each sparkling as it lands: on the foot of its column, or on another block.
    /// </summary>
    /// <returns>When the last block set off.</returns>
    private float AssertTheCharacterArrivesAndTheBoardFallsIn(int round)
    {
        if (round == 0)
            Until(() => Character.Clip.Sequence == "RUN", seconds: 1);
        var old = round == 0 ? null : Board;
        UntilHeard($"VO_Character_Intro_0{round + 1}");
        Assert.Equal($"TALK_INTRO_0{round + 1}", Character.Clip.Sequence);
        var module = Member<object>(Game, "CurrentModule");
        Assert.Equal(Member<Transform>(module, "Transform").Position.X, Field<Transform>("gameCamera").Position.X, 0.05f);
        var start = Member<Transform>(module, "characterStartPos").Position.Y;

        // Each block sets off from on high a moment after the one before, and sparkles as it lands.
        Dictionary<BridgePiece, float> raised = [], setOff = [];
        HashSet<BridgePiece> seen = [];
        var first = true;
        Until(() =>
        {
            if (Find<IBridgeGame>().Board is not { } board || board == old)
                return false;
            foreach (var piece in board.Pieces)
            {
                var y = piece.Transform.Position.Y;
                if (!raised.TryAdd(piece, y) && y < raised[piece] - 0.001f)
                    setOff.TryAdd(piece, Clock.Time);
            }

            var landed = board.Pieces.Where(piece => Landed(piece) && seen.Add(piece)).ToList();
            if (landed.Count > 0 && first)
            {
                // The first to land is in the bottom row, with others still on their way, and is heard.
                first = false;
                Assert.All(landed, piece => Assert.Equal(board.BottomRow, piece.Slot.Row));
                Assert.Contains(board.Pieces, piece => piece.Transform.Position.Y > piece.Slot.Place.Y + 1);
                Assert.Equal(round + 1, TimesHeard("FX_Blocks_Falling_"));
            }

            foreach (var piece in landed)
            {
                var bottom = piece.Slot.Row == board.BottomRow;
                Assert.Equal((bottom, !bottom), (piece.placeFirstParticles.IsPlaying, piece.placeParticles.IsPlaying));
            }

            return seen.Count == board.Pieces.Count;
        }, seconds: 15);
        Assert.Equal(start - RIDE, Character.Transform.Position.Y, 0.01f);
        Assert.Equal(Board.Pieces.Count, setOff.Count);
        return setOff.Values.Max();

        static bool Landed(BridgePiece piece) => Vector2.Distance(piece.Transform.Position.XY, piece.Slot.Place.XY) < 0.001f;
    }

    /// <summary>While the character tells the rule it talks, and when it has finished it idles.</summary>
    private static void AssertTheCharacterTalks() =>
        Assert.Matches("^TALK_(IN_)?LOOP_0[1-4]$", Character.Clip.Sequence);

    private void AssertTheCharacterIdlesOnceItHasSpoken()
    {
        var line = Heard.Last(path => path.Contains("VO_Character_Instruction_"));
        Until(() => !Sounding(line), seconds: 15);
        Until(() => Character.Clip.Sequence == "IDLE", seconds: 0.5f);
    }

    /// <summary>
    /// The first board of a rule is held back behind a card that shows the rule, over the dimmed scene; a later board of the
    /// same rule opens at once, with its blocks bouncing.
    /// </summary>
    private void AssertTheRuleIsShownTheFirstTimeOnly(Mode mode, bool first)
    {
        var card = Field<ClipController>("visualAnimation");
        if (first)
        {
            Seconds(0.3f);
            Assert.True(card.SceneObject.ActiveSelf);
            Assert.Equal($"CLUE_0{(int)mode + 1}", card.Clip.Sequence);
            Assert.Equal(0.5f, Dimming, 0.01f);
            Assert.False(Find<TouchDispatcher>().IsInputEnabled());
        }
        else
        {
            Assert.False(card.SceneObject.ActiveSelf);
            Until(() => Bouncing, seconds: 0.8f);
        }
    }

    private void AssertTheCardIsGoneAndTheMusicIsTheGames()
    {
        Assert.False(Field<ClipController>("visualAnimation").SceneObject.ActiveSelf);
        Assert.Equal(0, Dimming, 0.01f);
        AssertTheLoopHeardIs(win: false);
    }

    /// <summary>
    /// Once a block has been moved, the board's first idle spell of 6 s brings words to get on, and later spells of 4 s a
    /// bounce and words by turns, each spell counted from the end of the words. A tap on the character cuts its words short,
    /// and the spells go on; a block held as the words end keeps the next spell away until it is let go.
    /// </summary>
    private void AssertTheIdleCluesTakeTurns(Mode mode, float opened)
    {
        var motivate = $"VO_Character_Motivate_{mode}_0";
        var said = TimesHeard(motivate);
        Until(() => TimesHeard(motivate) > said, seconds: FIRST_IDLE + 1);
        Assert.InRange(Clock.Time - opened, FIRST_IDLE - 0.1f, FIRST_IDLE + 0.2f);
        Until(() => !Sounding(motivate), seconds: 10);
        var quiet = Clock.Time;
        Until(() => Bouncing, seconds: LATER_IDLE + 1);
        Assert.InRange(Clock.Time - quiet, LATER_IDLE - 0.1f, LATER_IDLE + 0.4f);
        Assert.Equal(said + 1, TimesHeard(motivate));

        var bounced = Clock.Time;
        Until(() => TimesHeard(motivate) > said + 1, seconds: LATER_IDLE + 1);
        Assert.InRange(Clock.Time - bounced, LATER_IDLE - 0.5f, LATER_IDLE + 0.1f);
        Tap(Character);
        Assert.Empty(AudioSystem.GetVoicesPlaying());
        var tapped = Clock.Time;
        Until(() => Bouncing, seconds: LATER_IDLE + 1);
        Assert.InRange(Clock.Time - tapped, LATER_IDLE - 0.3f, LATER_IDLE + 0.4f);

        // A block taken ends the bounce at once.
        Press(Board.GetColumnPieces(0)[0]);
        Assert.All(Board.Pieces, piece => Assert.Equal(1, piece.Transform.LocalScale.X, 0.001f));
        Release();
        UntilOpen();

        Until(() => TimesHeard(motivate) > said + 2, seconds: LATER_IDLE + 1);
        Press(Board.GetColumnPieces(0)[0]);
        Until(() => !Sounding(motivate), seconds: 10);
        var spoken = TimesHeard("VO_Character_");
        Seconds(LATER_IDLE + 1);
        Assert.Equal(spoken, TimesHeard("VO_Character_"));
        Assert.False(Bouncing);
        Release();
        UntilOpen();
    }

    /// <summary>
    /// A held block lights the free cell under it and no other, and is drawn see-through off the board; let go over its own
    /// column, higher up, it lands back in its own cell as a move.
    /// </summary>
    private void AssertAHeldBlockLightsTheCellUnderItAndDroppedHigherInItsColumnComesBack()
    {
        var column = Enumerable.Range(0, Board.Width).First(each => !Board.SlotAt(each, 0).blocked);
        var held = Board.GetColumnPieces(column)[0];
        var (home, order) = (held.Slot, DrawOrder(held));
        var slots = Enumerable.Range(0, Board.Width)
            .SelectMany(each => Enumerable.Range(0, Board.Height).Select(row => Board.SlotAt(each, row))).ToList();
        Press(held);
        MoveTo(Board.SlotAt(0, Board.BottomRow).Place);
        Assert.Equal(1, AlphaOf(held));
        MoveTo(Board.SlotAt(column, 0).Place);
        Assert.Equal(1, AlphaOf(held));
        Assert.All(slots, slot => Assert.Equal(
            slot == Board.SlotAt(column, 0) ? slot.highlightColor : slot.idleColor, slot.spriteRenderer.Color));
        var hits = TimesHeard("FX_Block_Hit");
        Release();
        Assert.All(slots, slot => Assert.Equal(slot.idleColor, slot.spriteRenderer.Color));
        UntilOpen();
        Assert.Same(home, held.Slot);
        Assert.Equal(hits + 1, TimesHeard("FX_Block_Hit"));
        Assert.Equal(order, DrawOrder(held));
    }

    /// <summary>
    /// A block that may not be taken stays put when pressed and dragged, lights no cell, and shows which may be taken: the
    /// top of every column under the first rule, and where kinds count the three blocks of a kind not yet standing together
    /// (in order where order counts), a kind at random each time until each has been shown. Each such press starts the idle
    /// spell afresh.
    /// </summary>
    private void AssertARefusedPressBouncesTheClue(Mode mode)
    {
        UntilOpen();
        // Late in a board every block may have been on top once, and so may be taken.
        if (Board.Pieces.FirstOrDefault(piece => !piece.interactable.draggable) is not { } covered)
            return;
        var tops = Enumerable.Range(0, Board.Width).Select(Board.GetColumnPieces).Where(pieces => pieces.Count > 0)
            .Select(pieces => pieces[0]).ToHashSet();
        var apart = Board.Pieces.GroupBy(piece => piece.type)
            .Where(kind => !kind.OrderBy(piece => piece.order).Zip(kind.OrderBy(piece => piece.order).Skip(1)).All(pair =>
                pair.First.Slot.Column == pair.Second.Slot.Column
                && (mode == Mode.MatchType || pair.Second.Slot.Row < pair.First.Slot.Row)))
            .Select(kind => kind.ToHashSet())
            .ToList();
        List<HashSet<BridgePiece>> shown = [];
        var free = Board.SlotAt(
            Enumerable.Range(0, Board.Width).First(each => each != covered.Slot.Column && !Board.SlotAt(each, 0).blocked), 0);
        var lastPress = Clock.Time;
        for (var press = 0; press < 40 && (mode == Mode.AnyMatch ? press < 1 : shown.Count < apart.Count); press++)
        {
            Until(() => !Bouncing, seconds: 2);
            var (at, grabs) = (covered.Transform.Position, TimesHeard("FX_Block_Grab"));
            var orders = Board.Pieces.ToDictionary(piece => piece, DrawOrder);
            HashSet<BridgePiece> bounced = [];
            Press(covered);
            lastPress = Clock.Time;
            MoveTo(free.Place, seconds: 0.2f);
            Assert.Equal(free.idleColor, free.spriteRenderer.Color);
            for (var frame = 0; frame < 0.6f / Clock.FRAME; frame++)
            {
                var swollen = Board.Pieces.Where(piece => piece.Transform.LocalScale.X > 1.1f).ToList();
                bounced.UnionWith(swollen);

                // A bouncing block is drawn over its neighbours.
                Assert.All(swollen, piece => Assert.Equal(orders[piece] + 1, DrawOrder(piece)));
                Frames();
            }

            Release();
            Assert.Equal((at, grabs), (covered.Transform.Position, TimesHeard("FX_Block_Grab")));
            if (mode == Mode.AnyMatch)
            {
                Assert.True(tops.SetEquals(bounced), $"{bounced.Count} bounced of {tops.Count} tops");
            }
            else
            {
                var kind = Assert.Single(apart, each => each.SetEquals(bounced));
                if (!shown.Contains(kind))
                    shown.Add(kind);
            }

            Seconds(0.8f);
            Assert.All(Board.Pieces, piece => Assert.Equal(orders[piece], DrawOrder(piece)));
        }

        if (mode != Mode.AnyMatch)
            Assert.Equal(apart.Count, shown.Count);

        // No clue comes until a whole spell has passed since the last press.
        var spoken = TimesHeard("VO_Character_");
        Until(() => Bouncing || TimesHeard("VO_Character_") > spoken, seconds: FIRST_IDLE + 1);
        Assert.True(Clock.Time - lastPress > LATER_IDLE - 0.2f, $"a clue {Clock.Time - lastPress:0.00} s after the press");
        Until(() => !Bouncing && AudioSystem.GetVoicesPlaying().Count == 0, seconds: 10);
    }

    /// <summary>The finished board lifts the character, who cheers, and it runs on talking.</summary>
    private void AssertTheCharacterCheersAndRunsOn(int round)
    {
        Until(() => Character.Clip.Sequence.StartsWith("CORRECT_0", StringComparison.Ordinal), seconds: 30);
        UntilHeard($"VO_Character_RoundEnding_0{round + 1}");
        Assert.Equal("RUN_TALK_END", Character.Clip.Sequence);
        AssertTheLoopHeardIs(win: true);
    }

    /// <summary>The word of a kind is shown, written as the game writes it, while it is said, and goes after.</summary>
    private void AssertTheWordIsShownWhileSaid(BridgePiece piece)
    {
        var bubble = Field<TextBubble>("textBubble");
        Until(() => Sounding($"VO_Objective_{piece.type}"), seconds: 3);
        Assert.Equal(piece.Word, bubble.word.Text);
        Assert.True(bubble.background.Transform.LocalScale.X > 0.5f && bubble.word.Alpha > 0.99f, "The word is not shown");
        Until(() => bubble.word.Alpha == 0, seconds: 5);
        Assert.False(Sounding($"VO_Objective_{piece.type}"));
    }
}
