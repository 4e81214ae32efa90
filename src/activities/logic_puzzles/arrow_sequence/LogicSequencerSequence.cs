namespace Tandrel.Activities.Templates.LogicSequencer;

/// <summary>
/// The sequence of arrow sequences: the dragged arrows laid in its slots, a gap left where one is deleted, the buttons that
/// a laid arrow brings, and the run of the sequence, one arrow at a time.
/// </summary>
internal sealed class LogicSequencerSequence(LogicSequencerController game)
{
    private const float SLOT_BOUNCE = 1.75f;
    private const float SLOT_BOUNCE_SECONDS = 0.35f;

    /// <summary>The number of leading arrows of the sequence; a gap ends it.</summary>
    public int CountSteps()
    {
        var count = 0;
        while (count < game.buttonBoardSequences.Count && game.buttonBoardSequences[count] != "")
            count++;
        return count;
    }

    /// <summary>A dragged arrow was let go: it fills the first empty slot of the sequence.</summary>
    public void Add(LogicSequencerButtonBehaviour arrow)
    {
        var empty = game.buttonBoardSequences.IndexOf("");
        if (empty < 0 || empty >= game.currentButtonBoardSlots.Count)
            return;

        var slot = game.currentButtonBoardSlots[empty];
        foreach (var child in slot.Children.ToList())
            child.SceneObject.Destroy();
        var sticker = (arrow.stickerPrefab ?? arrow.SceneObject).Instantiate(slot, slot.Position, Quaternion.Identity);
        sticker.Name = arrow.SceneObject.Name;
        sticker.Transform.LocalPosition = Vector3.Zero;
        sticker.Transform.LocalScale = Vector3.Zero;
        sticker.Transform.ScaleTo(1, SLOT_BOUNCE_SECONDS).Eased(Ease.OutBack);
        game.buttonBoardSequences[empty] = arrow.sequenceID;
        Update();
    }

    /// <summary>The delete button: a negative index counts from the end, and a gap stays until an arrow fills it.</summary>
    public void Delete(int index)
    {
        var count = CountSteps();
        if (index < 0)
            index += count;
        if (index < 0 || index >= count)
            return;

        game.buttonBoardSequences[index] = "";
        foreach (var child in game.currentButtonBoardSlots[index].Children.ToList())
            child.SceneObject.Destroy();
        Update();
    }

    /// <summary>The buttons and the path preview that the arrows laid so far bring.</summary>
    public void Update()
    {
        game.Sound("Sounds/FX_ButtonPress_02", "UI").Play();
        var count = CountSteps();
        var full = game.buttonBoardSequences.All(entry => entry != "");
        game.startSequenceButton.SetActive(full);
        game.draggableButtons.SetActive(!full);
        game.earlyStartButton?.SetActive(game.m_continuousMode && !game.m_interactiveMode && count > 0);
        game.deleteSequenceButton.SetActive(!game.m_interactiveMode && count > 0);
        game.UpdateTrajectory(count);
        game.timeout.RestartTimeout();
    }

    /// <summary>The next arrow of the sequence walks; with none left the round starts again.</summary>
    public void PlayNext()
    {
        var count = CountSteps();
        game.m_playingSequence = count > 0;
        if (count > 0)
        {
            var slot = game.currentButtonBoardSlots[game.currentButtonBoardSlots.Count - game.buttonBoardSequences.Count];
            slot.DOBounce(slot.LocalScale * SLOT_BOUNCE, SLOT_BOUNCE_SECONDS, Ease.Linear);
            game.Sound("Sounds/FX_SequenceTick", "UI").Play();
            var entry = game.buttonBoardSequences[0];
            game.buttonBoardSequences.RemoveAt(0);
            game.HaltWalk();
            game.Step(entry);
            return;
        }

        game.trajectoryPreview.SceneObject.SetActive(false);
        game.Voice("Voices/Fail/" + (Chance.Value < 0.5f ? "OhOhLetsTryAgain" : "OupsLetsStartAgain"), "Reaction").Play();
        AudioEngine.StopSound("Move");
        game.RestartRound();
    }
}
