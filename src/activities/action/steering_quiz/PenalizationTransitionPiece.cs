/*
 * Wires up what happens when the car enters a transition piece of an obstacle stretch, at either
 * end of it. Init registers onEnter listeners, and its type decides whether they bring the
 * penalization on or take it off again. Nothing is played or changed in Init itself, so car, lane
 * and world are read when the car arrives.
 */
using Random = Tandrel.Library.Random.Random;

namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>The way into or out of a stretch of obstacles: speed, music, engine, the car's look and the background change.</summary>
public class PenalizationTransitionPiece : TransitionPiece
{
    public override void Init()
    {
        var entering = type == Type.Enter;
        ChangeStatusOnLeaving(SCVehicle.Status.OnPenalization, car => car.SetPenalizationSpeed());
        if (entering)
        {
            onEnter.AddListener(() => Announce("Sounds/FX_Beginpenalization_" + Random.RangeString(1, 4, true),
                "Voices/VO_Penalization_" + Random.RangeString(1, 4, true), "Obstacles"));
        }
        onEnter.AddListener(() => SwitchMusic("Sounds/MX_SteerPenalization", "BackgroundMusicPenalization",
            entering ? "Sounds/FX_Engine_Fail" : "Sounds/FX_Engine_Standard"));
        onEnter.AddListener(() =>
        {
            // The vehicle is tested on entry; without one only the pose is skipped, while music
            // and background still change.
            if (m_vehicle is { } car)
                Pose(car, entering);
        });
        onEnter.AddListener(() =>
        {
            // On the way out CurrentWorld is read as the car enters, so a world change made after
            // Init is the one shown.
            var road = m_gameController.worldGenerator;
            road.SetBackground(entering ? road.penalizationWorld.background : road.CurrentWorld.background);
        });
    }

    /// <summary>In: the car's penalization look. Out: that look ends and the car makes for the lane chosen at the fork.</summary>
    private void Pose(SCVehicle car, bool entering)
    {
        var onRight = car.Side == Side.Right;
        if (entering)
        {
            if (onRight)
                car.animations.EnterPenalizationRight();
            else
                car.animations.EnterPenalizationLeft();
            return;
        }

        car.animations.Penalization = false;
        // SideChoosed still holds the last answer, while the car may have changed lanes among the
        // obstacles. With left chosen and the car now on the right, the (_, true) case turns it
        // left; a car already in the chosen lane just gets its driving animation.
        switch (m_gameController.questions.SideChoosed, onRight)
        {
            case (Side.Right, true):
                car.animations.DriveRight();
                break;
            case (Side.Right, false):
                car.TurnRight();
                break;
            case (_, true):
                car.TurnLeft();
                break;
            default:
                car.animations.DriveLeft();
                break;
        }
    }
}
