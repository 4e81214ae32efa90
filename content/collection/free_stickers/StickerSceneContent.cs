using Tandrel.Activities.Games.FreeStickers;

namespace Tandrel.Content;

/// <summary>
/// What the two sticker scenes share: a picture between two panels of stickers, a place in it for each, and the voices
/// that name them. Each scene keeps its audio in the folder that its name gives.
/// </summary>
public abstract class StickerSceneContent : ActivityContent
{
    protected const float PLACED_SIZE = 150;
    private const float ICON_WIDTH = 115;
    private const float ICON_HEIGHT = 116;
    private const float PANEL_WIDTH = 150;
    private const float PANEL_MARGIN = 18;
    private const float SPACING = 10;
    private const int MASCOT_ORDER = 10;

    /// <summary>The scene's name, of three parts: the audio lies in a folder of each.</summary>
    protected abstract string SceneName { get; }

    protected abstract Picture Place { get; }

    /// <summary>The stickers, each with the centre of its place in canvas units from the middle.</summary>
    protected abstract IReadOnlyList<(Word Word, Vector2 At)> Stickers { get; }

    /// <summary>Where Pexo stands in the picture, clear of every place, and how large.</summary>
    protected abstract (Vector2 Feet, float Scale) Mascot { get; }

    /// <summary>How many stickers a game plays with, and so how many the panels hold.</summary>
    protected virtual int InPlay => Stickers.Count;

    /// <summary>The menu's picture: a sticker in its place, the shadow of another, and one waiting on its disc.</summary>
    protected Picture Preview()
    {
        var size = PLACED_SIZE / Canvases.UNITS_PER_WORLD_UNIT * 1.4f;
        return Picture.Stack(
            Stickers[0].Word.Picture.Sized(size).At(-2.4f, 0.2f),
            Stickers[1].Word.Picture.Silhouette(Palette.Ink.WithAlpha(0.25f)).Sized(size).At(0.6f, 0.9f),
            Widgets.Slot.Sized(size * 0.9f).With(Stickers[2].Word.Picture.Sized(size * 0.75f)).At(3.2f, -0.8f));
    }

    protected string AudioFolder => string.Concat(SceneName.Split('_').Select(part => part + "/"));

    protected override void Define()
    {
        var scene = Scene(SceneName).Set(Place);
        scene.OlderInput();
        var canvas = scene.Canvas("Stickers canvas");
        var view = canvas.Box("View").Stretched();
        var picture = view.Box("Picture").Stretched();
        var panelHeight = (InPlay + 1) / 2 * (ICON_HEIGHT + SPACING) + SPACING;
        var left = Panel(view, "Left panel", Alignment.Left, PANEL_MARGIN, panelHeight);
        var right = Panel(view, "Right panel", Alignment.Right, -PANEL_MARGIN, panelHeight);
        var blocker = view.Plate("Blocker", Color.White.WithAlpha(0), rounding: 0).Stretched();
        var carried = view.Box("Carried").Stretched();
        var fade = view.Plate("Fade", Palette.Cream.WithAlpha(0), rounding: 0).Stretched();
        fade.IsTouchTarget = false;

        scene.Child<StickerFreeGameController>("Game", game =>
        {
            game.audioVessick = game.SceneObject.Add<StickerVessickAudio>();
            game.objectives = [.. Stickers.Select(each => Sticker(picture, each.Word, each.At))];
            game.components = game.SceneObject.Add<StickerGameComponents>(parts =>
            {
                (parts.elementsLeftParent, parts.elementsRightParent, parts.dragDropContainer) = (left, right, carried);
                (parts.blocker, parts.finishFadeImage) = (blocker.SceneObject.Inactive(), fade);
                fade.SceneObject.Inactive();
                parts.stickerPrefab = StickerTemplate();
                parts.correctParticlesPrefab = Particles.Stars();
                // Over the dimmed picture.
                var confetti = Particles.ConfettiRain(scene);
                (confetti.SortingOrder, confetti.autoPlay) = (Canvases.ORDER + 1, true);
                parts.finishParticles = confetti.SceneObject.Inactive();
            });
            game.backgroundMirrorState = StickerFreeGameController.BackgroundMirrorState.Y_Mirror;
            var pexo = scene.Actor("Pexo", Mascots.Pexo.Scaled(Mascot.Scale).Lively(), order: MASCOT_ORDER).At(Mascot.Feet.X, Mascot.Feet.Y)
                .InSight().SettlingInto("IDLE", "CORRECT", "INCORRECT");
            game.mascot = pexo.Add<MascotReactions>();
            SetUp(game, picture);
        });
        Speak();
    }

    /// <summary>What the scene sets beyond the stickers.</summary>
    protected virtual void SetUp(StickerFreeGameController game, RectTransform picture) { }

    protected abstract void SpeakLines();

    protected void SpeakWords() =>
        VoiceEach($"{AudioFolder}Stickers/", Stickers.Select(each => each.Word), word => word.Voice(Speaking));

    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Pexo;
        SpeakWords();
        SpeakLines();
        Sound(($"{AudioFolder}IdleMusic", Music.Playful), ($"{AudioFolder}CorrectSound", Sfx.Snap));
    }

    private static RectTransform Panel(RectTransform view, string name, Alignment side, float x, float height)
    {
        var panel = view.Plate(name, Palette.Paper.WithAlpha(0.85f), rounding: 26).Sized(PANEL_WIDTH, height)
            .Pinned(side, x, -20);
        panel.SceneObject.Add<VerticalLayoutGroup>(column =>
        {
            (column.Spacing, column.Padding, column.ChildAlignment) = (SPACING, new Padding(SPACING), Alignment.Top);
            (column.ControlsWidth, column.ControlsHeight) = (false, false);
        });
        return panel.RectTransform;
    }

    /// <summary>A sticker in its panel: a round background, turned towards the picture, and the picture on it.</summary>
    private static StickerData StickerTemplate()
    {
        var sticker = Template("Sticker");
        var rect = sticker.Add<RectTransform>(r => r.Size = new Vector2(ICON_WIDTH, ICON_HEIGHT));
        sticker.Add<LayoutElement>(layout => (layout.PreferredWidth, layout.PreferredHeight) = (ICON_WIDTH, ICON_HEIGHT));
        var background = sticker.Image("Background", Widgets.Slot.Sized(ICON_HEIGHT / Canvases.UNITS_PER_WORLD_UNIT))
            .Pinned(Alignment.Center, 4, 0);
        background.IsTouchTarget = false;
        var icon = sticker.Image("Icon", null).Sized(ICON_WIDTH, ICON_HEIGHT).Pinned(Alignment.Center);
        var behaviour = sticker.Add<StickerFreeBehaviour>();
        return sticker.Add<StickerData>(data => (data.behaviour, data.rectTransform, data.background, data.icon) =
            (behaviour, rect, background, icon));
    }

    /// <summary>A sticker's place: its silhouette, and the sticker as it will look there, shown only while it is near.</summary>
    private static StickerElement Sticker(RectTransform picture, Word word, Vector2 at)
    {
        var holder = picture.Box($"{word.Id} place").Sized(PLACED_SIZE, PLACED_SIZE).Pinned(Alignment.Center, at.X, at.Y);
        var sprite = word.Picture.Sized(2.2f).Sprite;
        var shape = holder.Image("Shape", word.Picture.Silhouette(Palette.Ink.WithAlpha(0.25f)).Sized(2.2f))
            .Sized(PLACED_SIZE, PLACED_SIZE).Pinned(Alignment.Center);
        var placed = holder.Image("Placed", sprite).Sized(PLACED_SIZE, PLACED_SIZE).Pinned(Alignment.Center);
        (shape.IsTouchTarget, placed.IsTouchTarget) = (false, false);
        placed.SceneObject.Inactive();
        return new StickerElement
        {
            name = word.Id, word_label = word.Text, markerSprite = word.Picture.Sized(Markers.ITEM_SIZE), sprite = sprite,
            placedImage = placed, shapeImage = shape,
        };
    }
}
