using System.IO;
using Quorvane.Tandrel.Activities.Games.DressingUp;
using static Quorvane.Tandrel.Activities.Games.DressingUp.DressingUpElement;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the dressing-room show, from the film to the last light or a whole costume.</summary>
/// <remarks>
/// Changes to the game that these playthroughs let pass, and why they do no harm: a tap's own hiding of the shelf look,
/// showing of the worn look and its growth (the press that the tap ends has begun a drag, which does the same); the input
/// switched off at a round's reset (every caller has switched it off already); stopping the voices and the timer when the
/// hint starts, and the timer while the shelves are swapped (nothing speaks ten seconds on, and the timer is started
/// afresh when the hint or the swap ends); the timer at the first round (it is started afresh when the welcome ends); the
/// phase set to the film's at the start (the record begins in it); the ending's stop of every sound with or without its
/// callbacks, and the timer stopped there (no hint falls within the ending); the stage's helper made anew at each call
/// (each is called once); the film's own path (the scene names it too) and its hiding (the player hides it when it ends);
/// tweens killed when the scene goes; the right and wrong reactions and the costume-row shelves, which no step uses.
/// </remarks>
public sealed class DressingUpTests : Playthrough
{
    private const int LIGHTS = 5;

    private static DressingUpController Game => Find<DressingUpController>();

    private static DressingUpCharacter Wemble => Game.character;

    private static List<DressingUpItem> Offered => All<DressingUpItem>().FindAll(item => Game.m_roundItems.Contains(item.SceneObject));

    private static int LightsOn => Game.lightsSpriteRenderer.Count(light => light.Sprite == Game.lightOn);

    /// <summary>The shelves of the round are in, and a garment may be taken.</summary>
    private void UntilRound()
    {
        Until(() => Game.Phase == DressingUpController.Flow.Final || Game.Phase == DressingUpController.Flow.Game && Game.RoundNumber > 0, seconds: 30);
        Until(() => Game.Phase == DressingUpController.Flow.Final
            || (Interactable.GetInput() && Offered.Count > 0 && !Game.shelves.Exists(shelf => Tweens.IsPlaying(shelf.Transform))), seconds: 30);
    }

    /// <summary>The youngest tap a garment on; the others drag it onto its own place.</summary>
    private void PutOn(DressingUpItem garment, int age, float seconds = 0.6f)
    {
        if (age < 4)
            Tap(garment);
        else
            Drag(garment, Wemble.PositionOf(garment.type).Position, seconds);
    }

    /// <summary>
    /// The round's two shelves have slid in from opposite wings, each on its own row, with the garments of its row, none of
    /// them what Wemble wears there.
    /// </summary>
    private static void AssertShelvesOfTheRound()
    {
        var shelves = Offered.Select(item => Game.shelves.Single(shelf => shelf.shelfPositions.Contains(item.Transform.Parent!)))
            .Distinct().ToList();
        Assert.Equal(2, shelves.Count);
        Assert.NotEqual(shelves[0].horizontalDisplay, shelves[1].horizontalDisplay);
        Assert.NotEqual(shelves[0].verticalDisplay, shelves[1].verticalDisplay);
        foreach (var shelf in shelves)
        {
            var x = shelf.horizontalDisplay == DressingUpShelf.HorizontalDisplay.Right ? 4.82f : -4.82f;
            Assert.Equal(x, shelf.Transform.LocalPosition.X, 0.01f);
            var row = (ClothingType)(int)shelf.verticalDisplay;
            Assert.All(Offered.FindAll(item => shelf.shelfPositions.Contains(item.Transform.Parent!)), item => Assert.Equal(row, item.type));
        }

        Assert.DoesNotContain(Offered, item => Wemble.WornIn(item.type)?.Name == item.SceneObject.Name);
        Assert.Equal(4, Game.m_roundItems.Count);
        Assert.Equal(4, Offered.Select(item => item.SceneObject.Name).Distinct().Count());
        // What Wemble wears stays on through the rounds.
        Assert.All(Enum.GetValues<ClothingType>(), place => Assert.True(Wemble.WornIn(place) is not { Exists: false }));
    }

    /// <summary>The sequences that Wemble and the two friends start, in order, as the show goes on.</summary>
    private readonly List<string> m_gestures = [];
    private readonly List<(string One, string Other)> m_friends = [];
    private readonly Dictionary<ClothingType, int> m_putOn = Enum.GetValues<ClothingType>().ToDictionary(place => place, _ => 0);

    /// <summary>The request id of each clip heard, by its path.</summary>
    private readonly Dictionary<string, string> m_ids = [];

    /// <summary>When each garment went on, each light came on and each round's shelves came, in simulated seconds.</summary>
    private readonly List<float> m_namedAt = [], m_litAt = [], m_roundAt = [];

    private void WatchTheStage()
    {
        var (named, lit, round) = (0, 0, 0);
        AlsoAfterEachFrame(() =>
        {
            foreach (var audio in AudioEngine.instance.voicesPlaying.Concat(AudioEngine.instance.soundsPlaying))
                m_ids.TryAdd(audio.settings.clipName, audio.settings.id);
            if (DressingUpController.GetInstance() is not { } game)
                return;
            named = Note(m_namedAt, named, TimesHeard("Objectives/"));
            lit = Note(m_litAt, lit, LightsOn);
            round = Note(m_roundAt, round, game.RoundNumber);
            var gesture = game.character.characterAnimation.Clip.Sequence;
            if (m_gestures.Count == 0 || m_gestures[^1] != gesture)
                m_gestures.Add(gesture);
            var friends = (game.secondaryCharacter1.Clip.Sequence, game.secondaryCharacter2.Clip.Sequence);
            if (m_friends.Count == 0 || m_friends[^1] != friends)
                m_friends.Add(friends);
        });
    }

    /// <summary>Notes the time when a count has grown, and gives the count.</summary>
    private static int Note(List<float> times, int before, int now)
    {
        if (now > before)
            times.Add(Clock.UnscaledTime);
        return now;
    }

    private static Vector3 WrongPlaceFor(ClothingType type) =>
        Wemble.PositionOf(type == ClothingType.Shoes ? ClothingType.Hat : ClothingType.Shoes).Position;

    /// <summary>
    /// The age rule: the youngest tap a garment on, anywhere on Wemble; the others drag it onto its place. The show ends when
    /// every light is lit, or at once with a whole costume, each with a stage of its own in the bundle.
    /// </summary>
    public static Variety Shows { get; } = new Variety("dressing-up")
        .Drawn("gesture", () => ["tapping", "dragging"], () => [Game.m_activeTap ? "tapping" : "dragging"])
        .Chosen("ending", () => [EVERY_LIGHT, .. ResourcesMgr.GetInstance().bundles.Values.SelectMany(bundle => bundle.Paths)
                .Where(path => path.StartsWith(STAGES, StringComparison.OrdinalIgnoreCase))
                .Select(path => Path.GetFileNameWithoutExtension(path)[STAGE.Length..])],
            () => [WholeCostume() ?? EVERY_LIGHT])
        .Plays($"tapping, {EVERY_LIGHT}", age: 3, level: 4, seed: 2)
        .Plays($"dragging, {EVERY_LIGHT}", age: 4, level: 4, seed: 3)
        .Plays("dragging, Pirate", age: 5, level: 4, seed: 4)
        .Plays("tapping, Clown", age: 2, level: 2, seed: 5)
        .Plays("dragging, Sidequiff", age: 6, level: 6, seed: 6)
        .Plays("tapping, Ballerina", age: 3, level: 1, seed: 7)
        .Plays("dragging, Cowboy", age: 8, level: 3, seed: 8)
        .Plays("dragging, Hawaian", age: 4, level: 5, seed: 9);

    private const string EVERY_LIGHT = "every light lit";

    private const string STAGE = "Background";

    private const string STAGES = $"Assets/Graphics/Backgrounds/Resources/{STAGE}";

    /// <summary>
    /// A child errs, waits for a hint and has other garments brought, then dresses Wemble a garment a round: without
    /// finishing a costume until every light is lit, or for a whole costume, which ends the show at once with its own stage
    /// and music and leaves the lights over dark. Without a decoder the film is passed over, and the show is the same: the
    /// youngest play it so.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shows))]
    public void A_child_dresses_wemble_for_the_show(string opening)
    {
        var (age, decoder) = (Shows[opening].Age, Shows[opening].Plays.First() == "dragging");
        if (decoder)
            DressForTheShow(opening, age, decoder);
        else
            WithoutDecoder("dressing-up", () => DressForTheShow(opening, age, decoder));
    }

    private void DressForTheShow(string opening, int age, bool decoder)
    {
        var costume = Shows[opening].Plays.Last() is var ending && ending != EVERY_LIGHT ? ending : null;
        WatchTheStage();
        Open(Shows, opening);
        var stage = Game.background.Sprite;
        if (decoder)
        {
            Until(() => Game.videoComponent.videoPlayer.IsPlaying, seconds: 10);
            Seconds(2.5f);
            Shot("0-film");
        }

        // Two seconds after the show begins, the first shelves come.
        Until(() => Game.Phase == DressingUpController.Flow.Game, seconds: 30);
        var begun = Clock.UnscaledTime;
        Until(() => Game.RoundNumber > 0, seconds: 3);
        Assert.Equal(2, Clock.UnscaledTime - begun, 0.1f);
        UntilRound();
        Assert.Equal(DressingUpController.Flow.Game, Game.Phase);
        Assert.Equal(4, Offered.Count);
        Assert.Equal(2, Offered.Select(item => item.type).Distinct().Count());
        AssertShelvesOfTheRound();
        // The age rule: the youngest may drop a garment anywhere on Wemble, the others only on its own place.
        Assert.Equal((age >= 4, age >= 4, age >= 4, age < 4),
            (Wemble.hatCollider.Enabled, Wemble.pantsCollider.Enabled, Wemble.shoesCollider.Enabled, Wemble.genericCollider.Enabled));
        Assert.Equal(age < 4, Offered.TrueForAll(item => item.SceneObject.Find<Interactable>() is not null));
        // The welcome, to music that goes round under it.
        var music = AudioEngine.GetSound("BackgroundMusic")!.settings;
        Assert.Equal((true, 30f), (music.loop, music.clipVolume));
        if (decoder)
            UntilHeard("Intro/IntroVideo");
        UntilHeard("Intro/Welcome1");
        UntilHeard("Intro/Welcome2", seconds: 10);
        Assert.False(Game.videoComponent.SceneObject.ActiveSelf);
        // After the welcome the balloon asks for a garment.
        Until(() => Game.balloonClue.SceneObject.ActiveSelf, seconds: 10);
        Assert.Equal("CLUE", Game.balloonClue.Clip.Sequence);
        Shot("1-opening");

        // Let go in empty space: back to the shelf, with nothing counted.
        var first = Offered[0];
        var heard = Heard.Count;
        // Taken, it shows itself as worn; the others stay as they lie.
        Press(first);
        MoveTo(new Vector3(0, 4.2f), 0.5f);
        Assert.Equal((false, true), (first.itemShelf.ActiveSelf, first.item.ActiveSelf));
        Assert.All(Offered.Where(item => item != first), item => Assert.Equal((true, false), (item.itemShelf.ActiveSelf, item.item.ActiveSelf)));
        Release();
        Seconds(0.6f);
        Assert.Contains(first.SceneObject, Game.m_roundItems);
        Assert.True(first.itemShelf.ActiveSelf);
        Assert.False(first.item.ActiveSelf);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.DoesNotContain(Heard.Skip(heard), path => path.Contains("Objectives/") || path.Contains("Game/DropItem"));

        // Dropped on the wrong place: the older children see it go back, the youngest see it go on where it belongs.
        Drag(first, WrongPlaceFor(first.type), seconds: 0.5f);
        Seconds(1);
        Assert.Equal(age >= 4, Game.m_roundItems.Contains(first.SceneObject));
        if (age < 4)
        {
            Assert.Equal(first.SceneObject.Name, Wemble.WornIn(first.type)!.Name);
            m_putOn[first.type]++;
            UntilRound();
        }
        else
            Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);

        // An idle spell: nothing is said for ten seconds; then the garments swell to a third more, the balloon asks, a line
        // about them is heard, and the wait costs a level.
        var (waited, idleLevel) = (TimesHeard("Motivate/"), Game.GetLevel());
        Seconds(8);
        Assert.Equal(waited, TimesHeard("Motivate/"));
        Assert.False(Tweens.IsPlaying(DressingUpController.CLUE_TWEEN));
        Until(() => Game.balloonClue.SceneObject.ActiveSelf && Tweens.IsPlaying(DressingUpController.CLUE_TWEEN), seconds: 5);
        var swell = 0f;
        for (var frame = 0; frame < 30; frame++, Frames())
            swell = Math.Max(swell, Offered[0].Transform.LocalScale.X);
        Assert.Equal(1.3f, swell, 0.02f);
        Shot("3-hint");
        var level = Game.GetLevel();
        Assert.Equal(Math.Max(1, idleLevel - 1), level);
        UntilHeard("Motivate/", seconds: 5);
        // The line is about a kind on offer, or a general one; then the instruction of the level.
        var line = Heard.Last(path => path.Contains("Motivate/"));
        Assert.True(line.Contains("Motivate/Motivate") || Offered.Exists(item => line.Contains($"Motivate/{KindIn(item.SceneObject.Name)}")), line);
        UntilHeard(level <= 2 ? "Instructions/Tap/Instruction" : "Instructions/Drag/Instruction1", seconds: 8);
        // The balloon goes when it has asked.
        Until(() => !Game.balloonClue.SceneObject.ActiveSelf, seconds: 10);
        // A press sends the balloon away.
        Until(() => Game.balloonClue.SceneObject.ActiveSelf, seconds: 15);
        Press(new Vector3(0, 4.2f));
        Seconds(0.1f);
        Assert.False(Game.balloonClue.SceneObject.ActiveSelf);
        Release();

        // A press held past the idle limit keeps the hint away.
        var reminders = TimesHeard("Motivate/");
        Press(new Vector3(0, 4.2f));
        Seconds(11);
        Release();
        Assert.Equal(reminders, TimesHeard("Motivate/"));

        // A tap on Wemble brings other garments without using up a round.
        var round = Game.RoundNumber;
        var before = Offered.Select(item => item.SceneObject).ToList();
        heard = Heard.Count;
        var going = Game.shelves.FindAll(shelf => before.Exists(garment => shelf.shelfPositions.Contains(garment.Transform.Parent!)));
        var hides = TimesHeard("Game/ClotheHide");
        Tap(Wemble.PositionOf(ClothingType.Hat).Position);
        var tapped = Clock.UnscaledTime;
        // The shelves go out, and while they change no garment may be taken; two seconds on, others come in.
        Seconds(0.8f);
        Assert.False(Interactable.GetInput());
        Assert.All(going, shelf => Assert.Equal(9, MathF.Abs(shelf.Transform.LocalPosition.X), 0.01f));
        Until(() => TimesHeard("Game/ClotheHide") > hides, seconds: 3);
        Assert.Equal(2, Clock.UnscaledTime - tapped, 0.1f);
        UntilRound();
        Assert.Equal(round, Game.RoundNumber);
        Assert.All(before, garment => Assert.False(garment.Exists));
        AssertShelvesOfTheRound();
        Assert.Equal(["Game/WembleTap", "Game/ClotheShow", "Game/ClotheHide"],
            Heard.Skip(heard).Where(path => path.Contains("Game/") && !path.Contains("Game/LightOn")).Select(path => path[path.IndexOf("Game/")..].Split('.')[0]));

        var swelled = false;
        for (var refreshes = 0; Game.Phase == DressingUpController.Flow.Game;)
        {
            UntilRound();
            if (Game.Phase != DressingUpController.Flow.Game)
                break;
            // The worn garment is never offered again while worn; each light before this round is lit.
            AssertShelvesOfTheRound();
            Assert.Equal(Game.RoundNumber - 1, LightsOn);
            var garment = costume is null ? Offered.Find(item => !CompletesACostume(item) && Wemble.WornIn(item.type) is null)
                    ?? Offered.Find(item => !CompletesACostume(item)) ?? Offered[0]
                : Offered.Find(item => item.clothingSet.ToString() == costume && SetAt(item.type) != costume);
            if (garment is null)
            {
                Assert.True(refreshes++ < 60, $"No garment of the {costume} costume was offered");
                Tap(Wemble.PositionOf(ClothingType.Shoes).Position);
                continue;
            }

            if (!swelled)
            {
                // Left alone after the swap, the hint comes again; a garment put on while they swell stops them at their size.
                swelled = true;
                Until(() => Tweens.IsPlaying(DressingUpController.CLUE_TWEEN), seconds: 12);
                Seconds(0.3f);
            }

            var worn = Wemble.WornIn(garment.type);
            var shelves = Game.shelves.FindAll(shelf => Offered.Exists(item => shelf.shelfPositions.Contains(item.Transform.Parent!)));
            var levelBefore = Game.GetLevel();
            heard = Heard.Count;
            var (from, offered) = (garment.Transform.Position, Offered.ToList());
            PutOn(garment, age);
            m_putOn[garment.type]++;
            Assert.All(offered, item => Assert.Equal(1, item.Transform.LocalScale.X, 0.001f));
            // Tapped, it travels from its shelf to its place.
            if (age < 4)
            {
                var at = garment.Transform.Position;
                Assert.True(Vector3.Distance(at, from) < Vector3.Distance(at, Wemble.PositionOf(garment.type).Position));
            }
            Seconds(0.6f);
            // Its name is said as it goes on, and it lands with a sound and a sparkle; the youngest also hear the place.
            var said = Heard.Skip(heard).ToList();
            Assert.Contains(said, path => path.Contains($"Objectives/{garment.subtype}."));
            Assert.Contains(said, path => path.Contains("Game/DropItem"));
            Assert.Contains(said, path => path.Contains("Game/Correct/Correct"));
            var dress = garment.type switch { ClothingType.Hat => "Head", ClothingType.Pants => "Body", _ => "Foot" };
            Assert.Equal(age < 4, said.Exists(path => path.Contains($"Game/Dress{dress}")));
            Assert.Equal(age < 4, said.Exists(path => path.Contains("Game/Dress")));
            Assert.True(Game.correctParticleSystem.IsPlaying);
            Assert.Equal(Wemble.PositionOf(garment.type).Position, Game.correctParticleSystem.Transform.Position);
            // Wemble blushes while wearing a clown's hat.
            Assert.Equal(Wemble.hatSet == nameof(ClothingSet.Clown), Wemble.blush.ActiveSelf);
            if (garment.type == ClothingType.Hat)
            {
                Assert.Equal(garment.clothingSet == ClothingSet.Clown ? "IDLE_CLOWN" : "IDLE", Wemble.characterAnimation.Clip.Sequence);
            }

            // Worn, it is a picture in its place: no longer a garment to take, and the level goes up.
            var wornNow = garment.SceneObject;
            Assert.Same(Wemble.PositionOf(garment.type), wornNow.Transform.Parent);
            Assert.Equal((false, true, 1f), (garment.itemShelf.ActiveSelf, garment.item.ActiveSelf, garment.item.Transform.LocalScale.X));
            Assert.Null(wornNow.Find<DressingUpItem>());
            Assert.Null(wornNow.Find<Interactable>());
            Assert.Null(wornNow.Find<Collider>());
            Assert.Equal(Math.Min(6, levelBefore + 1), Game.GetLevel());
            // Until the next round's shelves are in, no other garment goes on.
            if (Game.Phase == DressingUpController.Flow.Game)
            {
                var other = Offered[0];
                var named = TimesHeard("Objectives/");
                PutOn(other, age, seconds: 0.3f);
                Assert.Equal(named, TimesHeard("Objectives/"));
                Assert.NotSame(other.SceneObject, Wemble.WornIn(other.type));
            }
            // The shelves slide out, the light of the round comes on with its sparkle, and the next round comes.
            Until(() => shelves.TrueForAll(shelf => MathF.Abs(MathF.Abs(shelf.Transform.LocalPosition.X) - 9) < 0.01f), seconds: 3);
            var light = Game.lightsSpriteRenderer[Game.RoundNumber - 1];
            Assert.Same(Game.lightOn, light.Sprite);
            Assert.NotNull(light.Transform.FindInChildren<ParticleSystem>());
            if (Game.RoundNumber == 3)
                Shot("2-mid-play");
            Assert.Equal(wornNow, Wemble.WornIn(garment.type));
            Assert.False(worn.Exists && worn != garment.SceneObject, "The garment worn before is gone.");
        }

        AssertPlaying(Shows, opening);
        var hints = (TimesHeard("Motivate/"), TimesHeard("Instructions/"));
        if (costume is null)
            Seconds(1.5f);
        else
            Until(() => !Game.lightsGroup.ActiveSelf, seconds: 10);
        var (lit, shown) = (LightsOn, Game.background.Sprite);
        Until(() => Game.secondaryCharacter1.Clip.Sequence == "WIN", seconds: 10);
        // The shelves have gone, and the stage flashes white.
        Assert.All(Game.shelves, shelf => Assert.Equal(9, MathF.Abs(shelf.Transform.LocalPosition.X), 0.01f));
        Assert.Equal((1f, 1f, 1f), (Game.fade.Color.R, Game.fade.Color.G, Game.fade.Color.B));
        Assert.InRange(Game.fade.Alpha, 0.9f, 1);
        // The friends cheer, the sparkles fly, and a whole costume takes the stage without the lights and the front.
        Assert.Equal(("WIN", "WIN"), (Game.secondaryCharacter1.Clip.Sequence, Game.secondaryCharacter2.Clip.Sequence));
        Assert.Equal(Wemble.hatSet == "Clown" ? "WIN_CLOWN" : "WIN", Wemble.characterAnimation.Clip.Sequence);
        Assert.True(Game.finalParticleSystem.IsPlaying);
        Assert.Equal(costume is null, Game.lightsGroup.ActiveSelf);
        Assert.All(Game.frontElements, element => Assert.Equal(costume is null, element.ActiveSelf));
        Assert.Equal((costume == "Clown", costume == "Sidequiff"), (Game.spotlightClown.ActiveSelf, Game.spotlightSidequiff.ActiveSelf));
        // The show's music stops for the ending's own.
        Assert.Null(AudioEngine.GetSound("BackgroundMusic"));
        // Without music of its own the Hawaiian costume's show ends at once, under the white of its fade.
        if (costume is not null && costume != "Hawaian")
        {
            Seconds(1);
            Assert.Equal(costume is "Clown" or "Sidequiff" ? 0 : 1, Game.characterShadow.Alpha, 0.01f);
        }

        // The white flash has faded.
        if (costume is null)
            Seconds(0.7f);
        if (costume != "Hawaian")
            Assert.Equal(0, Game.fade.Alpha, 0.01f);
        if (costume != "Hawaian")
            Shot(costume is null ? "4-ending" : $"5-{costume}");
        if (costume is null)
            Assert.Equal((LIGHTS, stage), (lit, shown));
        else
        {
            Assert.InRange(lit, 3, LIGHTS);
            Assert.Same(ResourcesMgr.GetInstance().Load<Sprite>($"{STAGES}{costume}.png"), shown);
        }

        var result = Result();
        // Nothing more is asked once the show is over.
        Assert.Equal(hints, (TimesHeard("Motivate/"), TimesHeard("Instructions/")));
        Assert.True(result.Completed);
        Assert.Equal(lit, result.Hits);
        Assert.Equal(0, result.Misses);
        Assert.Equal(["hat", "trousers", "shoes", "hair", "skirt", "boots"], result.Words);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(lit, TimesHeard("Game/LightOn"));
        // The friends move together, never the same twice running; Wemble looks up at a hat and down at the rest.
        var moves = m_friends.Where(pair => pair.One.StartsWith("RANDOM_0")).ToList();
        Assert.NotEmpty(moves);
        Assert.All(moves, pair => Assert.Equal(pair.One, pair.Other));
        Assert.All(moves.Zip(moves.Skip(1)), pair => Assert.NotEqual(pair.First.One, pair.Second.One));
        // Each gesture ends in the idle of Wemble's hat; a hat brings one look up, trousers or shoes one look down.
        var gestures = m_gestures.TakeWhile(gesture => !gesture.StartsWith("WIN")).ToList();
        Assert.All(gestures.Zip(gestures.Skip(1)).Where(pair => !pair.First.StartsWith("IDLE")), pair =>
        {
            Assert.Matches(@"^(RANDOM_0[1-7]|RANDOM_CLOWN_0[12]|LOOK_UP|LOOK_DOWN)$", pair.First);
            Assert.StartsWith("IDLE", pair.Second);
        });
        Assert.Contains(m_gestures, gesture => gesture is "LOOK_UP" || gesture.StartsWith("RANDOM_CLOWN"));
        Assert.InRange(m_gestures.Count(gesture => gesture == "LOOK_UP"), 0, m_putOn[ClothingType.Hat]);
        Assert.InRange(m_gestures.Count(gesture => gesture == "LOOK_DOWN"), 0, m_putOn[ClothingType.Pants] + m_putOn[ClothingType.Shoes]);
        // A garment on, a second's pause, the light; a second more with the shelves going out, another with none, and the next
        // round's shelves come.
        // The last light comes on at once.
        Assert.Equal((m_roundAt.Count, m_roundAt.Count), (m_namedAt.Count, m_litAt.Count));
        Assert.All(Enumerable.Range(0, m_roundAt.Count - 1), round =>
        {
            Assert.Equal(1, m_litAt[round] - m_namedAt[round], 0.1f);
            Assert.Equal(3, m_roundAt[round + 1] - m_namedAt[round], 0.1f);
        });
        Assert.Equal(m_namedAt[^1], m_litAt[^1], 0.05f);
        // Each sound and voice is asked for under its own name.
        foreach (var (path, id) in new[]
        {
            ("Intro/IntroVideo", "Intro"), ("Intro/Welcome1", "Intro"), ("Intro/Welcome2", "Intro"), ("Motivate/", "Motivate"),
            ("Objectives/", "Item"), ("Game/Correct/Correct", "CorrectSound"), ("Game/DropItem", "DropItem"),
            ("Game/DressHead", "DressHead"), ("Game/DressBody", "DressBody"), ("Game/DressFoot", "DressFoot"),
            ("Game/WembleTap", "WembleTap"), ("Game/ClotheShow", "ClotheShow"), ("Game/ClotheHide", "ClotheHide"),
            ("Game/LightOn", "LightOn"), ("Sets/", "Finish"), ("Game/Ends/", "FinalMusic"), ("Game/BackgroundMusic", "BackgroundMusic"),
        })
            Assert.All(m_ids.Where(each => each.Key.Contains(path)), each => Assert.Equal(id, each.Value));
        Assert.Contains(m_ids, each => each.Key.Contains("Objectives/"));
        Assert.True(Heard.Exists(path => path.Contains($"Sets/{costume ?? "Generic"}")));
        Assert.Equal(costume != "Hawaian", Heard.Exists(path => path.Contains($"Game/Ends/{costume ?? "Generic"}")));
    }

    private static string KindIn(string name) => new[] { "Hat", "Shoes", "Skirt", "Pants" }.FirstOrDefault(name.Contains) ?? "-";

    /// <summary>The costume whose hat, trousers and shoes Wemble wears, if any.</summary>
    private static string? WholeCostume() =>
        Wemble.hatSet is { Length: > 0 } set && Wemble.pantsSet == set && Wemble.shoesSet == set ? set : null;

    private static string SetAt(ClothingType type) =>
        type switch { ClothingType.Hat => Wemble.hatSet, ClothingType.Pants => Wemble.pantsSet, _ => Wemble.shoesSet };

    private static bool CompletesACostume(DressingUpItem item)
    {
        string[] sets = [Wemble.hatSet, Wemble.pantsSet, Wemble.shoesSet];
        var others = Enumerable.Range(0, 3).Where(place => place != (int)item.type).Select(place => sets[place]).ToList();
        return others.All(set => set == item.clothingSet.ToString());
    }
}
