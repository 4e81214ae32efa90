/*
 * Holds the token animations that MinigameTrace_Controller plays, and marks the object on which a
 * drag has to begin.
 */
namespace Quorvane.Tandrel.Assessments;

/// <summary>The trail's token's animation slots.</summary>
public class MinigameTrace_TokenBehaviour : Behaviour
{
    public GlidekitVisualAnimation? onTouchToken;
    public GlidekitVisualAnimation? onStartDragToken;
    public GlidekitVisualAnimation? onStopDragToken;
    public GlidekitVisualAnimation? onCorrectToken;
    public GlidekitVisualAnimation? onIncorrectToken;
    public GlidekitVisualAnimation? onPlayClueToken;
}
