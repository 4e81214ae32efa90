namespace Tandrel.Activities.Templates.MysteryMaze;

/// <summary>
/// The torch's light, which erases the fog's mask wherever it shines. Shone again on the same place it clears little more
/// than the last of its soft rim, so it stops a second after the character last moved and the light last grew, and starts
/// again with the next move.
/// </summary>
public class MysteryMazeLight : Behaviour
{
    private const int FRAMES_AFTER_MOVING = 60;

    public Transform character = null!;

    private (Vector3 Character, Vector3 Light, Vector3 Scale)? m_last;
    private int m_stillFrames;

    protected override void LateUpdate()
    {
        if (Find<SpriteRenderer>() is not { } light || !character.Exists)
            return;

        var now = (character.Position, Transform.Position, Transform.WorldScale);
        m_stillFrames = now == m_last ? m_stillFrames + 1 : 0;
        m_last = now;
        light.Enabled = m_stillFrames < FRAMES_AFTER_MOVING;
    }
}
