using System.IO;
using System.Reflection;
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>
/// What every habitat's playthrough does: it listens for the place that the voice names, finds there the one sought, and
/// plays a whole game with a miss and an idle spell.
/// </summary>
public abstract class HideAndSeekPlaythrough(string id) : Playthrough
{
    // Changes to the shared game's rules that no test notices (./test --mutate science/shared), and why none matters:
    // - The idle reminder and the answer to a miss not stopped by name when the one sought is found, nor the reminder at a
    //   miss: the found voice and the answer to a miss play at the reminder's priority, and a voice sequence that takes the
    //   priority of another stops every voice sequence of it, so those are cut off all the same.
    // - The judge's own gate before the first round (CheckCorrect): a character's tap asks whether a round is on first.
    // - A character's place looked up with First for FirstOrDefault, and its drawn pair likewise; the round's seats cleared
    //   before they are laid out; the decoys' draw coming back empty, and its warning: every character has a seat in every
    //   round, since the places drawn at the start are themselves a way to seat the decoys of any round.
    // - Taps switched on as the round is laid out: the round switches them off at once, while its question is asked.
    // - The phase set to Intro at the draw: the record starts in it.
    // - The tweens killed as the game goes: the shell kills them all as it closes an activity.
    // - The guide's parent fitted to the screen where it is the balloon's parent too: in no habitat is it.
    // - The ids of the voices in a question, of the sequences that hold the encouragement and the found voice, and of the
    //   voice measured for the strip's wait: nothing asks for them by id, and the encouragement is played only within the
    //   answer to a miss or to an idle spell. The base's miss voice (AudioIncorrect) is never asked for here.
    // - A found reaction switching every tap off again: the judge switched them off as it counted the find.
    // - The empty texts that the scene's records and a creature's noise start with, and the empty name of an instruction
    //   with no one sought: the scene sets every one, and a question is only built while someone is sought.

    protected string Id => id;

    protected static HideAndSeekController Game => Find<HideAndSeekController>();

    protected static ClipController Guide => Game.dovikSwfClipController;

    /// <summary>The highest level whose clue, after a miss or an idle spell, brings the guide.</summary>
    private const int LAST_GUIDED_LEVEL = 3;

    private static string GrammarOf(int level) => $"Grammar{(level + 1) / 2}";

    private static readonly string[] m_motivations = ["TryAgain", "StartAgain", "ComeOn"];

    /// <summary>Each one found, its place, the word that its place teaches, and how much had been heard then.</summary>
    private readonly List<(string Name, string Place, string Word, int Heard)> m_found = [];

    /// <summary>The places drawn for the characters to be found in, those still to come and this round's.</summary>
    private static IEnumerable<string> SoughtPlaces()
    {
        const BindingFlags PRIVATE = BindingFlags.NonPublic | BindingFlags.Instance;
        var type = typeof(HideAndSeekController);
        var drawn = (List<(HideAndSeekController.Character, HideAndSeekController.Place Place)>)
            type.GetField("m_characterPlaceFinal", PRIVATE)!.GetValue(Game)!;
        var current = (HideAndSeekController.Place?)type.GetField("m_currentPlace", PRIVATE)!.GetValue(Game);
        return drawn.Select(pair => pair.Place).Append(current).OfType<HideAndSeekController.Place>().Select(place => place.name);
    }

    /// <summary>
    /// The habitat's variety: the level bands, which choose the question and the help after a miss, and the hiding places,
    /// each with its own reaction, of which a game seeks one for each character.
    /// </summary>
    protected static Variety Habitat(string id) => new Variety(id)
        .LevelBands(() => Game.GetLevel())
        .Drawn("hiding place", () => Game.places.Select(place => place.name), SoughtPlaces);

    /// <summary>
    /// A game over one of the habitat's openings: the question at the opening's level, a miss, the help that the lowered level
    /// gives, an idle spell, and everyone found where the voice says.
    /// </summary>
    protected void PlayAGame(Variety variety, string opening)
    {
        Open(variety, opening);
        var level = Game.GetLevel();

        // The strip, sized for the camera, folds its icons under the stars once the voice has said whom it seeks, and lights
        // that one's 1.5 s later.
        var strip = Game.starMarker;
        Assert.Equal(StarMarker.ScaleForCamera, strip.Transform.LocalScale);
        UntilHeard("Other/Characters/");
        Assert.All(All<StarMarkerElement>(), icon => Assert.Equal(icon.finalPosition.X, icon.Transform.LocalPosition.X, 0.01f));
        UntilHeard("Instructions/Grammar");
        Assert.All(All<StarMarkerElement>(), icon => Assert.Equal(strip.unmarkedColor, icon.image.Color));

        // While the question is asked no one takes a tap: neither the one sought nor a decoy answers, and nothing is counted.
        var asking = Heard.Count;
        Game.characters.ForEach(character => Tap(character.gameObject));
        Assert.DoesNotContain(Heard.Skip(asking), path => path.Contains("Instructions/Correct/") || path.Contains("Incorrect/"));
        Until(() => strip.stars.ActiveSelf, seconds: 3);
        var sought = UntilAsked();
        AssertHiddenAsTheirPlacesSay();
        Assert.Equal(1, TimesHeard($"Instructions/{GrammarOf(level)}/"));
        var missedWord = WordOf(Game.GetPlaceOfCharacter(sought)!);
        Assert.Contains(All<AudioSource>(), source => source.SceneObject.Name == "Music" && source.Loop
            && source.Clip?.AssetPath.Contains("General/") == true && source.Clip.AssetPath.Contains("Music"));
        // The strip lights the icon of the one sought, and only that.
        var name = Game.characters.Single(character => character.gameObject == sought).name;
        Until(() => All<StarMarkerElement>().Single(icon => icon.id == name).image.Color == Color.White, seconds: 3);
        Assert.All(All<StarMarkerElement>().Where(icon => icon.id != name), icon => Assert.NotEqual(Color.White, icon.image.Color));
        Shot("1-opening");

        // A miss lowers the level; up to level 3 the guide then shows where the one sought hides, above it the child is left
        // to listen. The question comes again as the lowered level asks it.
        var decoy = Decoys(sought).First();
        var (decoyClip, decoyPlace) = (decoy.Get<ClipController>(), Game.GetPlaceOfCharacter(decoy)!);
        var resting = decoyClip.Clip.Sequence;
        Tap(decoy);
        UntilHeard("Incorrect/AhAh");
        var missed = Heard.Count;

        // The one tapped answers: where its place has no reaction of its own, by its wrong sequence.
        Until(() => decoyClip.Clip.Sequence != resting, seconds: 3);
        if (decoyPlace.animationName == CharacterBehaviour.NONE)
            Until(() => decoyClip.Clip.Sequence == "INCORRECT", seconds: 3);
        var lowered = Math.Max(1, level - 1);
        Assert.Equal(lowered, Game.GetLevel());
        var answered = Heard.Count;
        if (lowered <= LAST_GUIDED_LEVEL)
        {
            // The balloon comes up over the one sought from its first frame.
            Until(() => Game.balloon.ActiveSelf, seconds: 3);
            Assert.Equal(sought.Transform.Position.X, Game.balloon.Transform.Position.X, 0.01f);
            Seconds(0.6f);
            Shot("3-hint");
            Assert.Equal("SHOWS", Guide.Clip.Sequence);
            Assert.Equal(sought.Transform.Position.X, Game.balloon.Transform.Position.X, 0.01f);

            // The guide looks about and goes; the balloon stays 2 s.
            Until(() => !Game.balloon.ActiveSelf, seconds: 2);
            Until(() => Guide.Clip.Sequence == "IDLE", seconds: 10);
            Until(() => Guide.Clip.Sequence == "OUT", seconds: 10);
        }
        else
        {
            Seconds(2);
            Assert.NotEqual("SHOWS", Guide.Clip.Sequence);
            Assert.False(Game.balloon.ActiveSelf);
        }
        // The one missed takes no tap for the rest of the round, and lets a tap through to whatever it stands over.
        Assert.False(decoy.Get<Interactable>().enabled);
        Assert.False(decoy.Get<Collider>().Enabled);
        Until(() => Heard.Skip(answered).Any(path => path.Contains("Instructions/Grammar")));
        Assert.Contains($"Instructions/{GrammarOf(lowered)}/", Heard.Skip(answered).First(path => path.Contains("Instructions/Grammar")));

        // Between the "ah ah" and the question again comes one of the three words of encouragement.
        var encouraged = Assert.Single(Heard.Skip(missed).TakeWhile(path => !path.Contains("Instructions/Grammar")),
            path => path.Contains("Instructions/Motivate/"));
        Assert.Contains(Path.GetFileNameWithoutExtension(encouraged), m_motivations);

        // Found while the question is asked again, whatever was left of it is not said.
        Find(sought);
        Seconds(0.5f);
        Shot("2-mid-play");

        // Left alone, the child hears the question again and, once the level is low enough, the guide comes back.
        sought = UntilAsked();
        UntilHeard("Instructions/Motivate/");
        AssertPlaysUnder("Motivate", "Instructions/Motivate/");
        Until(() => Guide.Clip.Sequence == "SHOWS", seconds: 60);

        FindTheRest(sought);
        Seconds(0.8f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 4, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal((4, 1), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
        Assert.True(result.Clues(ClueType.Helper) > 0);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(2, (float)result.InGameEvents["phases"]!.AsArray()[^1]!["duration"]!, 0.05f);
        Assert.All(result.Words, word => Assert.Contains(word, new[] { "behind", "in", "under", "on" }));
        AssertNothingOfARoundAfterItsFind();

        // Each find is counted on the preposition that its place teaches, and the miss on that of the round it was made in;
        // the log has each preposition found once, with the miss before its first find.
        var words = m_found.Select(found => found.Word).Distinct().Order().ToList();
        var counted = result.Json["objectives"]!;
        Assert.Equal(words, result.Words.Order());
        Assert.Equal(words.Select(word => (word, m_found.Count(found => found.Word == word), MissesOf(word))),
            words.Select(word => (word, (int)counted[word]!["hits"]!, (int)counted[word]!["misses"]!)));
        var log = result.InGameEvents["objective_completion_log"]!.AsArray();
        Assert.Equal(words.Select(word => (word, MissesOf(word))),
            log.Select(entry => ((string)entry!["objective"]!, (int)entry["prior_misses"]!)).OrderBy(entry => entry.Item1));

        int MissesOf(string word) => word == missedWord ? 1 : 0;
    }

    /// <summary>
    /// Taps the one sought: every tap goes off at once, and once its reaction is over the strip unfolds its icons again.
    /// </summary>
    private void Find(SceneObject sought)
    {
        var character = Game.characters.Single(each => each.gameObject == sought);
        var place = Game.GetPlaceOfCharacter(sought)!;
        Tap(sought);
        Assert.All(Game.characters, each => Assert.False(each.gameObject.Get<Interactable>().enabled));
        UntilHeard("Instructions/Correct/Found");
        AssertPlaysUnder("Correct", "Instructions/Correct/Found");
        m_found.Add((character.name, place.name, WordOf(place), Heard.Count));
        Until(() => !Game.starMarker.stars.ActiveSelf, seconds: 10);
    }

    /// <summary>
    /// Each is sought in one round only, so once it is found, nothing more is said of it or of its place: neither the rest of
    /// a question asked again nor that of an idle spell, and no idle spell comes before the next question.
    /// </summary>
    private void AssertNothingOfARoundAfterItsFind()
    {
        foreach (var (name, place, _, heard) in m_found)
        {
            Assert.DoesNotContain(Heard.Skip(heard),
                path => (path.Contains("Instructions/Grammar") && Path.GetFileNameWithoutExtension(path) == name)
                    || (path.Contains("/Places/") && Path.GetFileNameWithoutExtension(path) == place));
        }
    }

    /// <summary>The word that the result reports for the preposition that a place teaches.</summary>
    private static string WordOf(HideAndSeekController.Place place) =>
        Game.objectives.Last(objective => objective.name == place.objectiveName).GetObjectiveWord()!;

    /// <summary>How far the habitat's mascot steps aside, to the right for "STEP LEFT" and to the left for "STEP RIGHT".</summary>
    protected virtual float PexoStep => 1;

    [Theory]
    [InlineData(CharacterBehaviour.STEP_LEFT, 1)]
    [InlineData(CharacterBehaviour.STEP_RIGHT, -1)]
    public void Pexo_steps_aside_by_a_move_of_the_habitats_own_length(string step, int side)
    {
        EditScene<HideAndSeekController>(game => game.places.ForEach(place => place.animationName = step));
        FindEveryone((sought, before) =>
        {
            if (sought.Name != "Pexo")
                return;
            UntilFound(sought);
            Assert.Equal(side * PexoStep, sought.Transform.Position.X - before.X, 0.05f);
            Assert.Equal(before.Y, sought.Transform.Position.Y, 0.01f);
        });
    }

    /// <summary>
    /// Every creature of the habitat answers a tap, by a sequence of its own or by a dash along its round, and comes back to
    /// rest; a tap while it answers does not start the answer over, unless the creature is one that may.
    /// </summary>
    [Fact]
    public void Every_creature_answers_a_tap_comes_back_to_rest_and_a_tap_meanwhile_does_not_start_it_over()
    {
        Open(id, level: 3);
        Seconds(1);
        foreach (var creature in All<SWFInteractable>().Where(each => each.SceneObject.Find<Interactable>() is not null))
        {
            var clip = creature.swfClipController;
            var (resting, pace) = (clip.Clip.Sequence, Pace(creature));
            Tap(creature);
            Frames(2);
            var answered = clip.Clip.Sequence != resting || Pace(creature) > 3 * pace + 0.01f;
            Assert.True(answered, $"{creature.Name} does not answer a tap");
            Seconds(0.2f);
            var (answer, frame) = (clip.Clip.Sequence, clip.Clip.Frame);
            Tap(creature);
            if (!creature.canTouchWhilePlaying)
                Assert.False(clip.Clip.Sequence == answer && clip.Clip.Frame < frame, $"{creature.Name} starts its answer over");
            Seconds(4);
            Assert.True(Pace(creature) < 2 * pace + 0.01f, $"{creature.Name} keeps dashing");
        }

        Exit();

        static float Pace(Behaviour creature)
        {
            var from = creature.Transform.Position;
            Seconds(0.2f);
            return Vector3.Distance(from, creature.Transform.Position);
        }
    }

    /// <summary>The clip plays under the id by which the game and the shell reach it.</summary>
    protected static void AssertPlaysUnder(string id, string clip) => Assert.Contains(All<AudioSource>(),
        source => source.SceneObject.Name == id && source.Clip?.AssetPath.Contains(clip) == true);

    /// <summary>Waits for the question, and gives the one sought once it may be tapped.</summary>
    protected SceneObject UntilAsked()
    {
        UntilHeard("/Places/");
        var place = Path.GetFileNameWithoutExtension(Heard.Last(path => path.Contains("/Places/")));
        var sought = Game.characters.Select(character => character.gameObject)
            .First(body => body.Transform.Parent?.Name == $"Place {place}");
        Until(() => sought.Get<Interactable>().enabled);
        return sought;
    }

    /// <summary>
    /// Everyone has faded in where the round put them: under a place's anchor, at the anchor or where the character's own
    /// spot for that place says, playing the place's resting sequence ("IDLE" where it names none or "Default").
    /// </summary>
    protected static void AssertHiddenAsTheirPlacesSay()
    {
        Assert.All(Game.characters, character =>
        {
            var anchor = character.gameObject.Transform.Parent!;
            var place = Assert.Single(Game.places, place => place.transform == anchor);
            var spot = Assert.Single(character.placesAllowed, spot => spot.name == place.name);
            AssertNear(spot.overridePosition ? spot.placePosition : anchor.Position, character.gameObject.Transform.Position);
            var clip = character.gameObject.Get<ClipController>().Clip;
            Assert.Equal(place.idleAnimationName is "" or "Default" ? "IDLE" : place.idleAnimationName, clip.Sequence);
            Assert.Equal(LoopMode.Loop, character.gameObject.Get<ClipController>().loopMode);
            Assert.Equal(1, clip.Tint.A, 0.01f);
        });
    }

    /// <summary>
    /// One who may hide only at a place of the habitat's own reaction answers a miss there, and its find, by the place's pair
    /// of sequences.
    /// </summary>
    protected void AssertAnswersAt(string character, string place, string missed, string found)
    {
        HideOnlyIn((character, place));
        Open(id, level: 3);
        var hider = Game.characters.Single(each => each.name == character).gameObject;
        var clip = hider.Get<ClipController>().Clip;
        var (wasMissed, wasFound) = (false, false);
        var sought = UntilAsked();
        while (true)
        {
            if (sought == hider)
            {
                Tap(hider);
                Until(() => clip.Sequence == found, seconds: 3);
                UntilHeard("Instructions/Correct/Found");
                wasFound = true;
            }
            else if (!wasMissed)
            {
                Tap(hider);
                Until(() => clip.Sequence == missed, seconds: 3);
                var answered = Heard.Count;
                Until(() => Heard.Skip(answered).Any(path => path.Contains("/Places/")));
                wasMissed = true;
                if (!wasFound)
                    Find(sought);
            }
            else
            {
                Find(sought);
            }

            if (wasFound && wasMissed)
                break;
            sought = UntilAsked();
        }

        Exit();
    }

    /// <summary>A miss on each one named, hidden where it is named with, brings it up out of its place by so much.</summary>
    protected void AssertAMissRaises(float rise, params (string Character, string Place)[] hiders)
    {
        HideOnlyIn(hiders);
        Open(id, level: 3);
        var sought = UntilAsked();
        while (hiders.Any(hider => hider.Character == sought.Name))
        {
            Find(sought);
            sought = UntilAsked();
        }

        foreach (var (name, _) in hiders)
        {
            var hider = Decoys(sought).Single(body => body.Name == name);
            var before = hider.Transform.Position.Y;
            Tap(hider);
            Until(() => hider.Transform.Position.Y - before > rise - 0.01f, seconds: 3);

            // The next miss once the question has been asked again.
            var missed = Heard.Count;
            Until(() => Heard.Skip(missed).Any(path => path.Contains("/Places/")));
            Seconds(2);
        }

        Exit();
    }

    /// <summary>Each character named may hide only in the place named beside it; the others hide anywhere.</summary>
    protected static void HideOnlyIn(params (string Character, string Place)[] hiders) =>
        EditScene<HideAndSeekController>(game => game.characters.ForEach(character => character.placesAllowed.RemoveAll(place =>
            hiders.Any(hider => hider.Character == character.name && hider.Place != place.name))));

    /// <summary>
    /// Finds everyone in turn at the middle level. After each find <paramref name="check"/> sees the one found and where it
    /// was before the tap, while its reaction plays.
    /// </summary>
    protected void FindEveryone(Action<SceneObject, Vector3> check)
    {
        Open(id, level: 3);
        var everyone = Game.characters.Count;
        for (var round = 0; round < everyone; round++)
        {
            var sought = UntilAsked();
            var before = sought.Transform.Position;
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            check(sought, before);
        }

        var result = Result();
        Assert.Equal((true, everyone), (result.Completed, result.Hits));
    }

    /// <summary>Waits for the one found to play its found sequence.</summary>
    protected void UntilFound(SceneObject sought) => Until(() => sought.Get<ClipController>().Clip.Sequence == "CORRECT");

    protected static IEnumerable<SceneObject> Decoys(SceneObject sought) =>
        Game.characters.Select(character => character.gameObject).Where(body => body != sought);

    protected void FindTheRest(SceneObject sought)
    {
        var everyone = Game.characters.Count;
        while (true)
        {
            Find(sought);
            if (TimesHeard("Instructions/Correct/Found") == everyone)
                return;
            var found = Heard.Count;
            sought = UntilAsked();
            Assert.DoesNotContain(Heard.Skip(found), path => path.Contains("Instructions/Motivate/"));
            AssertHiddenAsTheirPlacesSay();
        }
    }
}
