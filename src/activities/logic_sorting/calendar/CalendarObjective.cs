namespace Quorvane.Tandrel.Activities.Games.Calendar;

/// <summary>A number to place. Its name, its sprite's name and the id of its cell are the same.</summary>
public class CalendarObjective : Objective
{
    public Sprite elementSprite = null!;
}
