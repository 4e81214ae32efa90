namespace Quorvane.Tandrel.Activities.Games.Bedroom2;

/// <summary>
/// Nerra in the room: where she stands at each step, a yawn when she is tapped (not over another one), and, once she is
/// asleep and the night has come, waking up when she is tapped.
/// </summary>
internal sealed class Bedroom2Nerra(Bedroom2Controller game)
{
    private bool m_canWakeUp;
    private bool m_canYawn = true;

    public void Place(Vector3 place, string sequence)
    {
        game.nerra.Transform.Position = place;
        game.nerraSWF.PlayAnimation(sequence, LoopMode.Loop);
    }

    public void Yawn()
    {
        if (!m_canYawn)
            return;
        m_canYawn = false;
        AudioEngine.Sound("General/Yawn", "Nerra", Bedroom2Controller.FORMAT).Play(stopSameId: true);
        game.nerraSWF.PlayAnimation("YAWN", LoopMode.Once, () => m_canYawn = true);
    }

    /// <summary>The night has come: a tap may wake her.</summary>
    public void NightHasCome() => m_canWakeUp = true;

    public void WakeUp()
    {
        if (m_canWakeUp)
            game.nerraSWF.PlayAnimation("WAKE UP", LoopMode.Once);
    }
}
