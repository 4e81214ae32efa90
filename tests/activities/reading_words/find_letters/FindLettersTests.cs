using System.IO;
using Quorvane.Tandrel.Activities.Games.FindHouse;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the hunt for letters.</summary>
/// <remarks>
/// Left unheld as harmless: the intro phase set at the start (a flow's first phase is current at once); the list of letters
/// emptied before the draw (the scene gives it none); the drawn letters shuffled again before they are hidden (every age
/// that does not sort its strip has drawn them in a random order already, so the strip's order is as random either way);
/// the map told to leave a place and a found letter alone (it moves each place's own parent, never the place or a letter);
/// a pass over the rooms that takes in rooms with no place left (every room keeps a free place through as many passes as
/// this house asks for); the bounce of a hint measured by the letter's own size (every place, and so every letter, stands
/// at size 1); a letter's motions stopped before a hint's bounce and as it is found (a letter to find has none but the
/// bounce, which stops with its hint); the bubble hint and its clip (this house has none, so the hand and the voice take
/// turns); the found sequence's frame before it begins, its 0.1 s before the flight and the strip shown before it (the
/// strip stays down throughout); a written letter centred on its text before it is shown (the label is centred on its own
/// point, so the centring moves nothing); what would follow the ending (the activity has finished by then).
/// </remarks>
public sealed class FindLettersTests : Playthrough
{
    private static bool CanTap => Find<InputSwitch>().GetInput();

    /// <summary>
    /// Each age group hides letters of its own list, in numbers of its own; every letter of every list is sought by one run or
    /// another, a variant named such as "M at ages up to 3".
    /// </summary>
    public static Variety Ages { get; } = new Variety("find-letters")
        .AgeBands(() => Game.ageFeaturesManager, () => Game.Age)
        .Drawn("letter", () => Game.ageFeaturesManager.groups.SelectMany(group => group.features.correctObjectives
                .Select(letter => Sought(letter, group))),
            () => Game.objectives.Select(letter =>
                Sought(letter, Game.ageFeaturesManager.groups.Single(group => group.features == Game.Features))))
        .Plays(Seeking("ages up to 3", "AMS"), age: 2, seed: 9)
        .Plays(Seeking("ages up to 3", "OTE"), age: 2, seed: 29)
        .Plays(Seeking("ages up to 3", "SBC"), age: 3, seed: 21)
        .Plays(Seeking("ages 4 to 5", "ABCD"), age: 4, seed: 19)
        .Plays(Seeking("ages 4 to 5", "EFGH"), age: 4, seed: 21)
        .Plays(Seeking("ages 4 to 5", "IJKL"), age: 4, seed: 8)
        .Plays(Seeking("ages 4 to 5", "MNOP"), age: 5, seed: 7)
        .Plays(Seeking("ages 6 and up", "ehatk"), age: 7, seed: 24)
        .Plays(Seeking("ages 6 and up", "nsbrg"), age: 7, seed: 30)
        .Plays(Seeking("ages 6 and up", "bmkfa"), age: 8, seed: 5);

    private const int PLAIN_PLACES = 3;

    private static FindLettersController Game => Find<FindLettersController>();

    /// <summary>An opening's name: its age band and the letters that its run has the child find.</summary>
    private static string Seeking(string band, string letters) =>
        string.Join(", ", [band, .. letters.Select(letter => $"{letter} at {band}")]);

    private static string Sought(FindLettersObjective letter, AgeFeaturesManager<FindLettersController.FindLettersAgeFeatures>.AgeGroup group) =>
        $"{letter.name} at {Variety.BandName(group)}";

    /// <summary>How many letters each age group has the child find, and how many wrong ones it hides.</summary>
    private static readonly Dictionary<string, (int Wanted, int Others)> m_hidden = new()
    {
        ["ages up to 3"] = (3, 2),
        ["ages 4 to 5"] = (4, 4),
        ["ages 6 and up"] = (5, 8),
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_scrolls_round_the_house_errs_waits_for_hints_and_finds_every_letter(string opening)
    {
        Open(Ages, opening);
        var age = Ages[opening].Age;
        var (wanted, others) = m_hidden[Ages[opening].Plays.First()];
        var game = Game;
        var highlighted = new HashSet<string>();
        void WatchTheStrip() => highlighted.UnionWith(Strip().Where(item => item.Transform.LocalScale.X < 0.95f).Select(item => item.id));
        for (var frame = 0; frame < 2 / Clock.FRAME; frame++)
        {
            Frames();
            WatchTheStrip();
        }

        Shot("1-opening");
        var letters = All<FindLettersElement>().ToLookup(letter => letter.correct);
        Assert.Equal((wanted, others), (letters[true].Count(), letters[false].Count()));
        Assert.All(letters.SelectMany(each => each), letter => Assert.False(ShadowOf(letter).ActiveSelf));
        // Every place of the age's rooms is put away, whether a letter took it or not; the places left are those not taken.
        var left = game.positionGroups.SelectMany(group => group.positions).ToList();
        Assert.NotEmpty(left);
        Assert.All(left.Select(place => place.SceneObject).Concat(letters.SelectMany(each => each)
                .Select(letter => letter.Transform.Parent!.FindChild("Place")!.SceneObject)),
            place => Assert.False(place.ActiveSelf));
        // Up to 3, letters hide only in the first few places of each room, where they are plain to see.
        if (age <= 3)
            Assert.All(letters.SelectMany(each => each), letter => Assert.Contains(letter.Transform.Parent!, PlainPlaces(letter)));

        Assert.Equal((0, 0f), (Game.win.circle.Transform.LocalScale.X, Game.win.transparency.Alpha));
        // The opening music plays out before the house's own tune, and the residents wave when it ends.
        Assert.Equal((1, 0), (TimesHeard("MX_ReadingFind_Intro"), TimesHeard("MX_ReadingFind_Main")));
        Until(() =>
        {
            WatchTheStrip();
            return CanTap;
        });
        Assert.Equal(1, TimesHeard("MX_ReadingFind_Main"));

        // The strip holds the letters hidden to be found, each written as its letter, in the order that the intro names
        // them, and each pulsing as it is named; from 4 to 5, they go in the alphabet's order.
        var strip = Strip().ConvertAll(item => item.id);
        Assert.Equal(letters[true].Select(letter => letter.objective.name).Order(), strip.Order());
        Assert.All(Strip(), item => Assert.Equal((item.id, game.textColorNotDiscovered), (item.textRenderer.Text, item.textRenderer.Color)));
        Assert.Equal(strip.Select(VoiceOf).Prepend("VO_Intro"), Voices().Take(wanted + 1));
        Assert.Equal(strip.Order(), highlighted.Order());
        if (age is >= 4 and <= 5)
            Assert.Equal(strip.Order(StringComparer.Ordinal), strip);

        var wrong = letters[false].First();
        ScrollAndTap(wrong);
        UntilHeard("VO_Fail");
        Frames(2);
        Assert.False(wrong.Exists);

        // From 4 on, a wrong letter is named before it goes up in smoke.
        Assert.Equal(age >= 4 ? 1 : 0, TimesHeard(wrong.objective.VoiceId + "."));

        var first = letters[true].First();
        ScrollTo(first);
        UntilHeard("VO_Timeout");
        Until(() => age < 4 ? first.Transform.LocalScale.X > 1.4f : game.brightParticles.IsPlaying);
        Seconds(age < 4 ? 0 : 1);
        Shot("3-hint");

        // The strip of letters to find stays down, before the first find and after each.
        Assert.True(game.marker.IsShowing);

        foreach (var (index, letter) in letters[true].Index())
        {
            Until(() => CanTap);
            // The youngest find the first letter while the hint still bounces it.
            Seconds(index == 0 && age < 4 ? 0 : 1);
            Assert.True(game.marker.IsShowing);
            if (index == wanted - 1)
                WaitForTheSwipe(game, letter);
            FindAndWatch(game, letter);
            if (index == 1)
                Shot("2-mid-play");
        }

        UntilHeard("FX_Ending");
        Assert.Contains(All<ClipController>(), clip => clip.Clip.Sequence == "DANCE");
        // The house's tune gives way to the closing one, under the closing words; the residents dance.
        Assert.Null(AudioSystem.GetAudioData("MX_ReadingFind_Main"));
        Assert.Equal((1, 1), (TimesHeard("MX_ReadingFind_End"), TimesHeard("VO_Ending")));
        Assert.Equal("VO_Ending", Voices().Last());
        Assert.True(game.endParticles.ActiveSelf);
        Seconds(1.5f);
        Shot("4-ending");
        Seconds(3);
        Assert.False(HasResult);
        // The closing tune is played once, not round again.
        var (closing, closingLength) = LastStarted("MX_ReadingFind_End");
        Assert.True(Clock.Time > closing + closingLength + 0.1f, "The closing tune outlasts the farewell");
        Assert.False(Sounding("MX_ReadingFind_End"));
        var result = Result();
        Assert.Equal((true, wanted, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        // The strip drops and marks its letters without sounds of its own: the found sequence has its own.
        Assert.DoesNotContain(Heard, path => Path.GetFileNameWithoutExtension(path) is "Swish" or "Star");
        Assert.Equal(strip.Select(letter => letter.ToLowerInvariant()).Order(), result.Words.Order());
    }

    /// <summary>The wrong letters are drawn from the whole of their list, not its first few.</summary>
    [Fact]
    public void The_wrong_letters_come_from_all_of_their_list()
    {
        var (hidden, listed) = (new HashSet<string>(), new HashSet<string>());
        foreach (var seed in new[] { 1, 2, 3, 4 })
        {
            Open("find-letters", age: 2, seed: seed);
            listed.UnionWith(Game.Features.incorrectObjectives.Select(letter => letter.name));
            hidden.UnionWith(All<FindLettersElement>().Where(letter => !letter.correct).Select(letter => letter.objective.name));
            Exit();
        }

        Assert.Equal(listed.Order(), hidden.Order());
    }

    [Fact]
    public void A_wrong_letter_still_goes_when_a_find_cuts_its_name_short()
    {
        var (right, wrong) = OpenBesideAWrongLetter();
        ScrollTo(right);
        Tap(wrong);
        Tap(right);
        Frames(2);
        // The find silences the wrong letter's name at once.
        Assert.False(Sounding(VoiceOf(wrong.objective.name) + "."));
        Until(() => CanTap);
        Assert.Equal((false, 0), (wrong.Exists, TimesHeard("VO_Fail")));
    }

    /// <summary>A wrong tap starts the idle spell afresh, though the timer goes on counting while the letter goes.</summary>
    [Fact]
    public void A_wrong_tap_puts_the_next_hint_off_by_a_whole_idle_spell()
    {
        var (right, wrong) = OpenBesideAWrongLetter();
        ScrollTo(right);
        var limit = Game.timeout.timeoutLimit;
        Seconds(limit - 1);
        Tap(wrong);
        var tapped = Clock.UnscaledTime;
        UntilHeard("VO_Timeout", seconds: 2 * limit);
        Assert.True(Clock.UnscaledTime - tapped > limit - 0.5f, "A hint came before a whole idle spell after a wrong tap");
    }

    /// <summary>Opens the game for a child of 7, and finds a letter to find with a wrong one close beside it.</summary>
    private (FindLettersElement Right, FindLettersElement Wrong) OpenBesideAWrongLetter()
    {
        Open("find-letters", age: 7);
        var letters = All<FindLettersElement>();
        return letters.Where(letter => letter.correct)
            .SelectMany(_ => letters.Where(letter => !letter.correct), (a, b) => (a, b))
            .MinBy(pair => MathF.Abs(pair.a.Transform.Position.X - pair.b.Transform.Position.X));
    }

    private static List<NMarkerItemText> Strip() => [.. All<NMarkerItemText>().OrderBy(item => item.Transform.Position.X)];

    /// <summary>The spots of the house that come first in each room, before its resident.</summary>
    private static HashSet<Transform> PlainPlaces(FindLettersElement any)
    {
        var (plain, inRoom) = (new HashSet<Transform>(), 0);
        foreach (var child in any.Transform.Parent!.Parent!.Children)
        {
            if (child.SceneObject.Name == "Resident")
                inRoom = 0;
            else if (child.SceneObject.Name == "Spot" && inRoom++ < PLAIN_PLACES)
                plain.Add(child);
        }

        return plain;
    }

    private static string VoiceOf(string letter) => "VO_" + letter.ToUpperInvariant();

    private static SceneObject ShadowOf(FindLettersElement letter) =>
        letter is FindLettersTextElement text ? text.shadow.SceneObject : ((FindLettersSpriteElement)letter).shadow.SceneObject;

    private static float Tilt(Transform thing) => MathF.Abs(((thing.Angles.Z % 360) + 540) % 360 - 180);

    /// <summary>The voices heard so far, by their ids.</summary>
    private List<string> Voices() =>
        [.. Heard.Select(Path.GetFileNameWithoutExtension).OfType<string>().Where(name => name.StartsWith("VO_", StringComparison.Ordinal))];

    /// <summary>
    /// A found letter is shown large and upright in the middle of the view over a veil, with its shadow and a circle behind
    /// it, and named; then it flies into its place on the strip, which takes the colour of a found letter.
    /// </summary>
    private void FindAndWatch(FindLettersController game, FindLettersElement letter)
    {
        var (name, item) = (letter.objective.name, Strip().Single(item => item.id == letter.objective.name));
        var (wins, named, landings) = (TimesHeard("FX_Win"), Voices().Count(VoiceOf(name).Equals), TimesHeard("FX_MarkerSet"));
        ScrollAndTap(letter);
        Until(() => Voices().Count(VoiceOf(name).Equals) > named);
        Assert.Equal(wins + 1, TimesHeard("FX_Win"));
        var middle = Camera.Main.Transform.Position.XY;
        var shown = letter is FindLettersTextElement ? letter.VisibleBounds.Center.XY : letter.Transform.Position.XY;
        Assert.True(Vector2.Distance(middle, shown) < 0.05f, $"{name} is shown at {shown}, not in the middle {middle}");
        Assert.Equal(game.win.objectiveSize, letter.Transform.WorldScale.X, 0.01f);
        Assert.True(Tilt(letter.Transform) < 0.5f, $"{name} is shown turned by {letter.Transform.Angles.Z}");
        Assert.Equal((1f, true), (game.win.transparency.Alpha, ShadowOf(letter).ActiveSelf));
        // It stands on the stage, over the veil, and no longer in the house.
        Assert.Same(game.win.parent, letter.Transform.Parent);
        if (letter is FindLettersTextElement written)
        {
            // The shadow keeps its small step to the side of the letter.
            var step = (written.shadow.Bounds.Center - written.text.Bounds.Center).XY / game.win.objectiveSize;
            Assert.True(Vector2.Distance(step, new Vector2(0.08f, 0)) < 0.03f, $"The shadow of {name} is {step} off");
        }

        Frames(2);
        Assert.True(game.win.circle.Transform.LocalScale.X > 0 && game.win.stars.IsPlaying);
        Assert.Equal(game.textColorNotDiscovered, item.textRenderer.Color);
        UntilHeard("VO_Win");
        // A second passes between the letter's name and the praise.
        var (namedAt, nameLength) = LastStarted(VoiceOf(name) + ".");
        Assert.True(LastStarted("VO_Win").At - (namedAt + nameLength) > 0.95f, $"The praise for {name} came too soon");

        // It flies on its own, drawn over the stage, the veil and the strip.
        var stage = game.win.parent.Get<SortingGroup>().SortingOrder;
        var (nearest, flyingWithShadow, flewOver) = (float.MaxValue, false, false);
        Until(() =>
        {
            if (!letter.Exists)
                return true;
            nearest = MathF.Min(nearest, Vector3.Distance(letter.Transform.Position, item.Transform.Position));
            flyingWithShadow |= letter.Transform.Parent is null && ShadowOf(letter).ActiveSelf;
            flewOver |= letter.Transform.Parent is null && letter.sortingGroup.SortingOrder > stage;
            return false;
        });
        Assert.True(nearest < 0.1f, $"{name} flew no nearer than {nearest} to its place on the strip");
        Assert.False(flyingWithShadow);
        Assert.True(flewOver, $"{name} never flew free over the stage");
        Assert.Equal((game.textColorDiscovered, game.outlineColorDiscovered), (item.textRenderer.Color, item.textRenderer.OutlineColor));
        Until(() => TimesHeard("FX_MarkerSet") > landings);
        Assert.Equal((0, 0f), (game.win.circle.Transform.LocalScale.X, game.win.transparency.Alpha));
    }

    /// <summary>
    /// Taps wait for the intro, though the house scrolls from the start; then the hints come by themselves, a whole idle limit
    /// apart. A wrong letter tapped during a hint stops it, answers that one tap with a sound and a wobble, and goes up in a
    /// puff where it stood, and the hints go on. Scrolling holds them off and stops one that is under way. While a found
    /// letter is shown, the house stays still.
    /// </summary>
    [Fact]
    public void Taps_wait_for_the_intro_and_hints_come_by_themselves_until_the_child_acts()
    {
        var (right, wrong) = OpenBesideAWrongLetter();
        var game = Game;
        var limit = game.timeout.timeoutLimit;
        Seconds(1);
        ScrollTo(right, onceTappable: false);
        Assert.False(CanTap);
        Tap(right);
        Frames(2);
        Assert.Equal((true, 0), (right.interactable.enabled, TimesHeard("FX_Win")));

        Until(() => CanTap);
        // No hint speaks over the intro, scrolled or not; the strip's letters are not put in order at this age.
        Assert.Equal(0, TimesHeard("VO_Timeout") + TimesHeard("VO_Instruction"));
        var strip = Strip().ConvertAll(item => item.id);
        Assert.NotEqual(strip.Order(StringComparer.Ordinal), strip);
        // The residents wave once the opening music is over.
        Assert.Contains(All<ClipController>(), clip => clip.Clip.Sequence == "WAVE");
        // The idle count begins as the intro ends, though the child scrolled during it.
        var open = Clock.UnscaledTime;
        UntilHeard("VO_Timeout", seconds: limit + 1);
        Assert.True(Clock.UnscaledTime - open > limit - 0.5f, "The first hint came before a whole idle spell of play");
        var spoken = Clock.UnscaledTime;
        Until(() => game.brightParticles.IsPlaying, seconds: 3 * limit);
        Assert.True(Clock.UnscaledTime - spoken > limit + 0.5f, "The sparkle came before a whole idle spell after the voice");

        UntilHeard("VO_Timeout", seconds: limit + 1);
        Frames(2);
        Assert.NotNull(AudioSystem.GetAudioData(FindLettersController.TIMEOUT));
        var (at, turned) = (wrong.Transform.Position, wrong.Transform.Angles.Z);
        Tap(wrong);
        Frames(3);
        Assert.Null(AudioSystem.GetAudioData(FindLettersController.TIMEOUT));
        Assert.Equal(1, TimesHeard("FX_Tap"));
        Assert.NotEqual(turned, wrong.Transform.Angles.Z);
        Tap(wrong);
        UntilHeard("FX_Smoke");
        Frames();
        Assert.Contains(All<ParticleSystem>(), puff => Vector3.Distance(puff.Transform.Position, at.WithZ(0)) < 0.01f);
        Seconds(0.1f);
        Assert.True(wrong.Exists);
        UntilHeard("VO_Fail");
        Assert.Equal((1, 1), (TimesHeard("FX_Tap"), Voices().Count(VoiceOf(wrong.objective.name).Equals)));
        Assert.False(wrong.Exists);
        UntilHeard("VO_Timeout", seconds: 3 * limit);

        // Each scroll puts the next hint off by a whole idle spell, and one that has begun stops.
        var hints = TimesHeard("VO_Timeout") + TimesHeard("VO_Instruction");
        Until(() => AudioSystem.GetAudioData(FindLettersController.TIMEOUT) is null, seconds: limit);
        for (var nudge = 0; nudge < 6; nudge++)
        {
            Seconds(limit - 1.5f);
            var middle = Camera.Main.Transform.Position.X;
            Drag(new Vector3(middle + 0.3f, 4), new Vector3(middle - 0.3f, 4));
        }

        Assert.Equal(hints, TimesHeard("VO_Timeout") + TimesHeard("VO_Instruction"));
        Until(() => AudioSystem.GetAudioData(FindLettersController.TIMEOUT) is not null, seconds: 3 * limit);
        var view = Camera.Main.Transform.Position.X;
        Drag(new Vector3(view + 0.3f, 4), new Vector3(view - 0.3f, 4));
        Frames(2);
        Assert.Null(AudioSystem.GetAudioData(FindLettersController.TIMEOUT));
        Until(() => AudioSystem.GetAudioData(FindLettersController.TIMEOUT) is not null, seconds: 3 * limit);

        // A letter takes a tap anywhere on what it shows, near its edge too.
        ScrollTo(right);
        Tap(right.VisibleBounds.Center + new Vector3(0, right.VisibleBounds.Extents.Y * 0.85f));
        UntilHeard("FX_Win");
        view = Camera.Main.Transform.Position.X;
        Drag(new Vector3(view + 3, 4), new Vector3(view - 3, 4));
        Assert.Equal(view, Camera.Main.Transform.Position.X);
        // The idle spell starts afresh once the found letter has landed.
        Until(() => CanTap);
        var back = Clock.UnscaledTime;
        Until(() => AudioSystem.GetAudioData(FindLettersController.TIMEOUT) is not null || game.brightParticles.IsPlaying,
            seconds: 3 * limit);
        Assert.True(Clock.UnscaledTime - back > limit - 0.5f, "A hint came before a whole idle spell after a find");
        Drag(new Vector3(view + 3, 4), new Vector3(view - 3, 4));
        Assert.NotEqual(view, Camera.Main.Transform.Position.X);
    }

    private static float Offset(FindLettersElement letter) => letter.Transform.Position.X - Camera.Main.Transform.Position.X;

    private void WaitForTheSwipe(FindLettersController game, FindLettersElement last)
    {
        ScrollTo(last);
        Drag(new Vector3(last.Transform.Position.X - 7, 4), new Vector3(last.Transform.Position.X + 7, 4));
        var hand = game.handClue.handSpriteRenderer.Transform;
        Until(() => hand.Position.Y > 0);
        var (first, farthest) = (hand.Position.X, hand.Position.X);
        for (var frame = 0; frame < 1 / Clock.FRAME; frame++)
        {
            Frames();
            farthest = MathF.Min(farthest, hand.Position.X);
        }

        Shot("3-swipe-hint");
        Until(() =>
        {
            farthest = MathF.Min(farthest, hand.Position.X);
            return !hand.SceneObject.ActiveInHierarchy;
        });
        // The hand sweeps leftwards across the view, the way that brings the rest of the house in.
        Assert.True(first - farthest > 8, $"The hand swept from {first} to {farthest} only");
        UntilHeard("VO_Instruction");

        // A scroll puts the hand of the next swipe away at once.
        Until(() => hand.SceneObject.ActiveInHierarchy && hand.Position.Y > 0, seconds: 3 * game.timeout.timeoutLimit);
        var view = Camera.Main.Transform.Position.X;
        Drag(new Vector3(view + 0.2f, 4), new Vector3(view - 0.2f, 4));
        Frames(2);
        Assert.False(hand.SceneObject.ActiveInHierarchy);
    }

    /// <summary>Always onwards, so that the way leads over the picture's end.</summary>
    private void ScrollTo(FindLettersElement letter, bool onceTappable = true)
    {
        if (onceTappable)
            Until(() => CanTap);
        for (var swipes = 0; MathF.Abs(Offset(letter)) > 1.5f; swipes++)
        {
            Assert.True(swipes < 20, "The letter never came into view");
            var middle = Camera.Main.Transform.Position.X;
            var reach = Offset(letter) > 0 ? MathF.Min(Offset(letter), 10) : 10;
            Drag(new Vector3(middle + reach / 2, 4), new Vector3(middle - reach / 2, 4));
        }
    }

    private void ScrollAndTap(FindLettersElement letter)
    {
        ScrollTo(letter);
        Tap(letter);
    }
}
