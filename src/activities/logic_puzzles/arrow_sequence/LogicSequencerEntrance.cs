namespace Tandrel.Activities.Templates.LogicSequencer;

/// <summary>The entrance of the arrow-sequence board before the first round: its tiles pop up, or fly in from far off.</summary>
internal sealed class LogicSequencerEntrance(LogicSequencerController game)
{
    private const float ENTRANCE_SECONDS = 2;
    private const float POP_SPREAD = 1.2f;
    private const float POP_TILE_SECONDS = 0.3f;
    private const float POP_BACKGROUND_SECONDS = 0.5f;
    private const float FLOAT_SECONDS = 3;
    private const float FLOAT_STEPS = 60;
    private const float FLOAT_DISTANCE = 12;
    private const float FLOAT_LEG_SECONDS = 1.5f;

    private static void Pop(Transform thing, float seconds, float lo, float hi)
    {
        var scale = thing.LocalScale;
        thing.LocalScale = Vector3.Zero;
        thing.ScaleTo(scale, seconds).Eased(Ease.InOutBack).Delayed(Chance.Range(lo, MathF.Max(lo, hi - seconds)));
    }

    /// <summary>The bar of arrows in use comes in with the board, in the scene's style; then the first round starts.</summary>
    public Steps GridConstruction()
    {
        var bar = game.m_interactiveMode ? game.interactableButtons : game.draggableButtons;
        if (!game.m_interactiveMode)
            game.buttonsSlotsBoard.SetActive(true);
        bar.SetActive(true);
        switch (game.boardAnimation)
        {
            case LogicSequencerController.BoardAnimationStyle.Pop:
                PopIn(bar.Transform);
                yield return Wait.Seconds(ENTRANCE_SECONDS);
                break;
            case LogicSequencerController.BoardAnimationStyle.Float:
                yield return FlyIn(bar.Transform);
                break;
            default:
                yield return Wait.Seconds(ENTRANCE_SECONDS);
                break;
        }

        game.StartPlay();
    }

    /// <summary>Tiles, backgrounds, the slot board and the arrows pop up at random moments of the entrance.</summary>
    private void PopIn(Transform bar)
    {
        var count = game.boardWidth * game.boardHeight;
        var delays = Enumerable.Range(0, count).Select(i => POP_SPREAD / count * i).ToArray();
        delays.Shuffle();
        foreach (var (slot, i) in game.m_totalPoints.Select((slot, i) => (slot, i)))
            Pop(slot.point, POP_TILE_SECONDS, delays[i % count], 0);
        foreach (var renderer in game.backgroundContainers.SelectMany(container => container.AllInChildren<SpriteRenderer>(true)))
            Pop(renderer.Transform, POP_BACKGROUND_SECONDS, 0, ENTRANCE_SECONDS);
        if (!game.m_interactiveMode)
            Pop(game.buttonsSlotsBoard.Transform, POP_TILE_SECONDS, POP_SPREAD, POP_SPREAD);
        foreach (var child in bar.Children)
            Pop(child, POP_TILE_SECONDS, POP_SPREAD, ENTRANCE_SECONDS);
    }

    /// <summary>
    /// Tiles fly in from far off and spin into place, the bars slide back, all stepped at a fixed 60 steps a second so that
    /// a slow frame never makes the board jump.
    /// </summary>
    private Steps FlyIn(Transform bar)
    {
        var moves = new List<SteppedMove>();
        foreach (var slot in game.m_totalPoints)
        {
            var tile = slot.point;
            var home = tile.LocalPosition;
            var length = home.Length;
            var angle = Chance.Range(0, MathF.Tau);
            var away = length > 0.001f ? home / length : new Vector3(MathF.Cos(angle), MathF.Sin(angle), home.Z);
            var delay = MathF.Min(0.1f * length, 1);
            var turn = Chance.Range(1f, 5f) * (2 * Chance.Range(0, 2) - 1) * 180;
            moves.Add(new SteppedMove(tile, home + FLOAT_DISTANCE * away, home, turn, delay, FLOAT_LEG_SECONDS - delay));
        }

        foreach (var renderer in game.backgroundContainers.SelectMany(container => container.AllInChildren<SpriteRenderer>(true)))
        {
            var alpha = renderer.Color.A;
            renderer.Color = renderer.Color.WithAlpha(0);
            renderer.FadeTo(alpha, 0.1f).Delayed(Chance.Range(1.5f, 3f));
        }

        if (!game.m_interactiveMode)
        {
            var home = game.buttonsSlotsBoard.Transform.LocalPosition;
            moves.Add(new SteppedMove(game.buttonsSlotsBoard.Transform, home + 5 * Vector3.Down, home, 0, 0.75f, 1.5f));
        }

        foreach (var child in bar.Children)
        {
            var home = child.LocalPosition;
            var side = home.X >= 0 ? 1 : -1;
            var delay = 0.2f * MathF.Abs(home.X) + 1.5f;
            moves.Add(new SteppedMove(child, home + 10 * side * Vector3.Right, home, 720 * side, delay, 1));
        }

        foreach (var move in moves)
            move.At(0);
        float time = 0, previous = 0;
        while (time < FLOAT_SECONDS)
        {
            yield return Wait.EndOfFrame;
            var step = MathF.Floor(FLOAT_STEPS * time) / FLOAT_STEPS;
            if (step > previous)
                moves.ForEach(move => move.At(step));
            previous = step;
            time += Clock.DeltaTime;
        }

        // The arrows furthest out are still sliding when the entrance ends: each move is finished, so that nothing is left
        // off its place.
        moves.ForEach(move => move.At(float.PositiveInfinity));
    }

    /// <summary>One thing moved, and turned, from where it starts back home, read at a stepped time.</summary>
    private sealed record SteppedMove(Transform thing, Vector3 from, Vector3 home, float turn, float delay, float seconds)
    {
        private readonly float m_angle = thing.LocalAngles.Z;

        public void At(float time)
        {
            var share = seconds <= 0 ? 1 : Math.Clamp((time - delay) / seconds, 0, 1);
            var eased = 1 - (1 - share) * (1 - share);
            thing.LocalPosition = Vector3.Lerp(from, home, eased);
            if (turn != 0)
                thing.LocalRotation = Quaternion.About(Vector3.Forward, m_angle + turn * (1 - eased));
        }
    }
}
