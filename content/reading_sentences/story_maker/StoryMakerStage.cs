/*
 * Makes a full set of backgrounds, effects, props and characters from StoryMakerCast, in the
 * cast's order, which the frame's buttons depend on. Props and characters go through Hang, which
 * parks them above the view and gives them their show and hide slides and their dragging. With
 * jointed set, a character's limbs become separate hinged bodies around an idling trunk; without
 * it the trunk keeps its limbs.
 */
using Tandrel.Activities.Templates.StoryMaker;
using static Tandrel.Content.StoryMakerControls;

namespace Tandrel.Content;

/// <summary>One copy of every element, for a frame or for the playback. Unplaced pieces hang above the view.</summary>
internal sealed class StoryMakerStage
{
    public const float SLIDE_SECONDS = 0.8f;

    // Four backgrounds are held at once, so each has fewer pixels than a lone backdrop would.
    private const float BACKGROUND_DETAIL = 0.55f;

    /// <summary>
    /// The height at which unplaced pieces wait, and to which hiding returns them.
    /// </summary>
    private const float FLIES = 10;
    private const string SHOW = StoryMakerModule.SHOW_ANIMATION;

    /// <summary>Characters are held by their middle, so that no drag can take one wholly out of sight.</summary>
    private static readonly Vector2 m_feet = new(0, -1.6f);

    /// <summary>The degrees that each limb may swing, and the spin that a tap gives it.</summary>
    private static readonly (string Part, Vector2 Swing, Vector2 Spin)[] m_limbs =
    [
        (Rig.TAIL, new(0, 25), new(4, 6)), (Rig.LEG_LEFT, new(-35, 0), new(-7, -4)), (Rig.LEG_RIGHT, new(0, 35), new(4, 7)),
        (Rig.ARM_LEFT, new(-85, 0), new(-13, -9)), (Rig.ARM_RIGHT, new(0, 85), new(9, 13)),
    ];

    /// <param name="jointed">Whether the characters' limbs hang loose; otherwise they only idle.</param>
    public StoryMakerStage(SceneObject root, bool jointed)
    {
        // The scenery's group is 100 below the pieces', so a background is drawn behind them
        // whatever the orders inside it.
        var (scenery, pieces) = (root.Child("Backgrounds").Grouped(-100), root.Child("Pieces").Grouped(0));
        Backgrounds = [.. StoryMakerCast.Backgrounds.Select(each => Background(scenery, each.Id, each.Picture))];
        Effects = [.. StoryMakerCast.Effects.Select(each => Effect(each.Id, each.Make(root)))];
        Props = [.. StoryMakerCast.Props.Select(each => Prop(pieces, each.Word, each.Size, each.Home))];
        Characters =
            [.. StoryMakerCast.Characters.Select(each => Character(pieces.Child(each.Id), each.Puppet, each.Home, jointed))];
    }

    public List<StoryMakerBackground> Backgrounds { get; }

    public List<StoryMakerEffect> Effects { get; }

    public List<StoryMakerProp> Props { get; }

    public List<StoryMakerCharacter> Characters { get; }

    private static StoryMakerBackground Background(SceneObject scenery, string id, Picture picture) =>
        scenery.Picture(id, picture.Detailed(BACKGROUND_DETAIL)).Add<StoryMakerBackground>(background =>
        {
            (background.id, background.sortingGroup) = (id, background.Add<SortingGroup>());
            // Ends at the local origin but sets no start, so whoever shows the background must
            // first put it where it should come from.
            background.showAnimation = Slide(background, Vector3.Zero, SLIDE_SECONDS, Ease.OutCubic, SHOW);
        });

    private static StoryMakerEffect Effect(string id, ParticleSystem particles) => particles.Add<StoryMakerEffect>(effect =>
    {
        effect.id = id;
        effect.showEffect.Bind(particles.Play);
        effect.stopEffect.Bind(particles.Stop);
        // Stopping ends new particles; clearing also removes those still in the air, so no rain
        // hangs over the next choice.
        effect.stopEffect.Bind(particles.Clear);
    });

    private static StoryMakerProp Prop(SceneObject pieces, Word word, float size, Vector2 home) =>
        pieces.Picture(word.Id, word.Picture.Sized(size).Shadowed()).Add<StoryMakerProp>(prop =>
        {
            (prop.id, prop.propCollider) = (word.Id, prop.SizedBox(size, size, trigger: true));
            (prop.propRigidbody, prop.propSorting) = (prop.Body(BodyType.Kinematic), prop.Add<SortingGroup>());
            Hang(prop, home);
        });

    private static StoryMakerCharacter Character(SceneObject root, Puppet puppet, Vector2 home, bool jointed) =>
        root.Add<StoryMakerCharacter>(character =>
        {
            (character.id, character.characterCollider) = (root.Name, root.SizedBox(2.1f, 3.3f, trigger: true));
            (character.characterRigidbody, character.characterSorting) =
                (root.Body(BodyType.Kinematic), root.Add<SortingGroup>());
            // Comes after the touch box is made, because Hang looks up the collider to disable it.
            Hang(character, home);

            // A puppet whose picture for a limb has no width, such as one without a tail, gets no
            // body for it. Unjointed, the list is empty and nothing below is split off.
            var limbs = m_limbs.Where(limb => jointed && puppet.PictureOf(limb.Part).Width > 0).ToList();
            // Parts drawn on their own are taken out, or they would appear twice: once hanging
            // loose and once in the trunk.
            var trunk = puppet.Without([Rig.SHADOW, .. limbs.Select(limb => limb.Part)]).Plays("IDLE", Motions.Idle);
            root.Picture("Shadow", puppet.PictureOf(Rig.SHADOW), order: -1).At(m_feet);
            root.Actor("Trunk", trunk, order: 1).At(m_feet);
            character.bodyParts = limbs.ConvertAll(limb => new StoryMakerCharacter.BodyPart
            {
                bodyPartRigidbody = Limb(character, puppet, limb.Part, limb.Swing),
                randomRangeTorque = limb.Spin,
            });
        });

    private static RigidBody Limb(StoryMakerCharacter character, Puppet puppet, string part, Vector2 swing)
    {
        var picture = puppet.PictureOf(part).Pivoted(puppet.PivotOf(part));
        // The picture is pivoted on its joint, so feet plus pivot puts the joint where the drawing
        // has it: a pivot at (0.5, 1) goes to (0.5, -0.6). Gravity at six times the usual strength
        // brings the limb back down quickly.
        var limb = character.Picture(part, picture).At(m_feet + puppet.PivotOf(part)).Body(gravityScale: 6);
        (limb.CenterOfMass, limb.AngularDrag) = (picture.Centre, 2);
        // Hinged to the character's kinematic body, so the limb follows the character but cannot
        // pull it about.
        limb.Add<HingeJoint>(joint => (joint.ConnectedBody, joint.Limits) = (character.characterRigidbody, swing));
        return limb;
    }

    private static void Hang(StoryMakerPiece piece, Vector2 home)
    {
        // A piece that has just been placed is the nearest of all.
        var nearest = 1 - StoryMakerCast.Props.Length - StoryMakerCast.Characters.Length;
        // A hanging piece must not take touches, so its collider is off until it is placed.
        piece.At(home.X, FLIES).Get<Collider>().Enabled = false;
        // Pieces lie one unit apart from 0 towards the camera, so six props and six characters
        // would reach 1 - 6 - 6 = -11.
        piece.showAnimation = Slide(piece, home.WithZ(nearest), 0.6f, Ease.OutBack, SHOW);
        piece.hideAnimation = Slide(piece, new Vector2(home.X, FLIES), 0.45f, Ease.InBack, SHOW);

        // Dragged by velocity, so that loose limbs swing along.
        piece.interactable = piece.TouchDraggable().Having(drag =>
            drag.overrideDragSettings = drag.useForce = drag.clampPosX = drag.clampPosY = true);
    }
}
