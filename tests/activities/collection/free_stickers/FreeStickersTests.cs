using Quorvane.Tandrel.Activities.Frameworks.InputSystem;
using Tandrel.Activities.Games.FreeStickers;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the free stickers: the farmyard, and the show and tell on the reef.</summary>
/// <remarks>
/// Changes to the game that no test here can tell, and why they do not matter:
/// <list type="bullet">
/// <item>A sticker flying home stops taking touches itself, but the blocker, shown from the next frame, already keeps every
/// sticker from a finger; and it shows its silhouette again, which already shows whenever it is out of reach.</item>
/// <item>Only the first finger picks a sticker up, and the shell takes no second finger while one is down: a drag or a drop
/// comes either from the first finger with the sticker that it carries or from another finger with none, so refusing a
/// finger that is not the first or carries nothing, or only one that is both, comes to the same.</item>
/// <item>The names of the faded copy and of the sequence of the two voices for a miss, and the id of the snap sound: nothing
/// looks them up. Nor does the format named for the two sounds matter: a bundle finds a clip by its path.</item>
/// <item>The grow tweens killed at a pick-up and on the way home: none runs at a pick-up, and one left running by a drop
/// has ended before the shake does.</item>
/// <item>Whether a sticker keeps its world pose as it goes onto the carrying layer or back into its panel: both are laid
/// over the picture at one scale, and it goes back at its slot's own place.</item>
/// <item>A drop at exactly the reach, to the last bit: no touch lands there. A sticker's and its icon's size less their
/// size deltas: both are anchored at a point, so that is nothing. The icon's picture put back on the way home: nothing
/// changes it while it is carried.</item>
/// <item>The game stops listening to a sticker once it is placed; a placed sticker is never placed again. The number kept
/// by default is read only by the show and tell, which sets it. The places are opaque in the scene already, so making
/// them so at the preview changes nothing; and a scene holds one game, so that a second one never takes itself away.</item>
/// <item>The tweens killed when the game goes: the engine ends them with the scene. The audio folder before it is set, and
/// the engine's bundle settings: the framework's start sets them again before anything is heard.</item>
/// </list>
/// </remarks>
public sealed class FreeStickersTests : Playthrough
{
    private static StickerFreeGameController Game => Find<StickerFreeGameController>();

    private static StickerGameComponents Parts => Game.components;

    private static bool Ready => !Parts.GetBlockerState() && Game.Stickers.All(each => !each.behaviour.IsCarried);

    /// <summary>The farmyard's animals, their places and their slots are fixed in the scene, at every age and level.</summary>
    public static Variety Farmyard { get; } = Variety.Single("free-stickers",
        "every animal of the farmyard is stuck, each in its fixed place, and nothing is drawn or tuned by age");

    /// <summary>Five of the sea creatures in each run; three seeds draw all nine between them.</summary>
    public static Variety Reef { get; } = new Variety("free-stickers-show-and-tell")
        .Drawn("creature", () => Game.objectives[0].placedImage.Transform.Parent!.Parent!.Children
                .Select(place => place.SceneObject.Name).Where(name => name.EndsWith(PLACE)).Select(name => name[..^PLACE.Length]),
            () => Game.Stickers.Select(each => each.element.name))
        .Plays("Whale", age: 2, seed: 1)
        .Plays("Dolphin", age: 6, seed: 6)
        .Plays("Lobster", age: 4, seed: 2);

    private const string PLACE = " place";

    /// <summary>
    /// The places light up at the start; a sticker dropped far from its place goes home to its slot, one dropped on it
    /// stays and is named; the last one dims the picture and ends the game. Nothing is said to a child who waits.
    /// </summary>
    [Fact]
    public void A_child_sticks_every_farm_animal_in_its_place()
    {
        Open("free-stickers", age: 3, level: 2);
        var opened = Clock.Time;
        // Each sticker's icon and its place bounce twice, and then the place fades away: about five seconds.
        var (iconPeak, placePeak) = (0f, 0f);
        for (var frame = 0; frame < 90; frame++)
        {
            Frames();
            iconPeak = MathF.Max(iconPeak, Game.Stickers[0].icon.Transform.LocalScale.X);
            placePeak = MathF.Max(placePeak, Game.Stickers[0].element.placedImage.Transform.LocalScale.X);
        }
        Assert.Equal((1.1f, 1.1f), (MathF.Round(iconPeak, 2), MathF.Round(placePeak, 2)));
        Shot("1-opening");
        Assert.True(Parts.GetBlockerState());
        Assert.All(Game.Stickers, each => Assert.True(each.element.placedImage.SceneObject.ActiveSelf));
        Shot("3-hint");
        Until(() => Ready);
        Assert.InRange(Clock.Time - opened, 4.9f, 5.2f);
        Assert.All(Game.Stickers, each => Assert.False(each.element.placedImage.SceneObject.ActiveSelf));
        Assert.All(Game.Stickers, each => Assert.Equal(1, each.element.placedImage.Color.A));

        // Even ones on the right, odd ones on the left, their backgrounds turned towards the picture, in the scene's order.
        var stickers = Game.Stickers.ToList();
        Assert.Equal(["cow", "pig", "sheep", "horse", "duck", "chick", "goat", "rooster"],
            stickers.Select(each => each.element.name.ToLowerInvariant()));
        Assert.True(AudioEngine.GetSound("BackgroundMusic") is { settings.loop: true }, "The music is not looping under its name");
        Assert.All(stickers, each => Assert.Same(stickers.IndexOf(each) % 2 == 0 ? Parts.elementsRightParent.Transform
            : Parts.elementsLeftParent.Transform, each.Transform.Parent));
        Assert.All(stickers, each => Assert.Equal(stickers.IndexOf(each) % 2 == 0 ? (0, 1) : (180, -1),
            (each.background.Transform.LocalAngles.Z, MathF.Sign(each.background.Transform.LocalPosition.X))));

        // Left alone, nothing is said.
        var heard = Heard.Count;
        Seconds(8);
        Assert.Equal(heard, Heard.Count);

        // A drop far from its place: home again, to the same slot, at the size of the panel.
        var first = stickers[0];
        var slot = first.Transform.SiblingIndex;
        Drag(first.rectTransform, stickers[3].element.placedImage);
        UntilHeard("Generic/IncorrectVoice01");
        // While it flies home no other sticker can be taken.
        var other = stickers[2];
        Drag(other.rectTransform, other.element.placedImage);
        UntilHeard("Generic/IncorrectVoice02");
        Until(() => Ready);
        Assert.Same(Parts.elementsRightParent.Transform, other.Transform.Parent);
        Assert.Same(Parts.elementsRightParent.Transform, first.Transform.Parent);
        Assert.Equal(slot, first.Transform.SiblingIndex);
        Assert.Null(first.behaviour.Shadow);
        Assert.Equal((false, true, true), (first.element.placedImage.SceneObject.ActiveSelf, first.background.SceneObject.ActiveSelf,
            first.element.shapeImage!.SceneObject.ActiveSelf));
        Assert.True(first.Get<LayoutElement>().Enabled, "A sticker back in its slot is out of its panel's layout");
        Assert.Equal(new Vector2(115, 116), first.icon.Get<RectTransform>().Size);
        Assert.Equal(0, Game.Placed);
        Assert.Equal(MascotReactions.INCORRECT, Game.mascot!.Reaction);

        // Half as far again as its reach from its place, towards the middle: home again too.
        var second = stickers[1];
        var place = Camera.Main.WorldToViewport(second.element.placedImage.Transform.Position);
        var beside = place + new Vector3(MathF.Sign(0.5f - place.X) * second.element.rangeToPlace * 1.5f, 0, 0);
        Drag(second.rectTransform, Camera.Main.ViewportToWorld(beside).WithZ(0));
        Until(() => Ready);
        Assert.Same(Parts.elementsLeftParent.Transform, second.Transform.Parent);
        Assert.Equal(0, Game.Placed);

        // A second finger takes no sticker, and letting it go far from the place sends nothing home.
        var sentHome = TimesHeard("Generic/IncorrectVoice01");
        Press(stickers[5].rectTransform, finger: 1);
        MoveTo(Vector3.Zero, finger: 1);
        Release(1);
        Seconds(1);
        Assert.Equal((sentHome, true), (TimesHeard("Generic/IncorrectVoice01"), Ready));
        Assert.Same(Parts.elementsLeftParent.Transform, stickers[5].Transform.Parent);

        // When the stickers were last let free.
        var (blocker, freedAt, blocked) = (Parts.blocker, 0f, false);
        AlsoAfterEachFrame(() =>
        {
            if (blocked && blocker.Exists && !blocker.ActiveSelf)
                freedAt = Clock.Time;
            blocked = blocker.Exists && blocker.ActiveSelf;
        });
        foreach (var sticker in stickers)
        {
            Until(() => Ready);
            var (spot, correct) = (sticker.element.placedImage, TimesHeard("CorrectSound"));
            if (sticker == stickers[4])
            {
                // Carried half way, held off its middle: its slot keeps a faded copy, it has grown to its size in the
                // picture, lies above both panels, and keeps its place under the finger.
                var tapped = TimesHeard(PressAnswer.SOUND_PATH);
                var rect = Canvas.ScreenRectOf(sticker.rectTransform);
                var held = Camera.Main.ScreenToWorld((rect.Center + new Vector2(rect.Width / 4, rect.Height / 4)).WithZ(0)).WithZ(0);
                var grip = held - sticker.Transform.Position.WithZ(0);
                Press(held);
                // Picked up, it is answered at once, before it has gone anywhere.
                Seconds(0.1f);
                Assert.Equal(tapped + 1, TimesHeard(PressAnswer.SOUND_PATH));
                var halfway = Vector3.Lerp(held, spot.Transform.Position.WithZ(0), 0.5f);
                var index = sticker.Transform.SiblingIndex;
                MoveTo(halfway, seconds: 1.2f);
                var shadow = sticker.behaviour.Shadow!.Get<StickerData>();
                Assert.Equal(0.3f, shadow.icon.Color.A, 0.01f);
                Assert.Equal((index, true, false), (shadow.Transform.SiblingIndex, shadow.background.SceneObject.ActiveSelf,
                    sticker.background.SceneObject.ActiveSelf));
                Assert.False(sticker.Get<LayoutElement>().Enabled, "A carried sticker is still laid out in its panel");
                Assert.Equal(spot.Get<RectTransform>().Size, sticker.icon.Get<RectTransform>().Size);
                Assert.Same(Parts.dragDropContainer.Transform, sticker.Transform.Parent);
                Assert.True(Vector3.Distance(halfway - grip, sticker.Transform.Position.WithZ(0)) < 0.25f);
                Assert.Equal((false, true), (spot.SceneObject.ActiveSelf, sticker.element.shapeImage!.SceneObject.ActiveSelf));
                Shot("2-mid-play");
                // Near its place the sticker shows there in place of the silhouette, as it looks at the start.
                MoveTo(spot.Transform.Position.WithZ(0) + grip);
                Assert.Equal((true, false, 1f), (spot.SceneObject.ActiveSelf, sticker.element.shapeImage.SceneObject.ActiveSelf, spot.Color.A));
                Release();
            }
            else
            {
                Drag(sticker.rectTransform, spot);
            }
            // No sticker can be taken while the name is said.
            Frames(2);
            Assert.True(Parts.GetBlockerState());
            if (sticker == stickers[6])
            {
                Drag(stickers[7].rectTransform, stickers[7].element.placedImage, seconds: 0.2f);
                Assert.Same(Parts.elementsLeftParent.Transform, stickers[7].Transform.Parent);
            }
            UntilHeard($"Stickers/{sticker.element.name}");
            Assert.Equal(correct + 1, TimesHeard("CorrectSound"));
            Assert.False(sticker.behaviour.Enabled);
            // Pexo cheers each one, and the last with a dance that lasts.
            Assert.Equal(Game.Placed == stickers.Count ? MascotReactions.WIN : MascotReactions.CORRECT, Game.mascot.Reaction);
            // Stars burst from its place.
            Assert.Contains(All<ParticleSystem>(), stars => stars.IsPlaying
                && Vector2.Distance(stars.Transform.Position.XY, spot.Transform.Position.XY) < 0.01f);
            if (sticker == stickers[4])
            {
                // Its name is said half a second after the drop; it bounces once it is in its place; and the other
                // stickers wait for as long as the name lasts, counted from the drop.
                var dropped = LastStarted("CorrectSound").At;
                var (named, length) = LastStarted($"Stickers/{sticker.element.name}");
                Assert.InRange(named - dropped, 0.45f, 0.55f);
                var bounce = 0f;
                Until(() => (bounce = MathF.Max(bounce, sticker.Transform.LocalScale.X)) > 0 && Clock.Time > dropped + 2
                    && freedAt > dropped);
                Assert.Equal(1.3f, bounce, 0.01f);
                Assert.InRange(freedAt - dropped, length - 0.05f, length + 0.05f);
            }
            if (sticker == stickers[^1])
                break;

            // It stays in its place in the picture, and its faded copy in the panel takes no finger.
            Until(() => Ready);
            Assert.Same(spot.Transform.Parent, sticker.Transform.Parent);
            Assert.True(Vector3.Distance(spot.Transform.Position.WithZ(0), sticker.Transform.Position.WithZ(0)) < 0.01f);
            var copy = sticker.behaviour.Shadow;
            Assert.NotNull(copy);
            if (sticker == stickers[0])
            {
                Drag(copy.Get<RectTransform>(), spot);
                Seconds(1);
                Assert.Equal((1, correct + 1), (Game.Placed, TimesHeard("CorrectSound")));
            }
        }

        // Three seconds after the last, the picture dims; the closing voices come half a second later and 1.5 s apart, and
        // the game ends five seconds after them.
        var last = LastStarted("CorrectSound").At;
        Until(() => Parts.finishFadeImage.SceneObject.ActiveSelf);
        Assert.InRange(Clock.Time - last, 2.95f, 3.1f);
        UntilHeard("Generic/CorrectVoice0");
        var closing = LastStarted("Generic/CorrectVoice0").At;
        Assert.InRange(closing - last, 3.45f, 3.6f);
        UntilHeard("Generic/FinalVoice");
        Assert.InRange(LastStarted("Generic/FinalVoice").At - closing, 1.45f, 1.55f);
        Shot("4-ending");
        Assert.Equal((true, 0.7f), (Parts.finishParticles.ActiveSelf, MathF.Round(Parts.finishFadeImage.Color.A, 2)));
        Until(() => HasResult);
        Assert.InRange(Clock.Time - closing, 6.45f, 6.6f);
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(2, result.Level);
    }

    /// <summary>Five of the sea creatures, drawn anew each time, with their places at random spots.</summary>
    [Fact]
    public void Show_and_tell_plays_with_five_creatures_at_random_spots()
    {
        var runs = Enumerable.Range(0, 3).Select(_ =>
        {
            Open("free-stickers-show-and-tell", age: 6);
            Assert.Equal(5, Game.Stickers.Count);
            // Only the places of the creatures drawn show.
            var places = Game.objectives[0].placedImage.Transform.Parent!.Parent!.Children.Where(place => place.SceneObject.Name.EndsWith(PLACE));
            Assert.All(places, place => Assert.Equal(Game.Stickers.Any(each => each.element.placedImage.Transform.Parent == place),
                place.SceneObject.ActiveSelf));
            // Each of their places stands on a spot of its own.
            var spots = Game.stickerRandomPositions.Select(spot => spot.Position.XY).ToList();
            var holders = Game.Stickers.Select(each => each.element.placedImage.Transform.Parent!.Position.XY).ToList();
            Assert.All(holders, holder => Assert.Contains(spots, spot => Vector2.Distance(spot, holder) < 0.01f));
            Assert.Equal(5, holders.Distinct().Count());
            var drawn = string.Join(",", Game.Stickers.Select(each => $"{each.element.name}@{each.element.placedImage.Transform.Position}"));
            Exit();
            return drawn;
        }).ToList();
        Assert.True(runs.Distinct().Count() > 1, "Every show and tell was the same");
    }

    /// <summary>Each creature is dragged to its place and named; a drop far from it sends it back to its slot.</summary>
    [Theory]
    [MemberData(nameof(Reef))]
    public void Show_and_tell_sticks_every_creature_on_the_reef(string reef)
    {
        Open(Reef, reef);
        Seconds(1);
        Shot("1-opening");
        Until(() => Ready);

        // Left alone, nothing is said; a drop on another's place sends the sticker home, to its own slot.
        var heard = Heard.Count;
        Seconds(8);
        Assert.Equal(heard, Heard.Count);
        var (first, other) = (Game.Stickers[0], Game.Stickers[1]);
        var (panel, slot) = (first.Transform.Parent, first.Transform.SiblingIndex);
        Drag(first.rectTransform, other.element.placedImage);
        UntilHeard("Generic/IncorrectVoice01");
        Until(() => Ready);
        Assert.Equal((panel, slot, 0), (first.Transform.Parent, first.Transform.SiblingIndex, Game.Placed));
        foreach (var sticker in Game.Stickers.ToList())
        {
            Until(() => Ready);
            Drag(sticker.rectTransform, sticker.element.placedImage);
            UntilHeard($"Stickers/{sticker.element.name}");
            if (Game.Placed == 3)
                Shot("2-mid-play");
        }
        UntilHeard("Generic/FinalVoice");
        Shot("4-ending");
        Assert.True(Result().Completed);
    }

    /// <summary>
    /// A game asked to keep no sticker keeps one, so that it can still end; it ends with either of its two words of praise,
    /// drawn each time.
    /// </summary>
    [Fact]
    public void Show_and_tell_keeps_at_least_one_sticker()
    {
        EditScene<StickerFreeGameController>(game => game.reduceObjectivesTo = 0);
        HashSet<string> praise = [];
        for (var seed = 1; seed <= 6 && praise.Count < 2; seed++)
        {
            Assert.True(TryOpen("free-stickers-show-and-tell", _ => { }, seed));
            ExpectComplaint("stickers asked for");
            var sticker = Assert.Single(Game.Stickers);
            Until(() => Ready);
            Drag(sticker.rectTransform, sticker.element.placedImage);
            UntilHeard("Generic/CorrectVoice0");
            var said = Heard.Last(path => path.Contains("Generic/CorrectVoice0"));
            praise.Add(said.Substring(said.IndexOf("CorrectVoice0") + "CorrectVoice0".Length, 1));
            Assert.True(Result().Completed);
        }
        Assert.Equal(["1", "2"], praise.Order());
    }

    /// <summary>
    /// Only the show and tell keeps some of its stickers: the farmyard asked for three keeps all eight. A scene may shuffle
    /// its stickers, and turn the left panel's backgrounds over top to bottom.
    /// </summary>
    [Fact]
    public void The_farmyard_keeps_every_sticker_and_may_shuffle_and_turn_them()
    {
        EditScene<StickerFreeGameController>(game => (game.reduceObjectivesTo, game.randomPositions, game.backgroundMirrorState) =
            (3, true, StickerFreeGameController.BackgroundMirrorState.X_Mirror));
        Open("free-stickers");
        var stickers = Game.Stickers.ToList();
        Assert.Equal(8, stickers.Count);
        Assert.All(Game.objectives, each => Assert.True(each.placedImage.Transform.Parent!.SceneObject.ActiveSelf));
        Assert.NotEqual(["cow", "pig", "sheep", "horse", "duck", "chick", "goat", "rooster"],
            stickers.Select(each => each.element.name.ToLowerInvariant()));
        Assert.All(stickers, each => Assert.Equal(stickers.IndexOf(each) % 2 == 0 ? (0, 0, 1) : (180, 0, 1),
            (each.background.Transform.LocalAngles.X, each.background.Transform.LocalAngles.Z, MathF.Sign(each.background.Transform.LocalPosition.X))));
        Exit();
    }

    /// <summary>
    /// A host that gives the game only the middle of the screen has both panels there; a sticker carried beside that view
    /// stays where it was last in it.
    /// </summary>
    [Fact]
    public void The_stickers_keep_to_the_view_that_the_host_gives()
    {
        var (left, width, height) = (Screen.Width / 8, Screen.Width * 3 / 4, Screen.Height);
        Open("free-stickers", change: InHostView(left, width, height));
        var view = AdjustedScreen.instance.Area;
        Assert.Equal(left, view.X);
        Until(() => Ready);
        foreach (var panel in new[] { Parts.elementsLeftParent, Parts.elementsRightParent }.Select(Canvas.ScreenRectOf))
            Assert.True(view.Contains(panel.Min) && view.Contains(panel.Max), $"A panel at {panel} is out of {view}");

        var sticker = Game.Stickers[1];
        Press(sticker.rectTransform);
        var inView = Camera.Main.ScreenToWorld(new Vector3(left + width * 0.3f, height * 0.5f, 0)).WithZ(0);
        MoveTo(inView);
        var there = sticker.Transform.Position;
        MoveTo(Camera.Main.ScreenToWorld(new Vector3(left / 2f, height * 0.3f, 0)).WithZ(0), seconds: 0);
        MoveTo(Camera.Main.ScreenToWorld(new Vector3(left / 4f, height * 0.6f, 0)).WithZ(0));
        Assert.Equal(there, sticker.Transform.Position);
        Release();
        UntilHeard("Generic/IncorrectVoice02");
        Until(() => Ready);
        Assert.Same(Parts.elementsLeftParent.Transform, sticker.Transform.Parent);
        Exit();
    }

    [Theory]
    [InlineData("Stickers_Free_Farmyard", "Stickers/Free/Farmyard/")]
    [InlineData("a_b_c_d", "a/b/c/")]
    public void A_scene_names_its_audio_folder(string scene, string folder) =>
        Assert.Equal(folder, StickerVessickAudio.FolderOf(scene));

    [Fact]
    public void A_scene_name_of_fewer_than_three_parts_is_told()
    {
        Assert.Equal("a/b/", StickerVessickAudio.FolderOf("a_b"));
        ExpectComplaint("fewer than 3 parts");
    }
}
