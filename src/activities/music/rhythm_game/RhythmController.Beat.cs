/*
 * Turns the song's beats into flying tokens, button bounces and hand clues. CheckBeat runs the
 * clocks down, moves the bar and beat counters on, applies a waiting level change, decides whether
 * a letter is due and then calls TryCreateInput. That reads the beat at m_counterBeats, spawns
 * tokens through CreateInput and starts the animation coroutines, which wait out the tokens'
 * flight. The letter timer and flags, m_handClueBeat and m_levelDownUp are shared with the scoring
 * code, which changes them on hits, misses and boosts.
 */
using Tandrel.Frameworks.Clues;

namespace Tandrel.Activities.Templates.Rhythm;

public partial class RhythmController
{
    private const float BEAT_CLUE_LEAD = 0.3f;
    private const float BEAT_BOUNCE_LEAD = 0.1f;
    private const float CLUE_TILT = 70;

    private LevelSong m_currentSong = new();
    private bool m_play;
    private bool m_handClueBeat = true;
    private bool m_lastLetterFailed;
    /// <summary>
    /// Set when the letter timer has run out, cleared when a token takes the letter or a boost
    /// ends. m_checkLetter stops the timer in between.
    /// </summary>
    private bool m_canPlayLetter;
    private bool m_checkLetter = true;
    /// <summary>
    /// Gates tokens in both modes, not only in boost: it is false just for the last flight time of
    /// a boost.
    /// </summary>
    private bool m_createTokensBoostMode = true;
    private float m_counterTimeLetters;
    private float m_timeBetweenBeat;
    private float m_timeBetweenBeatAnimation;
    private float m_counterTime;
    private float m_counterTimeBeatAnimation;
    private int m_counterBeatBar;
    private int m_counterBeats;
    private int m_counterBars;
    /// <summary>
    /// 1 asks for the next song up, -1 for the one below, 0 for none.
    /// </summary>
    private int m_levelDownUp;

    /// <summary>
    /// The two beat clocks, run on frame time: each fires at most once a frame and then adds its period, so that the beats
    /// keep to the music however the frames fall.
    /// </summary>
    private void CheckBeat()
    {
        m_counterTime -= Clock.DeltaTime;
        if (m_checkLetter)
            m_counterTimeLetters -= Clock.DeltaTime;
        m_counterTimeBeatAnimation -= Clock.DeltaTime;

        var animationBeat = false;
        if (m_counterTimeBeatAnimation <= 0)
        {
            m_counterTimeBeatAnimation += m_timeBetweenBeatAnimation;
            animationBeat = true;
            // When a token beat falls in the same frame, the bounces are left to TryCreateInput,
            // which knows which buttons get a token and so a clue.
            if (m_counterTime > 0)
            {
                StartRoutine(BeatAnimationCoroutine(true, false));
                StartRoutine(BeatAnimationCoroutine(false, false));
            }
        }

        if (m_counterTime > 0)
            return;

        m_counterBeatBar++;
        m_counterBeats++;
        if (m_counterBeatBar == m_currentSong.barsList[m_counterBars].beats.Count)
        {
            m_counterBeatBar = 0;
            m_counterBars++;
            var stingers = m_currentSong.PartOf(m_counterBars).stingers;
            // Compared by content: a new part with the same stingers leaves the streak running,
            // while different ones restart it.
            if (!stingers.SequenceEqual(m_stingers))
            {
                m_stingers = stingers;
                m_stingerCounter = -1;
            }
        }

        if (m_levelDownUp != 0 && m_counterBeatBar == 1)
            ChangeLevel();

        // Comes before TryCreateInput, so a letter that falls due can ride on this very beat. The
        // timer then stands still until a token takes the letter.
        if (m_counterTimeLetters <= 0 && m_checkLetter)
        {
            m_counterTimeLetters = m_lastLetterFailed ? m_timeBetweenFailedLetters : m_timeBetweenLetters;
            m_canPlayLetter = true;
            m_checkLetter = false;
        }

        if (m_createTokensBoostMode)
            TryCreateInput(animationBeat);

        if (m_counterBars == m_currentSong.BarCount)
        {
            m_play = false;
            StartRoutine(m_scoreboard.FinishSongCoroutine());
        }

        m_counterTime += m_timeBetweenBeat;
    }

    /// <summary>A pending level change, at the first beat of a bar: the bar carries over into the new level song.</summary>
    private void ChangeLevel()
    {
        // Matched by id because m_currentSong is a copy. At either end of the list the request is
        // dropped: with three songs, index 2 and a step up, 3 < 3 fails and the song stays.
        var index = m_songs.FindIndex(levelSong => levelSong.id == m_currentSong.id);
        if (m_levelDownUp > 0 && index + 1 < m_songs.Count)
            m_currentSong = m_songs[index + 1] with { };
        else if (m_levelDownUp < 0 && index > 0)
            m_currentSong = m_songs[index - 1] with { };
        m_levelDownUp = 0;
        // Songs may differ in beats per bar, so the index is worked out again: bar 10 begins at 80
        // with 8 beats a bar, but at 40 with 4. The bar number carries over because the data rules
        // want equal bar counts.
        m_counterBeats = m_currentSong.BeatsBefore(m_counterBars);
        SetSongData();
    }

    private void TryCreateInput(bool playBeatAnimation)
    {
        // One index serves both lists, which stay in step because the data rules demand the same
        // number of beats in all modules of a song.
        var beats = BoostMode ? m_currentSong.beatsListBoostMode : m_currentSong.beatsList;
        var beat = beats[m_counterBeats];
        var (leftClue, rightClue) = (false, false);
        if (beat.play)
        {
            var letter = "";
            if (m_canPlayLetter && !BoostMode)
            {
                // m_currentWord grows only on a hit, so a missed letter is offered again.
                letter = Word[m_currentWord.Length].ToString();
                m_canPlayLetter = false;
                m_checkLetter = true;
            }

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
                    m_tally.DualToken();
                    // Only one of the pair carries the letter, as each letter token hit adds a
                    // letter to the word.
                    var letterRight = Chance.Range(0, 2) == 0;
                    CreateInput(true, letterRight ? "" : letter);
                    CreateInput(false, letterRight ? letter : "");
                    (leftClue, rightClue) = (true, true);
                    break;
            }
        }

        if (!playBeatAnimation)
            return;

        StartRoutine(BeatAnimationCoroutine(true, leftClue));
        StartRoutine(BeatAnimationCoroutine(false, rightClue));
        StartRoutine(BeatAnimationSceneObjectsCoroutine());
    }

    private void CreateInput(bool left, string letterToPlay)
    {
        var spawn = left ? m_currentSong.leftSpawnPoint : m_currentSong.rightSpawnPoint;
        var button = left ? m_leftButton : m_rightButton;
        // Tokens keep the depth of their spawn point: the pads lie nearer, and take the presses made over a token.
        var buttonPosition = button.Transform.Position.WithZ(spawn.Position.Z);
        // The path runs on past the button by half its length. From y 10 to a button at 2 the end
        // is -2: 8 units in the full time, then 4 in half of it, so the speed stays even.
        var end = buttonPosition + (buttonPosition - spawn.Position) * 0.5f;

        var token = m_prefabToken.Instantiate(null, spawn.Position, Quaternion.Identity);
        token.Init(this, button);
        button.AddInput(token);
        token.LetterToPlay = letterToPlay == "" ? "" : "VO_Letter_" + letterToPlay.ToUpperInvariant();
        token.icon.Sprite = BoostMode ? m_tokenBoostModeSprite
            : letterToPlay == "" ? m_tokenNormalModeSprite
            : objectives[0].lettersSprites[m_currentWord.Length];

        Tweens.Sequence()
            .Append(token.Transform.MoveTo(buttonPosition, m_movementTimeInput).Eased(Ease.Linear))
            .Append(token.Transform.MoveTo(end, m_movementTimeInput / 2).Eased(Ease.Linear))
            .OnComplete(token.OnPathComplete)
            .WithTarget(token.Transform);
    }

    /// <summary>The button bounces just before its token arrives; the hand shows the tap when the child needs it.</summary>
    private Steps BeatAnimationCoroutine(bool leftButton, bool clueAnimation)
    {
        var button = leftButton ? m_leftButton : m_rightButton;
        var clue = clueAnimation && !BoostMode;
        // Started as the token leaves: with a flight of 2 s the hand comes at 1.7 s and the bounce
        // at 1.9 s.
        yield return Wait.Seconds(m_movementTimeInput - BEAT_CLUE_LEAD);

        var handShown = false;
        // Read after the wait, so a hit made while the token was in flight still calls off the
        // hand.
        if (clue && m_handClueBeat)
        {
            var tap = new GestureClue.TapSettings { taps = 1, timeBetweenTaps = 0.15f };
            var ripple = new GestureClue.RippleSettings { use = true, scaleTime = 0.2f, fadeTime = 0.2f };
            button.handClue.Tap(button.Transform.Position, new Vector3(0, 0, leftButton ? CLUE_TILT : -CLUE_TILT), tap, ripple);
            flow.AddClueEvent(ClueEvent.ClueType.Hand);
            handShown = true;
        }

        yield return Wait.Seconds(BEAT_CLUE_LEAD - BEAT_BOUNCE_LEAD);
        button.Transform.DOBounce(Vector3.One * (handShown ? 1.3f : 1.1f), 0.1f, Ease.OutQuart).WithId(RhythmButton.BEAT_ANIMATION);
    }

    private Steps BeatAnimationSceneObjectsCoroutine()
    {
        // Same moment as the buttons' bounce, reached in one wait.
        yield return Wait.Seconds(m_movementTimeInput - BEAT_BOUNCE_LEAD);
        foreach (var thing in m_beatAnimationObjects)
            thing.DOBounce(Vector3.One * 1.1f, 0.1f, Ease.Linear);
    }
}
