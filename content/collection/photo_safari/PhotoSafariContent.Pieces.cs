/*
 * Builds the objects that the photo safari's Define wires into its game: the walker, the animals,
 * the touchable scenery, the prints, the album and the clues. Each clip follows one pattern: a
 * root carries the touch parts and the behaviour, a child figure plays the motions, and SwfEvents
 * cues call back into the behaviour at chosen frames. Sequence names and frames must therefore
 * match the motions given to the puppet. Hud has to run before Page, because Page looks up an
 * object that Hud creates. Draw orders settle what covers what, while depths settle which collider
 * takes a touch.
 */
using Tandrel.Activities.Templates.PhotoAlbum;
using static Tandrel.Activities.Templates.PhotoAlbum.PhotoAlbumGameController;

namespace Tandrel.Content;

// The walker, the animals, the scenery that answers a touch, and the display over the landscape.
public sealed partial class PhotoSafariContent
{
    /// <summary>
    /// The same for every animal, however wide its picture. The animals that keep their place stand
    /// at least 6 apart, so their boxes do not meet.
    /// </summary>
    private const float TOUCH_WIDTH = 2.2f;
    private const float PHOTO_RANGE = 8;
    /// <summary>
    /// Shrinks a snapshot of 4 to 4 * 0.55 = 2.2, which leaves 0.2 on either side within the 2.6
    /// wide frame of an album slot.
    /// </summary>
    private const float SLOT_SCALE = 0.55f;

    private static readonly Color m_cover = Color.Hex("#2F7F86");

    private static PhotoAlbumPlayerController Walker(SceneObject scene, PhotoAlbumGameController game)
    {
        var root = scene.Child("Nerra").At(0, FEET_Y, 0);
        // Kinematic and without gravity, so Nerra moves only as the code directs and needs no
        // floor to stand on.
        var body = root.Body(BodyType.Kinematic, gravityScale: 0);
        var figure = root.Actor("Figure", Photographer(), CHARACTER_ORDER);
        var walker = root.Add<PhotoAlbumPlayerController>(player =>
        {
            (player.character, player.rigidBody2d, player.swfController, player.swfClip) =
                (Characters.Character.Nerra, body, figure, figure.Clip);
            (player.moveSpeed, player.moveDistanceHoldInputEnd) = (3.2f, 1.5f);
        });
        figure.SceneObject.Add<SwfEvents>(events =>
        {
            events.controller = figure;
            // The touch cue sits on the last frame of the motion, so the walker learns that the
            // touch is over when it has been played out. Sound cues sit on frame 1 of their
            // sequences. The lambdas use walker, so it has to be created first.
            events.events =
            [
                Cue(PhotoAlbumPlayerController.TOUCH, LastFrame(Motions.Touch), () => walker.FinishTouchAnimation()),
                .. new[] { PhotoAlbumPlayerController.TOUCH, PhotoAlbumPlayerController.WALKING, PhotoAlbumPlayerController.INTRO,
                    PhotoAlbumPlayerController.WIN }.Select(sequence => Cue(sequence, 1, () => walker.PlayAnimationSound())),
            ];
        });
        // At -0.2 this lies nearer to the camera than the walk area, so a tap on Nerra is not
        // taken for walking, yet behind the animals at -0.5, which win where they overlap. The
        // offset is half the height of 3.2, so the box rises from the feet.
        var touch = root.Child("Touch").At(0, 0, -0.2f);
        Area(touch, PLAYER_ID, game, ends: true).Having(box => (box.Size, box.Offset) = (new Vector2(2, 3.2f), new Vector2(0, 1.6f)));
        var walkArea = root.Child("Walk area").At(0, 0, WALK_AREA_Z);
        // The root stands at FEET_Y, so an offset of -FEET_Y, which is 4, brings the centre of the
        // box back to height 0. Area makes it 1 by 1, and the size is not changed here.
        game.moveInputCollider = Area(walkArea, INPUT_ID, game, ends: true).Having(box => box.Offset = new Vector2(0, -FEET_Y));
        return walker;
    }

    /// <summary>Nerra with a camera. The art heads right, the way it walks when it is not turned.</summary>
    private static Puppet Photographer() =>
        Mascots.Nerra.Holding(Picture.Of("camera").Sized(0.9f)).Scaled(0.9f).Lively()
            .Plays(PhotoAlbumPlayerController.INTRO, Motions.Walk.Looped(1.4f).With(Motions.Speak.Looped(1.4f)))
            .Plays(PhotoAlbumPlayerController.WALKING, Motions.Walk.Looped(1.4f))
            .Plays(PhotoAlbumPlayerController.TAKEPIC, Motions.Point.Lasting(1));

    /// <summary>
    /// Makes one animal in three steps that all branch on kind: the puppet, the target behaviour
    /// and the frame cues. A new kind needs a look at each of them, since the default branches
    /// treat it as one that stands still.
    /// </summary>
    private static PhotoAlbumTarget Animal(
        SceneObject scene, SceneObject scenery, PhotoAlbumGameController game, Word word, PhotoAlbumTarget.Type kind, float x)
    {
        var walks = kind == PhotoAlbumTarget.Type.Movable;
        // A walker is placed by the game, at the height that it walks at, and goes round the map by itself.
        var root = (walks ? scene : scenery).Child(word.Id).At(x, walks ? 1 : FEET_Y, ANIMAL_TOUCH_Z);
        // Offsets the figure so that its feet reach the same ground either way. A walker's root is
        // at 1, so the figure goes to -5 and ends at -4; the other roots are at -4 already and
        // need 0.
        var feet = walks ? FEET_Y - 1 : 0;
        // Standing matters to the sums below, which take the feet as the picture's origin and
        // measure upwards from there.
        var picture = (walks ? word.Picture.Mirrored() : word.Picture).Sized(ANIMAL_SIZE).Standing();
        var puppet = kind switch
        {
            PhotoAlbumTarget.Type.HideAndAppear => Hider(picture),
            PhotoAlbumTarget.Type.Movable => Puppet.Of(picture).Plays(PhotoAlbumTargetMovable.MOVE, Motions.Walk.Looped(2.8f)),
            _ => Puppet.Of(picture).Lively(),
        };
        var figure = root.Actor("Figure", puppet, ANIMAL_ORDER).At(0, feet);
        // A little taller than the picture: 2.4 * 1.05 = 2.52. The centre of the box is then 1.26
        // above the feet, at -2.74 in the scene for both walkers and the rest.
        var height = ANIMAL_SIZE * 1.05f;
        var box = root.SizedBox(TOUCH_WIDTH, height, trigger: true);
        box.Offset = new Vector2(0, feet + height / 2);
        // Every animal carries the same id, so it says that a target was touched, not which one.
        var tag = root.Add<IDComponent>(component => component.ID = TARGET_ID);
        var touch = root.Add<TouchTarget>();
        root.Add<TouchableInSight>(inSight => inSight.switchesTouchTargets = true);
        // Sits 0.9 above the top of the touch box, or 2.52 + 0.9 = 3.42 above the feet.
        var arrowPlace = root.Child("Arrow place").At(0, feet + height + 0.9f).Transform;

        // The behaviour depends on the kind, but is held as the base type for the shared set-up
        // that follows. A hider draws its times at random when it is built, so the crocodile,
        // monkey and hippo need not appear in step.
        PhotoAlbumTarget target = kind switch
        {
            PhotoAlbumTarget.Type.HideAndAppear => root.Add<PhotoAlbumTargetHide>(hiding =>
            {
                (hiding.activationTime, hiding.idleTime, hiding.hideTime) = (Chance.Range(1f, 3f), Chance.Range(5f, 7f), Chance.Range(3f, 5f));
                (hiding.hideInValidFrame, hiding.hideOutValidFrame) = (new(IN_VALID_FROM, LastFrame(HiderIn)), new(0, OUT_VALID_TO));
            }),
            PhotoAlbumTarget.Type.Movable => root.Add<PhotoAlbumTargetMovable>(walker =>
            {
                (walker.moveSpeed, walker.activationTime, walker.moveTime, walker.deactivatedTime) = (1.6f, 2, 9, 10);
                // Repeats the three times set on the walker just above; change both together or
                // they will disagree.
                walker.timeParameters = new() { activationTime = 2, moveTime = 9, deactivatedTime = 10 };
                (walker.cameraController, walker.mapController) = (game.cameraController, game.mapController);
                root.Body(BodyType.Kinematic, gravityScale: 0);
            }),
            _ => root.Add<PhotoAlbumTarget>(),
        };
        // Set once for the three kinds. The tap area repeats the height and the centre of the box,
        // so a change to the box has to be made here too.
        target.type = kind;
        (target.interactableBoxCollider2d, target.takePhotoRange, target.tapAreaSizeY, target.tapAreaOffsetY) =
            (box, PHOTO_RANGE, height, feet + height / 2);
        (target.interactable, target.idComponent, target.swfController, target.swfClip, target.arrowClueTransform) =
            (touch, tag, figure, figure.Clip, arrowPlace);
        (target.drawColor, target.drawTapAreaColor) = (PhotoAlbumTarget.GizmosColor.green, PhotoAlbumTarget.GizmosColor.yellow);
        Place(root, word, kind);
        figure.SceneObject.Add<SwfEvents>(events =>
        {
            events.controller = figure;
            // Each list names only sequences that its puppet plays: a walker has MOVE and no
            // touch. The casts hold because the same kind chose PhotoAlbumTargetHide earlier.
            // Finishing cues use the last frame of the motion, so the state ends when the movement
            // does.
            events.events = kind switch
            {
                PhotoAlbumTarget.Type.Movable => [Cue(PhotoAlbumTargetMovable.MOVE, 1, () => target.PlaySpatialAnimationSound())],
                PhotoAlbumTarget.Type.HideAndAppear =>
                [
                    Cue(PhotoAlbumTargetHide.IN, LastFrame(HiderIn), () => ((PhotoAlbumTargetHide)target).FinishStateAnimation()),
                    Cue(PhotoAlbumTargetHide.OUT, LastFrame(HiderOut), () => ((PhotoAlbumTargetHide)target).FinishStateAnimation()),
                    Cue(PhotoAlbumTargetHide.IN, 1, () => target.PlaySpatialAnimationSound()),
                    Cue(PhotoAlbumTarget.TOUCH, 1, () => target.PlaySpatialAnimationSound()),
                    Cue(PhotoAlbumTarget.TOUCH, LastFrame(Motions.Touch), () => target.FinishTouchAnimation()),
                ],
                _ =>
                [
                    Cue(PhotoAlbumTarget.TOUCH, 1, () => target.PlaySpatialAnimationSound()),
                    Cue(PhotoAlbumTarget.TOUCH, LastFrame(Motions.Touch), () => target.FinishTouchAnimation()),
                ],
            };
        });
        return target;
    }

    /// <summary>
    /// First frame of the hideInValidFrame window, which closes on the last frame of HiderIn.
    /// Shortening HiderIn until its last frame is below 6 would turn the window inside out.
    /// </summary>
    private const int IN_VALID_FROM = 6;
    /// <summary>
    /// Last frame of the hideOutValidFrame window, which opens at frame 0, so it covers just the
    /// start of the way down.
    /// </summary>
    private const int OUT_VALID_TO = 4;

    /// <summary>
    /// Rises from 1.4 below its place to 0 in 0.45 seconds while it pops up. The cue and the valid
    /// window both take their last frame from this motion, so they follow a change of its length.
    /// </summary>
    private static Motion HiderIn => Motions.Pop.With(Motion.Over(0.45f).MoveY(Rig.WHOLE, -1.4f, 0));

    /// <summary>
    /// The way back down, a little quicker. Hider plays a hidden rest after it, but the cue
    /// measures this part alone, so hiding counts as finished once the animal has sunk, not after
    /// the rest.
    /// </summary>
    private static Motion HiderOut => Motions.Vanish.With(Motion.Over(0.35f).MoveY(Rig.WHOLE, 0, -1.4f));

    /// <summary>Hidden until it comes up; it rests, hidden, before its first appearance and after each hiding.</summary>
    private static Puppet Hider(Picture picture) => Puppet.Of(picture)
        .Plays("DEACTIVATED", Motions.Hidden)
        .Plays(PhotoAlbumTargetHide.IN, HiderIn)
        .Plays(PhotoAlbumTarget.IDLE, Motions.Idle)
        .Plays(PhotoAlbumTargetHide.OUT, HiderOut.Then(Motions.Hidden))
        .Plays(PhotoAlbumTarget.TOUCH, Motions.Touch);

    /// <summary>What each animal stands on or hides behind.</summary>
    private static void Place(SceneObject root, Word word, PhotoAlbumTarget.Type kind)
    {
        // Matches the word's id, capitalised, not the lower-case entry in the table of animals. An
        // id without a case gets no cover.
        switch (word.Id)
        {
            // One order behind the lion, so the rock never hides it.
            case "Lion":
                root.Picture("Rock", m_savanna["rock"].Sized(3.6f), ANIMAL_ORDER - 1).At(0, -0.2f, 0.3f);
                break;
            // The animal is drawn between the two pictures: pond at 0, animal at 1, bank at 3.
            // That makes it seem to come up out of the water. Nerra, at 5, passes in front of them
            // all.
            case "Crocodile" or "Hippo":
                root.Picture("Pond", m_savanna["pond"].Sized(4.2f), ANIMAL_ORDER - 1).At(0, 0.1f, 0.3f);
                root.Picture("Bank", m_savanna["pond-lip"].Sized(4.4f), COVER_ORDER).At(0, -0.1f, -0.1f);
                break;
            // Just a front cover: the monkey is drawn behind the bush and shows where it rises
            // above it.
            case "Monkey":
                root.Picture("Bush", m_savanna["bush"].Sized(3.4f).At(0, 0), COVER_ORDER).At(0, -0.2f, -0.1f);
                break;
        }
        // Hiders and walkers get no shadow here. The lion has both rock and shadow in the same
        // order, with the shadow nearer at 0.2 against 0.3.
        if (kind == PhotoAlbumTarget.Type.Fixed)
            root.Picture("Shadow", Widgets.Shadow(2.2f), ANIMAL_ORDER - 1).At(0, 0.05f, 0.2f);
    }

    /// <summary>Scenery that wraps with the map, some of it answering a touch.</summary>
    private static void Decorations(SceneObject scenery)
    {
        // Orders from -20 to -18 keep trees, stones and grass behind the animals, with the grass
        // in front of the stones and the stones in front of the trees. The position is part of
        // each name, which keeps the names distinct.
        foreach (var (x, order) in new[] { (-17.5f, DECOR_ORDER), (4, DECOR_ORDER), (22.5f, DECOR_ORDER) })
            scenery.Picture($"Acacia {x}", m_savanna["acacia"].Sized(5.2f), order).At(x, FEET_Y + 0.6f, 2);
        foreach (var x in new[] { -23f, -11, -2.5f, 10, 17 })
            scenery.Picture($"Grass {x}", Outdoors.Grass.Sized(1.1f), DECOR_ORDER + 2).At(x, FEET_Y - 0.5f, 1);
        foreach (var x in new[] { -9.5f, 11.5f })
            scenery.Picture($"Stone {x}", Outdoors.Rock.Sized(1.2f), DECOR_ORDER + 1).At(x, FEET_Y + 0.1f, 1);

        // The ids also occur in the sound keys, as in FX_Anim_Decoration_Bird_TOUCH, so rename
        // them in both places. The bird, at 4.9 and 0.3, belongs with the acacia at 4.
        Decoration(scenery, "Bird", Picture.Of("bird").Sized(1.1f), 4.9f, FEET_Y + 4.3f, Motions.Still, Motions.Jump);
        Decoration(scenery, "Tortoise", Picture.Of("turtle").Sized(1.4f), -10.7f, FEET_Y - 0.3f, Motions.Still, Motions.Shake);
        Decoration(scenery, "Flowers", Outdoors.Flower(Palette.Pink).Sized(1.2f), 10.7f, FEET_Y - 0.2f, Motions.Still, Motions.Wobble);
    }

    private static void Decoration(SceneObject scenery, string id, Picture picture, float x, float y, Motion idle, Motion touch)
    {
        var root = scenery.Child(id).At(x, y, 0);
        // The touch motion is played twice over. The finishing cue below repeats the same
        // Times(2); if the two differed, the touch would be declared over too early or too late.
        var figure = root.Actor("Figure", Puppet.Of(picture.Standing()).Plays(PhotoAlbumTarget.IDLE, idle)
            .Plays(PhotoAlbumTarget.TOUCH, touch.Times(2)), ANIMAL_ORDER);
        var touchTarget = root.Touchable();
        var decoration = root.Add<PhotoAlbumTouchObjectDecoration>(thing =>
        {
            (thing.swfController, thing.swfClip, thing.interactable) = (figure, figure.Clip, touchTarget);
            // Two components of one type sit on the same root, one naming this decoration and one
            // its group. They are kept in separate fields because a search by type could not tell
            // them apart.
            thing.objectIdComponent = root.Add<IDComponent>(component => component.ID = id);
            thing.objectTypeIdComponent = root.Add<IDComponent>(component => component.ID = TOUCH_OBJECT_ID);
        });
        root.Add<TouchableInSight>();
        figure.SceneObject.Add<SwfEvents>(events =>
        {
            events.controller = figure;
            events.events =
            [
                Cue(PhotoAlbumTarget.TOUCH, 1, () => decoration.PlaySpatialAnimationSound()),
                Cue(PhotoAlbumTarget.TOUCH, LastFrame(touch.Times(2)), () => decoration.FinishTouchAnimation()),
            ];
        });
    }

    /// <summary>An instant print: the photo on white paper with the animal's name under it.</summary>
    private static PhotoAlbumVellaroPhoto Print(Word word) => Template($"Print {word.Id}").Add<PhotoAlbumVellaroPhoto>(print =>
    {
        // The group sorts the whole print as one at 11, above the album at 10 and below the album
        // icon at 12. The orders 0 to 3 inside it count only among its own pieces.
        print.sortingGroup = print.SceneObject.GetOrAdd<SortingGroup>();
        print.sortingGroup.SortingOrder = PRINT_ORDER;
        print.Picture("Paper", Picture.Box(5, 6.2f, Palette.White, 0.18f).Shadowed(), 0);
        // Raised by 0.45 to leave room for the name. A photo of 4 on paper of 6.2 leaves 0.65
        // above and 1.55 below, and the name goes at -2.25 in that lower strip.
        print.vellaroRenderer = print.Picture("Photo", Snapshot(word), 1).At(0, 0.45f);
        // Same size and place as the photo and one order above it, so at full strength it hides
        // the photo completely.
        print.blackRenderer = print.Picture("Dark", Picture.Box(SNAPSHOT_SIZE, SNAPSHOT_SIZE, Color.Hex("#2E3A4A")), 2).At(0, 0.45f);
        print.headerText = print.Child("Header");
        var name = print.headerText.Label("Name", word.Text, size: 0.6f, order: 3).At(0, -2.25f);
        print.footerTexts = print.Child("Footer");
        print.footerTexts.Picture("Paws", Picture.Of("paw-prints").Sized(0.55f), 3).At(2, -2.55f);
        print.textsList = [name];
        print.particles = Particles.Stars(print).At(0, 0.5f);
    });

    /// <summary>The animal as the camera caught it, under the savanna's sky.</summary>
    private static Picture Snapshot(Word word)
    {
        // Everything is a share of this size, apart from the animal's small lift of 0.05. At 4 the
        // ground is 1.6 high and centred at -1.2, so it reaches from -2 to -0.4 and meets the
        // lower edge exactly. Cropping keeps the square true if an animal's picture sticks out.
        var size = SNAPSHOT_SIZE;
        return Picture.Stack(
            Picture.Box(size, size, Color.Hex("#BFE3F5")),
            Picture.Box(size, size * 0.4f, Color.Hex("#E3CF7E")).At(0, -size * 0.3f),
            Picture.Oval(size * 0.7f, size * 0.12f, Color.Hex("#CDB868")).At(0, -size * 0.28f),
            word.Picture.Sized(size * 0.7f).At(0, 0.05f)).Cropped(size, size).Called($"Photo {word.Id}");
    }

    /// <summary>
    /// Hangs everything on the camera's own object, so the display stays put on the screen while
    /// Nerra walks. Depths are therefore local to the camera.
    /// </summary>
    private static PhotoAlbumHudController Hud(SceneObject view, PhotoAlbumGameController game)
    {
        var hud = view.Add<PhotoAlbumHudController>();
        // Starts fully transparent, so it is in place without darkening anything.
        hud.blackRendererOpacity = view.Veil("Dimmer", Color.Black.WithAlpha(0), OVERLAY_ORDER).At(0, 0, OVERLAY_LOCAL_Z);
        hud.photoShowcase = view.Child("Showcase").At(0, 0.3f, HUD_LOCAL_Z).Transform;

        var icon = view.Child("Album icon").Anchored(Anchor.Side.BottomRight, -1.4f, 1.5f).Grouped(ICON_ORDER).At(7, -3.5f, HUD_LOCAL_Z);
        hud.albumIconGameObject = icon;
        hud.albumIconAnchor = icon.Get<Anchor>();
        hud.albumIconSortingGroup = icon.Get<SortingGroup>();
        hud.albumIconRenderer = icon.Picture("Picture", AlbumIcon(), 0);
        hud.albumIconCollider = icon.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger) = (1, true));
        var iconTag = icon.Add<IDComponent>(component => component.ID = ALBUM_ICON_ID);
        // Goes to the same BeganInput as the game's other touch areas, and the tag tells the
        // handler that the album icon was touched.
        icon.Add<TouchTarget>().beganInputEvent.Bind(game.BeganInput, iconTag);
        hud.albumIconParticles = Particles.Stars(icon);

        var album = view.Child("Album").Grouped(ALBUM_ORDER).At(0, 0, ALBUM_LOCAL_Z);
        hud.photoAlbumSortingGroup = album.Get<SortingGroup>();
        // Define finds the album through this picture's parent in order to add the pages, so the
        // book must stay a direct child of the album.
        hud.photoAlbumGraphic = album.Picture("Book", OpenBook(), 0).At(0, -0.3f).SceneObject.Inactive();
        // Has the size and position of the book picture; move or resize them together.
        hud.photoAlbumCollider = album.Child("Book touch").Having(area => area.SizedBox(12.4f, 8.4f, trigger: true))
            .At(0, -0.3f).Inactive();
        var flying = album.Actor("Flying album", FlyingAlbum(), 1);
        flying.SceneObject.Inactive();
        hud.photoAlbumSwfClipController = flying;
        // Page looks this up by its name and relies on finding it, so it must exist, under this
        // name, before any page is made.
        var enlarged = album.Child("Enlarged").At(0, 0, -1).Grouped(0);

        hud.marker = Markers.ItemMarker(view);
        hud.markerSlotPrefab = Markers.PictureItem();
        return hud;
    }

    /// <summary>An album page of so many slots.</summary>
    private static SceneObject Page(SceneObject album, int slots)
    {
        // Where a slot's photo grows; one at a time is enlarged.
        var enlarged = album.Transform.FindChild("Enlarged")!;
        // Pages start inactive. The layouts for 3 and 4 slots are named and any other number gets
        // the five-slot one, so a new age group with another total of animals needs its own case.
        var page = album.Child($"Page {slots}").Inactive();
        (float X, float Y)[] places = slots switch
        {
            3 => [(-4.5f, -0.3f), (-1.6f, -0.3f), (3.05f, -0.3f)],
            4 => [(-4.5f, -0.3f), (-1.6f, -0.3f), (1.6f, -0.3f), (4.5f, -0.3f)],
            _ => [(-4.5f, 1.5f), (-1.6f, 1.5f), (-3.05f, -2.1f), (3.05f, 1.5f), (3.05f, -2.1f)],
        };
        for (var i = 0; i < places.Length; i++)
        {
            var slot = page.Child($"Slot {i + 1}").At(places[i].X, places[i].Y);
            slot.Picture("Frame", Picture.Box(2.6f, 3.1f, Palette.White, 0.12f).Shadowed(), 1);
            // Starts with no picture, and with a tint that will show whatever is put in at 30
            // percent strength.
            var photo = slot.Picture("Photo", null, 2).At(0, 0.22f).Scaled(SLOT_SCALE);
            photo.Color = Color.White.WithAlpha(0.3f);
            var touch = slot.Child("Touch").At(0, 0, -0.5f);
            var box = touch.SizedBox(2.6f, 3.1f, trigger: true);
            var tag = touch.Add<IDComponent>(component => component.ID = PHOTO_ALBUM_ID);
            var target = touch.Add<TouchTarget>();
            // The touch tag has the same id in every slot, so what sets one slot apart is
            // objetiveID, which is added here without an id.
            slot.Add<PhotoAlbumVellaroPhotoButton>(button =>
            {
                (button.photoRenderer, button.interactable, button.boxCollider2d, button.iDComponent) = (photo, target, box, tag);
                button.objetiveID = slot.Add<IDComponent>();
                button.photoInstanceTransformParent = enlarged;
            });
        }
        return page;
    }

    private static Picture AlbumIcon() => Picture.Stack(
        Picture.Box(1.7f, 2, m_cover, 0.22f).Shadowed(),
        Picture.Box(0.18f, 2, m_cover.Darker(), 0.05f).At(-0.7f, 0),
        Picture.Of("camera").Sized(1));

    /// <summary>
    /// Each page runs from 0.075 to 6.025 on its side, which leaves a rim of the 12.4 wide cover
    /// showing. The strip of 0.22 in the middle covers the gap of 0.15 between the pages.
    /// </summary>
    private static Picture OpenBook() => Picture.Stack(
        Picture.Box(12.4f, 8.4f, m_cover, 0.4f).Shadowed(),
        Picture.Box(5.95f, 7.8f, Palette.Cream, 0.2f).At(-3.05f, 0),
        Picture.Box(5.95f, 7.8f, Palette.Cream, 0.2f).At(3.05f, 0),
        Picture.Box(0.22f, 7.8f, m_cover.Darker(), 0.05f));

    /// <summary>The closed album, whose cover swings open about its spine.</summary>
    private static Puppet FlyingAlbum() => Puppet.Of(Picture.Box(6.2f, 8.4f, m_cover.Darker(), 0.4f))
        .Part("lid", Picture.Box(6.2f, 8.4f, m_cover, 0.4f).With(Picture.Of("camera").Sized(2.4f)), pivot: new Vector2(-3.1f, 0))
        .Plays("CLOSED", Motions.Still)
        .Plays(PhotoAlbumHudController.OPEN, Motions.Open)
        .Plays(PhotoAlbumHudController.CLOSE, Motions.Close);

    /// <summary>
    /// The last point of the shaft's head is at the bottom, so the arrow points down at whatever it
    /// hangs over.
    /// </summary>
    private static Picture Arrow() =>
        Picture.Polygon(Palette.Orange, (-0.5f, 0.5f), (0.5f, 0.5f), (0.5f, 0), (0.9f, 0), (0, -0.9f), (-0.9f, 0), (-0.5f, 0))
            .Rimmed(0.08f, Palette.White).Sized(1.4f);

    /// <summary>A badge at one edge, pointing out of the view, with the animal's picture on it. It rests outside the view.</summary>
    private static (SceneObject, SpriteRenderer, Anchor) Compass(SceneObject view, bool right)
    {
        var side = right ? Anchor.Side.MiddleRight : Anchor.Side.MiddleLeft;
        var compass = view.Child(right ? "Compass right" : "Compass left").Anchored(side, right ? 2.6f : -2.6f, 0)
            .At(right ? 12 : -12, 0, HUD_LOCAL_Z).Inactive();
        // Flips the horizontal coordinates, so one outline serves both edges: the tip is at 2.6 on
        // the right and at -2.6 on the left.
        var point = right ? 1 : -1;
        compass.Picture("Badge", Picture.Stack(
            Picture.Polygon(Palette.Orange, (point * 1.5f, 0.9f), (point * 2.6f, 0), (point * 1.5f, -0.9f)),
            Picture.Circle(3.4f, Palette.White).Rimmed(0.22f, Palette.Orange)), CLUE_ORDER);
        // Left empty because one compass serves every animal; each objective brings its own
        // compassClueSprite.
        var animal = compass.Picture("Animal", null, CLUE_ORDER + 1);
        return (compass, animal, compass.Get<Anchor>());
    }

    /// <summary>
    /// Frames count from 0, hence the minus one: a motion of 0.45 seconds at 20 frames a second
    /// would have 9 frames, the last being 8. The floor of 1 keeps a very short or empty motion
    /// from giving 0 or -1.
    /// </summary>
    private static int LastFrame(Motion motion) => Math.Max(1, (int)MathF.Round(motion.Seconds * Puppet.FRAME_RATE) - 1);

    /// <summary>
    /// Takes an expression tree, not a plain delegate, so the call must be a single expression; a
    /// lambda with a body in braces will not compile.
    /// </summary>
    private static SwfEvents.FrameEvent Cue(string sequence, int frame, System.Linq.Expressions.Expression<Action> call) =>
        new() { sequence = sequence, frame = frame, nEvent = new NEvent(call) };
}
