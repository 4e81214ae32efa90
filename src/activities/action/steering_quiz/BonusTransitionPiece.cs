/*
 * Hooks the changes around a stretch of stars onto the piece's enter and exit events, all in Init.
 * Whether it leads in or out is read there once, from type, so type must be set before Init runs.
 */
using Random = Tandrel.Library.Random.Random;

namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>The way into or out of a stretch of stars: speed, score label, music, engine and background change here.</summary>
public class BonusTransitionPiece : TransitionPiece
{
    public override void Init()
    {
        var entering = type == Type.Enter;
        ChangeStatusOnLeaving(SCVehicle.Status.OnBonus, car => car.SetBonusSpeed());
        if (entering)
            onEnter.AddListener(() => m_gameController.ui.score.Show());
        else
            onExit.AddListener(() => m_gameController.ui.score.Hide());
        if (entering)
        {
            // Drawn inside the listener, so the sound and the voice are chosen anew each time the
            // event fires.
            onEnter.AddListener(() => Announce("Sounds/FX_Beginbonus_" + Random.RangeString(1, 4, true),
                "Voices/VO_Bonus_Collect_" + Random.RangeString(1, 6, true), "Bonus"));
        }
        onEnter.AddListener(() => SwitchMusic("Sounds/MX_SteerBonus", "BackgroundMusicBonus",
            entering ? "Sounds/FX_Engine_Bonus" : "Sounds/FX_Engine_Standard"));
        onEnter.AddListener(() =>
        {
            var road = m_gameController.worldGenerator;
            if (entering)
            {
                road.SetBackgroundBonus();
                return;
            }
            road.RemoveBackgroundBonus();
            // The current world is looked up as the event fires, not in Init, so the background
            // put back is that of the world then in force.
            road.SetBackground(road.CurrentWorld.background);
        });
    }
}
