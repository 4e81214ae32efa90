using Tandrel.Frameworks.Clues;

namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>
/// The song's two beat clocks, run on frame time: on each token beat the bar moves on, a pending level change is made at a
/// bar's start, and the beat's tokens are sent to the pads; on each animation beat the pads and the place bounce.
/// </summary>
internal sealed class RhythmBeat(
    RhythmController game, RhythmWord word, RhythmHits hits, RhythmTally tally, RhythmScoreboard scoreboard)
{
    private const float BEAT_CLUE_LEAD = 0.3f;
    private const float BEAT_BOUNCE_LEAD = 0.1f;
    private const float CLUE_TILT = 70;

    /// <summary>
    /// Seconds by which a clock counts as run out though it shows a hair above zero. The two clocks add up frame times in
    /// their own orders, so a token beat and the crotchet that falls with it can come out a rounding apart on a whole frame;
    /// without this they would fire a frame apart, and the token beat would lose its bounce and its hand.
    /// </summary>
    private const float DUE_WITHIN = 1e-4f;

    private readonly Dictionary<string, float> m_notesValues = new()
    {
        ["Whole"] = 4, ["Half"] = 2, ["Quarter"] = 1, ["Eighth"] = 0.5f, ["Sixteenth"] = 0.25f,
    };

    private RhythmController.LevelSong m_currentSong = new();
    private bool m_play;
    private bool m_createTokensBoostMode = true;
    private float m_timeBetweenBeat;
    private float m_timeBetweenBeatAnimation;
    private float m_counterTime;
    private float m_counterTimeBeatAnimation;
    private int m_counterBeatBar;
    private int m_counterBeats;
    private int m_counterBars;
    private int m_levelDownUp;

    public RhythmController.LevelSong CurrentSong => m_currentSong;

    /// <summary>The clocks run.</summary>
    public bool Playing => m_play;

    /// <summary>Seconds of a crotchet, the beat that the animations keep.</summary>
    public float TimeBetweenBeatAnimation => m_timeBetweenBeatAnimation;

    /// <summary>Tokens are sent on the beat; at the end of a boost they stop a while before it does.</summary>
    public bool CreatesTokens
    {
        set => m_createTokensBoostMode = value;
    }

    /// <summary>The level song that the game begins with.</summary>
    public void Choose(RhythmController.LevelSong song) => m_currentSong = song;

    /// <summary>Where the clocks start.</summary>
    public void Start()
    {
        m_counterTime = m_timeBetweenBeat;
        m_counterTimeBeatAnimation = m_timeBetweenBeatAnimation;
        m_counterBars = 0;
        m_counterBeatBar = 1;
        m_counterBeats = 0;
    }

    /// <summary>The level song one up (+1) or down (-1), from the next bar's start.</summary>
    public void RequestLevel(int step) => m_levelDownUp = step;

    /// <summary>The clocks start, with the tokens of the first beat.</summary>
    public void Play()
    {
        m_play = true;
        TryCreateInput(true);
        hits.Begin(m_currentSong.song.songParts[0].stingers);
    }

    /// <summary>Each clock fires at most once a frame and then adds its period, so that the beats keep to the music.</summary>
    public void CheckBeat()
    {
        m_counterTime -= Clock.DeltaTime;
        word.Count(Clock.DeltaTime);
        m_counterTimeBeatAnimation -= Clock.DeltaTime;

        var animationBeat = false;
        if (m_counterTimeBeatAnimation <= DUE_WITHIN)
        {
            m_counterTimeBeatAnimation += m_timeBetweenBeatAnimation;
            animationBeat = true;
            if (m_counterTime > DUE_WITHIN)
            {
                game.StartRoutine(BeatAnimationCoroutine(true, false));
                game.StartRoutine(BeatAnimationCoroutine(false, false));
            }
        }

        if (m_counterTime > DUE_WITHIN)
            return;

        m_counterBeatBar++;
        m_counterBeats++;
        if (m_counterBeatBar == m_currentSong.barsList[m_counterBars].beats.Count)
        {
            m_counterBeatBar = 0;
            m_counterBars++;
            hits.PlayPart(m_currentSong.PartOf(m_counterBars).stingers);
        }

        if (m_levelDownUp != 0 && m_counterBeatBar == 1)
            ChangeLevel();

        word.OnBeat();
        if (m_createTokensBoostMode)
            TryCreateInput(animationBeat);

        if (m_counterBars == m_currentSong.BarCount)
        {
            m_play = false;
            game.StartRoutine(scoreboard.FinishSongCoroutine());
        }

        m_counterTime += m_timeBetweenBeat;
    }

    /// <summary>The beat lengths of the current song: one animation beat a crotchet, one token beat a note of its value.</summary>
    public void SetSongData()
    {
        var song = m_currentSong.song;
        m_timeBetweenBeatAnimation = 60f / song.bpm;
        m_timeBetweenBeat = m_timeBetweenBeatAnimation * m_notesValues[song.note.ToString()];
    }

    /// <summary>A pending level change, at the first beat of a bar: the bar carries over into the new level song.</summary>
    private void ChangeLevel()
    {
        var songs = game.m_songs;
        var index = songs.FindIndex(levelSong => levelSong.id == m_currentSong.id);
        if (m_levelDownUp > 0 && index + 1 < songs.Count)
            m_currentSong = songs[index + 1] with { };
        else if (m_levelDownUp < 0 && index > 0)
            m_currentSong = songs[index - 1] with { };
        m_levelDownUp = 0;
        m_counterBeats = m_currentSong.BeatsBefore(m_counterBars);
        SetSongData();
    }

    private void TryCreateInput(bool playBeatAnimation)
    {
        var beats = game.BoostMode ? m_currentSong.beatsListBoostMode : m_currentSong.beatsList;
        var beat = beats[m_counterBeats];
        var (leftClue, rightClue) = (false, false);
        if (beat.play)
        {
            var letter = word.Take();
            var input = beat.input;
            if (input == RhythmModule.Input.Random)
                input = Chance.Range(1, 4) switch { 1 => RhythmModule.Input.Left, 2 => RhythmModule.Input.Right, _ => RhythmModule.Input.Both };

            switch (input)
            {
                case RhythmModule.Input.Left:
                    CreateInput(true, letter);
                    leftClue = true;
                    break;
                case RhythmModule.Input.Right:
                    CreateInput(false, letter);
                    rightClue = true;
                    break;
                default:
                    tally.DualToken();
                    var letterRight = Chance.Range(0, 2) == 0;
                    CreateInput(true, letterRight ? "" : letter);
                    CreateInput(false, letterRight ? letter : "");
                    (leftClue, rightClue) = (true, true);
                    break;
            }
        }

        if (!playBeatAnimation)
            return;

        game.StartRoutine(BeatAnimationCoroutine(true, leftClue));
        game.StartRoutine(BeatAnimationCoroutine(false, rightClue));
        game.StartRoutine(BeatAnimationSceneObjectsCoroutine());
    }

    private void CreateInput(bool left, string letterToPlay)
    {
        var spawn = left ? m_currentSong.leftSpawnPoint : m_currentSong.rightSpawnPoint;
        var button = left ? game.m_leftButton : game.m_rightButton;
        // Tokens keep the depth of their spawn point: the pads lie nearer, and take the presses made over a token.
        var buttonPosition = button.Transform.Position.WithZ(spawn.Position.Z);
        var end = buttonPosition + (buttonPosition - spawn.Position) * 0.5f;

        var token = game.m_prefabToken.Instantiate(null, spawn.Position, Quaternion.Identity);
        token.Init(game, button);
        button.AddInput(token);
        token.LetterToPlay = letterToPlay == "" ? "" : "VO_Letter_" + letterToPlay.ToUpperInvariant();
        token.icon.Sprite = game.BoostMode ? game.m_tokenBoostModeSprite
            : letterToPlay == "" ? game.m_tokenNormalModeSprite
            : game.objectives[0].lettersSprites[word.CurrentWord.Length];

        var travel = game.m_movementTimeInput;
        Tweens.Sequence()
            .Append(token.Transform.MoveTo(buttonPosition, travel).Eased(Ease.Linear))
            .Append(token.Transform.MoveTo(end, travel / 2).Eased(Ease.Linear))
            .OnComplete(token.OnPathComplete)
            .WithTarget(token.Transform);
    }

    /// <summary>The button bounces just before its token arrives; the hand shows the tap when the child needs it.</summary>
    private Steps BeatAnimationCoroutine(bool leftButton, bool clueAnimation)
    {
        var button = leftButton ? game.m_leftButton : game.m_rightButton;
        var clue = clueAnimation && !game.BoostMode;
        yield return Wait.Seconds(game.m_movementTimeInput - BEAT_CLUE_LEAD);

        var handShown = false;
        if (clue && hits.HandClueBeat)
        {
            var tap = new GestureClue.TapSettings { taps = 1, timeBetweenTaps = 0.15f };
            var ripple = new GestureClue.RippleSettings { use = true, scaleTime = 0.2f, fadeTime = 0.2f };
            button.handClue.Tap(button.Transform.Position, new Vector3(0, 0, leftButton ? CLUE_TILT : -CLUE_TILT), tap, ripple);
            game.flow.AddClueEvent(ClueEvent.ClueType.Hand);
            handShown = true;
        }

        yield return Wait.Seconds(BEAT_CLUE_LEAD - BEAT_BOUNCE_LEAD);
        button.Transform.DOBounce(Vector3.One * (handShown ? 1.3f : 1.1f), 0.1f, Ease.OutQuart).WithId(RhythmButton.BEAT_ANIMATION);
    }

    private Steps BeatAnimationSceneObjectsCoroutine()
    {
        yield return Wait.Seconds(game.m_movementTimeInput - BEAT_BOUNCE_LEAD);
        foreach (var thing in game.m_beatAnimationObjects)
            thing.DOBounce(Vector3.One * 1.1f, 0.1f, Ease.Linear);
    }
}
