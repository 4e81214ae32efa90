using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Tests;

/// <summary>
/// Plays either bridge game. Changes to the shared game that these leave standing, and why they hold no rule: a second finger
/// kept off the blocks while one is held, and the blocks kept untouchable while a board falls in (the player takes one finger
/// at a time here, and input is off through the whole round routine); the input switched off as the game starts (the round
/// routine that starts in the same frame switches it off first thing); the first phase set (the record starts in it); the
/// step sounds' picker set up (its names start free, and the content's settings are sound); the round routine's end after
/// the finish (the finish ends the activity and its routines); the outline's running fade killed before a new one (both end
/// where the new one ends); a block's type before it is dealt one; a block held counted as held while it drops too (input
/// is off while it drops); its cell freed as it is taken up (its own cell is no landing place either way, and the free run
/// of its column ends at it); the moves of a block that may not be taken (it stays where it is, over its own blocked cell);
/// a block at a cell's very edge (a finger's block is never exactly there); the column closed over a gap counted from the
/// gap's own row (only the block that left it stood there); a landing offered with no short column to offer (the first
/// rule's boards hold three blocks a column, so while play is open some column is short); a kind of other than three
/// blocks (the typed boards deal three of each); a flat block's resting depth set at each clamp (every place that a block is
/// put on lies at that depth already); the idle clock restarted after a bounce (it starts its count afresh at each expiry and
/// runs on); and which of its two ways a line is said in (chance's: a run may say one).
/// </summary>
public abstract partial class BridgePlaythrough(string id) : Playthrough
{
    private const int ROWS = 3;

    /// <summary>When the game's reward was heard at the goal.</summary>
    private float m_rewardAt;

    protected static BridgeBoard Board => Find<IBridgeGame>().Board;

    protected const string YOUNGEST = "ages up to 3";
    protected const string MIDDLE = "ages 4 to 6";
    protected const string OLDEST = "ages 7 and up";

    /// <summary>
    /// The age rules of the bridges: up to 3 the boards widen from round to round and any block fits; from 4 the blocks are
    /// sorted by kind; from 7 the last bridge is sorted in order too.
    /// </summary>
    protected static Variety AgeRules(string id) => new Variety(id)
        .Drawn("age rule", () => [YOUNGEST, MIDDLE, OLDEST],
            () => [Find<ActivityController>().Age switch { <= 3 => YOUNGEST, < 7 => MIDDLE, _ => OLDEST }])
        .Plays(YOUNGEST, age: 3, seed: 5)
        .Plays(MIDDLE, age: 4, seed: 3)
        .Plays(OLDEST, age: 7, seed: 8);

    /// <summary>The playthrough of each age rule, which each bridge game's tests run over its variety.</summary>
    protected void ErrWaitForHintsAndBuildThreeBridges(Variety ages, string opening)
    {
        var (widths, second, third, words) = opening switch
        {
            YOUNGEST => (new[] { 3, 4, 5 }, Mode.AnyMatch, Mode.AnyMatch, 0),
            MIDDLE => ([5, 5, 5], Mode.MatchType, Mode.MatchType, 10),
            _ => ([5, 5, 5], Mode.MatchType, Mode.MatchTypeAndOrder, 10),
        };
        Open(ages, opening);
        AssertBothLoopsPlay();
        HashSet<Mode> shown = [];
        foreach (var (round, mode) in new[] { Mode.AnyMatch, second, third }.Index())
        {
            var landed = AssertTheCharacterArrivesAndTheBoardFallsIn(round);
            UntilHeard($"VO_Character_Instruction_{mode}_0");
            Assert.True(LastStarted("VO_Character_Instruction_").At - landed >= 0.95f, "The rule was told before the board had come");
            var (told, first) = (Clock.Time, shown.Add(mode));
            AssertTheRuleIsShownTheFirstTimeOnly(mode, first);
            AssertTheCharacterTalks();
            Seconds(2);
            Shoot("3-hint", round == 0);
            UntilOpen();
            var opened = first ? Clock.Time : told;
            Seconds(0.5f);
            AssertTheCardIsGoneAndTheMusicIsTheGames();
            AssertTheCharacterIdlesOnceItHasSpoken();
            Shoot("1-opening", round == 0);
            Shoot("2-mid-play", round == 1);
            Assert.Equal(widths[round], Board.Width);
            OnBoard();
            AssertTheLayoutLeavesWorkAndFacesMarkTheTops();

            // The blocks of each build land with one sound, of the board's width.
            Assert.Equal(round + 1, TimesHeard("FX_Blocks_Falling_"));
            Assert.Contains($"FX_Blocks_Falling_{Board.Width}Col", Heard.Last(path => path.Contains("FX_Blocks_Falling_")));
            if (round == 1)
                AssertTheIdleCluesTakeTurns(mode, opened);
            var (pairs, lones, columns) =
                (TimesHeard("FX_Reward_Order_02"), TimesHeard("FX_Reward_Order_01"), TimesHeard("FX_Reward_Column_0"));

            // Before any block has been moved.
            if (round == 0)
                DropOffTheBoardAndIdle();
            AssertAHeldBlockShowsWhereItCouldLand(mode);
            AssertAHeldBlockLightsTheCellUnderItAndDroppedHigherInItsColumnComesBack();
            if (mode == Mode.AnyMatch)
                AssertARefusedPressBouncesTheClue(mode);
            if (mode == Mode.AnyMatch)
                Level();
            else
                Sort(mode, afterSecondColumn: () =>
                {
                    Shoot("5-column", round == 2);
                    AssertARefusedPressBouncesTheClue(mode);
                });
            AssertTheCharacterCheersAndRunsOn(round);
            if (round == 2)
                AssertTheEndingCheers();

            // A column well begun is rewarded on the way where kinds count: two of a kind (the second above the first where
            // order counts), and a lone first where order does. Each kind's column is cheered once.
            Assert.Equal(mode != Mode.AnyMatch, TimesHeard("FX_Reward_Order_02") > pairs);
            Assert.Equal(mode == Mode.MatchTypeAndOrder, TimesHeard("FX_Reward_Order_01") > lones);
            if (mode != Mode.AnyMatch)
                Assert.Equal(widths[round], TimesHeard("FX_Reward_Column_0") - columns);
            Seconds(3);
            Shoot("4-ending", round == 2);
            if (round == 1)
                Seconds(1.3f);
            Shoot("7-crossing", round == 1);
        }

        Assert.Equal(words, TimesHeard("VO_Objective_"));
        Assert.NotEqual(0, TimesHeard("FX_Step_"));

        // The game ends after the character's cheer has been seen for a while.
        Until(() => HasResult, seconds: 6);
        Assert.InRange(Clock.UnscaledTime - m_rewardAt, 3.9f, 4.5f);
        // Down to each board and up from it again.
        Assert.Equal(6, TimesHeard("FX_Platform_Move"));
        Assert.Equal(3, TimesHeard("VO_Character_Intro_0"));
        var result = Result();
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Round1", "Round2", "Round3", "Final"], result.Phases);

        void Shoot(string name, bool isTheRound)
        {
            if (isTheRound && third == Mode.MatchTypeAndOrder)
                Shot(name);
        }
    }

    [Fact]
    public void A_covered_block_can_be_pulled_out_and_a_second_finger_takes_nothing()
    {
        Open(id, age: 4);
        UntilOpen();
        var columns = Enumerable.Range(0, Board.Width).OrderBy(column => Board.GetColumnPieces(column).Count).ToList();
        var (low, high) = (columns[0], columns[^1]);
        var (covered, cover) = (Board.GetColumnPieces(low)[0], Board.GetColumnPieces(high)[0]);
        var freed = covered.Slot;
        Move(cover, low);
        UntilOpen();

        var bystander = Board.GetColumnPieces(high)[0];
        var (bystanderSlot, elsewhere) = (bystander.Slot, Enumerable.Range(0, Board.Width).First(each => each != low && each != high));
        Press(covered);
        Press(bystander, finger: 1);
        Assert.NotNull(bystander.currentSlot);
        MoveTo(Board.SlotAt(elsewhere, 0).Place, finger: 1);
        Assert.NotNull(bystander.currentSlot);
        MoveTo(Board.SlotAt(low, 0).Place);
        Shot("6-held");

        // No idle hint comes while a block is held.
        var said = TimesHeard("VO_Character_");
        Seconds(8);
        Assert.Equal(said, TimesHeard("VO_Character_"));
        Release(finger: 1);
        Release();
        UntilOpen();
        Assert.Equal((freed, freed.Row - 1), (cover.Slot, covered.Slot.Row));
        Assert.Same(bystanderSlot, bystander.Slot);
        Assert.False(Exit().Completed);
    }

    [Fact]
    public void A_tap_on_the_character_makes_it_play_and_a_covered_block_pressed_shows_which_may_be_taken()
    {
        Open(id, age: 4);
        UntilOpen();
        var character = (ClipController)Find<IBridgeGame>().GetType().GetField("character")!.GetValue(Find<IBridgeGame>())!;
        Tap(character);
        Until(() => character.Clip.Sequence.StartsWith("TAP_0", StringComparison.Ordinal), seconds: 0.5f);
        Until(() => character.Clip.Sequence == "IDLE", seconds: 5);

        var covered = Enumerable.Range(0, Board.Width).Select(Board.GetColumnPieces).First(pieces => pieces.Count > 1)[1];
        var tops = Enumerable.Range(0, Board.Width).Select(column => Board.GetColumnPieces(column)[0]).ToList();
        Press(covered);
        Until(() => tops.TrueForAll(top => top.Transform.LocalScale.X > 1.1f), seconds: 0.5f);
        Release();
        Assert.Equal(tops, Enumerable.Range(0, Board.Width).Select(column => Board.GetColumnPieces(column)[0]));
        Exit();
    }

    /// <summary>
    /// Under the first rule a column can be emptied: all its cells are then free, and a block held offers the foot of it, or
    /// of another short column, as a place to land.
    /// </summary>
    [Fact]
    public void A_column_emptied_is_free_and_offered_as_a_landing_place()
    {
        Open(id, age: 4);
        UntilOpen();
        var emptied = Enumerable.Range(0, Board.Width).MinBy(column => Board.GetColumnPieces(column).Count);
        while (Board.GetColumnPieces(emptied).Count > 0)
        {
            var to = Enumerable.Range(0, Board.Width).First(column => column != emptied && !Board.SlotAt(column, 0).blocked);
            Move(Board.GetColumnPieces(emptied)[0], to);
            UntilOpen();
        }

        Assert.All(Enumerable.Range(0, Board.Height), row => Assert.False(Board.SlotAt(emptied, row).blocked));
        AssertAHeldBlockShowsWhereItCouldLand(Mode.AnyMatch);
        Assert.False(Exit().Completed);
    }

    [Fact]
    public void After_any_mashing_the_bridge_can_still_be_built()
    {
        Open(id, age: 2);
        UntilOpen();
        TouchAtRandom(seconds: 30, seed: 1);
        Seconds(1);
        UntilOpen();
        Assert.All(Board.Pieces,
            piece => Assert.Equal(0, Vector2.Distance(piece.Slot.Place.XY, piece.Transform.Position.XY), 0.01f));
        Level();
        UntilHeard("VO_Character_RoundEnding");
    }

    /// <summary>
    /// Under the first rule, a held block shows an outline on one cell where it could land: its own, or the cell above a
    /// column of at most two blocks. Under the others, and once it is let go, the outline fades.
    /// </summary>
    private void AssertAHeldBlockShowsWhereItCouldLand(Mode mode)
    {
        var game = Find<IBridgeGame>();
        var outline = (SpriteRenderer)game.GetType().GetField("outlineHint")!.GetValue(game)!;
        var held = Enumerable.Range(0, Board.Width).Select(Board.GetColumnPieces).First(pieces => pieces.Count > 0)[0];
        var home = held.Slot;
        var proposals = Enumerable.Range(0, Board.Width).Select(column => (Column: column, Pieces: Board.GetColumnPieces(column)))
            .Where(each => each.Pieces.Count <= 2)
            .Select(each => each.Column == home.Column ? home : Board.SlotAt(each.Column, Board.BottomRow - each.Pieces.Count));
        Press(held);
        if (mode == Mode.AnyMatch && proposals.Any())
        {
            Assert.Contains(outline.Transform.Parent, proposals.Select(slot => slot.Transform));
            Until(() => outline.Alpha == 1, seconds: 1.1f);
        }
        else
        {
            Assert.Null(outline.Transform.Parent);
        }

        Release();
        UntilOpen();
        Assert.Same(home, held.Slot);
        Assert.Null(outline.Transform.Parent);
        Until(() => outline.Alpha == 0, seconds: 1.1f);
    }

    /// <summary>Checks what the game's own drawing shows of a board just built.</summary>
    protected virtual void OnBoard() { }

    protected void UntilOpen()
    {
        Frames();
        Until(Find<TouchDispatcher>().IsInputEnabled);
    }

    private void DropOffTheBoardAndIdle()
    {
        var piece = Board.GetColumnPieces(0)[0];
        var home = piece.Slot;
        var (grabs, drops, hits) = (TimesHeard("FX_Block_Grab"), TimesHeard("FX_Block_Drop"), TimesHeard("FX_Block_Hit"));
        Drag(piece, new Vector3(6, 3));
        Assert.Same(home, piece.Slot);

        // Taken and let go, it goes home without landing anywhere.
        Seconds(0.5f);
        Assert.Equal((grabs + 1, drops + 1, hits),
            (TimesHeard("FX_Block_Grab"), TimesHeard("FX_Block_Drop"), TimesHeard("FX_Block_Hit")));

        // Nothing has been moved yet, so the rule is shown again.
        UntilHeard("VO_Character_Instruction_AnyMatch");
        UntilOpen();
    }

    /// <summary>Drags a block onto a column; it is heard taken, let go, and landing.</summary>
    protected void Move(BridgePiece piece, int column)
    {
        var (grabs, drops, hits) = (TimesHeard("FX_Block_Grab"), TimesHeard("FX_Block_Drop"), TimesHeard("FX_Block_Hit"));
        Drag(piece, Board.SlotAt(column, 0).Place, seconds: 0.1f);
        Assert.Equal(column, piece.Slot.Column);
        Assert.Equal((grabs + 1, drops + 1), (TimesHeard("FX_Block_Grab"), TimesHeard("FX_Block_Drop")));
        Until(() => TimesHeard("FX_Block_Hit") > hits, seconds: 0.5f);
        Assert.Equal(hits + 1, TimesHeard("FX_Block_Hit"));
    }

    /// <summary>
    /// Every column is begun and more than half are left to fill; where order counts, only the block that goes on top shows
    /// its face, and it plays.
    /// </summary>
    private static void AssertTheLayoutLeavesWorkAndFacesMarkTheTops()
    {
        var columns = Enumerable.Range(0, Board.Width).Select(Board.GetColumnPieces).ToList();
        Assert.All(columns, pieces => Assert.NotEmpty(pieces));
        Assert.True(columns.Count(pieces => pieces.Count != ROWS) > Board.Width / 2);
        Assert.All(Board.Pieces, piece =>
            Assert.Equal((piece.order is 0 or ROWS, piece.order is 0 or ROWS),
                (piece.face.SceneObject.ActiveSelf, piece.face.IsPlaying)));

        // The faces start in moods and at moments of their own, so that they do not blink together.
        var faces = Board.Pieces.Where(piece => piece.face.IsPlaying).Select(piece => piece.face.Clip).ToList();
        Assert.True(faces.Select(face => (face.Sequence, face.Frame)).Distinct().Count() > faces.Count / 2,
            string.Join(", ", faces.Select(face => $"{face.Sequence} {face.Frame}")));
    }

    /// <summary>At the goal the character cheers with the game's reward, before the game ends.</summary>
    private void AssertTheEndingCheers()
    {
        var game = Find<IBridgeGame>();
        var character = (ClipController)game.GetType().GetField("character")!.GetValue(game)!;
        UntilHeard("FX_Reward_Game");
        m_rewardAt = Clock.UnscaledTime;
        Assert.Equal("END", character.Clip.Sequence);
        Assert.False(HasResult);

        // The confetti bursts in the middle of the view, and the winning loop is the one heard.
        var confetti = Field<ParticleSystem>("celebrationParticles");
        Assert.True(confetti.IsPlaying);
        Assert.Equal(Field<Transform>("gameCamera").Position.X, confetti.Transform.Position.X, 0.01f);
        AssertTheLoopHeardIs(win: true);
    }

    protected void Level()
    {
        while (!Board.IsComplete)
        {
            UntilOpen();
            var byHeight = Enumerable.Range(0, Board.Width).Select(Board.GetColumnPieces).OrderBy(pieces => pieces.Count)
                .ToList();
            Move(byHeight[^1][0], byHeight[0][0].Slot.Column);
        }
    }

    /// <summary>
    /// Builds the columns from the left, each from the bottom, parking what is in the way. Where order counts, the first
    /// column is built of one kind in the wrong order first, which is no column done.
    /// </summary>
    private void Sort(Mode mode, Action afterSecondColumn)
    {
        var board = Board;
        var goal = board.Pieces.Chunk(ROWS).ToList();
        if (mode == Mode.MatchTypeAndOrder)
        {
            var cheers = TimesHeard("FX_Reward_Column_0");
            Build(0, [goal[0][1], goal[0][2], goal[0][0]]);
            Assert.Equal([1, 3, 2], board.GetColumnPieces(0).Select(piece => piece.order));
            Seconds(3);
            Assert.Equal(cheers, TimesHeard("FX_Reward_Column_0"));
            AssertARefusedPressBouncesTheClue(mode);
        }

        foreach (var (column, wanted) in goal.Index())
        {
            var word = TimesHeard($"VO_Objective_{wanted[0].type}") == 0;
            if (!Build(column, wanted))
                return;

            // A kind's first column shows its word while it is said, and takes it away after.
            if (word && column != 1)
                AssertTheWordIsShownWhileSaid(wanted[0]);
            if (column == 1)
            {
                Seconds(2.6f);
                afterSecondColumn();
            }
        }

        Assert.True(board.IsComplete);

        bool Build(int column, IList<BridgePiece> wanted)
        {
            foreach (var (height, piece) in wanted.Index())
            {
                if (piece.Slot == board.SlotAt(column, board.BottomRow - height))
                    continue;

                while (!board.IsComplete && board.GetColumnPieces(column).Count > height)
                    Park(column, avoid: column);
                while (!board.IsComplete && !piece.interactable.draggable)
                    Park(piece.Slot.Column, avoid: column);
                if (board.IsComplete)
                    return false;
                UntilOpen();
                Move(piece, column);
            }

            return true;
        }

        // Finished columns serve as parking too: whatever lies on them is fetched when its turn comes.
        void Park(int from, int avoid)
        {
            UntilOpen();
            var to = Enumerable.Range(0, board.Width)
                .Last(each => each != from && each != avoid && !board.SlotAt(each, 0).blocked);
            Move(board.GetColumnPieces(from)[0], to);
        }
    }
}
