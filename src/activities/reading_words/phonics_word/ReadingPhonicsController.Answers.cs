/*
 * Plays out the drop of a piece on the lit platform. Both public coroutines, started by the letter
 * behaviour, first silence the prompts and switch input off, then move the piece over and let it
 * react. A correct drop turns the piece into a fixed button, restores input and calls CheckFlow,
 * which lights the next platform or starts the reading. An incorrect one sends the piece home, and
 * input returns only when that glide ends.
 */
using Tandrel.Activities.Frameworks.Logic.Letters;

namespace Quorvane.Tandrel.Activities.Templates.ReadingPhonics;

// What the characters do when one is put on a platform, rightly or wrongly.
public partial class ReadingPhonicsController
{
    private const int WRONG_DROPS_FOR_VOICE = 2;

    public Steps PlaceCorrectElementCoroutine(ElementsInfo elementInfo)
    {
        StopPrompting();
        Light(PlaceBeingFilled, true);
        AudioSystem.PlaySound("FX_ActivePlatform");
        yield return StepOntoPlatform(elementInfo);

        PlayParticles(elementInfo.elementGO.Transform.Position);
        (elementInfo.elementInteractable.draggable, elementInfo.elementInteractable.Enabled) = (false, true);
        yield return React(elementInfo, "CORRECT");

        inputSystem.SetInput(true);
        // The others have been off since OnStartDrag; the placed piece is left out because it was
        // enabled above.
        ResetInteractables(elementInfo.elementInteractable, true);
        CheckFlow();
    }

    public Steps PlaceIncorrectElementCoroutine(ElementsInfo elementInfo)
    {
        StopPrompting();
        yield return StepOntoPlatform(elementInfo);
        yield return React(elementInfo, "INCORRECT");

        // Misses are counted per platform, as CharactersMoveFlow clears the count. The second miss
        // brings the voice and starts again from 0, so the fourth brings it too.
        if (++m_timesWrongPlace == WRONG_DROPS_FOR_VOICE)
        {
            m_timesWrongPlace = 0;
            IncorrectVoice();
        }

        elementInfo.letterBehaviour.ReturnToPosition();
    }

    private static void IncorrectVoice() => AudioSystem.NewChain("Incorrect").Append(AudioSystem.NewVoice("VO_Fail")).Play();

    private static void Light(SceneObject platform, bool isLit)
    {
        var slot = platform.FindInChildren<ReadingPhonicsSlot>()!;
        slot.spriteRenderer.Sprite = isLit ? slot.markedPlatform : slot.regularPlatform;
    }

    private Steps StepOntoPlatform(ElementsInfo element)
    {
        yield return element.elementGO.Transform.MoveTo(PlaceBeingFilled.Transform.Position + positionOffset, STEP_SECONDS);

        // A sound that can be held is longer than the step, and said again over itself it would be heard once, smeared.
        if (IsSaying(element.id))
            yield return Wait.Until(() => !IsSaying(element.id));
        PlayObjectiveVoice(element.id);
    }

    private static bool IsSaying(string id) =>
        AudioSystem.GetAudioDataList(Phonemes.VOICE_PREFIX + id).Exists(voice => voice.Status == Status.Playing);

    /// <summary>The picture and the piece play a sequence; this lasts until the first of the piece's clips is through.</summary>
    private Steps React(ElementsInfo element, string sequence)
    {
        var isOver = false;
        WordPicture.PlayAnimation(sequence, LoopMode.Once, () => WordPicture.PlayAnimation("IDLE", LoopMode.Loop));
        foreach (var clip in element.elementsSWFList)
        {
            clip.PlayAnimation(sequence, LoopMode.Once, () =>
            {
                clip.PlayAnimation("IDLE", LoopMode.Loop);
                isOver = true;
            });
        }

        // A piece without clips has no callback to set isOver, so the count lets it pass at once.
        yield return Wait.Until(() => isOver || element.elementsSWFList.Count == 0);
    }

    private void PlayParticles(Vector3 position)
    {
        correctParticles.Transform.Position = position;
        correctParticles.Play();
    }
}
