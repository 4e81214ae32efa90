using Quorvane.Tandrel.Activities.Frameworks.InputSystem;
using Tandrel.Activities.Games.FreeStickers;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the free stickers: the farmyard, and the show and tell on the reef.</summary>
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
        Seconds(1.5f);
        Shot("1-opening");
        Assert.True(Parts.GetBlockerState());
        Assert.All(Game.Stickers, each => Assert.True(each.element.placedImage.SceneObject.ActiveSelf));
        Shot("3-hint");
        Until(() => Ready);
        Assert.All(Game.Stickers, each => Assert.False(each.element.placedImage.SceneObject.ActiveSelf));

        // Even ones on the right, odd ones on the left, their backgrounds turned towards the picture, in the scene's order.
        var stickers = Game.Stickers.ToList();
        Assert.Equal(["cow", "pig", "sheep", "horse", "duck", "chick", "goat", "rooster"],
            stickers.Select(each => each.element.name.ToLowerInvariant()));
        Assert.Contains(Heard, path => path.Contains("IdleMusic"));
        Assert.All(stickers, each => Assert.Same(stickers.IndexOf(each) % 2 == 0 ? Parts.elementsRightParent.Transform
            : Parts.elementsLeftParent.Transform, each.Transform.Parent));
        Assert.All(stickers, each => Assert.Equal(stickers.IndexOf(each) % 2 == 0 ? 0 : 180,
            each.background.Transform.LocalAngles.Z, 0.01f));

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
        Assert.Equal((false, true), (first.element.placedImage.SceneObject.ActiveSelf, first.background.SceneObject.ActiveSelf));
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
                MoveTo(halfway, seconds: 1.2f);
                Assert.Equal(0.3f, sticker.behaviour.Shadow!.Get<StickerData>().icon.Color.A, 0.01f);
                Assert.Equal(spot.Get<RectTransform>().Size, sticker.icon.Get<RectTransform>().Size);
                Assert.Same(Parts.dragDropContainer.Transform, sticker.Transform.Parent);
                Assert.True(Vector3.Distance(halfway - grip, sticker.Transform.Position.WithZ(0)) < 0.25f);
                Assert.False(spot.SceneObject.ActiveSelf);
                Shot("2-mid-play");
                // Near its place the sticker shows there in place of the silhouette.
                MoveTo(spot.Transform.Position.WithZ(0) + grip);
                Assert.Equal((true, false), (spot.SceneObject.ActiveSelf, sticker.element.shapeImage!.SceneObject.ActiveSelf));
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

        // Three seconds after the last, the picture dims; the closing voices come half a second later and 1.5 s apart.
        Assert.False(Parts.finishFadeImage.SceneObject.ActiveSelf);
        UntilHeard("Generic/CorrectVoice0");
        Assert.True(Parts.finishFadeImage.SceneObject.ActiveSelf);
        var closing = Clock.Time;
        UntilHeard("Generic/FinalVoice");
        Assert.InRange(Clock.Time - closing, 1.45f, 1.55f);
        Shot("4-ending");
        Assert.Equal((true, 0.7f), (Parts.finishParticles.ActiveSelf, MathF.Round(Parts.finishFadeImage.Color.A, 2)));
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

    /// <summary>A game asked to keep no sticker keeps one, so that it can still end.</summary>
    [Fact]
    public void Show_and_tell_keeps_at_least_one_sticker()
    {
        EditScene<StickerFreeGameController>(game => game.reduceObjectivesTo = 0);
        Assert.True(TryOpen("free-stickers-show-and-tell", _ => { }));
        ExpectComplaint("stickers asked for");
        var sticker = Assert.Single(Game.Stickers);
        Until(() => Ready);
        Drag(sticker.rectTransform, sticker.element.placedImage);
        Assert.True(Result().Completed);
    }

    [Theory]
    [InlineData("Stickers_Free_Farmyard", "Stickers/Free/Farmyard/")]
    [InlineData("a_b_c_d", "a/b/c/")]
    public void A_scene_names_its_audio_folder(string scene, string folder) =>
        Assert.Equal(folder, StickerVessickAudio.FolderOf(scene));
}
