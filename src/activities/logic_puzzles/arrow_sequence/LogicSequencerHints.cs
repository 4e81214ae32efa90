namespace Tandrel.Activities.Templates.LogicSequencer;

/// <summary>
/// The hints of arrow sequences, which go round after each idle spell: the arrows bounce, then the hand taps the best arrow,
/// then the food bounces.
/// </summary>
internal sealed class LogicSequencerHints(LogicSequencerController game)
{
    private const string CLUE_ID = "Clue";
    private const float CANDIDATE_BOUNCE = 1.2f;
    private const float HINT_BOUNCE_SECONDS = 0.3f;
    private const float HAND_SECONDS = 0.9f;

    private Routine? m_clueCoroutine;

    /// <summary>The idle timer ran out: a hint, unless one is still showing.</summary>
    public void OnTimeout()
    {
        if (m_clueCoroutine == null)
            m_clueCoroutine = game.StartRoutine(PlayClue());
    }

    public void StopClue()
    {
        if (m_clueCoroutine == null)
            return;

        m_clueCoroutine.Stop();
        m_clueCoroutine = null;
        Tweens.Complete(CLUE_ID, withCalls: true);
        game.handClue.StopClue();
    }

    /// <summary>Any touch ends the hint that shows, and the idle spell starts again.</summary>
    public void StopCluesOnInput()
    {
        if (m_clueCoroutine == null)
            return;

        StopClue();
        game.timeout.StartTimeout();
    }

    private Steps PlayClue()
    {
        game.timeout.StopTimeout();
        yield return Wait.EndOfFrame;

        var (candidates, voice, cycle) = ClueCandidates();
        var mode = game.m_clueMode;
        game.m_clueMode = (mode + 1) % cycle;
        switch (mode)
        {
            case 0:
                foreach (var candidate in candidates)
                    candidate.DOBounce(candidate.LocalScale * CANDIDATE_BOUNCE, HINT_BOUNCE_SECONDS, Ease.Linear).Looped(2)
                        .WithId(CLUE_ID);
                game.m_flow.AddClueEvent(ClueType.Highlight);
                break;
            case 1:
                if (BestArrowCandidate(candidates) is { } best)
                {
                    game.handClue.HandTapClue(best.Position, HAND_SECONDS, Ease.InOutCubic);
                    game.m_flow.AddClueEvent(ClueType.Hand);
                }

                game.Voice(voice, CLUE_ID).Play();
                game.m_flow.AddClueEvent(ClueType.Voice);
                break;
            default:
                var food = game.objectiveData.Transform;
                food.DOBounce(food.LocalScale * LogicSequencerController.FOOD_BOUNCE, HINT_BOUNCE_SECONDS, Ease.Linear).Looped(2)
                    .WithId(CLUE_ID);
                game.Voice("Voices/TakeWembleFood", CLUE_ID).Play();
                game.m_flow.AddClueEvent(ClueType.Highlight);
                game.m_flow.AddClueEvent(ClueType.Voice);
                break;
        }

        game.timeout.StartTimeout();
        m_clueCoroutine = null;
    }

    /// <summary>What the hint points at in this state of the round, the line it says, and how many hints go round.</summary>
    private (List<Transform> candidates, string voice, int cycle) ClueCandidates()
    {
        if (game.m_interactiveMode)
            return (ShownArrows(game.interactableButtons), "Voices/TapTheArrows", 3);
        if (!game.m_currentTrajectoryValid)
            return ([game.deleteSequenceButton.Transform], "Voices/NowPressTheButton", 2);
        if (game.startSequenceButton.ActiveSelf)
            return ([game.startSequenceButton.Transform], "Voices/NowPressTheButton", 2);
        return (ShownArrows(game.draggableButtons), "Voices/PlaceTheArrows", 3);
    }

    private static List<Transform> ShownArrows(SceneObject bar) =>
        [.. bar.Transform.Children.Where(child => child.SceneObject.ActiveSelf && child.Find<TouchTarget>() != null)];

    /// <summary>
    /// The candidate whose name holds the direction that leads nearest to the food from where the arrows end; a random one
    /// when the walk is blocked or leads nowhere.
    /// </summary>
    private Transform? BestArrowCandidate(List<Transform> candidates)
    {
        string? key = null;
        if (game.m_currentTrajectoryValid && game.m_objective.slot is { } food)
        {
            game.ComputeBoardDistances(food.coords.X, food.coords.Y);
            var pairs = LogicSequencerController.Directions
                .Select(pair => (tile: game.m_currentTrajectoryPos + pair.Value.dir, pair.Key))
                .Where(pair => game.IsPassable(pair.tile.X, pair.tile.Y))
                .Select(pair => (distance: game.m_rows[pair.tile.Y].slots[pair.tile.X].GetMinDistance(), pair.Key))
                .ToArray();
            pairs.Shuffle();
            if (pairs.Length > 0)
            {
                var best = pairs[0];
                foreach (var pair in pairs.Skip(1))
                {
                    if (pair.distance < best.distance)
                        best = pair;
                }

                key = best.Key;
            }
        }

        if (key != null)
            return candidates.Find(candidate => candidate.Name.Contains(key));
        return candidates.Count > 0 ? candidates.GetRandom() : null;
    }
}
