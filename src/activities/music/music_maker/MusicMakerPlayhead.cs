namespace Tandrel.Activities.Templates.MusicMaker;

/// <summary>
/// The playhead: it walks the columns on the beat, lights each discovered instrument's column, sounds its active cells and
/// moves its character. A long frame yields one step, not several: the counter keeps its remainder between plays.
/// </summary>
internal sealed class MusicMakerPlayhead(MusicMakerController game, MusicMakerBoost boost)
{
    private bool m_play;
    private int m_counterBeat;
    private int m_currentBeats;
    private int m_counterLoops;
    private int m_currentLoops = -1;
    private float m_counterTime;

    /// <summary>The column under the playhead.</summary>
    public int Column => m_counterBeat;

    /// <summary>The time to the next step.</summary>
    public float Countdown { set => m_counterTime = value; }

    public void Play(int loops, int beats)
    {
        m_currentBeats = beats;
        m_counterBeat = 0;
        m_currentLoops = loops;
        m_play = true;
        m_counterLoops = 0;
    }

    public bool Playing => m_play;

    public void CheckBeat()
    {
        m_counterTime -= Clock.DeltaTime;
        if (m_counterTime > 0)
            return;

        foreach (var instrument in game.instruments.Where(instrument => instrument.discovered))
            Step(instrument);

        var audience = boost.Running ? MusicMakerController.IDLE_BOOST : MusicMakerController.IDLE;
        if (game.publicAnimation.Clip.Sequence != audience)
            game.publicAnimation.PlayAnimation(audience, LoopMode.Loop);

        if (++m_counterBeat >= m_currentBeats)
        {
            m_counterBeat = 0;
            m_counterLoops++;
        }
        if (m_currentLoops != -1 && m_currentLoops == m_counterLoops)
            m_play = false;
        m_counterTime += game.timeBetweenBeat;
    }

    /// <summary>The playhead's column of one instrument: light it, sound its active cells and move the character.</summary>
    private void Step(MusicMakerInstrument instrument)
    {
        var before = m_counterBeat == 0 ? m_currentBeats - 1 : m_counterBeat - 1;
        List<MusicMakerButton> sounding = [];
        foreach (var cell in instrument.Column(m_counterBeat))
        {
            cell.SetBeatColor();
            if (cell.active)
                sounding.Add(cell);
        }
        foreach (var cell in instrument.Column(before))
            cell.SetColor();

        var clip = instrument.swfClipController;
        if (sounding.Count > 0)
        {
            var group = instrument.boostMode ? MusicMakerController.BOOST_MODE : MusicMakerController.INSTRUMENTS;
            foreach (var cell in sounding)
                AudioSystem.New(cell.soundName).SetAudioMixerGroup(group).Play();
            var row = sounding.GetRandom().gridPos.Y + 1;
            clip.PlayAnimation($"{MusicMakerController.SAMPLE}{row}{(instrument.boostMode ? MusicMakerController.BOOST : "")}",
                LoopMode.Once);
            return;
        }

        var idle = instrument.boostMode ? MusicMakerController.IDLE_BOOST : MusicMakerController.IDLE;
        if (clip.Clip.Sequence != idle || !clip.IsPlaying)
            clip.PlayAnimation(idle, LoopMode.Loop);
    }
}
