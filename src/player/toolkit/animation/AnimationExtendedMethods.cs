/// <summary>The standard way to play a sequence of a vector clip and to learn when it stops.</summary>
public static class AnimationExtendedMethods
{
    /// <param name="onStopSequence">
    /// Belongs to the controller's next stop, not to this sequence: the callbacks of sequences that were cut short all run
    /// then, in order. It is dropped if that stop comes from the controller being switched off.
    /// </param>
    public static void PlayAnimation(
        this ClipController swfClipController, string nameOfAnimation, LoopMode newLoopMode, Action? onStopSequence = null)
    {
        swfClipController.Play(nameOfAnimation);
        swfClipController.loopMode = newLoopMode;
        if (onStopSequence is null)
            return;

        // An earlier callback of the same stop may stop the controller again, which would reach this one twice.
        var hasRun = false;
        swfClipController.onStopped.AddListener(OnStopped);

        void OnStopped()
        {
            if (hasRun)
                return;

            hasRun = true;
            swfClipController.onStopped.RemoveListener(OnStopped);
            if (swfClipController.IsActiveAndEnabled)
                onStopSequence();
        }
    }

    /// <summary>Like <see cref="PlayAnimation"/>, but does nothing at all when the clip is already on that sequence.</summary>
    public static void PlayContinueAnimation(
        this ClipController swfClipController, string nameOfAnimation, LoopMode newLoopMode, Action? onStopSequence = null)
    {
        if (swfClipController.Clip.Sequence != nameOfAnimation)
            swfClipController.PlayAnimation(nameOfAnimation, newLoopMode, onStopSequence);
    }
}
