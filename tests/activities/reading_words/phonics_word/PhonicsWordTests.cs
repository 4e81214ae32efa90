using System.IO;
using Quorvane.Tandrel.Activities.Templates.ReadingPhonics;

namespace Tandrel.Tests;

/// <summary>Playthroughs of sounding out a word on the podiums.</summary>
public sealed class PhonicsWordTests : Playthrough
{
    private static ReadingPhonicsController Game => Find<ReadingPhonicsController>();

    [Fact]
    public void A_child_errs_gets_a_hint_and_fills_the_podiums_by_drags_and_a_tap()
    {
        Open("phonics-word");
        Seconds(1);
        Shot("1-opening");
        Assert.Equal(1, Said("MX_ReadingSigns"));
        Assert.Equal(
            [Game.letterBlendColor, Game.vowelColor, Game.consonantColor],
            Game.elementsInfo.Select(unit => unit.elementLetterform.Color));

        // Neither a tap on a wrong piece nor a drop on a dark podium counts as a wrong drop.
        var home = Piece("p").Transform.Position;
        Tap(Piece("p"));
        Assert.Equal(1, Said("VO_Phoneme_p"));
        AssertLit(0);
        Drag(Piece("p"), All<ReadingPhonicsSlot>()[2]);
        Assert.True(Vector3.Distance(home, Piece("p").Transform.Position) < 0.01f);
        WrongDropWalksOnAndBack(Piece("p"));
        // "VO_Fail" on every second wrong drop; its count starts again after the voice and at each new podium.
        foreach (var voices in new[] { 1, 1, 2, 2 })
        {
            Drag(Piece("p"), Game.currentPlace!);
            Assert.True(Vector3.Distance(home, Piece("p").Transform.Position) < 0.01f);
            Assert.Equal(voices, TimesHeard("VO_Fail"));
        }

        UntilHeard("VO_Timeout");
        Frames(1);
        // The hand takes the lit unit's piece a fifth of the way up its figure, pauses, and brings it onto the lit podium.
        var hand = Game.handClueController.handRenderer;
        var (waiting, figure) = (Piece("sh").Transform.Position, Piece("sh").FindInChildren<ClipController>()!.Clip.LocalBounds.Size.Y);
        Assert.True(hand.Enabled);
        Assert.True(Vector2.Distance((waiting + Vector3.Up * (0.2f * figure)).XY, hand.Transform.Position.XY) < 0.02f,
            $"The hand took the piece at {hand.Transform.Position}, not a fifth up from {waiting}");
        Seconds(0.9f);
        Shot("3-hint");
        Seconds(0.4f);
        Assert.True(Vector2.Distance(Game.currentPlace!.Transform.Position.XY, hand.Transform.Position.XY) < 0.02f);

        // The right piece ends the hint, steps on, is cheered with the picture, and then says its sound when touched.
        var sh = Piece("sh");
        var (lights, said) = (TimesHeard("FX_ActivePlatform"), Said("VO_Phoneme_sh"));
        Drag(sh, Game.currentPlace!);
        Frames(1);
        Assert.False(hand.Enabled);
        Assert.DoesNotContain(AudioSystem.GetVoicesPlaying(), voice => voice.Clip.Name.Contains("VO_Timeout"));
        Until(() => Vector3.Distance(sh.Transform.Position, All<ReadingPhonicsSlot>()[0].Transform.Position + Game.positionOffset) < 0.01f);
        Frames(1);
        Assert.Equal((said + 1, lights + 1), (Said("VO_Phoneme_sh"), TimesHeard("FX_ActivePlatform")));
        // "sh" is held longer than the step: on its podium the piece says it again once it is over, not over itself.
        Until(() => Said("VO_Phoneme_sh") == said + 2, seconds: 0.3f);
        Assert.Single(AudioSystem.GetVoicesPlaying(), voice => voice.Clip.Name.Contains("VO_Phoneme_sh"));
        Until(() => Game.correctParticles.IsPlaying, seconds: 0.2f);
        Assert.Equal(("CORRECT", "CORRECT"), (Sequence(sh), Game.objectives[0].objectiveSWF.Clip.Sequence));
        Assert.False(Game.inputSystem.IsInputEnabled());
        Until(() => Game.CurrentUnit == "i");
        Assert.Equal((lights + 2, "IDLE", "IDLE"), (TimesHeard("FX_ActivePlatform"), Sequence(sh), Game.objectives[0].objectiveSWF.Clip.Sequence));
        AssertLit(1);
        Drag(Piece("sh"), Vector3.Zero);
        Assert.Equal(All<ReadingPhonicsSlot>()[0].Transform.Position + Game.positionOffset, Piece("sh").Transform.Position);
        Assert.Equal(said + 3, Said("VO_Phoneme_sh"));

        // A new podium waits for its own idle spell before its hint.
        UntilHeard("VO_Timeout", seconds: 6);
        Shot("2-mid-play");
        Drag(Piece("p"), Game.currentPlace!);
        Assert.Equal(2, TimesHeard("VO_Fail"));
        Tap(Piece("i"));
        var restScales = Game.elementsInfo.ConvertAll(unit => unit.elementGO.Transform.LocalScale.X);
        Drag(Piece("p"), Game.currentPlace!);

        Seconds(2.5f);
        Heard.Clear();
        Assert.False(Game.inputSystem.IsInputEnabled());

        // Before the sounds are read the lights go down but on the ring, the podiums fade, and the performers step up to the
        // front, grown; then each bounces in word order as its sound is read, grown by as much again, and back.
        Until(() => Heard.Count > 0);
        var (sounded, tallest, first, last) = (Clock.UnscaledTime, 0f, Game.elementsInfo[0].elementGO, Game.elementsInfo[^1].elementGO);
        Assert.Equal(Game.endingFadeColor, Game.endingFade!.Color);
        Assert.All(All<ReadingPhonicsSlot>(), slot => Assert.Equal(0, slot.spriteRenderer.Alpha));
        Assert.All(Game.elementsInfo, unit => Assert.Equal(-Game.elementsGrid.GetCellsSize().Y, unit.elementGO.Transform.Position.Y, 0.01f));
        Assert.Equal(restScales[^1] + 0.2f, last.Transform.LocalScale.X, 0.01f);
        while (Clock.UnscaledTime < sounded + 0.5f)
        {
            tallest = MathF.Max(tallest, first.Transform.LocalScale.X);
            Frames(1);
        }
        Assert.Equal(restScales[0] + 0.4f, tallest, 0.03f);
        Seconds(0.8f);
        Shot("2-reading");

        // The performers drop out of sight a second before the word is read and its picture takes the middle of the ring;
        // two seconds on it is praised; three seconds on, the confetti; two more, the end.
        var heights = Game.elementsInfo.ConvertAll(unit => unit.elementGO.Transform.Position.Y);
        Until(() => Said("VO_Word_Ship") > 0);
        var read = Clock.UnscaledTime;
        Assert.True(read - sounded >= 3.4f, $"The word was read {read - sounded} s after the sounds began");
        Assert.All(Game.elementsInfo.Zip(heights), pair => Assert.Equal(pair.Second - 10, pair.First.elementGO.Transform.Position.Y, 0.01f));
        Seconds(0.4f);
        var picture = Game.objectives[0].objectiveSWF.Transform;
        AssertNear(Game.lastAnimationTransform.Position, picture.Position, 0.01f);
        AssertNear(Game.lastAnimationTransform.LocalScale, picture.LocalScale, 0.01f);
        Until(() => Said("VO_Ending_1") > 0);
        var praised = Clock.UnscaledTime;
        Assert.True(praised - read >= 1.9f, $"The praise came {praised - read} s after the word");
        Assert.Equal("FINAL", Game.objectives[0].objectiveSWF.Clip.Sequence);
        Until(() => TimesHeard("FX_FinalParticles") > 0);
        Assert.True(Clock.UnscaledTime - praised >= 2.9f, "The confetti came before the praise was through");
        Assert.True(Game.finalParticles.IsPlaying);
        var confetti = Clock.UnscaledTime;
        Assert.Equal(
            ["VO_Phoneme_sh", "VO_Phoneme_i", "VO_Phoneme_p", "VO_Word_Ship"],
            Heard.Take(4).Select(Path.GetFileNameWithoutExtension));
        Seconds(1);
        Shot("4-ending");
        Until(() => HasResult);
        Assert.True(Clock.UnscaledTime - confetti >= 1.9f, "The end came before the confetti was through");

        var result = Result();
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["ship"], result.Words);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(1, Said("VO_Ending_2"));
    }

    /// <summary>
    /// A wrong piece is lifted in front of the others, which it keeps from being taken meanwhile; it says its sound when let
    /// go and again on the podium, shows that it is wrong there, and walks home only when that is over.
    /// </summary>
    private void WrongDropWalksOnAndBack(SceneObject piece)
    {
        var (order, podium) = (piece.Get<SortingGroup>().SortingOrder, Game.currentPlace!.Transform.Position + Game.positionOffset);
        var (lifts, said) = (TimesHeard("FX_StartDrag"), Said("VO_Phoneme_p"));
        Press(piece);
        Frames(1);
        Assert.Equal((lifts + 1, order + 1, "DRAG"), (TimesHeard("FX_StartDrag"), piece.Get<SortingGroup>().SortingOrder, Sequence(piece)));
        Assert.All(Game.elementsInfo.Where(other => other.elementGO != piece), other => Assert.False(other.elementInteractable.Enabled));
        MoveTo(Game.currentPlace!.Transform.Position);
        Release();
        Frames(1);
        Assert.Equal((said + 1, order, "IDLE"), (Said("VO_Phoneme_p"), piece.Get<SortingGroup>().SortingOrder, Sequence(piece)));
        Until(() => Vector3.Distance(piece.Transform.Position, podium) < 0.01f);
        Frames(1);
        Assert.Equal((said + 2, "INCORRECT"), (Said("VO_Phoneme_p"), Sequence(piece)));
        Until(() => Vector3.Distance(piece.Transform.Position, podium) > 0.01f);
        Assert.Equal("IDLE", Sequence(piece));
    }

    /// <summary>
    /// Each podium stands in its own cell of the upper row, in word order; the performers take the cells of the lower row in
    /// some order, each standing on its cell's bottom edge and as tall as the cell.
    /// </summary>
    private static void AssertInTheirRows()
    {
        var (podiums, row) = (All<ReadingPhonicsSlot>(), Game.elementsGrid);
        Assert.All(podiums.Index(), podium =>
            Assert.True(Vector2.Distance(Game.placesGrid.GetPosition(podium.Index), podium.Item.Transform.Position.XY) < 0.01f));
        Assert.Equal(
            Enumerable.Range(0, podiums.Count).Select(cell => MathF.Round(row.GetPosition(cell).X, 2)),
            Game.elementsInfo.Select(unit => MathF.Round(unit.elementGO.Transform.Position.X, 2)).Order());
        var cell = (Bottom: MathF.Round(row.Transform.Position.Y - row.GetCellsSize().Y / 2, 2), Height: MathF.Round(row.GetCellSize().Y, 2));
        Assert.All(Game.elementsInfo.Select(unit => unit.elementGO.Get<Collider>().Bounds), bounds =>
            Assert.Equal(cell, (MathF.Round(bounds.Min.Y, 2), MathF.Round(bounds.Size.Y, 2))));
    }

    // Lines of the game that these playthroughs leave free, as no child could tell them changed:
    // - a right piece lights its podium and switches input on, but the podium is lit already and the next step of the flow
    //   switches input on again at once;
    // - the chains "Intro", "Incorrect" and "End" are never stopped by their ids, and the timeout's id is looked up by no one;
    // - "IDLE" after a sequence: an empty sequence name means a clip's first sequence, which is "IDLE" on every clip here;
    // - the phase "Intro" is the record's first, which it starts in when it is set or not;
    // - the reminder stops the timeout, and the finish stops it again; but the reminder is shorter than the idle limit, after
    //   which it restarts the count, and the count has been stopped since the last podium was filled;
    // - keeping the pieces' world pose as they join the row, and fitting them to its cells: the rows are unscaled, the
    //   performers' boxes are as tall as a cell and the podiums' faces as tall as theirs, so every fitting scale is 1;
    // - killing the tweens when the scene goes: the engine drops those of destroyed objects by itself;
    // - the early return of a second controller: no scene holds two.

    /// <summary>Only the podium that waits for its unit is lit.</summary>
    private static void AssertLit(int podium) => Assert.All(All<ReadingPhonicsSlot>().Index(), slot =>
        Assert.Same(slot.Index == podium ? slot.Item.markedPlatform : slot.Item.regularPlatform, slot.Item.spriteRenderer.Sprite));

    private static string Sequence(SceneObject piece) => piece.FindInChildren<ClipController>()!.Clip.Sequence;

    private int Said(string line) => Heard.Count(clip => Path.GetFileNameWithoutExtension(clip) == line);

    /// <summary>Each entry sounds out a word of its own; the performers' places are shuffled by the seed.</summary>
    public static Variety Ship { get; } = Entry("phonics-word", "ship", seed: 3);
    public static Variety Dog { get; } = Entry("phonics-word-dog", "dog", seed: 4);
    public static Variety Bus { get; } = Entry("phonics-word-bus", "bus", seed: 5);
    public static Variety Cat { get; } = Entry("phonics-word-cat", "cat", seed: 6);
    public static Variety Duck { get; } = Entry("phonics-word-duck", "duck", seed: 7);
    public static Variety Fish { get; } = Entry("phonics-word-fish", "fish", seed: 8);
    public static Variety Moon { get; } = Entry("phonics-word-moon", "moon", seed: 9);

    private static Variety[] Entries => [Ship, Dog, Bus, Cat, Duck, Fish, Moon];

    /// <summary>
    /// Two wrong pieces on the lit podium (the second says "wrong"), an idle spell that brings the hint, then each unit in
    /// word order, the last by a tap: the game reads the units and the word by itself and books the word.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ship))]
    [MemberData(nameof(Dog))]
    [MemberData(nameof(Bus))]
    [MemberData(nameof(Cat))]
    [MemberData(nameof(Duck))]
    [MemberData(nameof(Fish))]
    [MemberData(nameof(Moon))]
    public void A_child_sounds_out_the_word_of_each_entry(string word)
    {
        Open(Variety.Holding(word, Entries), word);
        var units = Game.elementsInfo.ConvertAll(element => element.id);
        Assert.Equal(word, string.Concat(units));

        // The word stands whole on its podiums before the pieces scatter to their shuffled places.
        var podiums = All<ReadingPhonicsSlot>();
        Assert.All(Game.elementsInfo.Zip(podiums), pair =>
            AssertNear(pair.Second.Transform.Position + Game.positionOffset, pair.First.elementGO.Transform.Position, 0.01f));
        Until(() => Game.currentPlace is not null && Game.inputSystem.IsInputEnabled(), seconds: 20);
        Assert.NotEqual(units, Game.elementsInfo.OrderBy(element => element.elementGO.Transform.Position.X).Select(element => element.id));
        AssertInTheirRows();

        Until(() => Game.currentPlace is not null && Game.inputSystem.IsInputEnabled(), seconds: 20);
        var wrong = units.Last(unit => unit != Game.CurrentUnit);
        var home = Piece(wrong).Transform.Position;
        for (var attempt = 1; attempt <= 2; attempt++)
        {
            Drag(Piece(wrong), Game.currentPlace!);
            Assert.True(Vector3.Distance(home, Piece(wrong).Transform.Position) < 0.01f);
            Assert.Equal(attempt / 2, TimesHeard("VO_Fail"));
        }
        Assert.Equal(units[0], Game.CurrentUnit);
        UntilHeard("VO_Timeout");

        foreach (var (unit, place) in units.Select((unit, place) => (unit, place)))
        {
            Until(() => Game.CurrentUnit == unit, seconds: 10, $"the podium of \"{unit}\" to light");
            if (place == units.Count - 1)
                Tap(Piece(unit));
            else
                Drag(Piece(unit), Game.currentPlace!);
        }

        Heard.Clear();
        Until(() => TimesHeard("FX_FinalParticles") > 0, seconds: 20);
        // The reading: each unit's sound in word order, then the word.
        var clips = Heard.ConvertAll(clip => Path.GetFileNameWithoutExtension(clip)!);
        var spoken = clips.FindIndex(clip => clip.Equals("VO_Word_" + word, StringComparison.OrdinalIgnoreCase));
        Assert.True(spoken > 0, $"the word is read out: {string.Join(", ", clips)}");
        Assert.Equal(units.Select(unit => "VO_Phoneme_" + unit),
            clips.Take(spoken).Where(clip => clip.StartsWith("VO_Phoneme_")).TakeLast(units.Count));

        var result = Result();
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal([word], result.Words);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Unicorn")]
    public void A_missing_word_is_reported_as_a_failed_load(string? letter)
    {
        Assert.False(TryOpen("phonics-word", json => json["letter"] = letter));
        ExpectComplaint("There is no phonics word");
    }

    private static Variety Entry(string id, string word, int seed) =>
        Variety.Entry(id, "word", () => Game.objectives.Select(Spelt), word, seed);

    private static string Spelt(ReadingPhonicsObjective objective) => objective.name.ToLowerInvariant();

    /// <summary>Once it stands still and can be touched.</summary>
    private SceneObject Piece(string unit)
    {
        var piece = Game.elementsInfo.Single(element => element.id == unit).elementGO;
        Until(() => Game.inputSystem.IsInputEnabled() && piece.Get<Collider>().Enabled);
        return piece;
    }
}
