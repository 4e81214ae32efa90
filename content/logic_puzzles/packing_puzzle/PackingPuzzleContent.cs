/*
 * Builds a packing game in which blocks of squares must fill a crate. Layouts holds the puzzles as
 * rows of letters, and Puzzle turns each into a grid size and one block template per letter, using
 * BlocksOf and CellsOf to read the rows. Define gives these to a PuzzlePackController together
 * with the crate, the cell template, the trays and the mascot, and Speak registers the voices and
 * sounds. Cells, squares and colliders are all measured from CELL, so blocks and grid stay in step
 * when it changes.
 */
using Tandrel.Activities.Frameworks.Grid;
using Tandrel.Activities.Templates.PuzzlePack;

namespace Tandrel.Content;

/// <summary>
/// Tazzle's toy room: an empty wooden crate with a grid inside, and beside it blocks made of squares, each with a face.
/// The child packs every block into the crate until it is full.
/// </summary>
public sealed class PackingPuzzleContent : ActivityContent
{
    public const float CELL = 1.1f;
    /// <summary>
    /// Scale of a block's visible part. The touch box sits outside that part, so Block multiplies
    /// its size by this value as well.
    /// </summary>
    public const float TRAY_SCALE = 1;
    /// <summary>
    /// A little less than CELL, which leaves a gap of 0.06 between neighbouring squares.
    /// </summary>
    private const float SQUARE = 1.04f;
    private const float SHADOW_DROP = 0.1f;
    private const float TRAY_X = 5;
    private const float TRAY_STEP = 3.05f;
    /// <summary>
    /// Added once to the whole width and height, so a block can be grabbed about 0.22 beyond each
    /// edge.
    /// </summary>
    private const float TOUCH_MARGIN = 0.45f;
    private const int FRAME_ORDER = 0;
    private const int CELL_ORDER = 1;
    private const int TRAY_ORDER = 2;
    /// <summary>
    /// Most blocks a layout may have. Trays are made for 2 up to this number, and the numbered
    /// sounds in Speak run up to it too, so a layout with six letters needs a higher value.
    /// </summary>
    private const int MOST_PIECES = 5;

    private static readonly SvgSheet m_place = SvgSheet.Load("place.svg");
    private static readonly Color m_cell = Color.Hex("#F6E3C4");
    private static readonly Color m_crate = Color.Hex("#C98B55");
    /// <summary>
    /// Built once and shared by the blocks, since its motions do not depend on a block's shape or
    /// colour.
    /// </summary>
    private static readonly Puppet m_face = Face();

    /// <summary>The blocks, each by the word it is called.</summary>
    private static readonly (string Word, Color Colour)[] m_blocks =
    [
        ("red", Palette.Red), ("blue", Palette.Blue), ("green", Palette.Green), ("yellow", Palette.Yellow),
        ("purple", Palette.Violet), ("orange", Palette.Orange),
    ];

    /// <summary>
    /// The puzzles by age, in play order. Each row is a row of the grid from the top, and each letter a block: the letters
    /// show one way to pack the crate, so every puzzle can be filled.
    /// </summary>
    public static readonly (int MinAge, int MaxAge, string[] Rows)[] Layouts =
    [
        (2, 3, ["AA", "BB"]),
        (2, 3, ["AB", "AB"]),
        (2, 3, ["AAB", "ABB"]),
        (4, 5, ["AAB", "CAB", "CCB"]),
        (4, 5, ["AAA", "BCC", "BBC"]),
        (4, 5, ["AABB", "ACCB", "DDDD"]),
        (6, 0, ["AABCC", "ABBBC", "DDEEE"]),
        (6, 0, ["AABB", "ACCB", "ACDD", "EEED"]),
        (6, 0, ["ABBB", "AACB", "DCCB", "DDEE"]),
    ];

    public override Listing Listing => new("packing-puzzle", Subtype: "unique", Icon: "package",
        "Pack the blocks with faces into the crate, until not one square is left empty.")
    {
        Shows = Picture.Stack(
            Picture.Box(3.4f, 3.4f, m_crate, rounding: 0.3f),
            Picture.Box(1.46f, 3f, Palette.Red, rounding: 0.16f).At(-0.78f, 0),
            Picture.Box(1.46f, 1.46f, Palette.Blue, rounding: 0.16f).At(0.78f, 0.78f),
            Picture.Box(1.46f, 1.46f, Palette.Yellow, rounding: 0.16f).At(0.78f, -0.78f)),
    };

    /// <summary>The cells of a layout that belong to a block, as (column, row) from the top left.</summary>
    public static IEnumerable<Vector2Int> CellsOf(string[] rows, char block) =>
        from y in Enumerable.Range(0, rows.Length)
        from x in Enumerable.Range(0, rows[y].Length)
        where rows[y][x] == block
        select new Vector2Int(x, y);

    /// <summary>
    /// Sorted, so a block's place in the list does not depend on where it lies in the grid. Any
    /// character counts as a block, so a space or dot meant as a hole would become a piece.
    /// </summary>
    public static IEnumerable<char> BlocksOf(string[] rows) => rows.SelectMany(row => row).Distinct().Order();

    protected override void Define()
    {
        var scene = Scene("PackingPuzzle").Set(Backdrops.Of("Toy room", m_place.InPlace("wall"), m_place.InPlace("shelves"),
            m_place.InPlace("floor"), Picture.Of("teddy-bear").Sized(1.7f).At(-7.75f, -4.05f), Picture.Of("kite").Sized(1.5f).At(7.75f, 3.75f),
            Picture.Of("yo-yo").Sized(0.8f).At(-6.5f, -4.5f)));
        var input = scene.NewerInput();
        scene.Child<PuzzlePackController>("Game", game =>
        {
            game.inputSystem = input;
            game.timeout.timeoutLimit = 4;
            game.objectives = Objectives<PuzzlePackObjective>(Words.Pick("crate:package"));
            game.shadowItems = Color.Hex("#D2AC86");
            game.handClue = scene.GlidingHandHint();
            // The crate starts as a one by one picture with sliced borders, so it can be stretched
            // around grids of different sizes while its corners keep their shape.
            game.gridFrame = scene.Picture("Crate", Picture.Box(1, 1, m_crate, rounding: 0.34f).Rimmed(0.05f, m_crate.Darker())
                .Sliced(0.4f).Sprite, order: FRAME_ORDER).Grouped(FRAME_ORDER);
            game.gridFrame.DrawMode = SpriteDrawMode.Sliced;
            game.objectGrid = scene.Child<ObjectGrid>("Grid", grid => (grid.slotItem, grid.slotSize) = (Cell(), new Vector2(CELL, CELL)));
            // Holds trays for 2, 3, 4 and 5 blocks, so the tray for a given count is at index
            // count minus 2.
            game.slotsParents = [.. Enumerable.Range(2, MOST_PIECES - 1).Select(count => Tray(scene, count))];
            game.puzzles = [.. Layouts.Select(layout => Puzzle(layout.MinAge, layout.MaxAge, layout.Rows))];

            var confetti = Particles.ConfettiRain(scene);
            // Must be off so that the confetti waits for finalEvent instead of falling at the
            // start.
            confetti.autoPlay = false;
            game.finalEvent.Bind(confetti.Play);
            var tazzle = scene.Actor("Tazzle", Mascots.Tazzle.Lively(), order: 20).At(7.6f, -4).Scaled(0.7f);
            game.mascot = tazzle.Add<MascotReactions>();
            tazzle.SceneObject.InSight();
        });
        Speak();
    }

    /// <summary>
    /// Template for one slot of the grid. It ignores rays so that a touch reaches the block lying
    /// over it.
    /// </summary>
    private static SceneObject Cell() => Template("Cell").OnLayer(Layers.IGNORE_RAYS).Grouped(CELL_ORDER).With<PuzzlePackCell>(cell =>
    {
        // The clear outer box gives the sprite the full size of a cell, while the coloured box
        // inside is 0.1 smaller and so leaves lines between the slots.
        cell.SceneObject.Showing(Picture.Box(CELL, CELL, Palette.White.WithAlpha(0), rounding: 0)
            .With(Picture.Box(CELL - 0.1f, CELL - 0.1f, m_cell, rounding: 0.16f)).Sprite);
        cell.SizedBox(CELL * 0.6f, CELL * 0.6f, trigger: true);
    });

    /// <summary>Places for a tray of so many blocks: the first half at the left of the crate, the rest at the right.</summary>
    private static Transform Tray(SceneObject scene, int count)
    {
        var tray = scene.Child($"Tray of {count}");
        // Rounds up, so an odd block goes to the left: five blocks give three at the left and two
        // at the right.
        var left = (count + 1) / 2;
        for (var i = 0; i < count; i++)
        {
            // Gives the side of the crate, the place within that side's column, and the column's
            // length.
            var (side, index, column) = i < left ? (-1, i, left) : (1, i - left, count - left);
            // Centres the column on zero, counting from the top. Three places get 3.05, 0 and
            // -3.05, and two get 1.525 and -1.525. The division must be by 2f, since whole numbers
            // would lose the half step of a column of two.
            var y = ((column - 1) / 2f - index) * TRAY_STEP;
            // The right column is raised by 1, which keeps it further from Tazzle at the lower
            // right.
            tray.Child($"Place {i + 1}").At(side * TRAY_X, y + (side > 0 ? 1 : 0));
        }

        return tray.Transform;
    }

    /// <summary>
    /// The width is read from the first row alone, so the rows of a layout must be equally long and
    /// there must be at least one.
    /// </summary>
    private static PuzzlePackController.Puzzle Puzzle(int minAge, int maxAge, string[] rows)
    {
        // Colours start at a place that depends on the grid's size and then run on in order. A
        // grid of two by two starts at 4, so A is purple and B orange. With no more than six
        // blocks, no colour comes twice in a puzzle.
        var blocks = BlocksOf(rows).ToList();
        return new()
        {
            minAge = minAge,
            maxAge = maxAge,
            gridCells = new Vector2Int(rows[0].Length, rows.Length),
            pieces = [.. blocks.Select((block, i) => Block(rows, block, m_blocks[(i + rows.Length + rows[0].Length) % m_blocks.Length]))],
        };
    }

    /// <summary>A block of squares with a face, its middle at its template's origin.</summary>
    private static SceneObject Block(string[] rows, char block, (string Word, Color Colour) look)
    {
        // Listed row by row from the top, so the first cell is the leftmost one of the block's top
        // row.
        var cells = CellsOf(rows, block).ToList();
        var (minX, maxX) = (cells.Min(cell => cell.X), cells.Max(cell => cell.X));
        var (minY, maxY) = (cells.Min(cell => cell.Y), cells.Max(cell => cell.Y));
        // Middle of the block's bounding box, which falls between cells when a side has an even
        // number of them.
        var middle = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
        // Moves the cells around the middle and turns y over, because rows count downwards and the
        // scene upwards. Block A of AAB, ABB has cells (0,0), (1,0) and (0,1) and middle (0.5,
        // 0.5), which gives (-0.55, 0.55), (0.55, 0.55) and (-0.55, -0.55).
        var squares = cells.Select(cell => new Vector2(cell.X - middle.X, middle.Y - cell.Y) * CELL).ToList();
        // The 1 counts both end cells: columns 0 to 1 are two cells, or 2.2 wide.
        var size = new Vector2(maxX - minX + 1, maxY - minY + 1) * CELL;

        // The rows are part of the name because the same colour returns in other puzzles with
        // another shape.
        return Template($"Block {look.Word} {string.Concat(rows)}").With<SpriteRenderer>(_ => { }).Having(root =>
            root.Child("Block").Grouped(TRAY_ORDER).Add<PuzzlePackItem>(item =>
            {
                // The same colour word ends the key of the block's spoken line in Speak.
                item.id = look.Word;
                // Relies on the block having been grouped just before, which gives it the sorting
                // group found here.
                item.sortingGroup = item.Find<SortingGroup>()!;
                var icon = item.Child("Icon").Scaled(TRAY_SCALE);
                item.icon = icon.Transform;
                item.shadow = icon.Picture("Shadow", Picture.Stack(squares.Select(square =>
                    Picture.Box(SQUARE, SQUARE, Palette.White, rounding: 0.2f).At(square + new Vector2(0, -SHADOW_DROP)))).Sprite).Grouped(0);
                item.shadow.Find<SortingGroup>()!.SortingOrder = 0;
                item.checkers = [.. squares.Select((square, i) => Square(icon, square, i, look.Colour))];
                // The face goes on a real square and not on the middle, which for an L-shaped
                // block can lie on its inner corner or outside it.
                var faceAt = squares[0];
                item.faces = [icon.Actor("Face", m_face, order: 3).At(faceAt.X, faceAt.Y)];
                item.correctParticles = Particles.Stars(icon);
                // Covers the whole bounding box, so the empty corner of an L-shaped block can be
                // grabbed too. A block of two by two cells gets 2.65 each way.
                item.itemCollider = item.SizedBox(size.X * TRAY_SCALE + TOUCH_MARGIN, size.Y * TRAY_SCALE + TOUCH_MARGIN, trigger: true);
                // Added without an outline and switched off. The squares carry their own outlines,
                // also switched off.
                item.shapeCollider = item.Add<PolygonCollider>(shape => (shape.IsTrigger, shape.Enabled) = (true, false));
                var touch = item.TouchDraggable(onEnded: item.OnStopDrag, onBegan: item.OnStartDrag);
                touch.movedInputEvent.Bind(item.OnDrag);
            }));
    }

    private static PuzzlePackPieceChecker Square(SceneObject icon, Vector2 at, int number, Color colour) =>
        icon.Child<PuzzlePackPieceChecker>($"Square {number + 1}", square =>
        {
            square.spriteChecker = square.SceneObject.Showing(Picture.Box(SQUARE, SQUARE, colour, rounding: 0.2f)
                .With(Picture.Box(SQUARE - 0.3f, SQUARE - 0.3f, colour.Lighter(0.25f), rounding: 0.14f)).Sprite, order: 1);
            var half = SQUARE / 2;
            // The outline runs round the square's own centre, 0.52 to each side, so it fits
            // wherever the square is placed in its block.
            square.Add<PolygonCollider>(outline => (outline.IsTrigger, outline.Enabled) = (true, false))
                .SetPaths(new[] { new Vector2(-half, -half), new(half, -half), new(half, half), new(-half, half) });
            // This box reaches 0.275 from its centre and a cell's box 0.33, so they touch while
            // the centres are less than 0.605 apart on both axes. That is just over half a cell,
            // so a square near the border of two slots can touch both.
            square.SizedBox(CELL * 0.5f, CELL * 0.5f, trigger: true);
        }).Having(square => square.SceneObject.OnLayer(Layers.IGNORE_RAYS)).At(at.X, at.Y);

    /// <summary>A face that idles five ways, cheers, frets and flinches five ways each, and wins five ways.</summary>
    private static Puppet Face()
    {
        // A clear box carries the face, so the coloured square shows through around it.
        var face = Puppet.Of(Picture.Box(0.9f, 0.9f, Palette.White.WithAlpha(0))).WithFace(0.62f);
        // This list and the four below need five motions each, because the loop reads them by the
        // same index.
        Motion[] idles = [Motions.Idle, Motions.Breathe.With(Motions.Blink.After(0.8f)), Motions.Blink.Then(Motions.Breathe),
            Motions.Breathe.Times(2), Motions.Idle.With(Motions.Blink.After(2))];
        Motion[] happy = [Motions.Correct, Motions.Nod, Motions.Touch, Motions.Correct.Then(Motions.Nod), Motions.Nod.Times(2)];
        Motion[] sad = [Motions.Sad, Motions.Incorrect, Motions.Sad.Mirrored(), Motions.Incorrect.Then(Motions.Blink), Motions.Sad.Lasting(1.2f)];
        Motion[] scared = [Motions.Shiver, Motions.Surprise, Motions.Shiver.Times(2), Motions.Surprise.Then(Motions.Shiver), Motions.Shiver.Mirrored()];
        Motion[] wins = [Motions.Win, Motions.Dance, Motions.Correct.Times(2), Motions.Win.Then(Motions.Nod), Motions.Dance.Lasting(1.6f)];
        string[] letters = ["A", "B", "C", "D", "E"];
        for (var i = 0; i < 5; i++)
        {
            // Idles and wins are numbered from 01 while the other moods are lettered from A, so
            // the first turn makes IDLE_01, WIN_01, HAPPY_A, SAD_A and SCARED_A.
            var number = $"0{i + 1}";
            face = face.Plays("IDLE_" + number, idles[i]).Plays("WIN_" + number, wins[i])
                .Plays("HAPPY_" + letters[i], happy[i]).Plays("SAD_" + letters[i], sad[i]).Plays("SCARED_" + letters[i], scared[i]);
        }

        return face;
    }

    private void Speak()
    {
        Speaking = Speakers.Tazzle;
        // The wording follows the course of a game, from the first crate to the last, so the order
        // of the three lines matters.
        Voices("Voices/VO_Round", "Let's pack the blocks into the crate! Drag every block in.",
            "Here's a new crate. Which block fits where?", "The last crate! Fill every square.");
        Voices("Voices/VO_Congrats_0", "The crate is full! Well packed!", "Hooray, every square is filled!",
            "You packed them all in!", "What a tidy crate!");
        Voices("Voices/VO_Instructions_0", "Drag a block into the crate.", "Find a place where the block fits.",
            "Pick up a block and put it in an empty spot.");
        foreach (var (word, _) in m_blocks)
            Voice($"Voices/Items/VO_{word}", $"The {word} block!");
        Sound(("Sounds/MX_PackingPuzzle_01", Music.Playful), ("Sounds/MX_PackingPuzzle_02", Music.Victory),
            ("Sounds/FX_ShowGrid", Sfx.Wood), ("Sounds/FX_PlaceItem", Sfx.Snap), ("Sounds/FX_Incorrect", Sfx.Boing),
            ("Sounds/FX_ReturnHUD", Sfx.Return), ("Sounds/FX_StartDrag_Grid", Sfx.PickUp), ("Sounds/FX_StartDrag_HUD", Sfx.Pop),
            ("Sounds/FX_EndRound", Sfx.Applause), ("Sounds/FX_EndGame", Sfx.PartyPopper));
        // One sound for each block that can appear or cheer. Odd and even numbers take different
        // sounds, so neighbours in a row do not sound alike.
        for (var i = 1; i <= MOST_PIECES; i++)
        {
            Sound($"Sounds/FX_ShowItem_0{i}", i % 2 == 0 ? Sfx.Pop : Sfx.Appear);
            Sound($"Sounds/FX_Win_0{i}", i % 2 == 0 ? Sfx.Star : Sfx.Ding);
        }
    }
}
