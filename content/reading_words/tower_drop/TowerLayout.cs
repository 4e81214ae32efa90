/*
 * Assembles one tower as a child of the scene and fills in the fields of its TowerLevelController.
 * Tower works out the heights from the number of ramps and bumper rows, then adds rooms, walls,
 * foot, ramps, bumpers and top, and lastly the camera follower and particles. Positions are in the
 * tower's own units, with x = 0 in the middle and y growing upwards. Balls are 1.8 wide, so any
 * change to a plank, bumper or wall has to leave more than that free.
 */
using Quorvane.Tandrel.Activities.Templates.Tower;
using Quorvane.Tandrel.Games.Frameworks.CameraSystem;
using Tandrel.Frameworks.System2D;

namespace Tandrel.Content;

/// <summary>
/// Builds a tower from the ground up: the goals, a funnel, ramps, bumpers and the trapdoors. Every gap is wider than a ball, and
/// the funnel ends above the middle goal, from where the tilted floor leads to the others.
/// </summary>
internal static class TowerLayout
{
    private const float WALL_X = 6;
    private const float FLOOR_Y = -3.5f;
    private const float HALL_TOP_Y = 2.5f;
    private const float HEADROOM = 2.2f;
    private const float FIRST_RAMP_Y = 8.3f;
    private const float RAMP_SPACING = 4.2f;
    private const float BUMPER_SPACING = 3;
    private const float PLANK = 0.4f;

    /// <summary>
    /// The x positions of the bumpers, lowest row first; asking Tower for more rows than are listed
    /// here fails on the index. Bumpers are 1.1 wide, so the tightest gap is beside the right wall
    /// in the second row: 6 - 3.4 - 0.55 = 2.05. The first row sits 0.4 to the right of the spawns
    /// at -2.5 and 2.5, so a ball dropping straight onto it strikes off centre and glances aside.
    /// </summary>
    private static readonly float[][] m_bumperRows = [[-2.1f, 2.9f], [-3.3f, 0.1f, 3.4f]];

    public static Picture Basket => TowerRooms.Props["basket"];

    /// <summary>Keeps the child company at the top, out of sight of the friend who waits below.</summary>
    private static Puppet Keeper => Mascots.Dovik.Scaled(0.72f)
        .Plays("IDLE", Motions.Wave.Then(Motions.Idle).Then(Motions.Point).Then(Motions.Idle));

    public static TowerLevelController Tower(
        this SceneObject scene, Camera camera, int ramps, int bumperRows, IEnumerable<Word> toys) =>
        scene.Child<TowerLevelController>("Tower", tower =>
        {
            var bumpersY = FIRST_RAMP_Y + (ramps - 1) * RAMP_SPACING + BUMPER_SPACING;
            // The roof is rounded up to whole storeys, so the rooms always fill the tower. One
            // ramp and one row give bumpers at 11.3, a least roof of 18.4, four storeys and a roof
            // at 18.5; two of each give 15.5, 25.6, six storeys and 26.5.
            var leastRoofY = bumpersY + (bumperRows - 1) * BUMPER_SPACING + 4.9f + HEADROOM;
            var storeys = (int)MathF.Ceiling((leastRoofY - HALL_TOP_Y) / TowerRooms.STOREY);
            var roofY = HALL_TOP_Y + storeys * TowerRooms.STOREY;
            Rooms(tower, storeys);
            Walls(tower, roofY);
            Foot(tower);
            for (var ramp = 0; ramp < ramps; ramp++)
            {
                // Even ramps start at the left wall and odd ones at the right, each dropping 2
                // units and stopping 3.3 short of the opposite wall. Ramp 0 runs from (-6, 8.3) to
                // (2.7, 6.3), so the ball leaves on the right; ramp 1, above it, sends the ball
                // down on the left, onto the high part of ramp 0.
                var (side, y) = (ramp % 2 == 0 ? -1 : 1, FIRST_RAMP_Y + ramp * RAMP_SPACING);
                Plank(tower, new(side * WALL_X, y), new(side * -2.7f, y - 2), ramp % 2 == 0 ? Palette.Orange : Palette.Green);
            }

            for (var row = 0; row < bumperRows; row++)
                Array.ForEach(m_bumperRows[row], x => Bumper(tower).At(x, bumpersY + row * BUMPER_SPACING));
            Top(tower, roofY - HEADROOM, toys);

            tower.followCamera = tower.Add<FollowObject>(follow =>
                (follow.cameraTransform, follow.useY, follow.updateMode) = (camera.Transform, true, UpdateMode.LateUpdate));
            tower.winParticles = Particles.Stars(tower).Coloured(Palette.White);
            tower.winParticles.SharedMaterial = Materials.Of("Sprites/Default");
            tower.incorrectParticles = Particles.Puff(tower);
            tower.m_endParticleSystem = Particles.ConfettiRain(tower);
        });

    private static void Rooms(TowerLevelController tower, int storeys)
    {
        // The hall's middle lies at -1.5 and its drawn floor two units lower, at -3.5, which is
        // FLOOR_Y. Moving one means moving the other.
        tower.Picture("Hall", TowerRooms.Hall, order: -60).At(0, HALL_TOP_Y - TowerRooms.STOREY);
        for (var storey = 0; storey < storeys; storey++)
        {
            var room = storey == storeys - 1 ? TowerRooms.Attic : TowerRooms.Middle[storey % TowerRooms.Middle.Count];
            tower.Picture("Storey", room, order: -59 + storey).At(0, HALL_TOP_Y + (storey + 0.5f) * TowerRooms.STOREY);
        }
    }

    /// <summary>
    /// The inner faces must stand exactly at WALL_X: each wall is 4 thick with its middle 2 units
    /// further out, so the right one covers x from 6 to 10. They reach 8 units beyond both the roof
    /// and y = 0, and the ceiling's underside is at roofY.
    /// </summary>
    private static void Walls(TowerLevelController tower, float roofY)
    {
        tower.Picture("Roof", TowerRooms.Props["roof"], order: -40).At(0, roofY);

        // Thick, so that no drag can force a ball through.
        tower.Child("Left wall").At(-WALL_X - 2, roofY / 2).SizedBox(4, roofY + 16);
        tower.Child("Right wall").At(WALL_X + 2, roofY / 2).SizedBox(4, roofY + 16);
        tower.Child("Ceiling").At(0, roofY + 2).SizedBox(4 * WALL_X, 4);
    }

    private static void Foot(TowerLevelController tower)
    {
        var floor = tower.Picture("Floor", Plank(2 * WALL_X + 0.6f, 0.7f, Palette.Wood).Anchored(0.5f, 0.85f), order: -20)
            .At(0, FLOOR_Y);
        // The offset puts the top of this 4-unit block at FLOOR_Y, level with the object's origin,
        // so a tilt turns the floor about the middle of its surface. It is twice as wide as the
        // tower.
        floor.SizedBox(4 * WALL_X, 4).Offset = new Vector2(0, -2);
        tower.groundCollider = floor.Transform;
        (tower.leftWinCollider, tower.middleWinCollider, tower.rightWinCollider) =
            (Goal(tower, -4.4f), Goal(tower, 0), Goal(tower, 4.4f));
        foreach (var side in new[] { -1, 1 })
        {
            // The neck is 2.8 between the planks' centre lines, which leaves 2.4 clear for a ball
            // of 1.8.
            Plank(tower, new(side * 1.4f, 2.5f), new(side * 1.4f, 1.3f), Palette.Blue);
            Plank(tower, new(side * WALL_X, 4.4f), new(side * 1.4f, 2.5f), Palette.Blue);
        }
    }

    /// <summary>
    /// Goals are children of the tower and do not turn with the floor, so a side goal is lowered by
    /// its distance times the tilt in radians. At 5 degrees, for instance, 4.4 * 5 / 57.3 is about
    /// 0.38. The tilt is read once, here. The trigger box rises 2 units from that point.
    /// </summary>
    private static Collider Goal(TowerLevelController tower, float x)
    {
        // A side goal is in use when the floor dips towards it.
        var goal = tower.Child<TowerColliderBehaviour>("Goal")
            .At(x, FLOOR_Y - MathF.Abs(x) * tower.groundTiltDegree / Maths.TO_DEGREES, 1);
        goal.iconSprite = goal.Picture("Icon", null, order: 110).At(0, 4.3f);
        (goal.icon, goal.particlePosition) = (goal.iconSprite.SceneObject, goal.Child("Burst").At(0, 3.6f).Transform);
        return goal.SizedBox(1.8f, 2, trigger: true).Having(box => box.Offset = Vector2.Up);
    }

    private static void Top(TowerLevelController tower, float y, IEnumerable<Word> toys)
    {
        tower.leftTrapdoorCollider = Trapdoor(tower, side: -1, y, tower.OnClickLeft);
        tower.rightTrapdoorCollider = Trapdoor(tower, side: 1, y, tower.OnClickRight);
        tower.leftTrapdoorSpawn = tower.Child("Left spawn").At(-2.5f, y).Transform;
        tower.rightTrapdoorSpawn = tower.Child("Right spawn").At(2.5f, y).Transform;
        tower.Actor("Keeper", Keeper, order: -5).At(-5.1f, y - 0.92f);
        tower.Picture("Plant", Indoors.Plant.Tall(1.9f), order: -5).At(5.1f, y - 0.92f);
        tower.postObjectivesContainer = tower.Child("Word").At(0, y + 2.78f).Inactive();
        tower.postObjectivesContainer.FittedLabel("Label").Picturing(toys);
    }

    /// <summary>Its tap area also covers the ball that waits on it.</summary>
    private static Collider Trapdoor(TowerLevelController tower, int side, float ballY, Action onTap)
    {
        var y = ballY - 1.1f;
        tower.Picture("Ledge", Plank(2.2f, PLANK, Palette.Violet.Lighter(0.3f)), order: -10).At(side * 5.05f, y);
        var door = tower.Picture("Trapdoor", TowerRooms.Props["trapdoor"].Scaled(-side, 1)).At(side * 4, y, -1);
        // On the left the box covers x from -4.3 to -0.7 and y from 2 below the ball's centre to
        // 1.4 above it. The right one mirrors it, so the two tap areas stay 1.4 apart.
        var area = door.SizedBox(3.6f, 3.4f, trigger: true).Having(box => box.Offset = new Vector2(-side * 1.5f, 0.8f));
        door.Tappable(onTap);
        return area;
    }

    private static Picture Plank(float length, float thickness, Color colour) => Picture.Pill(length, thickness, colour.Darker())
        .With(Picture.Pill(length - 0.06f, thickness * 0.68f, colour).At(0, thickness * 0.16f));

    private static void Plank(TowerLevelController tower, Vector2 from, Vector2 to, Color colour)
    {
        // The span always points to the right, which keeps the angle between -90 and 90 degrees
        // and the lighter face on top. Ramp 1 goes from (6, 12.5) to (-2.7, 10.5); reversed, it
        // turns by about 13 degrees instead of -167.
        var span = to.X < from.X ? from - to : to - from;
        tower.Picture("Plank", Plank(span.Length + PLANK, PLANK, colour))
            .At((from + to) / 2).Turned(MathF.Atan2(span.Y, span.X) * Maths.TO_DEGREES).FittedCapsule();
    }

    private static Collider Bumper(TowerLevelController tower) => tower
        .Picture("Bumper", Picture.Circle(1.1f, Palette.Pink.Darker())
            .With(Picture.Circle(0.9f, Palette.Pink), Picture.Star(0.6f, Palette.Paper)))
        .FittedCircle().Having(bumper => bumper.Material = new PhysicsMaterial { Bounciness = 0.6f });
}
