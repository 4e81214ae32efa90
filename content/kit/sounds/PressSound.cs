using Quorvane.Tandrel.Activities.Frameworks.InputSystem;

namespace Tandrel.Content;

/// <summary>The soft tap of the standard answer to a touch that its game leaves unanswered.</summary>
public sealed class PressSound : BuiltInContent
{
    protected override void Define() => Add(PressAnswer.SOUND_PATH, Sfx.Tap);
}
