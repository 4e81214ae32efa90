/*
 * Holds the token's own animation slots, each of which may be empty; MinigameDragToken_Controller
 * plays them beside those of the pictures.
 */
namespace Quorvane.Tandrel.Assessments;

/// <summary>The token's animation slots.</summary>
public class MinigameDragToken_TokenBehaviour : Behaviour
{
    public GlidekitVisualAnimation? onStartDragToken;
    public GlidekitVisualAnimation? onStopDragToken;
    public GlidekitVisualAnimation? onCorrectToken;
    public GlidekitVisualAnimation? onIncorrectToken;
    public GlidekitVisualAnimation? onPlayClueToken;
}
