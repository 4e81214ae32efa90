/*
 * Builds the list of timed elements that the playback runs. CreateSequence walks the controller's
 * frames from left to right with a running time; the helpers add elements at that time, and those
 * for whole frames and voices return when they end. A frame is described by its difference from
 * its left neighbour, so backgrounds and pieces get a tween just where they change. Elements that
 * set a state also carry the action that undoes it, so the marker can be dragged both ways.
 * PlaySequence relies on this list being built first.
 */
namespace Tandrel.Activities.Templates.StoryMaker;

// Turns the frames into timed elements. In each frame the scenery changes, then the pieces move, then the voice is heard.
public partial class StoryMakerAnimationModule
{
    private const float LEAST_MOVE = 1e-5f;

    /// <summary>
    /// Maps the share of the slide's time to the share of the way covered. At 1 the background is
    /// exactly in its place, which HideCovered needs before it hides those below.
    /// </summary>
    public Curve backgroundsAnimationCurve = new();

    /// <summary>Seconds of every move and slide.</summary>
    public float animationTime = 0.8f;

    /// <summary>How long the first frame lasts when it has no voice.</summary>
    public float timeWithoutRecordedVoice = 3;

    /// <summary>
    /// Seconds that an unedited frame adds to the story. It gets no elements, so the picture before
    /// it stays.
    /// </summary>
    public float timeFrameNoEdited = 2;

    /// <summary>The pause after an edited frame; half of it when nothing happened in that frame.</summary>
    public float timeBetweenFrame = 2;

    /// <summary>Sounds are left out while the child scrubs.</summary>
    private bool IsAudible => m_mode == Mode.Play;

    public void CreateSequence()
    {
        // The tweens are made to outlive their end, so clearing the list alone would leave those
        // of an earlier playback behind.
        m_sequenceElements.ForEach(element => element.animation?.Kill());
        m_sequenceElements.Clear();

        // With the default times and no voice, the first frame ends at 0.1 + 3 = 3.1 seconds.
        var time = AddOpening(controller.modules[0]);
        var lastEdited = 0;
        for (var index = 1; index < controller.modules.Count; index++)
        {
            // The right side is worked out before the assignment, so AddFrame still gets the index
            // of the edited frame before this one.
            if (controller.modules[index].frameButton.frameEdited)
                (time, lastEdited) = (AddFrame(index, lastEdited, time), index);
            else
                time += timeFrameNoEdited;
        }
        // No element ends later, so this also sets the length that GetSequenceTime gives,
        // including the pause after the last frame.
        AddEvent(time, "Final", controller.FinishSequence);
    }

    /// <summary>Gives the time at which the frame ends.</summary>
    private float AddOpening(StoryMakerModule first)
    {
        // PlaySequence starts the clock below zero, so it passes this start and the sounds are
        // heard. The pictures need no action here, as CopyFirstModule has set them.
        AddEvent(LEAD_IN_SECONDS, $"0{first.currentBackground.id}", () =>
        {
            if (IsAudible)
                controller.PlayAmbience(first.currentBackground);
            if (IsAudible && first.currentEffect is { } effect)
                controller.PlayEffectSound(effect);
        });
        return first.recordedVoice is { } voice
            ? AddVoice(LEAD_IN_SECONDS, 0, voice)
            : LEAD_IN_SECONDS + timeWithoutRecordedVoice;
    }

    /// <summary>Gives the time at which the frame ends.</summary>
    private float AddFrame(int index, int lastEdited, float start)
    {
        var change = new Change(index, controller.modules[index - 1], controller.modules[index]);
        // The stop button returns to the frame noted here. Going backward restores the last edited
        // index, not index - 1, because unedited frames don't set it: with frames 0, 1 and 3
        // edited, passing the start of 3 backward gives 1.
        AddEvent(start, "ChangeCurrentModulePlaying",
            () => controller.currentPlayingModule = index, () => controller.currentPlayingModule = lastEdited);

        var time = start;
        AddEffects(change, time);
        if (change.HasNewBackground)
            AddBackgrounds(change, time);
        // The slide and the effect share one animationTime because they start together. The pieces
        // wait until it is over.
        if (change.HasNewBackground || change.HasNewEffect)
            time += animationTime;
        if (AddPieces(change, time))
            time += animationTime;

        if (change.To.recordedVoice is { } voice)
            return AddVoice(time, index, voice) + timeBetweenFrame;
        // Time moves on for a new background, a new effect or a moved piece. From 3.1 with the
        // default times, one move gives 3.1 + 0.8 + 2 = 5.9. If an effect just goes away or the
        // stacking changes, the frame ends at 3.1 + 1 = 4.1.
        return time + (time > start ? timeBetweenFrame : timeBetweenFrame / 2);
    }

    /// <summary>
    /// Adds an event for each effect, changed or not, so that passing the frame's start sets all of
    /// them. The sound is for an effect that was not shown in the frame before.
    /// </summary>
    private void AddEffects(Change change, float time)
    {
        foreach (var effect in effects)
        {
            var (was, isNow) = (effect.id == change.From.currentEffect?.id, effect.id == change.To.currentEffect?.id);
            AddEvent(time, $"{change.Index}{effect.id}", Forward, () => effect.SetShown(was));

            void Forward()
            {
                effect.SetShown(isNow);
                if (isNow && !was && IsAudible)
                    controller.PlayEffectSound(effect);
            }
        }
    }

    /// <summary>
    /// Slides the new background in from the wings over the old one. The playback's list and the
    /// frame's must have the same order, since Zip pairs them by position, and First throws if no
    /// background has the wanted id.
    /// </summary>
    private void AddBackgrounds(Change change, float time)
    {
        var arriving = backgrounds.First(background => background.id == change.To.currentBackground.id);
        var wings = controller.referenceModule.backgroundStartPos.LocalPosition;
        // Added before the sorting events because elements are scrubbed in list order. Dragged
        // back past the start, the tween first puts the background in the wings, then TakePlaceOf
        // returns it to where the earlier frame had it.
        AddTween(time, $"{change.Index}{arriving.id}",
            share => arriving.Transform.LocalPosition = wings * (1 - backgroundsAnimationCurve.Evaluate(share)));

        foreach (var (background, before) in backgrounds.Zip(change.From.backgrounds))
        {
            // The new background goes on top and the old one right below it, so the old one stays
            // in view during the slide. With four backgrounds the orders are 3, 2, 0 and 0.
            var order = background == arriving ? backgrounds.Count - 1
                : before == change.From.currentBackground ? backgrounds.Count - 2
                : 0;
            AddEvent(time, $"{change.Index}{background.id}sorting", Forward, () => background.TakePlaceOf(before));

            void Forward()
            {
                background.sortingGroup.SortingOrder = order;
                if (background == arriving && IsAudible)
                    controller.PlayBackgroundChange(background);
            }
        }
    }

    /// <summary>Says whether any of them moves.</summary>
    private bool AddPieces(Change change, float time)
    {
        var anyMoves = false;
        foreach (var (piece, before, after) in Pieces.Zip(change.From.Pieces, change.To.Pieces))
        {
            var (oldOrder, newOrder) = (before.Sorting.SortingOrder, after.Sorting.SortingOrder);
            if (oldOrder != newOrder)
            {
                // Comes before the distance check, so a piece that stays put still gets its new
                // order. This does not count as a move.
                AddEvent(time, $"{change.Index}{piece.id}sorting",
                    () => piece.Sorting.SortingOrder = newOrder, () => piece.Sorting.SortingOrder = oldOrder);
            }

            var (from, to) = (before.Transform.Position, after.Transform.Position);
            // Compares x and y alone, with a little room for rounding, so a difference in depth by
            // itself makes no tween.
            if (Vector2.Distance(from.XY, to.XY) < LEAST_MOVE)
                continue;

            AddTween(time, $"{change.Index}{piece.id}", share => piece.Transform.Position = Vector3.Lerp(from, to, share));
            anyMoves = true;
        }
        return anyMoves;
    }

    /// <summary>
    /// Start and end are equal, so an event is never under way; it acts just when the clock passes
    /// its time.
    /// </summary>
    private void AddEvent(float time, string id, Action postEvent, Action? preEvent = null) =>
        m_sequenceElements.Add(new(Type.Event, time, time, id) { postEvent = postEvent, preEvent = preEvent });

    /// <summary>
    /// Paused until Fire restarts it or Scrub seeks it, and kept so that both work again after it
    /// has ended. It is linear because the share must follow the marker evenly; any easing belongs
    /// in showShare.
    /// </summary>
    private void AddTween(float time, string id, Action<float> showShare) =>
        m_sequenceElements.Add(new(Type.Tween, time, time + animationTime, id)
        {
            animation = Tweens.Between(0f, 1f, animationTime, showShare).Eased(Ease.Linear).WithTarget(this).Kept().Paused(),
        });

    /// <summary>Gives the time at which the voice ends.</summary>
    private float AddVoice(float time, int index, AudioClip voice)
    {
        // The id doubles as the sound's id in Fire, and the index keeps the frames' voices apart.
        // Scrub does not touch audio, so a voice starts just when the clock passes its start in
        // play.
        m_sequenceElements.Add(new(Type.Audio, time, time + voice.Length, $"{index}voice") { audio = voice });
        return time + voice.Length;
    }

    /// <summary>The step to the frame of an index from its neighbour on the left.</summary>
    private sealed record Change(int Index, StoryMakerModule From, StoryMakerModule To)
    {
        public bool HasNewBackground => To.currentBackground.id != From.currentBackground.id;

        /// <summary>
        /// False when an effect is merely taken away: AddEffects still hides it, but the frame gets
        /// no extra time for that.
        /// </summary>
        public bool HasNewEffect => To.currentEffect is not null && To.currentEffect.id != From.currentEffect?.id;
    }
}
