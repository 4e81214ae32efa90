namespace Tandrel.Activities.Templates.PuzzlePath;

/// <summary>The size of the board and the rules of its road for children of an age band (both ends inclusive).</summary>
public class PuzzlePathBoardSettings
{
    public int minAge;
    public int maxAge;
    public int width = 7;
    public int height = 5;
    public int minDistancePath = 5;
    public int maxObstacles = 3;
    public int minDirectionChangeTimes = 2;

    public int DistanceFrom(int age) => age < minAge ? minAge - age : age > maxAge ? age - maxAge : 0;
}
